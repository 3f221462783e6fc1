using StockUp.Game.Core;

namespace StockUp.Game.Play;

/// <summary>The game flow from load to clear or failure. (Minimal for now: the board comes with play.)</summary>
public sealed class GameManager : SingletonBehavior<GameManager>
{
    public void LoadGame() => Main.GameState = GameState.GameLoad;
}
