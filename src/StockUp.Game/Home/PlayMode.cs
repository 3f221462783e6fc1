namespace StockUp.Game.Home;

/// <summary>What the game scene plays: the next level, a cleared one again, or the day's puzzle.</summary>
public enum PlayMode
{
    Campaign,
    Replay,
    Daily,
}
