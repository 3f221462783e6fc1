using System.Numerics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Tweening;

/// <summary>Tweens of a transform, with its object as the target (so they die with it).</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens(transform).To(transform.Owner, () => transform.Position, p => transform.Position = p, end, duration);
    }

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens(transform).To(transform.Owner, () => transform.LocalPosition, p => transform.LocalPosition = p, end, duration);
    }

    /// <summary>Moves the local y alone; x and z stay free for others to change meanwhile.</summary>
    public static Tween LocalMoveYTo(this Transform transform, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens(transform).To(
            transform.Owner,
            () => transform.LocalPosition.Y,
            y => transform.LocalPosition = transform.LocalPosition with { Y = y },
            end,
            duration);
    }

    /// <summary>Tweens the local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens(transform).To(transform.Owner, () => transform.LocalScale, s => transform.LocalScale = s, end, duration);
    }

    /// <summary>Tweens the local scale to (s, s, s).</summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration) => ScaleTo(transform, new Vector3(end), duration);

    public static Tween ScaleYTo(this Transform transform, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens(transform).To(
            transform.Owner,
            () => transform.LocalScale.Y,
            y => transform.LocalScale = transform.LocalScale with { Y = y },
            end,
            duration);
    }

    /// <summary>Turns to a world rotation about z, in degrees (no wrapping: 350 to 10 turns back 340 degrees).</summary>
    public static Tween RotateTo(this Transform transform, float degrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens(transform).To(
            transform.Owner,
            () => transform.WorldRotation,
            r => transform.LocalRotation = r - (transform.Parent?.WorldRotation ?? 0f),
            degrees,
            duration);
    }

    public static Tween LocalRotateTo(this Transform transform, float degrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens(transform).To(transform.Owner, () => transform.LocalRotation, r => transform.LocalRotation = r, degrees, duration);
    }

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
        return Tweens(transform).Shake(
            transform.Owner,
            () => transform.LocalPosition,
            p => transform.LocalPosition = p,
            duration,
            strength,
            vibrato,
            randomness,
            snapping,
            fadeOut);
    }

    private static TweenManager Tweens(Transform transform) => transform.Owner.World.Tweens;
}
