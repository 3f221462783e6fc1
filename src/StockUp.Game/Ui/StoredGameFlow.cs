using StockUp.Game.Core;

namespace StockUp.Game.Ui;

/// <summary>
/// The game flow until the game manager provides one: the level is the stored next level,
/// loading goes to the game manager, losing opens the level-failed popup.
/// </summary>
public sealed class StoredGameFlow : IGameFlow
{
    private int? _currentLevel;

    public int CurrentLevel
    {
        get => _currentLevel ?? Main.SaveData?.GetLevel(Literal.LAST_LEVEL_DATA, 1) ?? 1;
        set => _currentLevel = value;
    }

    public void LoadGame()
    {
        _currentLevel = null;
        Main.Game?.LoadGame();
    }

    public void GameOver()
    {
        Main.GameState = GameState.GameOver;
        Main.UI?.OpenPopup<Fail_Popup>(nameof(Fail_Popup), cameraMode: false);
    }
}
