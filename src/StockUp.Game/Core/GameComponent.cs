using StockUp.Engine.Scenes;

namespace StockUp.Game.Core;

/// <summary>A component of the game: it reaches its world's managers through <see cref="Main"/>.</summary>
public abstract class GameComponent : Component
{
    private Main? _main;

    /// <summary>The services of this component's world.</summary>
    protected Main Main => _main ??= Main.Of(World);
}
