using System.Numerics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Tweening;

/// <summary>Tweens of a transform, with its object as the target (so they die with it); none makes a closure.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static TransformTween MoveTo(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TransformMember.Position, end, duration);

    public static TransformTween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TransformMember.LocalPosition, end, duration);

    /// <summary>Moves the local y alone; x and z stay free for others to change meanwhile.</summary>
    public static TransformTween LocalMoveYTo(this Transform transform, float end, float duration) =>
        Make(transform, TransformMember.LocalPositionY, new Vector3(end, 0f, 0f), duration);

    /// <summary>Tweens the local scale.</summary>
    public static TransformTween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TransformMember.LocalScale, end, duration);

    /// <summary>Tweens the local scale to (s, s, s).</summary>
    public static TransformTween ScaleTo(this Transform transform, float end, float duration) => ScaleTo(transform, new Vector3(end), duration);

    public static TransformTween ScaleYTo(this Transform transform, float end, float duration) =>
        Make(transform, TransformMember.LocalScaleY, new Vector3(end, 0f, 0f), duration);

    /// <summary>Turns to a world rotation about z, in degrees (no wrapping: 350 to 10 turns back 340 degrees).</summary>
    public static TransformTween RotateTo(this Transform transform, float degrees, float duration) =>
        Make(transform, TransformMember.Rotation, new Vector3(degrees, 0f, 0f), duration);

    public static TransformTween LocalRotateTo(this Transform transform, float degrees, float duration) =>
        Make(transform, TransformMember.LocalRotation, new Vector3(degrees, 0f, 0f), duration);

    /// <summary>
    /// Shakes the local position (so the shake rides along if the parent moves) and puts it back
    /// exactly at the end; see <see cref="TweenManager.Shake(SceneObject?, Func{Vector3}, Action{Vector3}, float, float, int, float, bool, bool)"/>.
    /// </summary>
    public static Tween ShakePosition(
        this Transform transform,
        float duration,
        float strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true) =>
        ShakePosition(transform, duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut);

    public static Tween ShakePosition(
        this Transform transform,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens(transform).Shake(transform, duration, strength, vibrato, randomness, snapping, fadeOut);
    }

    private static TransformTween Make(Transform transform, TransformMember member, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens(transform).Transform(transform, member, end, duration);
    }

    private static TweenManager Tweens(Transform transform) => transform.Owner.World.Tweens;
}
