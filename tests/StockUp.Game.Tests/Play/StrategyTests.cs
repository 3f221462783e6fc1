/*
 * Runs the strategies that deal goods to cases and put count, pick and slide locks on them,
 * outside the normal level start. Each test boots a fresh board from one mixed level, since
 * dealing and locking change the cases, then hands a strategy a chosen list of those cases and
 * inspects the result. Random sources are seeded, so a test draws the same numbers on each run.
 * Assertions read the cases, slots and lockers directly, or the log lines the booted game
 * collected.
 */
using Microsoft.Extensions.Logging;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Level;
using StockUp.Game.Board.Dealing;

namespace StockUp.Game.Tests.Play;

public sealed class StrategyTests
{
    // Showcase 0: three Case3; showcase 1: a Case3 and a Case1; two baskets.
    private const string Mixed =
        """{"gimmick": {"level": 1, "timeLimit": 120, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0], [3, 0, 3.5, 0]]}, {"showCaseNo": 1, "caseList": [[3, 0, 0.5, 0], [1, 0, 2.0, 0]]}], "horizontalBucket": [[1.0, 2, 0]], "goodsList": 4, "goodsTotalCount": 12}""";

    private static PlayKit Board() => PlayKit.Boot(PlayKit.LevelFile(Mixed));

    /// <summary>
    /// Keeps the order of the kit's cases, so the first entry is the same case each time within a
    /// test.
    /// </summary>
    private static List<CaseBase> Of<T>(PlayKit kit) where T : CaseBase => [.. kit.Cases.Where(c => c is T)];

    /// <summary>
    /// Made by the game's own logger factory, so that warnings end up in the lines the test reads
    /// back from the kit.
    /// </summary>
    private static ILogger Log(PlayKit kit) => kit.Game.World.LoggerFactory.CreateLogger("AssignmentStrategy");

    /// <summary>
    /// Makes goods that are not yet in a slot, alternating two types: a count of 15 gives eight
    /// G_01 and seven G_02. The unique numbers run from 100.
    /// </summary>
    private static List<Goods> NewGoods(PlayKit kit, int count)
    {
        var types = new[] { new GoodsType("G_01"), new GoodsType("G_02") };
        return [.. Enumerable.Range(0, count).Select(i =>
        {
            var g = kit.Main.Resource.Instantiate(Literal.Goods)!.GetComponent<Goods>()!;
            g.GoodsUniqueNum = 100 + i;
            g.Initialized(types[i % 2]);
            return g;
        })];
    }

    /// <summary>
    /// Counts how often this very object stands in the slots of the given cases. One means placed
    /// once, zero lost, and two or more dealt twice; comparing references keeps goods of the same
    /// type apart.
    /// </summary>
    private static int Where(Goods g, IEnumerable<CaseBase> cases) =>
        cases.Sum(c => c.CaseHelper!.CaseSlots.Sum(s => s.GoodsStack.Count(x => ReferenceEquals(x, g))));

