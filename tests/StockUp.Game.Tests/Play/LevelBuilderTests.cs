/*
 * Checks how level records become showcases, cases, baskets, goods and locks, and how a bad record
 * stops the load. Tests of good levels boot through PlayKit, which returns once the level is
 * playable and still. Tests of stopped loads use GameDriver, because they need the load outcome
 * and a board that never becomes playable. Leftovers are found by searching the world for live
 * components, not only by reading the game's own lists.
 */
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Tests.Robustness;

namespace StockUp.Game.Tests.Play;

public sealed class LevelBuilderTests
{
    [Fact]
    public void Goods_are_made_three_per_type_in_order_round_again_and_numbered()
    {
        // Seven goods over two types make the round visible: the type index is i / 3 % 2, so goods
        // 0 to 2 get the first type, 3 to 5 the second, and goods 6 wraps back to the first.
        const string level = """{"gimmick": {"level": 1, "timeLimit": 120, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0], [3, 0, 3.5, 0]]}], "goodsList": 2, "goodsTotalCount": 7}""";
        var kit = PlayKit.Boot(PlayKit.LevelFile(level));

        var goods = kit.Cases.SelectMany(c => c.CaseHelper!.CaseSlots).SelectMany(s => s.GoodsStack).OrderBy(g => g.GoodsUniqueNum).ToList();
        Assert.Equal(Enumerable.Range(0, 7), goods.Select(g => g.GoodsUniqueNum));
        Assert.Equal(Enumerable.Range(0, 7).Select(i => $"Goods_{i}"), goods.Select(g => g.Name));
        var a = goods[0].GoodsType;
        var b = goods[3].GoodsType;
        Assert.NotSame(a, b);
        Assert.Equal([a, a, a, b, b, b, a], goods.Select(g => g.GoodsType));
        Assert.Empty(kit.Flow.AllGoods);
    }

    [Fact]
    public void A_placeholder_showcase_keeps_its_place_and_baskets_go_under_the_record_count_plus_one()
    {
        // The showcase numbered -1 builds nothing but still counts, so ShowCaseCount is 2 while
        // AllShowCase holds one. The real one therefore stands left of the middle at x -1.25, and
        // the baskets are filed under key 2 + 1 = 3.
        const string level = """{"gimmick": {"level": 1, "timeLimit": 120, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0]]}, {"showCaseNo": -1, "caseList": []}], "horizontalBucket": [[1.5, 3, -1]], "goodsList": 3, "goodsTotalCount": 9}""";
        var kit = PlayKit.Boot(PlayKit.LevelFile(level));

        var showCase = Assert.Single(kit.Flow.AllShowCase);
        Assert.Equal(2, kit.Main.Level.ShowCaseCount);
        Assert.Equal(-1.25f, showCase.Transform.Position.X, 3);
        Assert.Equal([0, 3], kit.Flow.AllCases.Keys);
        Assert.Equal(3.06f, showCase.showCaseTop!.Transform.LocalPosition.Y, 3);

        // Rows are made last first.
        Assert.Equal([2.0f, 0.5f], kit.Flow.AllCases[0].Select(c => c.Transform.LocalPosition.Y));

        // The basket entry [1.5, 3, -1] gives three baskets in one row, all with direction -1.
        var baskets = kit.Flow.AllCases[3];
        Assert.All(baskets, b => Assert.IsType<Basket>(b));
        Assert.Equal(3, baskets.Count);
        Assert.All(baskets, b => Assert.Equal(-1.5f, b.Transform.Position.Y, 3));
        Assert.All(baskets, b => Assert.Equal(-1, ((Basket)b).Direction));
    }

