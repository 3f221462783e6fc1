using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Logging;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Routines;
using StockUp.Engine.Scenes;
using StockUp.Engine.Skeletons;
using StockUp.Engine.Tweening;
using StockUp.Game.Core;
using StockUp.Game.Level;

namespace StockUp.Game.Board.Effects;

/// <summary>
/// Wraps one goods item's skeleton: loads its type's animations, plays idles at random intervals
/// on the owner's routine, and tweens the skeleton's scale and tint when the item changes rows.
/// The animator draws itself, so it is also the renderer whose layer and order are set here.
/// </summary>
public sealed class SkeletonHelper
{
    private static readonly string[] StateNames = [nameof(SkeletonAnimationState.idle1), nameof(SkeletonAnimationState.idle2), nameof(SkeletonAnimationState.touch)];

    private readonly SkeletonAnimator? _skeletonGoods;
    private readonly SkeletonAnimator? _skeletonMeshRenderer;
    private readonly Component _owner;
    private readonly Random _random;
    private ILogger? _log;

    public SkeletonHelper(SkeletonAnimator? skeleton, Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _random = owner.World.Random.CreateGenerator();
        _skeletonGoods = skeleton;
        _owner = owner;
        _skeletonMeshRenderer = skeleton;
    }

    public void SetupSkeleton(GoodsType type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_skeletonGoods is null)
        {
            return;
        }

        _skeletonGoods.SceneObject.SetActive(true);

        // Assigning the data rebuilds the pose from it; the first idle is set before the loop picks its own.
        _skeletonGoods.Data = Main.Of(_owner.World).Resource.LoadSkeleton(type.Name);
        _skeletonGoods.SetAnimation(0, StateNames[(int)SkeletonAnimationState.idle1], false);
        if (_owner.IsActiveAndEnabled)
        {
            _owner.StartRoutine(PlayAnimation());
        }
    }

    public void PlayAnimation(SkeletonAnimationState animationName, bool loop)
    {
        var index = (int)animationName;
        var name = index >= 0 && index < StateNames.Length ? StateNames[index] : animationName.ToString();
        if (_skeletonGoods?.Data?.FindAnimation(name) is null)
        {
            // Made on first need: every goods item has a helper, and a board makes dozens at once.
            _log ??= _owner.World.LoggerFactory.CreateLogger("SkeletonHelper");
            _log.LogError("Animation {Name} not found.", name);
            return;
        }

        _skeletonGoods.SetAnimation(0, name, loop);
    }

    /// <summary>The idle loop: an idle at once, then another every 4 to 8 seconds of game time.</summary>
    public IEnumerator PlayAnimation()
    {
        while (true)
        {
            var pick = _random.Next(0, 2);
            PlayAnimation(pick == 0 ? SkeletonAnimationState.idle1 : SkeletonAnimationState.idle2, false);

            // Counted here rather than with a fresh wait object: sixty goods idling must not allocate every few frames.
            var time = _owner.World.Time;
            var until = time.Time + _owner.World.Random.Range(4f, 8f);
            while (time.Time < until - 1e-9)
            {
                yield return null;
            }
        }
    }

    public void SetSortOrder(int sortOrder)
    {
        if (_skeletonMeshRenderer is not null)
        {
            _skeletonMeshRenderer.SortingOrder = sortOrder;
        }
    }

    public void ChangeLayer(string layerName)
    {
        if (_skeletonMeshRenderer is not null)
        {
            _skeletonMeshRenderer.SortingLayerName = layerName;
        }
    }

    public void SkeletonScalar(Vector3 newScale)
    {
        if (_skeletonGoods is null || _skeletonGoods.IsDestroyed)
        {
            return;
        }

        var t = _skeletonGoods.Transform;
        t.ScaleTo(newScale, 0.5f).SetEase(Ease.InOutQuad).OnComplete(() => t.LocalScale = newScale);
    }

    public void UpdateSkeletonColor(Color targetColor, float duration)
    {
        var skeleton = _skeletonGoods;
        if (skeleton is null || skeleton.IsDestroyed)
        {
            return;
        }

        skeleton.World.Tweens.To(skeleton.SceneObject, () => skeleton.Color, c => skeleton.Color = c, targetColor, duration);
    }
}
