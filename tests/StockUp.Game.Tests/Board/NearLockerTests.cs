using System.Text.Json;
using StockUp.Game.Board;
using StockUp.Game.Boosters;
using StockUp.Game.Board.Dealing;
using StockUp.Game.Play;
using StockUp.Game.Scripting;
using StockUp.Game.Tests.Play;

namespace StockUp.Game.Tests.Board;

/// <summary>Crates and ice open only on triples cleared beside them: the row just above or below, or the same row.</summary>
public sealed class NearLockerTests
{
    // One showcase, four rows; built top down, so case 0 stands at 5.0, 1 at 3.5, 2 at 2.0, 3 at 0.5.
    private const string FourRows =
        """{"gimmick": {"level": LEVEL, "timeLimit": 300, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0], [3, 0, 3.5, 0], [3, 0, 5.0, 0]]}], "goodsList": 3, "goodsTotalCount": 9}""";

    // A A in case 0 and one A in case 3; B B in case 2 and one B in case 3; C C in case 1 and one C in case 3.
    private static FixedDeal Deal() => new(
        (0, 0, 3), (0, 1, 3), (3, 0, 3),
        (2, 0, 3), (2, 1, 3), (3, 1, 3),
        (1, 0, 3), (1, 1, 3), (3, 2, 3));

    [Fact]
    public void A_triple_opens_the_cover_one_row_away_and_not_the_one_two_rows_away_and_the_level_plays_to_its_end()
    {
        var kit = PlayKit.Boot(PlayLevels.File(FourRows), _ => Deal());
        CaseBase iced = kit.Cases[1], crated = kit.Cases[2];
        iced.LockerHelper!.NearLock(crate: false, 1);
        crated.LockerHelper!.NearLock(crate: true, 5);
        Assert.Equal(1, crated.crateLocker!.LockCount);
        Assert.True(iced.IsLocked() && crated.IsLocked());
        Assert.False(BoardShuffle.IsOpen(crated));

        // A drop on the crate is refused: the B stays where it was.
        string? b = kit.Front(3)[1];
        kit.Move(kit.SlotOf(3, 1), kit.SlotOf(2, 2));
        Assert.NotNull(b);
        Assert.Equal(b, kit.Front(3)[1]);

        // A A A at the top: the ice one row below melts, the crate two rows below holds.
        kit.Move(kit.SlotOf(3, 0), kit.SlotOf(0, 2));
        kit.Settle();
        Assert.False(iced.IsLocked());
        Assert.True(crated.IsLocked());
        Assert.Equal((false, true), Dumped(kit, iced.Name, crated.Name));

        // C C C in the melted case, right above the crate: it breaks.
        kit.Move(kit.SlotOf(3, 2), kit.SlotOf(1, 2));
        kit.Settle();
        Assert.False(crated.IsLocked());
        Assert.True(crated.CaseCollider!.Enabled);

        kit.Move(kit.SlotOf(3, 1), kit.SlotOf(2, 2));
        Assert.Equal(2, kit.Flow.CurrentLevel);
    }

    [Fact]
    public void Ice_counts_down_one_triple_at_a_time_and_keeps_its_case_until_zero()
    {
        var kit = PlayKit.Boot(PlayLevels.File(FourRows), _ => Deal());
        CaseBase iced = kit.Cases[1];
        iced.LockerHelper!.NearLock(crate: false, 2);
        kit.Move(kit.SlotOf(3, 0), kit.SlotOf(0, 2));
        kit.Settle();
        Assert.Equal(1, iced.iceLocker!.LockCount);
        Assert.True(iced.IsLocked());
        Assert.False(iced.CaseCollider!.Enabled);
    }

    [Fact]
    public void Crates_and_ice_go_only_on_free_three_slot_cases_with_a_case_beside_that_can_clear()
    {
        // Top down: a free Case3, a count-locked one, one behind a door, a one-slot case and a Case3
        // with only that one-slot case beside it; then two baskets.
        const string level =
            """{"gimmick": {"level": LEVEL, "timeLimit": 300, "case1Limit": 1}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [1, 0, 2.0, 0], [3, 0, 3.5, 0], [3, 0, 5.0, 0], [3, 0, 6.5, 0]]}], "horizontalBucket": [[1.5, 2, 0]], "goodsList": 3, "goodsTotalCount": 9}""";
        var kit = PlayKit.Boot(PlayLevels.File(level), _ => new FixedDeal((0, 0, 3), (2, 0, 3), (4, 0, 3), (0, 1, 3), (2, 1, 3), (4, 1, 3), (3, 0, 3), (2, 2, 3), (4, 2, 3)));
        List<CaseBase> cases = kit.Cases;
        cases[1].LockerHelper!.CountLock(3);
        cases[2].LockerHelper!.SlideLock(true, 8, 0);
        for (var seed = 0; seed < 20; seed++)
        {
            cases[0].crateLocker!.ResetLock();
            new ElementStrategy(new Random(seed)).NearLocks(cases, 3, []);
            Assert.Equal([cases[0]], cases.Where(c => c.crateLocker is { IsActive: true }));
        }

        // A triple in a basket wears no cover down, however close it passes.
        Assert.All(cases.OfType<Basket>(), b => Assert.False(NearLocker.NextTo(cases[0], b) || NearLocker.NextTo(b, cases[0])));
    }

    [Fact]
    public void Beside_is_the_row_itself_or_the_next_one_up_or_down_on_this_showcase_or_the_next()
    {
        const string level =
            """{"gimmick": {"level": LEVEL, "timeLimit": 300, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0], [3, 0, 3.5, 0]]}, {"showCaseNo": 1, "caseList": [[3, 0, 2.0, 0]]}], "goodsList": 1, "goodsTotalCount": 3}""";
        var kit = PlayKit.Boot(PlayLevels.File(level), _ => new FixedDeal((0, 0, 3), (2, 0, 3), (3, 0, 3)));
        List<CaseBase> cases = kit.Cases;
        CaseBase top = cases[0], middle = cases[1], bottom = cases[2], other = cases[3];
        Assert.True(NearLocker.NextTo(middle, top) && NearLocker.NextTo(middle, bottom));
        Assert.False(NearLocker.NextTo(top, bottom));
        Assert.True(NearLocker.NextTo(middle, other), "the next showcase at the same height");
        Assert.True(NearLocker.NextTo(top, other) && NearLocker.NextTo(bottom, other), "the next showcase a row up or down");
        Assert.False(NearLocker.NextTo(middle, middle));
    }

    private static (bool Ice, bool Crate) Dumped(PlayKit kit, string iced, string crated)
    {
        using var dump = JsonDocument.Parse(BoardDump.Write(kit.Game.World));
        var cases = dump.RootElement.GetProperty("cases").EnumerateArray().ToList();
        bool Active(string name, string key) =>
            cases.Single(c => c.GetProperty("name").GetString() == name).TryGetProperty(key, out var l) && l.GetProperty("active").GetBoolean();
        return (Active(iced, "iceLock"), Active(crated, "crate"));
    }
}