    [Fact]
    public void A_level_without_gimmicks_places_no_lock_and_gimmick_counts_land_on_the_board()
    {
        const string plain = """{"gimmick": {"level": 1, "timeLimit": 120, "case1Limit": 0, "countLocker": []}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0], [3, 0, 3.5, 0]]}], "goodsList": 2, "goodsTotalCount": 6}""";
        const string locked = """{"gimmick": {"level": 2, "timeLimit": 120, "case1Limit": 0, "countLocker": [3], "lockPick": 1, "slideLock": [[5, 2]]}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0], [3, 0, 3.5, 0]]}], "goodsList": 3, "goodsTotalCount": 9}""";
        var kit = PlayKit.Boot(PlayKit.LevelFile(plain, locked));
        Assert.All(kit.Cases, c => Assert.False(c.IsLocked()));
        // Each case carries its slide locker even when unused, so the check is that its object is
        // inactive, not that it is missing.
        Assert.All(kit.Cases, c => Assert.False(c.slideLocker!.SceneObject.ActiveSelf));

        // LoadGame takes the level to build from this stored value, so it must be set first; 2
        // selects the second record of the same file.
        kit.Main.SaveData.SetInt(Literal.LAST_LEVEL_DATA, 2);
        kit.Flow.LoadGame();
        kit.Settle();
        // Which case gets a lock is left open; only the number of cases carrying each kind is
        // fixed, one per kind here.
        Assert.Single(kit.Cases, c => c.countLocker!.IsActive && c.countLocker.LockCount == 3);
        Assert.Single(kit.Cases, c => c.pickLocker!.SceneObject.ActiveSelf);
        Assert.Single(kit.Cases, c => c.slideLocker!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stopped_build_takes_away_what_it_made_so_retries_and_the_next_level_start_clean()
    {
        // A Case4 has no place on a lone showcase: the build stops after the goods and the
        // showcase were made.
        const string stops = """{"gimmick": {"level": 1, "timeLimit": 120}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [4, 0, 2.0, 0]]}], "goodsList": 3, "goodsTotalCount": 9}""";
        // The limit of 3 seconds is short on purpose: the last part of the test waits longer than
        // that to catch a clock left running.
        const string good = """{"gimmick": {"level": 2, "timeLimit": 3}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0], [3, 0, 3.5, 0]]}], "goodsList": 2, "goodsTotalCount": 6}""";
        var game = GameDriver.Boot(PlayKit.LevelFile(stops, good))!;
        Assert.Equal(LoadOutcome.Stopped, game.AwaitLoad());

        // Loading the same bad level twice more shows that leftovers neither remain nor pile up
        // from one try to the next.
        for (var retry = 0; retry < 2; retry++)
        {
            Assert.Equal(LoadOutcome.Stopped, game.Load(1));
            game.Game.Host.Step();
            Assert.Empty(Alive<Goods>(game));
            Assert.Empty(Alive<ShowCase>(game));
            Assert.Empty(Alive<CaseBase>(game));
            Assert.Empty(game.Flow.AllGoods);
        }

        Assert.Equal(LoadOutcome.Built, game.Load(2));
        game.Game.Host.Step();

        // Every goods alive stands in a slot of this level (a triple dealt into a front row may
        // have cleared already); none is left over from the stopped builds.
        var dealt = game.Flow.LevelCases().SelectMany(c => c.CaseHelper!.CaseSlots).Sum(s => s.GoodsStack.Count);
        Assert.Equal(dealt, Alive<Goods>(game).Count);
        // The lower bound keeps the equality above from passing on an empty board, 0 against 0;
        // the upper one is the six goods the record asks for.
        Assert.InRange(dealt, 1, 6);

        // Nor does the clock of the level before run out over the stopped one.
        Assert.Equal(LoadOutcome.Stopped, game.Load(1));
        // At 60 frames a second this is five seconds, past level 2's limit of three. A clock still
        // running would have changed the state or opened a popup by then.
        game.Game.Host.Run(300);
        Assert.Equal(GameState.GameLoad, game.Main.GameState);
        Assert.Empty(game.Flow.Ui.OpenPopupNames);
    }

    /// <summary>
    /// Each record breaks one rule and is paired with a piece of the expected message. For example,
    /// with a single showcase the only valid number is 0, so number 2 is reported as outside 0 to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("""{"gimmick": {"level": 1, "timeLimit": 60, "countLocker": [0]}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0]]}], "goodsList": 2, "goodsTotalCount": 6}""", "count lock value 0 must be at least 1")]
    [InlineData("""{"gimmick": {"level": 1, "timeLimit": 60}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 3], [3, 0, 2.0, 0]]}], "goodsList": 2, "goodsTotalCount": 6}""", "has direction 3")]
    [InlineData("""{"gimmick": {"level": 1, "timeLimit": 60}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0]]}, {"showCaseNo": 0, "caseList": [[3, 0, 2.0, 0]]}], "goodsList": 2, "goodsTotalCount": 6}""", "two showcases are numbered 0")]
    [InlineData("""{"gimmick": {"level": 1, "timeLimit": 60}, "showCaseList": [{"showCaseNo": 2, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0]]}], "goodsList": 2, "goodsTotalCount": 6}""", "ShowCaseNo 2 is outside 0 to 0")]
    [InlineData("""{"gimmick": {"level": 1, "timeLimit": 60}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0]]}], "goodsList": 2, "goodsTotalCount": -3}""", "goodsTotalCount -3 is below 0")]
    public void A_record_that_breaks_play_stops_its_load_with_the_reason_and_builds_nothing(string level, string reason)
    {
        var game = GameDriver.Boot(PlayKit.LevelFile(level))!;

        Assert.Equal(LoadOutcome.Stopped, game.AwaitLoad());
        // Only part of the message is matched, so the text around the reason may change without
        // breaking this test.
        Assert.Contains(reason, game.Flow.LoadError, StringComparison.Ordinal);
        Assert.Empty(Alive<CaseBase>(game));
        Assert.Equal(GameState.GameLoad, game.Main.GameState);
    }

    /// <summary>
    /// Inactive objects are included so that hidden leftovers count too, while components already
    /// marked destroyed are dropped even if the search still returns them.
    /// </summary>
    private static List<T> Alive<T>(GameDriver game)
        where T : StockUp.Engine.Scenes.Component =>
        [.. game.World.FindObjectsOfType<T>(includeInactive: true).Where(static c => !c.IsDestroyed)];
}
