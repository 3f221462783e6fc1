namespace StockUp.Engine.Tweening;

/// <summary>Runs every tween and sequence once per frame on game time. (Skeleton: filled by the tweening work.)</summary>
public sealed class TweenManager
{
    private readonly GameWorld _world;

    internal TweenManager(GameWorld world) => _world = world;

    /// <summary>Tweens and sequences that are playing or waiting to start.</summary>
    public int RunningCount => 0;

    public void SetCapacity(int tweens, int sequences)
    {
        _ = tweens;
        _ = sequences;
    }

    internal void Step() => _ = _world;
}
