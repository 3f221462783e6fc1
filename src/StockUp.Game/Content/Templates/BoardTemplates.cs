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

    /// <summary>Registers the placeholder pictures the catalogue lacks, then the templates, all under "Preload".</summary>
    public static void Register(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        PlaceholderArt.Register(world);
        world.Assets.RegisterTemplate(Literal.GOODS + ".prefab", BuildGoods, Preload);
        world.Assets.RegisterTemplate(Literal.SHOWCASE + ".prefab", BuildShowCase, Preload);
        world.Assets.RegisterTemplate(Literal.CASE1 + ".prefab", BuildCase1, Preload);
        world.Assets.RegisterTemplate(Literal.CASE3 + ".prefab", BuildCase3, Preload);
        world.Assets.RegisterTemplate(Literal.CASE4 + ".prefab", p => BuildWide<Case4>(p, Literal.CASE4, 4, BoardArtKeys.Case4), Preload);
        world.Assets.RegisterTemplate(Literal.CASE5 + ".prefab", p => BuildWide<Case5>(p, Literal.CASE5, 5, BoardArtKeys.Case5), Preload);
        world.Assets.RegisterTemplate(Literal.BASKET + ".prefab", BuildBasket, Preload);
        world.Assets.RegisterTemplate(Literal.LOCK_KEY + ".prefab", BuildLockPick, Preload);
    }

    /// <summary>
    /// A goods item stands on its feet (the origin); its figure is centred half a figure higher. Its own
    /// box sits on the ignore-raycast layer, so touch probes never see it.
    /// </summary>
    private static SceneObject BuildGoods(Transform? parent)
    {
        var root = Root(Literal.GOODS, parent);
        root.Layer = Physics2D.IgnoreRaycastLayer;
        var half = BoardGeometry.GoodsWidth / 2f;
        var skeleton = Child(root, "Skeleton", 0f, half).AddComponent<SkeletonAnimator>();
        skeleton.SortingLayerName = SortingLayers.Goods;
        var burst = Child(root, "Particle", 0f, half).AddComponent<ParticleBurst>();
        burst.Duration = 0.5f;
        burst.SortingLayerName = SortingLayers.HoverObject;
        burst.StartColor = new StockUp.Engine.Mathematics.Color(1f, 0.9f, 0.4f);
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(BoardGeometry.GoodsWidth, BoardGeometry.GoodsWidth);
        box.Offset = new Vector2(0f, half);
        var goods = root.AddComponent<Goods>();
        goods.skeletonGoods = skeleton;
        goods.particle = burst;
        return Finish(root);
    }

    private static SceneObject BuildShowCase(Transform? parent)
    {
        var root = Root(Literal.SHOWCASE, parent);
        var showCase = root.AddComponent<ShowCase>();
        showCase.showCaseTop = Picture(Child(root, "Top"), "Game_box0_1b.sprite", SortingLayers.Default, 0);
        showCase.showCaseBottom = Picture(Child(root, "Bottom", 0f, -0.1f), "ShowCaseBottom.sprite", SortingLayers.Default, 0);
        return Finish(root);
    }

    private static SceneObject BuildCase1(Transform? parent)
    {
        var root = CaseRoot(Literal.CASE1, parent, 1, BoardArtKeys.Case1);
        var single = root.AddComponent<Case1>();
        single.singleSlot = Slots(root, 1)[0];
        var closed = Child(root, "Closed");
        Picture(closed, BoardArtKeys.CaseClosed, SortingLayers.Goods, LockOrder);
        single.singleLocker = closed.AddComponent<SingleLocker>();
        return Finish(root);
    }

    private static SceneObject BuildCase3(Transform? parent)
    {
        var root = CaseRoot(Literal.CASE3, parent, 3, BoardArtKeys.Case3);
        var case3 = root.AddComponent<Case3>();
        var slots = Slots(root, 3);
        (case3.leftSlot, case3.centerSlot, case3.rightSlot) = (slots[0], slots[1], slots[2]);
        case3.countLocker = CountLock(root, case3, 3);
        case3.pickLocker = PickLock(root, case3, 3);
        case3.slideLocker = SlideLock(root, case3);
        return Finish(root);
    }

    private static SceneObject BuildWide<T>(Transform? parent, string name, int slotCount, string art) where T : CaseBase, new()
    {
        var root = CaseRoot(name, parent, slotCount, art);
        var wide = root.AddComponent<T>();
        var slots = Slots(root, slotCount);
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
        return Finish(root);
    }

    private static SceneObject BuildBasket(Transform? parent)
    {
        var root = Root(Literal.BASKET, parent);
        Box(root, "Case", 3 * BoardGeometry.SlotPitch, BoardGeometry.CaseHeight);
        var basket = root.AddComponent<Basket>();
        basket.back = Child(root, "Back", 0f, BoardGeometry.FloorY).AddComponent<SpriteRenderer>();
        basket.back.SortingLayerName = SortingLayers.Basket;
        basket.back.SortingOrder = -1;
        basket.front = Child(root, "Front", 0f, BoardGeometry.FloorY).AddComponent<SpriteRenderer>();
        basket.front.SortingLayerName = SortingLayers.Basket;
        basket.front.SortingOrder = 10;
        var slots = Slots(root, 3);
        (basket.leftSlot, basket.centerSlot, basket.rightSlot) = (slots[0], slots[1], slots[2]);
        basket.countLocker = CountLock(root, basket, 3);
        basket.pickLocker = PickLock(root, basket, 3);
        return Finish(root);
    }

    private static SceneObject BuildLockPick(Transform? parent)
    {
        var root = Root(Literal.LOCK_KEY, parent);
        var key = root.AddComponent<LockPick>();
        key.spriteRenderer = Picture(root, BoardArtKeys.LockPick, SortingLayers.Goods, Goods.FrontRow + 1);
        return Finish(root);
    }

    /// <summary>The door covers the case; its number stands at the case's top right corner.</summary>
    private static SlideLocker SlideLock(SceneObject caseObj, CaseBase owner)
    {
        var obj = Child(caseObj, "SlideLock");
        var door = Child(obj, "Door");
        var time = Child(obj, "Time", (1.5f * BoardGeometry.SlotPitch) - 0.12f, (BoardGeometry.CaseHeight / 2f) - 0.12f);
        var locker = obj.AddComponent<SlideLocker>();
        locker.slideLock = Picture(door, BoardArtKeys.SlideDoor, SortingLayers.Goods, LockOrder);
        locker.time = time.AddComponent<SpriteRenderer>();
        locker.time.SortingLayerName = SortingLayers.Goods;
        locker.time.SortingOrder = LockOrder + 2;
        locker.parentCase = owner;
        return locker;
    }

    private static SceneObject CaseRoot(string name, Transform? parent, int slotCount, string art)
    {
        var root = Root(name, parent);
        Box(root, "Case", slotCount * BoardGeometry.SlotPitch, BoardGeometry.CaseHeight);
        Picture(Child(root, "Panel"), art, SortingLayers.Default, 0);
        return root;
    }

    private static SceneObject Root(string name, Transform? parent)
    {
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        return root;
    }

    private static SceneObject Finish(SceneObject root)
    {
        root.SetActive(true);
        return root;
    }
}
