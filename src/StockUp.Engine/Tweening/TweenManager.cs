using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Tweening;

/// <summary>
/// Runs every tween and sequence once per frame on game time. (Skeleton: the signatures are
/// fixed so other parts can build on them; the tweening work fills the bodies.)
/// </summary>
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

    /// <summary>Tweens a value from its current reading to <paramref name="end"/>; killed when <paramref name="target"/> is destroyed.</summary>
    public Tween To(SceneObject? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        throw new NotImplementedException();

    public Tween To(SceneObject? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        throw new NotImplementedException();

    public Tween To(SceneObject? target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        throw new NotImplementedException();

    public Sequence Sequence(SceneObject? target = null) => throw new NotImplementedException();

    /// <summary>Kills every tween whose target is <paramref name="target"/>.</summary>
    public int Kill(SceneObject target) => throw new NotImplementedException();

    internal void Step() => _ = _world;
}

/// <summary>A running tween (skeleton).</summary>
public class Tween
{
    public Tween SetEase(Ease ease) => throw new NotImplementedException();

    public Tween SetDelay(float seconds) => throw new NotImplementedException();

    public Tween OnComplete(Action callback) => throw new NotImplementedException();

    public void Kill(bool complete = false) => throw new NotImplementedException();
}

/// <summary>Tweens and callbacks played one after another (skeleton).</summary>
public sealed class Sequence : Tween
{
    public Sequence Append(Tween tween) => throw new NotImplementedException();

    public Sequence Join(Tween tween) => throw new NotImplementedException();

    public Sequence AppendInterval(float seconds) => throw new NotImplementedException();

    public Sequence AppendCallback(Action callback) => throw new NotImplementedException();
}

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
    OutElastic,
}
