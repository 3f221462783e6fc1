using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Level;
using StockUp.Game.Board.Dealing;
using StockUp.Game.Play;
using Shut = StockUp.Game.Board.Dealing.DealCheck.Shut;

namespace StockUp.Game.Tests.Play;

public sealed class DeadDealTests
{
    // Two types, three cases, a count lock of 1: dead whenever the locked case holds goods of both types.
    private const string CountLocked = """{"gimmick": {"level": 1, "timeLimit": 120, "case1Limit": 0, "countLocker": [1]}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0], [3, 0, 3.5, 0]]}], "goodsList": 2, "goodsTotalCount": 6}""";

    /// <summary>
    /// Each row gives the goods per type, the locks and the expected answer. A Shut lists the types
    /// of the goods it holds, repeats included, then the triples it needs; KeyInside is the index
    /// of the lock that holds the key. In the third row type 2 is free and makes one triple, which
    /// opens lock 0; that frees type 0 for a second triple, which meets lock 1's count of 2. In the
    /// last row 6 - 3 = 3 goods are free, enough for one triple.
    /// </summary>
    public static TheoryData<string, Dictionary<int, int>, Shut[], bool> Rules => new()
    {
        { "a count the free types reach", new() { [0] = 3, [1] = 3, [2] = 3 }, [new([0], 2)], true },
        { "a count beyond the free types", new() { [0] = 3, [1] = 3, [2] = 3 }, [new([0, 1], 2)], false },
        { "one lock's triples open the next", new() { [0] = 3, [1] = 3, [2] = 3 }, [new([0], 1), new([1], 2)], true },
        { "each lock holds what the other needs", new() { [0] = 3, [1] = 3 }, [new([0], 1), new([1], 1)], false },
        { "a key on free goods", new() { [0] = 3, [1] = 3 }, [new([0], 0, Pick: true, KeyType: 1)], true },
        { "a key whose type the lock holds", new() { [0] = 3, [1] = 3 }, [new([1], 0, Pick: true, KeyType: 1)], false },
        { "a key never placed", new() { [0] = 3 }, [new([], 0, Pick: true)], false },
        { "a key inside a count lock that opens", new() { [0] = 3, [1] = 3, [2] = 3 }, [new([2], 1), new([0], 0, Pick: true, KeyType: 2, KeyInside: 0)], true },
        { "a key inside its own case", new() { [0] = 3, [1] = 3 }, [new([0], 0, Pick: true, KeyType: 1, KeyInside: 0)], false },
        { "six of a type, three held", new() { [0] = 6 }, [new([0, 0, 0], 1)], true },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Play_alone_opens_a_deal_when_every_lock_can_be_reached_in_turn(string why, Dictionary<int, int> total, Shut[] locks, bool openable) =>
        Assert.True(DealCheck.Openable(total, locks) == openable, why);

    [Fact]
    public void A_deal_dead_at_first_is_dealt_again_and_comes_out_openable()
    {
        var strategies = 0;
        var random = new Random(3);
        var kit = PlayKit.Boot(PlayKit.LevelFile(CountLocked), level =>
            ++strategies == 1 ? new DeadFirst() : new RandomAssignmentStrategy(random) { Level = level });

        Assert.True(kit.Main.Level.Deals >= 2, "the dead first deal was kept");
        Assert.Equal(kit.Main.Level.Deals, strategies);
        Assert.True(DealCheck.Openable(kit.Cases));
        Assert.Single(kit.Cases, c => c.countLocker!.IsActive);
        Assert.Equal(6, kit.Cases.Sum(c => c.CaseHelper!.CaseSlots.Sum(s => s.GoodsStack.Count)));

        // Nothing of the first deal is left on the board.
        kit.Game.Host.Run(2);
        Assert.Equal(6, kit.Game.World.FindObjectsOfType<Goods>().Count(g => !g.IsDestroyed));
        Assert.Equal(3, kit.Cases.Count);
    }

    [Fact]
    public void A_deal_with_no_free_slot_is_dealt_again_so_no_level_is_lost_before_a_move()
    {
        // Two cases, one locked: the three open slots are all filled whenever each starts its goods
        // in the front row, one deal in eight.
        const string level = """{"gimmick": {"level": 1, "timeLimit": 120, "case1Limit": 0, "countLocker": [1], "lockPick": 1}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0]]}], "goodsList": 3, "goodsTotalCount": 9}""";
        var redealt = 0;
        for (var seed = 1; seed <= 24; seed++)
        {
            var kit = PlayKit.Boot(PlayKit.LevelFile(level), seed: seed);
            Assert.True(kit.Main.GameState == GameState.GameLoadComplete, $"seed {seed}: {kit.Main.GameState} before any move");
            Assert.True(DealCheck.HasRoom(kit.Cases), $"seed {seed}: no free slot");
            redealt += kit.Main.Level.Deals > 1 ? 1 : 0;
        }

        Assert.True(redealt > 0, "no seed needed a second deal; the case shows nothing");
    }

    [Fact]
    public void A_pick_lock_on_the_only_three_slot_case_is_dead_in_every_deal()
    {
        // Its key's goods stand in one-slot cases, where three can never meet; or they all went
        // into the locked case, so no key could be dealt at all.
        const string level = """{"gimmick": {"level": 30, "timeLimit": 90, "case1Limit": 1, "lockPick": 1}, "showCaseList": [{"showCaseNo": 0, "caseList": [[1, -0.8, 0.5, 0], [1, 0.8, 0.5, 0], [1, 0, 2, 0], [3, 0, 3.5, 0]]}], "goodsList": 1, "goodsTotalCount": 3}""";
        for (var seed = 1; seed <= 3; seed++)
        {
            var kit = PlayKit.Boot(PlayKit.LevelFile(level), seed: seed);
            Assert.False(DealCheck.Openable(kit.Cases), $"seed {seed}");
            Assert.Equal(LevelManager.MaxDeals, kit.Main.Level.Deals);
        }

        // The same key on free goods opens, unless no open case can hold their triple.
        Dictionary<int, int> three = new() { [0] = 3 };
        Shut[] picked = [new([], 0, Pick: true, KeyType: 0)];
        Assert.True(DealCheck.Openable(three, picked));
        Assert.False(DealCheck.Openable(three, picked, clearsOpen: false));
    }

    [Fact]
    public void Deals_taken_down_leave_no_tweens_behind()
    {
        // A count of 2 on two cases of twelve goods is seldom openable: seed 1 deals all thirty times in one frame.
        const string level = """{"gimmick": {"level": 1, "timeLimit": 120, "case1Limit": 0, "countLocker": [2], "slideLock": [[8, 0]]}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0]]}], "goodsList": 4, "goodsTotalCount": 12}""";
        var kit = PlayKit.Boot(PlayKit.LevelFile(level));

        Assert.Equal(LevelManager.MaxDeals, kit.Main.Level.Deals);
        Assert.DoesNotContain(kit.Game.Log.Messages(), m => m.Contains("tweens are live", StringComparison.Ordinal));
    }

    [Fact]
    public void The_same_seed_deals_the_same_board_again_dead_deals_and_all()
    {
        static (int Deals, string Board) Deal(int seed)
        {
            var kit = PlayKit.Boot(PlayKit.LevelFile(CountLocked), seed: seed);
            var board = string.Join(" | ", kit.Cases.Select(c =>
                (c.countLocker!.IsActive ? "L " : string.Empty) + string.Join(",", c.CaseHelper!.CaseSlots.Select(s => string.Join("", s.GoodsStack.Select(g => $"{g.GoodsType!.Name}@{g.OrderNumber}"))))));
            return (kit.Main.Level.Deals, board);
        }

        var seeds = Enumerable.Range(1, 12).ToList();
        var first = seeds.Select(Deal).ToList();
        var again = seeds.Select(Deal).ToList();

        Assert.Equal(first, again);
        Assert.Contains(first, d => d.Deals > 1);
    }

    /// <summary>Puts one goods of each type in the first case and the count lock on it: no triple can be made outside.</summary>
    private sealed class DeadFirst() : RandomAssignmentStrategy(new Random(5))
    {
        public override void GoodsToCases(List<Goods> goodsList, List<CaseBase> cases, int case1Limit, Action callBack)
        {
            // Goods come A A A B B B: the first case takes A and B, the rest go round the others.
            var lists = cases.Select(c => c.CaseHelper!.CaseSlots.Select(_ => new List<Goods>()).ToArray()).ToArray();
            // Read the two arrays together by goods index: goods 0 (A) goes to case 0 slot 0 and
            // goods 3 (B) to case 0 slot 1. That leaves two A and two B outside the lock, one
            // short of a triple each. The arrays cover exactly six goods.
            int[] caseOf = [0, 1, 2, 0, 1, 2];
            int[] slotOf = [0, 0, 0, 1, 1, 1];
            for (var i = 0; i < goodsList.Count; i++)
            {
                goodsList[i].SetSortOrder(3);
                lists[caseOf[i]][slotOf[i]].Add(goodsList[i]);
            }

            for (var c = 0; c < cases.Count; c++)
            {
                cases[c].CaseHelper!.PushGoodsInSlot(lists[c]);
            }

            // All goods are placed by now, so the list is emptied before the callback hands
            // control back to the level load.
            goodsList.Clear();
            callBack();
        }

        public override void CountLocksToCases(List<CaseBase> cases, IReadOnlyList<int> lockValues) =>
            cases[0].LockerHelper!.CountLock(lockValues[0]);
    }
}
