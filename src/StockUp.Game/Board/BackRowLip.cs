using System.Numerics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>
/// A shelf ledge over an item standing behind an emptied front place, so it reads at a glance as
/// further back rather than as a darker third of a triple. Front items stand before the ledge, so it
/// shows only while the slot's front is empty; the row's own scale, height and shade stay as they are.
/// </summary>
public sealed class BackRowLip : GameComponent
{
    /// <summary>Where the ledge's middle stands over the slot's floor.</summary>
    public const float CentreY = 0.17f;

    private Slot? _slot;
    private SpriteRenderer? _lip;
    private bool _shown;

    /// <summary>Whether the ledge is drawn now.</summary>
    public bool Shown => _shown;

    /// <summary>
    /// Adds the ledge to a shelf case's slot, hidden until its front empties. It stands beside the
    /// slot in the case, not in it: a slot's children are its goods.
    /// </summary>
    public static BackRowLip Add(SceneObject slotObj, Slot slot, Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(slotObj);
        ArgumentNullException.ThrowIfNull(slot);
        var caseTransform = slotObj.Transform.Parent ?? slotObj.Transform;
        var at = slotObj.Transform.LocalPosition + new Vector3(0f, CentreY, 0f);
        var obj = new SceneObject(slotObj.World, "BackRowLip", caseTransform) { Transform = { LocalPosition = at } };
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = GameLayers.Goods;
        renderer.SortingOrder = Goods.FrontRow;
        obj.SetActive(false);
        var lip = slotObj.AddComponent<BackRowLip>();
        lip._slot = slot;
        lip._lip = renderer;
        return lip;
    }

    protected override void OnUpdate()
    {
        var show = _slot is { } slot && slot.GoodsStack.TryPeek(out var top) && top.OrderNumber is > 0 and < Goods.FrontRow && top.SceneObject.ActiveSelf;
        if (show != _shown && _lip is { IsDestroyed: false } lip)
        {
            _shown = show;
            lip.SceneObject.SetActive(show);
        }
    }
}
