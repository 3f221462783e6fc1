/*
 * Forwards each request from the screens to the game that Main holds at that moment, so no level
 * state is kept here.
 */
using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Game.Ui;

/// <summary>The game flow as the game manager runs it.</summary>
public sealed class GameManagerFlow(Main main) : IGameFlow
{
    private Main Main { get; } = main;

    public int CurrentLevel
    {
        get => Main.Game.CurrentLevel;
        set
        {
            // With no game, the assigned level is dropped silently.
            if (Main.Game is { } game)
            {
                game.CurrentLevel = value;
            }
        }
    }

    public StockUp.Game.Play.FailReason LastFailReason => Main.Game.LastFailReason;

    /// <summary>
    /// Short-circuits to false without a game, before PlayHelper is reached.
    /// </summary>
    public bool WinPending => Main.GameExists && Main.Game.PlayHelper.LastGoodsClearing();

    public void LoadGame() => Main.Game.LoadGame();

    public void GameOver(StockUp.Game.Play.FailReason reason) => Main.Game.GameOver(reason);
}
