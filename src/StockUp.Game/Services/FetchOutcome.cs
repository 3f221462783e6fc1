namespace StockUp.Game.Services;

/// <summary>How the last remote configuration fetch ended.</summary>
public enum FetchOutcome
{
    None,
    Pending,
    Succeeded,
    Failed,
}
