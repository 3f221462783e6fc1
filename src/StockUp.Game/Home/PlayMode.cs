namespace StockUp.Game.Home;

/// <summary>What the game scene plays: the next level, a cleared one again, the day's puzzle, or one of the player's own.</summary>
public enum PlayMode
{
    Campaign,
    Replay,
    Daily,
    Mine,
}
