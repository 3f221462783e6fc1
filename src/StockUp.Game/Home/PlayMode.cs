namespace StockUp.Game.Home;

/// <summary>What the game scene plays: the next level, a cleared one again, the day's puzzle, one of the player's own, or a level being made.</summary>
public enum PlayMode
{
    Campaign,
    Replay,
    Daily,
    Mine,

    /// <summary>A level from the editor, played at once; it changes no progress and goes back to the editor.</summary>
    Try,
}
