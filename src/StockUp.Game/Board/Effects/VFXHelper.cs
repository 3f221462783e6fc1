using System.Numerics;
using StockUp.Engine.Particles;
using StockUp.Engine.Tweening;

namespace StockUp.Game.Board.Effects;

/// <summary>
/// Plays a goods item's disappear effect as a tween sequence, so it counts as a running tween:
/// the item swells, then shrinks away inside the sparkle burst. The sequence lasts as long as
/// the burst, as it always has, so the board's timing does not move.
/// </summary>
public sealed class VFXHelper
{
    /// <summary>Seconds the item swells before it shrinks.</summary>
    public const float SwellSeconds = 0.08f;

    /// <summary>Seconds from the swell's peak to nothing.</summary>
    public const float ShrinkSeconds = 0.22f;

    private const float Swell = 1.25f;

    private readonly ParticleBurst? _particleSystem;

    public VFXHelper(ParticleBurst? particleSystem)
    {
        _particleSystem = particleSystem;
        _particleSystem?.SceneObject.SetActive(false);
    }

    public void PlayDisappearEffect(Action? callback)
    {
        var particles = _particleSystem;
        if (particles is null || particles.IsDestroyed)
        {
            callback?.Invoke();
            return;
        }

        var obj = particles.SceneObject;
        obj.SetActive(true);
        var sequence = obj.World.Tweens.Sequence();
        if (obj.Transform.Parent is { } goods)
        {
            var size = goods.LocalScale;
            sequence
                .Insert(0f, goods.ScaleTo(size * Swell, SwellSeconds).SetEase(Ease.OutQuad))
                .Insert(SwellSeconds, goods.ScaleTo(Vector3.Zero, ShrinkSeconds).SetEase(Ease.InBack));
        }

        sequence
            .InsertCallback(0f, particles.Play)
            .Insert(0f, obj.World.Tweens.Sequence().AppendInterval(particles.Duration))
            .OnComplete(() =>
            {
                if (!obj.IsDestroyed)
                {
                    obj.SetActive(false);
                }

                callback?.Invoke();
            });
    }
}
