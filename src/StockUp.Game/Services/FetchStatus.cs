namespace StockUp.Game.Services;

/// <summary>How the last remote configuration fetch ended.</summary>
public enum FetchStatus
{
    NoFetchYet,
    Pending,
    Success,
    Failure,
}
