using System.Text.Json;
using StockUp.Game.Board;
using StockUp.Game.Board.Dealing;
using StockUp.Game.Boosters;
using StockUp.Game.Play;
using StockUp.Game.Scripting;
using StockUp.Game.Tests.Play;

namespace StockUp.Game.Tests.Board;

/// <summary>A chained case opens on the first triple cleared in its partner, wherever that stands, and on no other.</summary>
public sealed class ChainTests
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
    public void A_triple_beside_the_chained_case_leaves_it_shut_and_the_first_in_its_partner_breaks_it()
    {
        var kit = PlayKit.Boot(PlayLevels.File(FourRows), _ => Deal());
        CaseBase chained = kit.Cases[2], partner = kit.Cases[0];
        chained.LockerHelper!.ChainLock(partner, ElementStrategy.ChainColors[1]);
        Assert.True(chained.IsLocked());
        Assert.False(BoardShuffle.IsOpen(chained));
        Assert.True(partner.chainTag!.SceneObject.ActiveSelf);
        Assert.Equal(ElementStrategy.ChainColors[1], partner.chainTag.Color);
        Assert.Equal((true, partner.Name), Dumped(kit, chained.Name));

        // Three triples are one move away; the hint never offers the one into the chained case.
        var hint = BoardHint.Find(kit.Cases);
        Assert.True(hint is { MakesTriple: true } h && h.To != chained && h.From != chained, hint?.To.Name);

        // A drop on the chained case is refused: the B stays where it was.
        string? b = kit.Front(3)[1];
        kit.Move(kit.SlotOf(3, 1), kit.SlotOf(2, 2));
        Assert.Equal(b, kit.Front(3)[1]);

        // C C C right beside the chain: a crate there would break, the chain holds.
        kit.Move(kit.SlotOf(3, 2), kit.SlotOf(1, 2));
        kit.Settle();
        Assert.True(chained.IsLocked());

        // A A A in the partner, two rows up: the chain breaks and the partner's tag goes with it.
        kit.Move(kit.SlotOf(3, 0), kit.SlotOf(0, 2));
        kit.Settle();
        Assert.False(chained.IsLocked());
        Assert.True(chained.CaseCollider!.Enabled);
        Assert.False(partner.chainTag.SceneObject.ActiveSelf);

        kit.Move(kit.SlotOf(3, 1), kit.SlotOf(2, 2));
        Assert.Equal(2, kit.Flow.CurrentLevel);
    }

    [Theory]
    [InlineData("crate beside the partner")]
    [InlineData("swapping chained case")]
    [InlineData("hidden rows in the chained case")]
    public void What_shares_the_board_with_a_chain_leaves_its_rule_alone(string other)
    {
        var kit = PlayKit.Boot(PlayLevels.File(FourRows), _ => Deal());
        CaseBase chained = kit.Cases[2], partner = kit.Cases[0];
        chained.LockerHelper!.ChainLock(partner, ElementStrategy.ChainColors[0]);
        switch (other)
        {
            case "crate beside the partner":
                kit.Cases[1].LockerHelper!.NearLock(crate: true, 1);
                break;
            case "swapping chained case":
                var pair = new StockUp.Engine.Scenes.SceneObject(kit.Game.World, "SwapPair").AddComponent<SwapPair>();
                pair.Initialize(chained, kit.Cases[1], 1);
                kit.Game.Host.Run(90);
                Assert.Equal(3.5f, chained.Transform.LocalPosition.Y, 3);
                Assert.True(chained.IsLocked(), "the chain rides along");
                break;
            default:
                new ElementStrategy(new Random(1)).Hide([chained], 1);
                Assert.True(chained.HidesRows);
                break;
        }

        // One triple in the partner breaks the chain, and a crate beside it too.
        kit.Move(kit.SlotOf(3, 0), kit.SlotOf(0, 2));
        kit.Settle();
        Assert.False(chained.IsLocked());
        Assert.False(kit.Cases[1].IsLocked());
    }

    [Fact]
    public void A_chain_goes_on_a_still_free_Case3_and_its_partner_on_an_open_shelf_case_apart_from_it()
    {
        // Showcase 0 top down: a free Case3, a count-locked one, a one-slot case and a free Case3;
        // showcase 1 a Case3 moving up; above them a basket row.
        const string level =
            """{"gimmick": {"level": LEVEL, "timeLimit": 300, "case1Limit": 1}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [1, 0, 2.0, 0], [3, 0, 3.5, 0], [3, 0, 5.0, 0]]}, {"showCaseNo": 1, "caseList": [[3, 0, 0.5, 1]]}], "horizontalBucket": [[1.5, 2, 0]], "goodsList": 3, "goodsTotalCount": 9}""";
        var kit = PlayKit.Boot(PlayLevels.File(level));
        List<CaseBase> cases = kit.Cases;
        CaseBase counted = cases.Single(c => c is Case3 { MoveDirection: 0 } && c.Transform.LocalPosition.Y > 3f && c.Transform.LocalPosition.Y < 4f);
        CaseBase moving = cases.Single(c => c.MoveDirection != 0);
        counted.LockerHelper!.CountLock(3);
        for (var seed = 0; seed < 20; seed++)
        {
            foreach (var c in cases)
            {
                c.LockerHelper?.ResetAllLocker();
            }

            counted.LockerHelper!.CountLock(3);
            new ElementStrategy(new Random(seed)).Chains(cases, 1);
            var chained = Assert.Single(cases, c => c.chainLocker is { IsActive: true });
            Assert.True(chained is Case3 { MoveDirection: 0 } && chained != counted);
            var partner = chained.chainLocker!.Partner!;
            Assert.True(partner is not Basket and not Case1 && partner != counted && partner != chained, partner.Name);
            Assert.False(NearLocker.NextTo(chained, partner), "a partner beside the chain would make it a crate");
            Assert.True(partner.chainTag!.SceneObject.ActiveSelf);

            // Crates and ice keep off the moving case too, and off everything shut.
            foreach (var c in cases)
            {
                c.LockerHelper?.ResetAllLocker();
            }

            counted.LockerHelper!.CountLock(3);
            new ElementStrategy(new Random(seed)).NearLocks(cases, 2, [2]);
            Assert.All(cases.Where(c => c.crateLocker is { IsActive: true } || c.iceLocker is { IsActive: true }), c => Assert.True(c is Case3 { MoveDirection: 0 } && c != counted));
            Assert.False(moving.IsLocked());
        }

        // A door keeps a chain off its own case but may stand before a partner: with the top case
        // behind one, the bottom case is chained, and the only partner apart from it is the door's
        // (the moving case faces it across the gap).
        CaseBase top = cases.Single(c => c is Case3 && c.Transform.LocalPosition.Y > 4.5f);
        foreach (var c in cases)
        {
            c.LockerHelper?.ResetAllLocker();
        }

        counted.LockerHelper!.CountLock(3);
        top.LockerHelper!.SlideLock(true, 8, 0);
        new ElementStrategy(new Random(3)).Chains(cases, 1);
        var bottom = Assert.Single(cases, c => c.chainLocker is { IsActive: true });
        Assert.Equal(0.5f, bottom.Transform.LocalPosition.Y, 3);
        Assert.Same(top, bottom.chainLocker!.Partner);
    }

    private static (bool Active, string? To) Dumped(PlayKit kit, string chained)
    {
        using var dump = JsonDocument.Parse(BoardDump.Write(kit.Game.World));
        var c = dump.RootElement.GetProperty("cases").EnumerateArray().Single(c => c.GetProperty("name").GetString() == chained);
        var chain = c.GetProperty("chain");
        return (chain.GetProperty("active").GetBoolean(), chain.GetProperty("to").GetString());
    }
}
