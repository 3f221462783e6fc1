namespace StockUp.Game.Play;

/// <summary>The analytics and attribution events that play sends.</summary>
public interface IPlayReports
{
    /// <summary>"Level_Attempt" with "Attempt" = the level: the board is built and playable.</summary>
    void LevelAttempt(int level);

    /// <summary>"Level_Fail" with "Space" = the level: no free slot left.</summary>
    void LevelFail(int level);

    /// <summary>A plain attribution event text.</summary>
    void Attribution(string eventText);
}
