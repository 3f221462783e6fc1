namespace StockUp.Game.Services;

/// <summary>Whether the local ad network answers load requests with an ad.</summary>
public enum AdFill
{
    Always,
    Never,
}
