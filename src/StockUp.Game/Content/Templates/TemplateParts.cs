using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Physics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Game.Board;
using StockUp.Game.Core;

namespace StockUp.Game.Content.Templates;

/// <summary>The pieces the board templates share: pictures, tagged boxes, slots, case art and the locks.</summary>
internal static class TemplateParts
{
    /// <summary>Case back walls draw over the showcase frame (same layer) and under every goods item.</summary>
    public const int BackOrder = 5;

    public const int FrameOrder = -5;

    /// <summary>The tray front hides the front row's feet and the key on its item; dragged goods go over it.</summary>
    public const int FrontOrder = 10;

    /// <summary>Locks, the door and the closed sign draw over the goods and the tray front.</summary>
    public const int LockOrder = 20;

    /// <summary>A sliding door is in front of the case's lock, so a shut door hides its number too.</summary>
    public const int DoorOrder = LockOrder + 3;

    /// <summary>A showcase's awning and base draw over its cases and their locks; dragged goods still go over them.</summary>
    public const int ShowCaseEndOrder = 30;

    /// <summary>Numbers on locks read dark on their white windows.</summary>
    public static readonly Color LockInk = Color.FromHex("#2E3A8C");
    public static readonly Color DoorInk = Color.FromHex("#1D5561");
    public static readonly Color IceInk = Color.FromHex("#1B4F8A");

    public static SpriteRenderer Picture(SceneObject obj, string key, string layer, int order)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Main.Of(obj.World).Resource.LoadSprite(key);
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

    /// <summary>
    /// Slots left to right, each standing on the case's floor, its box a little inside its share of
    /// the case's box (<paramref name="height"/> tall, centred <paramref name="boxY"/> over the case's origin).
    /// </summary>
    public static Slot[] Slots(SceneObject caseObj, int count, float height, float boxY)
    {
        var slots = new Slot[count];
        for (var i = 0; i < count; i++)
        {
            var obj = Child(caseObj, "Slot_" + i, BoardGeometry.SlotX(i, count), BoardGeometry.FloorY);
            Box(obj, "Slot", BoardGeometry.SlotPitch - BoardGeometry.SlotInset, height - BoardGeometry.SlotInset, boxY - BoardGeometry.FloorY);
            slots[i] = obj.AddComponent<Slot>();
        }

        return slots;
    }

    /// <summary>The back wall behind the goods and the tray front before their feet, both on the floor.</summary>
    public static void CaseArt(SceneObject caseObj, int slotCount)
    {
        Picture(Child(caseObj, "Back", 0f, BoardGeometry.FloorY), BoardArtKeys.CaseBack(slotCount), SortingLayers.Default, BackOrder);
        Picture(Child(caseObj, "Front", 0f, BoardGeometry.FloorY), BoardArtKeys.CaseFront(slotCount), GameLayers.Goods, FrontOrder);
    }

    /// <summary>
    /// A count lock: the case-sized cover, its number (first child) in the padlock's window. On a
    /// shelf case it draws over everything of the case; in a basket (<paramref name="layer"/> Basket)
    /// it sits over the goods but inside the basket's front.
    /// </summary>
    public static CountLocker CountLock(SceneObject caseObj, CaseBase owner, int slotCount, string layer = GameLayers.Goods)
    {
        var order = CoverOrder(layer);
        var obj = Cover(caseObj, "CountLock", BoardArtKeys.CountLockCover(slotCount), slotCount, layer, order);
        var number = Number(obj, ArtLayout.CountNumberY, ArtLayout.CountNumberScale, LockInk, layer, order + 2);
        var locker = obj.AddComponent<CountLocker>();
        locker.parentCase = owner;
        locker.countSpriteRenderer = number;
        return locker;
    }

    /// <summary>
    /// Ice (see-through, its number in a frosted window) or a crate (opaque planks, no number)
    /// over a three-slot case, drawn like the other locks over everything of the case.
    /// </summary>
    public static NearLocker NearLock(SceneObject caseObj, CaseBase owner, bool crate)
    {
        var obj = Cover(caseObj, crate ? "Crate" : "IceLock", crate ? BoardArtKeys.Crate : BoardArtKeys.IceLock, 3, GameLayers.Goods, LockOrder);
        var locker = obj.AddComponent<NearLocker>();
        locker.parentCase = owner;
        locker.IsCrate = crate;
        locker.cover = obj.GetComponent<SpriteRenderer>();
        if (!crate)
        {
            locker.countSpriteRenderer = Number(obj, ArtLayout.IceNumberY, ArtLayout.CountNumberScale, IceInk, GameLayers.Goods, LockOrder + 2);
        }

        return locker;
    }

