using System.Numerics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Tweening;

/// <summary>The part of a transform a tween writes.</summary>
internal enum TransformMember
{
    Position,
    LocalPosition,
    LocalPositionY,
    LocalScale,
    LocalScaleY,
    Rotation,
    LocalRotation,
}

/// <summary>
/// Eases one member of a transform to an end value. It reads and writes the transform itself,
/// so making one costs the tween alone, and <see cref="Restart(Vector3)"/> plays it again with
/// no allocation at all. Single-axis members keep their value in x.
/// </summary>
public sealed class TransformTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformMember _member;
    private Vector3 _start;
    private Vector3 _end;

    internal TransformTween(TweenManager manager, Transform transform, TransformMember member, Vector3 end, float duration)
        : base(manager, transform.Owner, duration, transform, PropertyOf(member))
    {
        _transform = transform;
        _member = member;
        _end = end;
    }

    /// <summary>Plays this tween again towards <paramref name="end"/> from wherever the value stands, after its delay.</summary>
    public TransformTween Restart(Vector3 end)
    {
        _end = end;
        RestartPlaying();
        return this;
    }

    /// <summary>As <see cref="Restart(Vector3)"/>, for the single-axis tweens (a y, a scale, an angle).</summary>
    public TransformTween Restart(float end) => Restart(new Vector3(end, 0f, 0f));

    private protected override void OnBegin() => _start = Read();

    private protected override void Apply(float time) => Write(_start + ((_end - _start) * Easing.Evaluate(Ease, time / Duration)));

    private protected override void ApplyEnd() => Write(_end);

    private static TweenProperty PropertyOf(TransformMember member) => member switch
    {
        TransformMember.LocalScale or TransformMember.LocalScaleY => TweenProperty.Scale,
        TransformMember.Rotation or TransformMember.LocalRotation => TweenProperty.Rotation,
        _ => TweenProperty.Position,
    };

    private Vector3 Read() => _member switch
    {
        TransformMember.Position => _transform.Position,
        TransformMember.LocalPosition => _transform.LocalPosition,
        TransformMember.LocalPositionY => new Vector3(_transform.LocalPosition.Y, 0f, 0f),
        TransformMember.LocalScale => _transform.LocalScale,
        TransformMember.LocalScaleY => new Vector3(_transform.LocalScale.Y, 0f, 0f),
        TransformMember.Rotation => new Vector3(_transform.WorldRotation, 0f, 0f),
        _ => new Vector3(_transform.LocalRotation, 0f, 0f),
    };

    private void Write(Vector3 v)
    {
        var t = _transform;
        switch (_member)
        {
            case TransformMember.Position:
                t.Position = v;
                break;
            case TransformMember.LocalPosition:
                t.LocalPosition = v;
                break;
            case TransformMember.LocalPositionY:
                t.LocalPosition = t.LocalPosition with { Y = v.X };
                break;
            case TransformMember.LocalScale:
                t.LocalScale = v;
                break;
            case TransformMember.LocalScaleY:
                t.LocalScale = t.LocalScale with { Y = v.X };
                break;
            case TransformMember.Rotation:
                t.LocalRotation = v.X - (t.Parent?.WorldRotation ?? 0f);
                break;
            default:
                t.LocalRotation = v.X;
                break;
        }
    }
}

/// <summary>What a tween writes, so that a newer tween on the same thing can replace it.</summary>
internal enum TweenProperty
{
    None,
    Position,
    Scale,
    Rotation,
    Color,
}
