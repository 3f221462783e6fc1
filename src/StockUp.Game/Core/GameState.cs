namespace StockUp.Game.Core;

/// <summary>The one process-wide state of play; transitions belong to the game flow.</summary>
public enum GameState
{
    GameLoad = 0,
    GameLoadComplete = 1,
    GameClear = 2,
    GameOver = 3,
    UnLockerCount = 6,
    Background = 7,
    UnLockPick = 8,
    StandBy = 9,
}