    /// <summary>A chain across a three-slot case, its goods showing between the links; its padlock carries the pair's colour tag.</summary>
    public static NearLocker ChainLock(SceneObject caseObj, CaseBase owner)
    {
        var obj = Cover(caseObj, "Chain", BoardArtKeys.Chain, 3, GameLayers.Goods, LockOrder + 1);
        var locker = obj.AddComponent<NearLocker>();
        locker.parentCase = owner;
        locker.IsChain = true;
        locker.cover = obj.GetComponent<SpriteRenderer>();
        var tag = Child(obj, "Tag", 0f, ArtLayout.ChainTagY);
        tag.Transform.LocalScale = new Vector3(ArtLayout.ChainTagScale, ArtLayout.ChainTagScale, 1f);
        locker.tag = Picture(tag, BoardArtKeys.ChainTag, GameLayers.Goods, LockOrder + 3);
        return locker;
    }

    /// <summary>The tag a chain's partner wears at its top left corner; hidden until a chain names the case.</summary>
    public static SpriteRenderer PartnerTag(SceneObject caseObj, int slotCount)
    {
        var x = -(slotCount * BoardGeometry.SlotPitch / 2f) + ArtLayout.PartnerTagInset;
        var obj = Child(caseObj, "ChainTag", x, BoardGeometry.FloorY + ArtLayout.PartnerTagY);
        var tag = Picture(obj, BoardArtKeys.ChainTag, GameLayers.Goods, DoorOrder + 1);
        obj.SetActive(false);
        return tag;
    }

    /// <summary>The swap badge at the case's top right corner, its seconds in the middle; hidden until the case swaps.</summary>
    public static SwapBadge SwapBadge(SceneObject caseObj)
    {
        var obj = Child(caseObj, "SwapBadge", ArtLayout.SwapBadgeX, BoardGeometry.FloorY + ArtLayout.SwapBadgeY);
        Picture(obj, BoardArtKeys.SwapBadge, GameLayers.Goods, DoorOrder + 1);
        var badge = obj.AddComponent<SwapBadge>();
        badge.number = Number(obj, 0f, ArtLayout.SwapNumberScale, DoorInk, GameLayers.Goods, DoorOrder + 2, "Seconds");
        obj.SetActive(false);
        return badge;
    }

    /// <summary>A pick lock: the case-sized cover with its keyhole padlock drawn in.</summary>
    public static PickLocker PickLock(SceneObject caseObj, CaseBase owner, int slotCount, string layer = GameLayers.Goods)
    {
        var obj = Cover(caseObj, "PickLock", BoardArtKeys.PickLockCover(slotCount), slotCount, layer, CoverOrder(layer));
        var locker = obj.AddComponent<PickLocker>();
        locker.parentCase = owner;
        return locker;
    }

    /// <summary>A number picture on a lock, tinted, drawn over the lock's own pictures.</summary>
    public static SpriteRenderer Number(SceneObject parent, float y, float scale, Color ink, string layer, int order, string name = "Count")
    {
        var obj = Child(parent, name, 0f, y);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = obj.AddComponent<SpriteRenderer>();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        r.Color = ink;
        return r;
    }

    /// <summary>
    /// A copy of a sprite pivoting on its middle, and how far that middle lies from the original
    /// pivot; for pictures that scale about their centre.
    /// </summary>
    public static Sprite? Centred(Sprite? sprite, out Vector2 middle)
    {
        middle = Vector2.Zero;
        if (sprite is null)
        {
            return null;
        }

        var size = sprite.WorldSize;
        middle = new Vector2((0.5f - sprite.Pivot.X) * size.X, (0.5f - sprite.Pivot.Y) * size.Y);
        return new Sprite(sprite.Name, sprite.Texture, sprite.Region, new Vector2(0.5f, 0.5f), sprite.PixelsPerUnit, sprite.Border);
    }

    /// <summary>Over the goods; in a basket, under the basket's front.</summary>
    private static int CoverOrder(string layer) => layer == GameLayers.Basket ? FrontOrder - 5 : LockOrder;

    /// <summary>A ready-sized cover on the case's floor; its box is the cover's footprint.</summary>
    private static SceneObject Cover(SceneObject caseObj, string tag, string key, int slotCount, string layer, int order)
    {
        var obj = Child(caseObj, tag, 0f, BoardGeometry.FloorY);
        Picture(obj, key, layer, order);
        Box(obj, tag, slotCount * BoardGeometry.SlotPitch, ArtLayout.CoverHeight, ArtLayout.CoverMiddle);
        return obj;
    }
}
