namespace StockUp.Game.Services;

/// <summary>What the analytics service's dependency check reports.</summary>
public enum ServiceStatus
{
    Available,
    Unavailable,
}
