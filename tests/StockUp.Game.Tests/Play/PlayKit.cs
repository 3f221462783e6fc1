using System.Numerics;
using StockUp.Engine.Physics;
using StockUp.Engine.Scenes;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Board.Dealing;
using StockUp.Game.Play;
using StockUp.Game.Services;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Play;

/// <summary>
/// Boots the game on a small level file and plays it the way a player does: pointer press, drag
/// and release at window pixels over the world positions of slots, frames stepping.
/// </summary>
internal sealed class PlayKit
{
    private PlayKit(GameFixture game) => Game = game;

    public GameFixture Game { get; }

    public Main Main => Game.Main;

    public RecordedReports Reports { get; } = new();

    public GameManager Flow => Main.Game;

    public PlaceholderPlayUi Ui => (PlaceholderPlayUi)Flow.Ui;

    public InputSystem Input => Main.Controller.GetComponent<InputSystem>()!;

    /// <summary>The level's cases in build order: showcases' in record order (rows last to first), then baskets.</summary>
    public List<CaseBase> Cases => Flow.LevelCases();

    /// <summary>Starts the game on <paramref name="levelFile"/> and runs until the first level is playable and still.</summary>
    public static PlayKit Boot(string levelFile, Func<int, IAssignmentStrategy>? strategy = null, int seed = 1, string? assetDirectory = null, int lastLevel = 1)
    {
        var game = new GameFixture(assetDirectory, seed);
        game.World.Assets.SetTextOverride("Data_A.json", levelFile);
        if (lastLevel != 1)
        {
            game.World.Store.SetInt(Literal.LAST_LEVEL_DATA, lastLevel);
        }

        if (strategy is not null)
        {
            game.Main.Level.StrategyFactory = strategy;
        }

        var kit = new PlayKit(game);
        game.Main.Game.Reports = kit.Reports;

        // Play is checked on its own here; the real screens have their own tests.
        game.Main.Game.Ui = new PlaceholderPlayUi(game.Main);
        game.Start();
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.Active.Name == "GameScene", 900), "the game scene did not open");

        kit.Settle();
        return kit;
    }

    /// <summary>
    /// Starts the game as a player launches it: its own screens and event reports, the outside
    /// services started with <paramref name="services"/> and "Last_Level" stored as
    /// <paramref name="lastLevel"/>; runs until that level is playable and still.
    /// </summary>
    public static PlayKit Launch(string levelFile, StockUp.Game.Services.ServiceSettings services, int lastLevel = 1, Func<int, IAssignmentStrategy>? strategy = null, Action<Main>? beforeStart = null, string? assetDirectory = null, bool settle = true, string language = "en")
    {
        var game = new GameFixture(assetDirectory, language: language);
        game.World.Assets.SetTextOverride("Data_A.json", levelFile);
        game.World.Store.SetInt(Literal.LAST_LEVEL_DATA, lastLevel);
        game.Main.SDK.Initialize(services);
        if (strategy is not null)
        {
            game.Main.Level.StrategyFactory = strategy;
        }

        beforeStart?.Invoke(game.Main);
        var kit = new PlayKit(game);
        game.Start();
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.Active.Name == "GameScene", 900), "the game scene did not open");
        if (settle)
        {
            kit.Settle();
        }

        return kit;
    }

    /// <summary>A level file of the given levels, each a "levelData" object.</summary>
    public static string LevelFile(params string[] levels)
    {
        var items = levels.Select((data, i) => $$"""{"levelNo": {{i + 1}}, "levelData": {{data}}}""");
        return $$"""{"puzzles": [{{string.Join(", ", items)}}]}""";
    }

    /// <summary>Runs until the level is playable and nothing animates or waits any more.</summary>
    public void Settle(int maxFrames = 1200)
    {
        // A settled move may clear the level, show the win card and, on Next, load the next one; settle that too.
        for (var round = 0; round < 3; round++)
        {
            Assert.True(
                Game.Host.RunUntil(() => (Main.GameState is not (GameState.GameLoad or GameState.GameClear) && Game.World.Tweens.RunningCount == 0) || WinCardWaiting, maxFrames),
                "the level did not finish loading");
            if (WinCardWaiting)
            {
                PressNext();
                round--;
            }

            Game.Host.Run(3);
        }
    }

    /// <summary>The win card, shown or hidden.</summary>
    public StockUp.Game.Ui.LevelClearCelebration? WinCard => Game.World.FindObjectOfType<StockUp.Game.Ui.LevelClearCelebration>(includeInactive: true);

    public bool WinCardWaiting => WinCard is { IsWaiting: true };

    /// <summary>Enter on the win card, as a player goes on to the next level.</summary>
    public void PressNext()
    {
        Game.Host.Input.Enter();
        Game.Host.Step();
    }

    public Vector2 Screen(Vector2 world) => Game.World.Render.MainCamera!.WorldToScreen(world);

    /// <summary>The middle of a slot's touch box.</summary>
    public static Vector2 Center(Component part)
    {
        var box = part.GetComponent<BoxCollider2D>()!;
        return box.Transform.TransformPoint(box.Offset);
    }

    public Slot SlotOf(int caseIndex, int slotIndex) => Cases[caseIndex].CaseHelper!.CaseSlots[slotIndex];

    /// <summary>Press at <paramref name="from"/>, drag over a few frames, release at <paramref name="to"/> (world units).</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var input = Game.Host.Input;
        input.Press(Screen(from));
        Game.Host.Step();
        for (var i = 1; i <= 3; i++)
        {
            input.MoveTo(Screen(Vector2.Lerp(from, to, i / 3f)));
            Game.Host.Step();
        }

        input.Release(Screen(to));
        Game.Host.Step();
    }

    public void Move(Slot from, Slot to)
    {
        Drag(Center(from), Center(to));
        Settle();
    }

    public string?[] Front(int caseIndex) =>
        [.. Cases[caseIndex].CaseHelper!.CaseSlots.Select(static s => s.GoodsStack.TryPeek(out var g) && g.OrderNumber == 3 ? g.GoodsType!.Name : null)];
}

