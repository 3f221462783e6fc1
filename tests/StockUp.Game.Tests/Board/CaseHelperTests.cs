/*
 * Checks how a case helper reads and advances the rows of goods in its slots. Row 3 is the front;
 * lower numbers stand behind it. BoardFixture.Fill places goods with given rows, first one on top,
 * and FromCaseUpdate must be called after a take for the rows to move up.
 */
using StockUp.Game.Board;

namespace StockUp.Game.Tests.Board;

public sealed class CaseHelperTests
{
    [Fact]
    public void Slots_holding_only_back_rows_are_all_free()
    {
        var board = new BoardFixture();
        var case3 = board.Case<Case3>();
        var slots = case3.CaseHelper!.CaseSlots;
        board.Fill(slots[0], 2, 1);
        board.Fill(slots[1], 1);

        // A slot counts as free when it has no row 3 item, even if goods stand further back.
        Assert.Equal(slots, case3.CaseHelper.FreeSlots());
        Assert.False(case3.CaseHelper.IsNotOrderNumber3());
    }

    [Fact]
    public void Taking_the_only_front_item_advances_the_whole_case_and_front_pops_take_every_top()
    {
        var board = new BoardFixture();
        var case3 = board.Case<Case3>();
        var helper = case3.CaseHelper!;
        var slots = helper.CaseSlots;
        var left = board.Fill(slots[0], 3, 2);
        var centre = board.Fill(slots[1], 2, 1);

        // Returns each slot's top item whatever its row, so centre[0] appears at row 2; an empty
        // slot gives null. False leaves the stacks as they are.
        Assert.Equal([left[0], centre[0], null], helper.CaseFrontGoods(false));
        Assert.Equal([slots[1], slots[2]], helper.FreeSlots());

        slots[0].GetTopGoods(true);
        // With left[0] gone no slot holds a row 3 item, so every remaining row rises by one: 2
        // becomes 3 on the left, and 2, 1 become 3, 2 in the centre.
        helper.FromCaseUpdate();
        Assert.Equal([3, 3, 2], new[] { left[1], centre[0], centre[1] }.Select(g => g.OrderNumber));
        Assert.Empty(slots[2].GoodsStack);

        // True pops what it returns, so the left slot ends up empty.
        Assert.Equal([left[1], centre[0], null], helper.CaseFrontGoods(true));
        Assert.Empty(slots[0].GoodsStack);
        // InCaseGoods still lists all four goods, including those already taken from their slots.
        Assert.Equal(left.Concat(centre).ToHashSet(), helper.InCaseGoods().ToHashSet());
    }

    [Fact]
    public void Starting_rows_are_2_or_3_and_both_occur()
    {
        var board = new BoardFixture();
        // Twelve cases with five slots each give 60 values, drawn with the fixture's fixed seed.
        var rows = Enumerable.Range(0, 12).SelectMany(_ => board.Case<Case5>().CaseHelper!.CaseSlots.Select(s => s.LastSortOrder)).ToList();
        Assert.All(rows, r => Assert.InRange(r, 2, 3));
        Assert.Contains(2, rows);
        Assert.Contains(3, rows);
    }
}
