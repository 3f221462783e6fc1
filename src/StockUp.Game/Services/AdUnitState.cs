namespace StockUp.Game.Services;

/// <summary>Where one ad unit of the local ad network stands.</summary>
public enum AdUnitState
{
    Idle,
    Loading,
    Ready,
    Showing,
}
