using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Particles;
using StockUp.Engine.Physics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Skeletons;
using StockUp.Game.Board;
using StockUp.Game.Core;
using static StockUp.Game.Content.Templates.TemplateParts;

namespace StockUp.Game.Content.Templates;

/// <summary>
/// The board's object templates: "Goods", "ShowCase", "Case1", "Case3", "Case4", "Case5", "Basket" and
/// "LockPick". Every root is built switched off and switched on last, so its components wake up
/// with their parts already wired.
/// </summary>
public static class BoardTemplates
{
    private const string Preload = "Preload";

    /// <summary>Registers stand-ins for any board picture the catalogue lacks, then the templates, all under "Preload".</summary>
    public static void Register(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        PlaceholderArt.Register(world);
        world.Assets.RegisterTemplate(Literal.Goods + ".prefab", BuildGoods, Preload);
        world.Assets.RegisterTemplate(Literal.ShowCase + ".prefab", BuildShowCase, Preload);
        world.Assets.RegisterTemplate(Literal.Case1 + ".prefab", BuildCase1, Preload);
        world.Assets.RegisterTemplate(Literal.Case3 + ".prefab", BuildCase3, Preload);
        world.Assets.RegisterTemplate(Literal.Case4 + ".prefab", (w, p) => BuildWide<Case4>(w, p, Literal.Case4, 4), Preload);
        world.Assets.RegisterTemplate(Literal.Case5 + ".prefab", (w, p) => BuildWide<Case5>(w, p, Literal.Case5, 5), Preload);
        world.Assets.RegisterTemplate(Literal.Basket + ".prefab", BuildBasket, Preload);
        world.Assets.RegisterTemplate(Literal.LOCK_KEY + ".prefab", BuildLockPick, Preload);
    }

    /// <summary>
    /// A goods item stands on its feet (the origin); its figure is centred half a figure higher. Its own
    /// box sits on the ignore-raycast layer, so touch probes never see it. Cleared, it bursts into sparkles.
    /// </summary>
    private static SceneObject BuildGoods(GameWorld world, Transform? parent)
    {
        var root = Root(world, Literal.Goods, parent);
        root.Layer = Physics2D.IgnoreRaycastLayer;
        var half = BoardGeometry.GoodsWidth / 2f;
        var skeleton = Child(root, "Skeleton").AddComponent<SkeletonAnimator>();
        skeleton.SortingLayerName = GameLayers.Goods;
        var burst = Child(root, "Particle", 0f, half).AddComponent<ParticleBurst>();
        burst.Sprite = Main.Of(root.World).Resource.LoadSprite(BoardArtKeys.Sparkle);
        burst.Count = 10;
        burst.Duration = 0.5f;
        burst.LifetimeMin = 0.3f;
        burst.LifetimeMax = 0.48f;
        burst.SpeedMin = 0.8f;
        burst.SpeedMax = 2f;
        burst.Gravity = new Vector2(0f, -2.5f);
        burst.StartSize = 0.26f;
        burst.EndSize = 0.06f;
        burst.SortingLayerName = GameLayers.HoverObject;
        burst.StartColor = new StockUp.Engine.Mathematics.Color(1f, 0.96f, 0.7f);
        burst.EndColor = new StockUp.Engine.Mathematics.Color(1f, 0.8f, 0.3f, 0f);
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(BoardGeometry.GoodsWidth, BoardGeometry.GoodsWidth);
        box.Offset = new Vector2(0f, half);
        var veil = Picture(Child(root, "Veil"), BoardArtKeys.Veil, GameLayers.Goods, 0);
        veil.SceneObject.SetActive(false);
        var goods = root.AddComponent<Goods>();
        goods.skeletonGoods = skeleton;
        goods.particle = burst;
        goods.veil = veil;
        return Finish(root);
    }

