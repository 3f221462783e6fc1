using StockUp.Game.Board;
using StockUp.Game.Boosters;
using StockUp.Game.Core;
using StockUp.Game.Tests.Play;

namespace StockUp.Game.Tests.Boosters;

public sealed class UndoTests
{
    // Built top down: case 0 the one-slot case, case 1 a plain three-slot case, case 2 a case moving
    // along its shelf; cases 3 and 4 baskets.
    private const string Level =
        """{"gimmick": {"level": 1, "timeLimit": 300, "case1Limit": 1}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 1], [3, 0, 2.0, 0], [1, 0, 3.5, 0]]}, {"showCaseNo": -1, "caseList": []}], "horizontalBucket": [[1.5, 2, 0]], "goodsList": 3, "goodsTotalCount": 9}""";

    // Goods A A A B B B C C C. Case 0: B. Case 1: C in front of A and C, and C second in slot 1.
    // Case 2: A and B in front with A and B behind, one slot free.
    private static FixedDeal Deal() => new(
        (2, 0, 3), (1, 0, 2), (2, 0, 2),
        (2, 1, 3), (0, 0, 3), (2, 1, 2),
        (1, 0, 3), (1, 0, 1), (1, 1, 2));

    public static TheoryData<string, int, int, int> Moves => new()
    {
        // what, from case, from slot, to case
        { "onto a moving case, rows advancing behind", 1, 0, 2 },
        { "into a basket, rows advancing behind", 1, 0, 3 },
        { "a one-slot case that closed", 0, 0, 1 },
        { "a plain move that left its front row standing", 2, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Undo_puts_the_board_back_as_it_was_before_the_move(string what, int fromCase, int fromSlot, int toCase)
    {
        var kit = PlayKit.Boot(PlayKit.LevelFile(Level), _ => Deal());
        BoosterKit.Stock(kit);
        var before = BoosterKit.Board(kit);
        kit.Move(kit.SlotOf(fromCase, fromSlot), kit.SlotOf(toCase, 0));
        Assert.NotEqual(before, BoosterKit.Board(kit));
        if (what.Contains("closed", StringComparison.Ordinal))
        {
            Assert.True(((Case1)kit.Cases[0]).IsActive);
        }

        Assert.Equal(UndoState.Ready, kit.Main.Boosters.Undo);
        Assert.True(kit.Main.Boosters.Use(BoosterKind.Undo), what);
        kit.Settle();
        Assert.Equal(before, BoosterKit.Board(kit));
        Assert.Equal(4, kit.Main.Boosters.Bag.Count(BoosterKind.Undo));
        Assert.False(((Case1)kit.Cases[0]).IsActive);
        Assert.Equal(UndoState.Nothing, kit.Main.Boosters.Undo);

        // The item can be moved again from where it came back to.
        kit.Move(kit.SlotOf(fromCase, fromSlot), kit.SlotOf(toCase, 0));
        Assert.Equal(UndoState.Ready, kit.Main.Boosters.Undo);
    }

    [Fact]
    public void A_clear_cannot_be_undone_and_the_booster_is_kept()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        BoosterKit.Stock(kit);
        var refused = new List<string>();
        kit.Main.Boosters.Refused += (_, why) => refused.Add(why);
        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(0, 0));
        Assert.Equal(UndoState.AfterClear, kit.Main.Boosters.Undo);
        Assert.False(kit.Main.Boosters.Use(BoosterKind.Undo));
        Assert.Equal(["booster.undo.clear"], refused);
        Assert.Equal(5, kit.Main.Boosters.Bag.Count(BoosterKind.Undo));
    }

    [Fact]
    public void Out_of_play_a_booster_does_nothing_but_say_not_now()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        BoosterKit.Stock(kit);
        var refused = new List<string>();
        kit.Main.Boosters.Refused += (_, why) => refused.Add(why);
        foreach (var state in new[] { GameState.GameLoad, GameState.GameOver, GameState.GameClear })
        {
            kit.Main.GameState = state;
            Assert.False(kit.Main.Boosters.Use(BoosterKind.Hint));
            Assert.False(kit.Main.Boosters.Use(BoosterKind.Shuffle));
        }

        Assert.All(refused, r => Assert.Equal("booster.notnow", r));
        Assert.Equal(6, refused.Count);
        Assert.Equal(5, kit.Main.Boosters.Bag.Count(BoosterKind.Hint));
    }
}
