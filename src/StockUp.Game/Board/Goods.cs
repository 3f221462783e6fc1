using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Particles;
using StockUp.Engine.Physics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Skeletons;
using StockUp.Engine.Tweening;
using StockUp.Game.Core;
using StockUp.Game.Level;
using StockUp.Game.Board.Effects;

namespace StockUp.Game.Board;

/// <summary>
/// One product on the shelves. Its row in the slot (<see cref="OrderNumber"/>: 3 front, 2 and 1
/// behind, 0 and below hidden, 7 while dragged) sets its size, height, brightness and visibility.
/// </summary>
public sealed class Goods : GameComponent
{
    /// <summary>Size step between two rows.</summary>
    public const float DecreaseScaleValue = 0.1f;

    /// <summary>Height step between two rows, in world units.</summary>
    public const float RowHeightStep = 0.08f;

    public const int FrontRow = 3;
    public const int DraggedRow = 7;

    private SkeletonHelper? _skeletonHelper;
    private VFXHelper? _vfxHelper;
    private BoxCollider2D? _collider;

    public GoodsType? GoodsType { get; private set; }

    public int GoodsUniqueNum { get; set; }

    public LockPick? LockPick { get; private set; }

    public int OrderNumber { get; private set; }

    /// <summary>The animated child; set by the template.</summary>
    public SkeletonAnimator? skeletonGoods { get; set; }

    /// <summary>The disappear effect; set by the template.</summary>
    public ParticleBurst? particle { get; set; }

    /// <summary>The plain box shown instead of the item while it is hidden behind the front row; set by the template.</summary>
    public SpriteRenderer? veil { get; set; }

    /// <summary>Not yet seen: behind the front row it shows as a plain box. Once it reaches the front it stays seen.</summary>
    public bool Veiled { get; private set; }

    /// <summary>Hides the item until it first reaches the front row.</summary>
    public void Veil()
    {
        Veiled = OrderNumber < FrontRow;
        VailGoods();
    }

    public void Initialized(GoodsType type)
    {
        ArgumentNullException.ThrowIfNull(type);
        GoodsType = type;
        _skeletonHelper?.SetupSkeleton(type);
    }

    public void SetSortOrder(int newSortOrder)
    {
        OrderNumber = newSortOrder;
        _skeletonHelper?.SetSortOrder(newSortOrder);
        UpdateGoodsSortOrder();
    }

    public void UpdateGoodsSortOrder()
    {
        AdjustLocalScale();
        AdjustLocalPosition();
        VailGoods();
        // Comes last because deactivating the item can run OnDisable, which drops LockPick while
        // VailGoods still needs it.
        HideGoods(OrderNumber > 0);
    }

    /// <summary>Lifts the item above the board while it is dragged (7) and back (3); nothing else changes.</summary>
    public void IsDraggingGoods(int newSortOrder)
    {
        OrderNumber = newSortOrder;
        _skeletonHelper?.SetSortOrder(newSortOrder);
        // Applies to both numbers, so after a drop ChangeLayer must put the item back on its shelf
        // layer.
        _skeletonHelper?.ChangeLayer(GameLayers.HoverObject);
        LockPick?.ChangeLayer(GameLayers.HoverObject, newSortOrder);
    }

    public void ChangeLayer(string layer)
    {
        _skeletonHelper?.ChangeLayer(layer);
        LockPick?.ChangeLayer(layer, OrderNumber);
    }

    public void DisappearAction(Action? callback)
    {
        if (_vfxHelper is null)
        {
            SceneObject.SetActive(false);
            callback?.Invoke();
            return;
        }

        _vfxHelper.PlayDisappearEffect(() =>
        {
            // The item may be destroyed while the effect plays; the callback still runs, so the
            // caller can go on.
            if (!SceneObject.IsDestroyed)
            {
                SceneObject.SetActive(false);
            }

            callback?.Invoke();
        });
    }

    public void LockPickSet(LockPick? lockPick)
    {
        LockPick = lockPick;
        lockPick?.VailLockPick(OrderNumber);
    }

    public void SkeletonAction(SkeletonAnimationState state, bool loop) => _skeletonHelper?.PlayAnimation(state, loop);

    public void AdjustLocalScale()
    {
        // Row 3 gives 1, row 2 gives 0.9 and row 1 gives 0.8.
        var s = 1f - ((FrontRow - OrderNumber) * DecreaseScaleValue);
        var scale = new Vector3(s);
        Transform.LocalScale = scale;
        _skeletonHelper?.SkeletonScalar(scale);
        if (LockPick is { IsDestroyed: false } key)
        {
            // The key is a child of the item, so a local scale of one lets it shrink with the row.
            key.Transform.LocalScale = Vector3.One;
        }
    }

    public void AdjustLocalPosition()
    {
        var d = FrontRow - OrderNumber;
        // Row 2 rests at 0.08 and row 1 at 0.16. The move takes half a second, so LocalPosition
        // lags behind OrderNumber.
        Transform.LocalMoveTo(new Vector3(0f, d * RowHeightStep, 0f), 0.5f).SetEase(Ease.InOutQuad);
    }

    public void VailGoods()
    {
        var b = OrderNumber switch
        {
            1 => 0f,
            2 => 0.5f,
            _ => 1f,
        };
        Veiled &= OrderNumber < FrontRow;
        var boxed = Veiled && OrderNumber > 0;
        _skeletonHelper?.UpdateSkeletonColor(new Color(b, b, b, boxed ? 0f : 1f), 0.3f);
        if (veil is not null)
        {
            veil.SceneObject.SetActive(boxed);

            // The box is lit a little more than the item it hides, so it reads as a box.
            var lit = 0.45f + (0.3f * b);
            veil.Color = new Color(lit, lit, lit, 1f);
            veil.SortingOrder = OrderNumber;
        }

        if (_collider is not null)
        {
            _collider.Enabled = OrderNumber == FrontRow;
        }

        LockPick?.VailLockPick(OrderNumber);
    }

    /// <summary>
    /// True shows the item and false hides it: the flag goes straight to SetActive.
    /// </summary>
    public void HideGoods(bool hide) => SceneObject.SetActive(hide);

    protected override void OnCreate()
    {
        // Parts set by the template win; the search only fills gaps. Both must be settled before
        // the helpers below take them.
        skeletonGoods ??= SceneObject.GetComponentInChildren<SkeletonAnimator>(includeInactive: true);
        particle ??= SceneObject.GetComponentInChildren<ParticleBurst>(includeInactive: true);
        _collider = GetComponent<BoxCollider2D>();
        _skeletonHelper = new SkeletonHelper(skeletonGoods, this);
        _vfxHelper = new VFXHelper(particle);
    }

    protected override void OnDisable()
    {
        LockPick = null;
        Veiled = false;
    }
}