    /// <summary>
    /// The awning on top (pivoting on its bottom edge), the drawer base hanging from its top edge
    /// under the lowest tray, and between them the cabinet frame the cases stand in. Awning and base
    /// draw over whole cases, so a moving column slides out from under one and into the other.
    /// </summary>
    private static SceneObject BuildShowCase(GameWorld world, Transform? parent)
    {
        var root = Root(world, Literal.ShowCase, parent);
        var showCase = root.AddComponent<ShowCase>();
        showCase.showCaseTop = Picture(Child(root, "Top"), BoardArtKeys.ShowCaseTops[0], GameLayers.Goods, ShowCaseEndOrder);
        showCase.showCaseBottom = Picture(Child(root, "Bottom", 0f, ArtLayout.ShowCaseBottomY), BoardArtKeys.ShowCaseBottom, GameLayers.Goods, ShowCaseEndOrder);
        var frame = Picture(Child(root, "Frame", 0f, ArtLayout.ShowCaseBottomY), BoardArtKeys.ShowCaseFrame, SortingLayers.Default, FrameOrder);
        frame.DrawMode = SpriteDrawMode.Sliced;
        showCase.showCaseFrame = frame;
        return Finish(root);
    }

    private static SceneObject BuildCase1(GameWorld world, Transform? parent)
    {
        var root = CaseRoot(world, Literal.Case1, parent, 1);
        var single = root.AddComponent<Case1>();
        single.singleSlot = CaseSlots(root, 1)[0];
        var closed = Child(root, "Closed", 0f, BoardGeometry.FloorY);
        Picture(closed, BoardArtKeys.Case1Closed, GameLayers.Goods, LockOrder);
        single.singleLocker = closed.AddComponent<SingleLocker>();
        return Finish(root);
    }

    private static SceneObject BuildCase3(GameWorld world, Transform? parent)
    {
        var root = CaseRoot(world, Literal.Case3, parent, 3);
        var case3 = root.AddComponent<Case3>();
        var slots = CaseSlots(root, 3);
        (case3.leftSlot, case3.centerSlot, case3.rightSlot) = (slots[0], slots[1], slots[2]);
        case3.countLocker = CountLock(root, case3, 3);
        case3.pickLocker = PickLock(root, case3, 3);
        case3.slideLocker = SlideLock(root, case3);
        case3.iceLocker = NearLock(root, case3, crate: false);
        case3.crateLocker = NearLock(root, case3, crate: true);
        case3.swapBadge = SwapBadge(root);
        case3.chainLocker = ChainLock(root, case3);
        case3.chainTag = PartnerTag(root, 3);
        return Finish(root);
    }

    private static SceneObject BuildWide<T>(GameWorld world, Transform? parent, string name, int slotCount) where T : CaseBase, new()
    {
        var root = CaseRoot(world, name, parent, slotCount);
        var wide = root.AddComponent<T>();
        var slots = CaseSlots(root, slotCount);
        switch (wide)
        {
            case Case4 c4:
                (c4.slot1, c4.slot2, c4.slot3, c4.slot4) = (slots[0], slots[1], slots[2], slots[3]);
                break;
            case Case5 c5:
                (c5.slot1, c5.slot2, c5.slot3, c5.slot4, c5.slot5) = (slots[0], slots[1], slots[2], slots[3], slots[4]);
                break;
        }

        wide.countLocker = CountLock(root, wide, slotCount);
        wide.pickLocker = PickLock(root, wide, slotCount);
        wide.chainTag = PartnerTag(root, slotCount);
        return Finish(root);
    }

    /// <summary>The basket's pictures pivot on the floor its goods stand on: the back (and handle) behind them, the body before their feet.</summary>
    private static SceneObject BuildBasket(GameWorld world, Transform? parent)
    {
        var root = Root(world, Literal.Basket, parent);
        Box(root, "Case", 3 * BoardGeometry.SlotPitch, BoardGeometry.BasketHeight, BoardGeometry.BasketBoxY);
        var basket = root.AddComponent<Basket>();
        basket.back = Child(root, "Back", 0f, BoardGeometry.FloorY).AddComponent<SpriteRenderer>();
        basket.back.SortingLayerName = GameLayers.Basket;
        basket.back.SortingOrder = -1;
        basket.front = Child(root, "Front", 0f, BoardGeometry.FloorY).AddComponent<SpriteRenderer>();
        basket.front.SortingLayerName = GameLayers.Basket;
        basket.front.SortingOrder = FrontOrder;
        var slots = Slots(root, 3, BoardGeometry.BasketHeight, BoardGeometry.BasketBoxY);
        (basket.leftSlot, basket.centerSlot, basket.rightSlot) = (slots[0], slots[1], slots[2]);
        basket.countLocker = CountLock(root, basket, 3, GameLayers.Basket);
        basket.pickLocker = PickLock(root, basket, 3, GameLayers.Basket);
        return Finish(root);
    }

