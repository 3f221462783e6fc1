using StockUp.Game.Core;

namespace StockUp.Game.Ui;

/// <summary>The game flow as the game manager runs it.</summary>
public sealed class GameManagerFlow(Main main) : IGameFlow
{
    private Main Main { get; } = main;

    public int CurrentLevel
    {
        get => Main.Game?.CurrentLevel ?? 1;
        set
        {
            if (Main.Game is { } game)
            {
                game.CurrentLevel = value;
            }
        }
    }

    public void LoadGame() => Main.Game?.LoadGame();

    public void GameOver() => Main.Game?.GameOver();
}
