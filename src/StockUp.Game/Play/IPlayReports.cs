namespace StockUp.Game.Play;

/// <summary>The analytics and attribution events that play sends.</summary>
public interface IPlayReports
{
    /// <summary>A level is set up, before its board is built.</summary>
    void LevelSetUp(int level);

    /// <summary>The board is built, still and playable.</summary>
    void LevelAttempt(int level);

    /// <summary>No unlocked case has a free slot left.</summary>
    void LevelFailNoSpace(int level);
}
