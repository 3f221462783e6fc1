namespace StockUp.Game.Core;

/// <summary>A manager component with one instance per world, found or made by <see cref="Main"/> and kept across scenes.</summary>
public abstract class SingletonBehavior<T> : GameComponent where T : SingletonBehavior<T>, new()
{
    /// <summary>The destruction hook: losing the instance the world handed out disables every lookup.</summary>
    protected override void OnDestroy() => Main.Destroyed(this);
}
