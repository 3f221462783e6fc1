using StockUp.Game.Services;

namespace StockUp.Game.Core;

/// <summary>The service hub (a minimal stand-in until the full hub lands): the game state and the service manager.</summary>
public sealed class Main : SingletonBehavior<Main>
{
    [ThreadStatic]
    private static GameState _gameState;

    public static GameState GameState
    {
        get => _gameState;
        set => _gameState = value;
    }

    public static SDKManager? SDK => SDKManager.Instance;

    /// <summary>Forgets the game state and every single instance: a fresh world on this thread starts clean.</summary>
    public static void ResetProcessState()
    {
        _gameState = GameState.GameLoad;
        ResetAll();
    }
}
