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
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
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
        : base(manager, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        _snapping = snapping;
        _fadeOut = fadeOut;
    }

    private protected override void OnBegin()
    {
        _origin = _getter();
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

        _setter(value);
    }

    private protected override void ApplyEnd() => _setter(_origin);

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
