using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Logging;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Physics;
using StockUp.Game.Board;
using StockUp.Game.Content.Templates;
using StockUp.Game.Core;
using StockUp.Game.Level;

namespace StockUp.Game.Tests.Board;

/// <summary>A headless game world with the board templates and stand-in pictures preloaded, and helpers to place pieces.</summary>
internal sealed class BoardFixture
{
    private readonly Collider2D?[] _probe = new Collider2D?[2];
    private int _goodsNum;

    public BoardFixture(int seed = 1, bool withIdle2 = true)
    {
        Game = new GameFixture(seed: seed);
        BoardTemplates.Register(World);
        TypeA = new GoodsType("T_A");
        TypeB = new GoodsType("T_B");
        PlaceholderArt.RegisterGoods(World, TypeA.Name, Color.FromHex("#E05050"), withIdle2);
        PlaceholderArt.RegisterGoods(World, TypeB.Name, Color.FromHex("#5080E0"), withIdle2);
        var done = false;
        Main.Resource.LoadAllAsync<object>("Preload", null, () => done = true);
        Assert.True(Game.Host.RunUntil(() => done, 600));
        Log.Clear();
    }

    public GameFixture Game { get; }
    public GameWorld World => Game.World;
    public Main Main => Game.Main;
    public CapturingLoggerProvider Log => Game.Log;
    public GoodsType TypeA { get; }
    public GoodsType TypeB { get; }

    public void Run(int frames) => Game.Host.Run(frames);

    /// <summary>Steps frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(double seconds) => Run((int)Math.Round(seconds * 60));

    public ShowCase ShowCase(int no = 0, int total = 1)
    {
        var showCase = Main.Resource.Instantiate(Literal.ShowCase)!.GetComponent<ShowCase>()!;
        showCase.Initialize(no, total);
        return showCase;
    }

    public T Case<T>(float x = 0f, float y = 0.5f, float direction = 0f, ShowCase? on = null, float topPoint = 0.5f) where T : CaseBase
    {
        var kind = typeof(T).Name switch { "Case1" => 1, "Case3" => 3, "Case4" => 4, _ => 5 };
        var showCase = on ?? ShowCase(0, 2);
        return (T)new CaseFactory().CreateCase(showCase, [kind, x, y, direction], 1, 1, topPoint);
    }

    public Basket Basket(int count = 0, float height = -1f, float direction = 0f, int level = 1)
    {
        var basket = Main.Resource.Instantiate(Literal.Basket)!.GetComponent<Basket>()!;
        basket.Initialize(count, 0f, height, direction, level);
        return basket;
    }

    public Goods Goods(GoodsType? type = null)
    {
        var goods = Main.Resource.Instantiate(Literal.Goods)!.GetComponent<Goods>()!;
        goods.GoodsUniqueNum = _goodsNum++;
        goods.Initialized(type ?? TypeA);
        return goods;
    }

    public List<Goods> ManyGoods(int n, GoodsType? type = null) => [.. Enumerable.Range(0, n).Select(_ => Goods(type))];

    /// <summary>Puts goods into one slot with the given rows, first goods on top, as the level filling would.</summary>
    public List<Goods> Fill(Slot slot, params int[] rows)
    {
        var goods = ManyGoods(rows.Length);
        for (var i = 0; i < rows.Length; i++)
        {
            goods[i].SetSortOrder(rows[i]);
        }

        slot.MergeAndSortGoods(goods);
        return goods;
    }

    /// <summary>The two-entry touch probe the input uses, at a world point.</summary>
    public Collider2D?[] Probe(Vector2 at)
    {
        World.Physics.OverlapCircle(at, 0.01f, _probe);
        return [.. _probe];
    }

    public static Vector2 At(StockUp.Engine.Scenes.Component c, float dy = 0f)
    {
        var p = c.Transform.Position;
        return new Vector2(p.X, p.Y + dy);
    }

    /// <summary>The centre of a case slot's box (slots stand on the floor); inside a basket slot's box too.</summary>
    public static Vector2 SlotCentre(Slot slot) => At(slot, BoardGeometry.CaseBoxY - BoardGeometry.FloorY);
}
