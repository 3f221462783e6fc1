namespace StockUp.Game.Ui;

/// <summary>What the screens need from the game flow: the level being played, reloading it, and losing it.</summary>
public interface IGameFlow
{
    int CurrentLevel { get; set; }

    /// <summary>Why the last level was lost.</summary>
    StockUp.Game.Play.FailReason LastFailReason { get; }

    /// <summary>The last goods are clearing: the board is about to be won (see <see cref="StockUp.Game.Play.PlayHelper.LastGoodsClearing"/>).</summary>
    bool WinPending => false;

    /// <summary>Loads the level stored as the next one to play, at once.</summary>
    void LoadGame();

    /// <summary>Ends the level as lost for <paramref name="reason"/>; opens the level-failed popup.</summary>
    void GameOver(StockUp.Game.Play.FailReason reason = StockUp.Game.Play.FailReason.NoSpace);
}
