using System.Numerics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Tweening;

/// <summary>
/// Displaces a position from where it stood at the start and brings it back exactly at the end.
/// The offset travels in straight lines between waypoints in the x-y plane, about
/// <c>vibrato</c> per second; each new direction lies within ±<c>randomness</c> degrees of the
/// opposite of the previous one, and the last waypoint is the start itself. With fade-out the
/// waypoints' distance falls linearly from <c>strength</c> towards 0. Shakes ignore the ease:
/// their time runs linearly. Directions come from the world's shared generator, so seeded runs repeat.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector3>? _getter;
    private readonly Action<Vector3>? _setter;
    private readonly Transform? _transform;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _snapping;
    private readonly bool _fadeOut;
    private Vector3 _origin;
    private Vector3 _from;
    private Vector3 _to;
    private float _angle;
    private int _segments;
    private int _segment;
    private float _segmentLength;

    public ShakeTween(
        TweenManager manager,
        SceneObject? target,
        Func<Vector3> getter,
        Action<Vector3> setter,
        float duration,
        Vector3 strength,
        int vibrato,
        float randomness,
        bool snapping,
        bool fadeOut)
        : this(manager, target, null, duration, strength, vibrato, randomness, snapping, fadeOut)
    {
        _getter = getter;
        _setter = setter;
    }

    public ShakeTween(TweenManager manager, Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : this(manager, transform.Owner, transform, duration, strength, vibrato, randomness, snapping, fadeOut)
    {
    }

    private ShakeTween(TweenManager manager, SceneObject? target, Transform? transform, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(manager, target, duration, transform, transform is null ? TweenProperty.None : TweenProperty.Position)
    {
        _transform = transform;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        _snapping = snapping;
        _fadeOut = fadeOut;
    }

    /// <summary>A replaced shake puts the position back where it found it, so the newer tween starts from rest.</summary>
    internal override void Replace()
    {
        Write(_origin);
        KillSilently();
    }

    private protected override void OnBegin()
    {
        _origin = _transform?.LocalPosition ?? _getter!();
        // At least out and back, so even a very short shake moves.
        _segments = Math.Max(2, (int)MathF.Round(Duration * _vibrato));
        _segmentLength = Duration / _segments;
        _segment = -1;
        _to = Vector3.Zero;
    }

    private protected override void Apply(float time)
    {
        var k = Math.Min((int)(time / _segmentLength), _segments - 1);
        while (_segment < k)
        {
            NextWaypoint();
        }

        var f = Math.Clamp((time - (k * _segmentLength)) / _segmentLength, 0f, 1f);
        var value = _origin + Vector3.Lerp(_from, _to, f);
        if (_snapping)
        {
            value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        }

        Write(value);
    }

    private protected override void ApplyEnd() => Write(_origin);

    private void Write(Vector3 value)
    {
        if (_transform is not null)
        {
            _transform.LocalPosition = value;
        }
        else
        {
            _setter!(value);
        }
    }

    private void NextWaypoint()
    {
        _segment++;
        _from = _to;
        if (_segment == _segments - 1)
        {
            _to = Vector3.Zero;
            return;
        }

        var random = Manager.World.Random;
        _angle = _segment == 0
            ? random.Range(0f, 360f)
            : _angle + 180f + random.Range(-_randomness, _randomness);
        _angle %= 360f;
        var amplitude = _fadeOut ? 1f - ((float)_segment / _segments) : 1f;
        var radians = _angle * (MathF.PI / 180f);
        _to = new Vector3(MathF.Cos(radians) * _strength.X * amplitude, MathF.Sin(radians) * _strength.Y * amplitude, 0f);
    }
}