/// <summary>
/// Places the goods where a test wants them instead of at random: entry i puts goods i (creation
/// order) in the given case and slot at the given row. Gimmicks stay as the level asks.
/// </summary>
internal sealed class FixedDeal(params (int Case, int Slot, int Row)[] places) : RandomAssignmentStrategy(new Random(7))
{
    public override void GoodsToCases(List<Goods> goodsList, List<CaseBase> cases, int case1Limit, Action callBack)
    {
        var lists = cases.Select(c => c.CaseHelper!.CaseSlots.Select(_ => new List<Goods>()).ToArray()).ToArray();
        for (var i = 0; i < places.Length; i++)
        {
            var (c, s, row) = places[i];
            goodsList[i].SetSortOrder(row);
            lists[c][s].Add(goodsList[i]);
        }

        for (var c = 0; c < cases.Count; c++)
        {
            cases[c].CaseHelper!.PushGoodsInSlot(lists[c]);
        }

        goodsList.Clear();
        callBack();
    }
}

/// <summary>
/// A simple player: moves a front goods into a case that shows more of its type than its own case
/// does; otherwise, and now and then anyway, a random move, which sooner or later uncovers the rows behind.
/// </summary>
internal sealed class GreedyPlayer(int seed)
{
    private readonly Random _random = new(seed);

    public (Slot From, Slot Over)? NextMove(List<CaseBase> cases)
    {
        var open = cases.Where(c => !c.IsLocked() && c.CaseCollider?.Enabled == true).ToList();
        var fronts = open.SelectMany(c => c.CaseHelper!.CaseSlots
            .Where(s => s.GoodsStack.TryPeek(out var g) && g.OrderNumber == 3)
            .Select(s => (Case: c, Slot: s, Goods: s.GoodsStack.Peek()))).ToList();
        int Shown(CaseBase c, object? type) => fronts.Count(f => f.Case == c && f.Goods.GoodsType == type);
        var moves = fronts
            .SelectMany(f => open.Where(t => t != f.Case && t.CaseHelper!.FreeSlots().Count > 0)
                .Select(t => (From: f.Slot, Target: t, Gain: Shown(t, f.Goods.GoodsType) - Shown(f.Case, f.Goods.GoodsType))))
            .ToList();
        if (moves.Count == 0)
        {
            return null;
        }

        var best = moves.MaxBy(m => m.Gain);
        var move = best.Gain > 0 && _random.NextDouble() < 0.7 ? best : moves[_random.Next(moves.Count)];
        return (move.From, move.Target.CaseHelper!.CaseSlots[0]);
    }
}

/// <summary>Play's events as sent, in order: "setup 1", "attempt 1", "fail 1".</summary>
internal sealed class RecordedReports : IPlayReports
{
    public List<string> Sent { get; } = [];

    public int Count(string report) => Sent.Count(s => s == report);

    public void LevelSetUp(int level) => Sent.Add($"setup {level}");

    public void LevelAttempt(int level) => Sent.Add($"attempt {level}");

    public void LevelFailNoSpace(int level) => Sent.Add($"fail {level}");
}
