/*
 * Shows a particle burst only while it plays: the constructor hides its object, and
 * PlayDisappearEffect shows it, waits out its duration in a tween sequence, hides it and then runs
 * the callback.
 */
using StockUp.Engine.Particles;

namespace StockUp.Game.Play.Effects;

/// <summary>Plays a goods item's disappear effect as a tween sequence, so it counts as a running tween.</summary>
public sealed class VFXHelper
{
    private readonly ParticleBurst? _particleSystem;

    public VFXHelper(ParticleBurst? particleSystem)
    {
        _particleSystem = particleSystem;
        _particleSystem?.SceneObject.SetActive(false);
    }

    public void PlayDisappearEffect(Action? callback)
    {
        var particles = _particleSystem;
        // Without a live burst the callback runs at once, before this method returns.
        if (particles is null || particles.IsDestroyed)
        {
            callback?.Invoke();
            return;
        }

        var obj = particles.SceneObject;
        obj.SetActive(true);
        obj.World.Tweens.Sequence()
            .AppendCallback(particles.Play)
            .AppendInterval(particles.Duration)
            .OnComplete(() =>
            {
                // The object may be destroyed during the wait; the callback still runs.
                if (!obj.IsDestroyed)
                {
                    obj.SetActive(false);
                }

                callback?.Invoke();
            });
    }
}
