using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Tweening;
using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>The key of a pick lock. It rides on its goods item, dimmed behind the front row, and flies to its case when the item is cleared.</summary>
public sealed class LockPick : GameComponent
{
    /// <summary>Brightness of a key whose item stands behind the front row.</summary>
    public const float DimmedBrightness = 0.75f;

    /// <summary>Seconds the key takes to fly to its case.</summary>
    public const float FlightSeconds = 1f;

    /// <summary>The case whose pick lock this key opens.</summary>
    internal CaseBase? _lockCase;

    public CaseBase? LockCase => _lockCase;

    /// <summary>Where the key ends its flight, from its case's origin, so its picture lands on the keyhole; set by the template.</summary>
    public Vector3 LandingOffset { get; set; }

    /// <summary>The key's picture; set by the template.</summary>
    public SpriteRenderer? spriteRenderer { get; set; }

    public void AssignKeyToGoods(Goods fromGoods)
    {
        ArgumentNullException.ThrowIfNull(fromGoods);
        fromGoods.LockPickSet(this);
        Transform.SetParent(fromGoods.Transform, keepWorldPosition: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
    }

    public void VailLockPick(int orderNumber)
    {
        if (IsDestroyed || spriteRenderer is null)
        {
            return;
        }

        spriteRenderer.SortingOrder = orderNumber + 1;
        var x = orderNumber == Goods.FrontRow ? 1f : DimmedBrightness;
        spriteRenderer.ColorTo(new Color(x, x, x, 1f), 0.5f);
    }

    /// <summary>Draws on its item's layer, just over the item, so a dragged item carries its key over the board.</summary>
    public void ChangeLayer(string layer, int itemOrder)
    {
        if (IsDestroyed || spriteRenderer is null)
        {
            return;
        }

        spriteRenderer.SortingLayerName = layer;
        spriteRenderer.SortingOrder = itemOrder + 1;
    }

    /// <summary>Its item was cleared: leave it, fly to the case, then open the case's pick lock.</summary>
    public void MoveToPickLocker()
    {
        if (IsDestroyed)
        {
            return;
        }

        Transform.SetParent(null, keepWorldPosition: true);
        if (spriteRenderer is not null)
        {
            spriteRenderer.SortingLayerName = GameLayers.HoverObject;
            spriteRenderer.SortingOrder = 8;
        }

        var target = _lockCase is { IsDestroyed: false } c ? c.Transform.Position + LandingOffset : Transform.Position;
        World.Tweens.Sequence(SceneObject)
            .Append(Transform.MoveTo(target, FlightSeconds))
            .OnComplete(() =>
            {
                _lockCase?.pickLocker?.UnLockPickLocker();
                DestroyKey();
            });
    }

    public void DestroyKey()
    {
        if (!SceneObject.IsDestroyed)
        {
            SceneObject.Destroy();
        }
    }
}