    /// <summary>The gold key rides at the top right of its goods item, whose origin is the item's feet.</summary>
    private static SceneObject BuildLockPick(GameWorld world, Transform? parent)
    {
        var root = Root(world, Literal.LOCK_KEY, parent);
        var key = root.AddComponent<LockPick>();
        var picture = Child(root, "Picture", ArtLayout.KeyX, ArtLayout.KeyY);
        picture.Transform.LocalScale = new Vector3(ArtLayout.KeyScale, ArtLayout.KeyScale, 1f);
        key.spriteRenderer = Picture(picture, BoardArtKeys.LockPick, GameLayers.Goods, Goods.FrontRow + 1);
        key.LandingOffset = new Vector3(-ArtLayout.KeyX, BoardGeometry.FloorY + ArtLayout.KeyholeY - ArtLayout.KeyY, 0f);
        return Finish(root);
    }

    /// <summary>
    /// The shutter covers the case and rolls up toward its top edge, so it pivots on its middle; its
    /// number follows it from the window to the top band.
    /// </summary>
    private static SlideLocker SlideLock(SceneObject caseObj, CaseBase owner)
    {
        var obj = Child(caseObj, "SlideLock", 0f, BoardGeometry.FloorY);
        var door = Child(obj, "Door");
        var picture = Picture(door, BoardArtKeys.SlideDoor, GameLayers.Goods, DoorOrder);
        picture.Sprite = Centred(picture.Sprite, out var middle);
        door.Transform.LocalPosition = new Vector3(middle.X, middle.Y, 0f);
        var time = Number(obj, ArtLayout.DoorNumberShutY, ArtLayout.DoorNumberShutScale, DoorInk, GameLayers.Goods, DoorOrder + 2, "Time");
        time.SceneObject.AddComponent<DoorNumber>().Door = door.Transform;
        var locker = obj.AddComponent<SlideLocker>();
        locker.slideLock = picture;
        locker.time = time;
        locker.parentCase = owner;
        return locker;
    }

    // A shelf case's slots carry the ledge that shows an item behind an emptied front place.
    private static Slot[] CaseSlots(SceneObject caseObj, int count)
    {
        var slots = Slots(caseObj, count, BoardGeometry.CaseHeight, BoardGeometry.CaseBoxY);
        // Art from before the ledge (a test's small catalogue) draws none.
        var resources = Main.Of(caseObj.World).Resource;
        if (resources?.IsExist("Row_Lip.sprite[Row_Lip]") != true)
        {
            return slots;
        }

        var sprite = resources.LoadSprite("Row_Lip.sprite");
        foreach (var slot in slots)
        {
            BackRowLip.Add(slot.SceneObject, slot, sprite);
        }

        return slots;
    }

    private static SceneObject CaseRoot(GameWorld world, string name, Transform? parent, int slotCount)
    {
        var root = Root(world, name, parent);
        Box(root, "Case", slotCount * BoardGeometry.SlotPitch, BoardGeometry.CaseHeight, BoardGeometry.CaseBoxY);
        CaseArt(root, slotCount);
        return root;
    }

    private static SceneObject Root(GameWorld world, string name, Transform? parent)
    {
        var root = new SceneObject(world, name, parent);
        root.SetActive(false);
        return root;
    }

    private static SceneObject Finish(SceneObject root)
    {
        root.SetActive(true);
        return root;
    }
}
