/*
 * Interpolates a float, vector or colour between two values, while the tween base class supplies
 * time and state. The base calls OnBegin when play starts, Apply while time is short of the
 * duration, then ApplyEnd. The generic class holds the captured start and fixed end, and the
 * sealed types add the interpolation for their value type.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Tweening;

/// <summary>Eases a value read through a getter towards a fixed end value, writing it through a setter.</summary>
internal abstract class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private T _start;

    protected ValueTween(TweenManager manager, SceneObject? target, Func<T> getter, Action<T> setter, T end, float duration, object? subject = null, TweenProperty property = TweenProperty.None)
        : base(manager, target, duration, subject, property)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    protected abstract T Lerp(T from, T to, float t);

    /// <summary>
    /// Read when play starts, not at construction, so changes made during the delay count.
    /// </summary>
    private protected override void OnBegin() => _start = _getter();

    /// <summary>
    /// AdvanceTo calls this for times below Duration; a zero duration goes straight to ApplyEnd,
    /// avoiding the division.
    /// </summary>
    private protected override void Apply(float time) => _setter(Lerp(_start, _end, Easing.Evaluate(Ease, time / Duration)));

    private protected override void ApplyEnd() => _setter(_end);
}

internal sealed class FloatTween(TweenManager manager, SceneObject? target, Func<float> getter, Action<float> setter, float end, float duration)
    : ValueTween<float>(manager, target, getter, setter, end, duration)
{
    protected override float Lerp(float from, float to, float t) => from + ((to - from) * t);
}

internal sealed class Vector3Tween(TweenManager manager, SceneObject? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : ValueTween<Vector3>(manager, target, getter, setter, end, duration)
{
    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);
}

/// <summary>
/// With a subject, starting this tween stops an earlier started colour tween on that same subject;
/// with null it replaces nothing.
/// </summary>
internal sealed class ColorTween(TweenManager manager, SceneObject? target, Func<Color> getter, Action<Color> setter, Color end, float duration, object? subject = null)
    : ValueTween<Color>(manager, target, getter, setter, end, duration, subject, subject is null ? TweenProperty.None : TweenProperty.Color)
{
    protected override Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);
}
