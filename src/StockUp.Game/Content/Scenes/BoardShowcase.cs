using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Game.Board;
using StockUp.Game.Content.Templates;
using StockUp.Game.Core;
using StockUp.Game.Level;

namespace StockUp.Game.Content.Scenes;

/// <summary>
/// Lays out the showcase board once the pictures are loaded. Three showcases: the left one holds a
/// pick-locked Case4, a Case3 chained to the middle one's Case5 and a Case3 under ice whose back
/// rows are hidden (the two trade places every few seconds), and a closed and an open Case1; the
/// middle one a Case1, a Case3 behind a sliding door, a Case3 under a crate and a Case5 whose
/// back-row item carries the key; the right one two pairs of Case1 moving up. Above them a row of six baskets slides
/// left, one of them count-locked.
/// </summary>
public sealed class BoardShowcase : GameComponent
{
    private static readonly string[] Colors = ["#E05050", "#F0A030", "#E8D040", "#60C060", "#40B0D0", "#5070E0", "#A060D0", "#E070B0"];

    private readonly List<GoodsType> _types = [];
    private int _goodsNum;
    private int _next;

    public List<CaseBase> Cases { get; } = [];

    public bool Built { get; private set; }

    protected override void OnStart()
    {
        for (var i = 0; i < Colors.Length; i++)
        {
            var type = new GoodsType("G_0" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            _types.Add(type);
            PlaceholderArt.RegisterGoods(World, type.Name, Color.FromHex(Colors[i]));
        }

        Main.Resource.LoadAllAsync<object>("Preload", null, Lay);
    }

    private void Lay()
    {
        Backdrop("Back_Mint.sprite", 1f);
        Backdrop("Floor_Mint.sprite", -3.75f);
        var left = ShowCase(0);
        var middle = ShowCase(1);
        var right = ShowCase(2);

        var picked = Make(left, CaseType.Case4, 0f, 0.5f);
        Fill(picked, 3, 2);
        var chained = Make(left, CaseType.Case3, 0f, 2f);
        Fill(chained, 3);
        var rows = Make(left, CaseType.Case3, 0f, 3.5f);
        foreach (var hidden in Fill(rows, 3, 2, 1, 0))
        {
            hidden.Veil();
        }

        rows.HidesRows = true;
        rows.LockerHelper!.NearLock(crate: false, 2);
        var pair = new SceneObject(World, "SwapPair").AddComponent<SwapPair>();
        pair.Initialize(chained, rows, 4);
        var closed = (Case1)Make(left, CaseType.Case1, -BoardGeometry.SlotPitch, 5f);
        closed.CloseCase();
        Fill(Make(left, CaseType.Case1, 0f, 5f), 3, 2);

        Fill(Make(middle, CaseType.Case1, 0f, 0.5f), 3);
        var door = Make(middle, CaseType.Case3, 0f, 2f);
        Fill(door, 3, 2);
        door.LockerHelper!.SlideLock(true, 5, 3);
        var crate = Make(middle, CaseType.Case3, 0f, 3.5f);
        Fill(crate, 3, 2);
        crate.LockerHelper!.NearLock(crate: true, 1);
        var case5 = Make(middle, CaseType.Case5, 0f, 5f);
        var carriers = Fill(case5, 3, 2);
        picked.LockerHelper!.PickLock(true, carriers[^1]);
        chained.LockerHelper!.ChainLock(case5, Board.Dealing.ElementStrategy.ChainColors[0]);

        foreach (var height in new[] { 0.5f, 3.5f })
        {
            Fill(Make(right, CaseType.Case1, 0f, height, 1f), 3, 2);
            Fill(Make(right, CaseType.Case1, BoardGeometry.SlotPitch, height, 1f), 3);
        }

        for (var i = 0; i < 6; i++)
        {
            var basket = Main.Resource.Instantiate(Literal.Basket)!.GetComponent<Basket>()!;
            basket.Initialize(i, 0f, 4.3f, -1f, 30);
            Cases.Add(basket);
            Fill(basket, 3, 2);
            if (i == 3)
            {
                basket.LockerHelper!.CountLock(3);
            }
        }

        Built = true;
    }

    /// <summary>A wall or floor picture scaled to span the widest view.</summary>
    private void Backdrop(string key, float y)
    {
        var obj = new SceneObject(World, key.Replace(".sprite", string.Empty, StringComparison.Ordinal));
        obj.Transform.LocalPosition = new System.Numerics.Vector3(0f, y, 0f);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Main.Resource.LoadSprite(key);
        r.SortingLayerName = SortingLayers.Background;
        r.SortingOrder = y < -1f ? 1 : 0;
        var k = r.Sprite is { } sprite ? 6f / sprite.WorldSize.X : 1f;
        obj.Transform.LocalScale = new System.Numerics.Vector3(k, k, 1f);
    }

    private ShowCase ShowCase(int no)
    {
        var showCase = Main.Resource.Instantiate(Literal.ShowCase)!.GetComponent<ShowCase>()!;
        showCase.Initialize(no, 3);
        showCase.TopPoint(5f);
        return showCase;
    }

    private CaseBase Make(ShowCase on, CaseType kind, float x, float y, float direction = 0f)
    {
        var c = new CaseFactory().CreateCase(on, [(float)kind, x, y, direction], 1, 30, 5f);
        Cases.Add(c);
        return c;
    }

    /// <summary>Every slot gets one goods per listed row, front first.</summary>
    private List<Goods> Fill(CaseBase target, params int[] rows)
    {
        var placed = new List<Goods>();
        foreach (var slot in target.CaseHelper!.CaseSlots)
        {
            var list = new List<Goods>();
            foreach (var row in rows)
            {
                var goods = Main.Resource.Instantiate(Literal.Goods)!.GetComponent<Goods>()!;
                goods.GoodsUniqueNum = _goodsNum++;
                goods.SceneObject.Name = "Goods_" + goods.GoodsUniqueNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
                goods.Initialized(_types[_next++ % _types.Count]);
                goods.SetSortOrder(row);
                list.Add(goods);
            }

            slot.MergeAndSortGoods(list);
            placed.AddRange(list);
        }

        return placed;
    }
}
