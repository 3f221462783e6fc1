namespace StockUp.Game.Services;

/// <summary>The player's answer to the tracking question of a phone's operating system.</summary>
public enum TrackingAuthorization
{
    NotDetermined,
    Restricted,
    Denied,
    Authorized,
}