    [Theory]
    [InlineData(new[] { 2, 2, 3 }, new[] { 0, 1 })]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 5, 1, 1 }, new[] { 1, 2 })]
    public void A_group_goes_to_a_case_among_those_with_the_fewest_groups(int[] counts, int[] expected)
    {
        // With counts 5, 1, 1 the fewest is 1, so cases 1 and 2 tie and both have to turn up among
        // the draws, while case 0 must not.
        var kit = Board();
        var cases = Of<Case3>(kit).Take(3).ToList();
        var strategy = new CommonStrategy(new Random(3));
        var chosen = new HashSet<int>();
        for (var draw = 0; draw < 60; draw++)
        {
            // Built anew for each draw, because picking a case raises its count in the record and
            // would shift the tie for the next draw.
            var record = cases.Select((c, i) => new KeyValuePair<CaseBase, int>(c, counts[i])).ToList();
            chosen.Add(cases.IndexOf(strategy.PickCase(record, 4)!));
        }

        // Checks both directions: no case outside the tie is chosen, and each case in the tie is
        // chosen at least once in 60 draws.
        Assert.Equal(expected, chosen.Order());
    }

    [Fact]
    public void A_one_slot_case_takes_groups_only_up_to_its_limit_and_none_is_eligible_past_it()
    {
        var kit = Board();
        var case3 = Of<Case3>(kit)[0];
        var case1 = Of<Case1>(kit)[0];
        var strategy = new CommonStrategy(new Random(5));
        var record = CommonStrategy.InitializeCaseSelectionCount([case3, case1]);

        // Both counts start equal. Whichever case the first draw takes then has one group more, so
        // the second draw must take the other, and the order of the two is left open.
        var first = new[] { strategy.PickCase(record, 1), strategy.PickCase(record, 1) };
        Assert.Equal(new HashSet<CaseBase> { case3, case1 }, first.ToHashSet()!);
        // The one-slot case now holds its limit of one group. Case3 keeps getting picked although
        // its count climbs to six, since a case at its limit is out of the running even with the
        // lowest count.
        for (var i = 0; i < 5; i++)
        {
            Assert.Same(case3, strategy.PickCase(record, 1));
        }

        // A fresh record starts the count over: the first group fits, and the second finds no
        // eligible case, which PickCase reports as null.
        var onlyOneSlot = CommonStrategy.InitializeCaseSelectionCount([case1]);
        Assert.Same(case1, strategy.PickCase(onlyOneSlot, 1));
        Assert.Null(strategy.PickCase(onlyOneSlot, 1));
    }

    [Fact]
    public void Dealing_places_every_goods_in_exactly_one_slot_empties_the_list_and_calls_back_once()
    {
        var kit = Board();
        var cases = new List<CaseBase> { Of<Case3>(kit)[0], Of<Case1>(kit)[0] };
        var goods = NewGoods(kit, 15);
        // A copy, because the deal empties the list it is given and the goods are still needed for
        // the check.
        var all = goods.ToList();
        var calls = 0;

        new CommonStrategy(new Random(11)).AssignGoods(goods, cases, 1, () => calls++);

        Assert.Empty(goods);
        Assert.Equal(1, calls);
        Assert.All(all, g => Assert.Equal(1, Where(g, cases)));
        var inCase1 = all.Count(g => Where(g, [cases[1]]) == 1);
        // The limit of one group lets the one-slot case hold a single group, which is one to three
        // goods.
        Assert.InRange(inCase1, 1, 3);

        // With nothing to deal the callback must still come, once, or a caller waiting on it would
        // hang.
        var none = 0;
        new CommonStrategy(new Random(1)).AssignGoods([], cases, 1, () => none++);
        Assert.Equal(1, none);
    }

    [Fact]
    public void Goods_that_no_case_can_take_stop_the_deal_with_an_error_naming_the_level()
    {
        var kit = Board();
        var strategy = new RandomAssignmentStrategy(new Random(2)) { Level = 42 };
        // Twelve goods are more than one group, and the only case takes just one, so the second
        // group has nowhere to go. The error carries the Level set on the strategy.
        var e = Assert.Throws<LevelDataException>(() => strategy.GoodsToCases(NewGoods(kit, 12), [Of<Case1>(kit)[0]], 1, () => { }));
        Assert.StartsWith("Level 42: no case can take another group of goods", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Count_locks_go_to_distinct_cases_with_their_counts_and_extra_values_go_unused()
    {
        var kit = Board();
        // The board also has a one-slot case, which must be passed over. Only Case3 and Basket may
        // get a count lock, and a locked case has its collider off.
        new CountLockStrategy(new Random(4)).CountLocks(kit.Cases, [3, 5]);
        var locked = kit.Cases.Where(c => c.countLocker?.IsActive == true).ToList();
        Assert.Equal(2, locked.Count);
        Assert.Equal([3, 5], locked.Select(c => c.countLocker!.LockCount).Order());
        Assert.All(locked, c => Assert.True(c is Case3 or Basket));
        Assert.All(locked, c => Assert.False(c.CaseCollider!.Enabled));

        // The board has four Case3 and at most two are locked by now, so two free ones remain.
        // With the one-slot case unable to carry a lock, only two of the three values find a
        // place, and 9 is the one left over.
        var two = Of<Case3>(kit).Where(c => c.countLocker?.IsActive != true).Take(2).ToList();
        new CountLockStrategy(new Random(4)).CountLocks([.. two, Of<Case1>(kit)[0]], [7, 8, 9]);
        Assert.All(two, c => Assert.True(c.countLocker!.IsActive));
        Assert.DoesNotContain(kit.Cases, c => c.countLocker?.LockCount == 9);
    }

    [Theory]
    [InlineData("pick lock")]
    [InlineData("slide lock")]
    public void Asking_for_more_pick_or_slide_locks_than_three_slot_cases_takes_those_there_are_and_warns(string kind)
    {
        var kit = Board();
        var case3 = Of<Case3>(kit)[0];
        // Of the four cases in this list only the Case3 can carry either lock, so three requested
        // locks shrink to one and the shortfall is logged instead of thrown.
        var cases = new List<CaseBase> { Of<Case1>(kit)[0], case3 };
        cases.AddRange(Of<Basket>(kit));
        if (kind == "pick lock")
        {
            new LockPickStrategy(new Random(6)) { Level = 9, Log = Log(kit) }.LockPicks(cases, 3, []);
            Assert.True(case3.pickLocker!.SceneObject.ActiveSelf);
            Assert.All(Of<Basket>(kit), b => Assert.False(b.pickLocker!.SceneObject.ActiveSelf));
        }
        else
        {
            new SlideLockStrategy(new Random(6)) { Level = 9, Log = Log(kit) }.SlideCases(cases, [[5, 1], [5, 1], [5, 1]]);
            Assert.True(case3.slideLocker!.SceneObject.ActiveSelf);
        }

        // The whole message is compared, with level, requested and placed numbers, so a change to
        // its wording has to be made here too.
        Assert.Contains(
            kit.Game.Log.Lines,
            l => l.Level == LogLevel.Warning && l.Message == $"Level 9: 3 {kind}(s) asked for, only 1 case(s) can carry one; placing 1");
    }

    [Fact]
    public void A_key_goes_to_a_visible_goods_of_a_type_outside_every_pick_locked_case_and_never_twice()
    {
        var kit = Board();
        var goods = kit.Cases.SelectMany(c => c.CaseHelper!.CaseSlots).SelectMany(s => s.GoodsStack).OrderBy(g => g.GoodsUniqueNum).ToList();
        var strategy = new LockPickStrategy(new Random(8));
        // Has to run before KeyGoods on the same strategy: KeyGoods is handed only the goods, so
        // what it knows of the locked cases comes from this call.
        var locked = strategy.PickLockCase(strategy.GetUnlockedCases(kit.Cases), 2);
        Assert.Equal(2, locked.Distinct().Count());
        // A key on a type found inside a locked case could depend on opening that case first, so
        // all types in there are ruled out.
        var excluded = locked.SelectMany(c => c.CaseHelper!.InCaseGoods()).Select(g => g.GoodsType).ToHashSet();

        var keys = new[] { strategy.KeyGoods(goods), strategy.KeyGoods(goods) };
        // KeyGoods may find no candidate and return null, which OfType drops. A found key must
        // stand behind the front row, where the order number is 1.
        foreach (var key in keys.OfType<Goods>())
        {
            Assert.DoesNotContain(key.GoodsType, excluded);
            Assert.True(key.OrderNumber > 1);
        }

        if (keys[0] is not null && keys[1] is not null)
        {
            Assert.NotSame(keys[0], keys[1]);
        }
    }

    [Fact]
    public void A_pick_lock_without_a_key_candidate_shows_its_locker_and_locks_its_case_against_touch()
    {
        var kit = Board();
        // The case must hold goods, as these are also passed as the only key candidates. Their
        // types are all inside the locked case, so none can carry the key.
        var target = Of<Case3>(kit).First(c => c.CaseHelper!.InCaseGoods().Count > 0);
        new LockPickStrategy(new Random(1)).LockPicks([target], 1, target.CaseHelper!.InCaseGoods());

        Assert.True(target.pickLocker!.SceneObject.ActiveSelf);
        Assert.Null(target.pickLocker.Key);
        Assert.False(target.CaseCollider!.Enabled);
        // Turning off the case's collider is not enough; each slot has its own that would still
        // react to touch.
        Assert.All(target.CaseHelper.CaseSlots, s => Assert.False(s.SlotCollider!.Enabled));
    }

    [Fact]
    public void A_key_search_with_no_candidate_in_the_visible_rows_takes_any_candidate()
    {
        var kit = Board();
        var hidden = NewGoods(kit, 3);
        // With the same sort order on all three, none counts as standing in a visible row, and the
        // search has to fall back to the full list instead of returning null.
        foreach (var g in hidden)
        {
            g.SetSortOrder(1);
        }

        var key = new LockPickStrategy(new Random(1)).SelectRandom(hidden);
        Assert.Contains(key, hidden);
    }
}
