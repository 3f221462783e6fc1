namespace StockUp.Game.Home;

/// <summary>What the game scene plays: the next level, a cleared one again, the day's puzzle, or a level being made.</summary>
public enum PlayMode
{
    Campaign,
    Replay,
    Daily,

    /// <summary>A level from the editor, played at once; it changes no progress and goes back to the editor.</summary>
    Try,
}
