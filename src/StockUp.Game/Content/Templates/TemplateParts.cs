using System.Numerics;
using StockUp.Engine.Physics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Game.Board;
using StockUp.Game.Core;

namespace StockUp.Game.Content.Templates;

/// <summary>The pieces the board templates share: pictures, tagged boxes, slots and the lock boards.</summary>
internal static class TemplateParts
{
    /// <summary>Locks and doors draw over the goods of their case; dragged goods still go over them.</summary>
    public const int LockOrder = 20;

    public static SpriteRenderer Picture(SceneObject obj, string key, string layer, int order)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Main.Resource?.Load<Sprite>(BoardArtKeys.SpriteOf(key));
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    public static SceneObject Child(SceneObject parent, string name, float x = 0f, float y = 0f) =>
        new(parent.World, name, parent.Transform) { Transform = { LocalPosition = new Vector3(x, y, 0f) } };

    public static BoxCollider2D Box(SceneObject obj, string tag, float width, float height, float offsetY = 0f)
    {
        obj.Tag = tag;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        box.Offset = new Vector2(0f, offsetY);
        return box;
    }

    /// <summary>Slots left to right, each standing on the case's floor, its box a little inside its share of the case.</summary>
    public static Slot[] Slots(SceneObject caseObj, int count)
    {
        var slots = new Slot[count];
        for (var i = 0; i < count; i++)
        {
            var obj = Child(caseObj, "Slot_" + i, BoardGeometry.SlotX(i, count), BoardGeometry.FloorY);
            Box(obj, "Slot", BoardGeometry.SlotPitch - BoardGeometry.SlotInset, BoardGeometry.CaseHeight - BoardGeometry.SlotInset, BoardGeometry.CaseHeight / 2f);
            slots[i] = obj.AddComponent<Slot>();
        }

        return slots;
    }

    /// <summary>
    /// A count lock board across a case of <paramref name="slotCount"/> slots: the board is stretched to the
    /// case's width; its padlock (first child) and number keep their shape.
    /// </summary>
    public static CountLocker CountLock(SceneObject caseObj, CaseBase owner, int slotCount)
    {
        var obj = LockBoard(caseObj, "CountLock", BoardArtKeys.CountLock, BoardArtKeys.CountLockIcon, slotCount, out var stretch);
        var number = Child(obj, "Count", 0f, -0.2f);
        number.Transform.LocalScale = new Vector3(1f / stretch, 1f, 1f);
        var numberRenderer = number.AddComponent<SpriteRenderer>();
        numberRenderer.SortingLayerName = SortingLayers.Goods;
        numberRenderer.SortingOrder = LockOrder + 2;
        var locker = obj.AddComponent<CountLocker>();
        locker.parentCase = owner;
        locker.countSpriteRenderer = numberRenderer;
        return locker;
    }

    public static PickLocker PickLock(SceneObject caseObj, CaseBase owner, int slotCount)
    {
        var obj = LockBoard(caseObj, "PickLock", BoardArtKeys.PickLock, BoardArtKeys.PickLockIcon, slotCount, out _);
        var locker = obj.AddComponent<PickLocker>();
        locker.parentCase = owner;
        return locker;
    }

    private static SceneObject LockBoard(SceneObject caseObj, string tag, string boardKey, string iconKey, int slotCount, out float stretch)
    {
        var obj = Child(caseObj, tag);
        stretch = slotCount / 3f;
        obj.Transform.LocalScale = new Vector3(stretch, 1f, 1f);
        Picture(obj, boardKey, SortingLayers.Goods, LockOrder);
        Box(obj, tag, 3 * BoardGeometry.SlotPitch, BoardGeometry.CaseHeight);
        var icon = Child(obj, "Icon", 0f, 0.12f);
        icon.Transform.LocalScale = new Vector3(1f / stretch, 1f, 1f);
        Picture(icon, iconKey, SortingLayers.Goods, LockOrder + 1);
        return obj;
    }
}
