/*
 * Checks how a slot keeps its goods in order. Rows are numbered with 3 in front and lower numbers
 * behind, and GoodsStack lists the front item first. Goods enter either as a group that fills rows
 * from LastSortOrder downwards, or one at a time when dropped on top; UpdateGoodsAfterPop moves
 * what is left one row forward.
 */
using System.Numerics;
using StockUp.Game.Board;

namespace StockUp.Game.Tests.Board;

public sealed class SlotTests
{
    [Fact]
    public void An_empty_slot_has_no_top_either_way()
    {
        var board = new BoardFixture();
        var slot = board.Case<Case1>().singleSlot!;
        // False only looks at the top item and true also takes it off; on an empty slot both give
        // null.
        Assert.Null(slot.GetTopGoods(false));
        Assert.Null(slot.GetTopGoods(true));
    }

    [Fact]
    public void A_group_pushed_into_a_slot_starting_at_3_takes_rows_3_2_1_first_in_front()
    {
        var board = new BoardFixture();
        var single = board.Case<Case1>();
        var slot = single.singleSlot!;
        // Each goods placed takes the current value and lowers it by one, so three goods starting
        // at 3 leave 0. The repeated one must not use up a row.
        slot.LastSortOrder = 3;
        var group = board.ManyGoods(3);

        // The same goods twice in a group is placed once.
        single.PushSortGroup([.. group, group[0]]);

        Assert.Equal([3, 2, 1], group.Select(g => g.OrderNumber));
        Assert.Equal(group, slot.GoodsStack);
        Assert.Equal(0, slot.LastSortOrder);
        // InSlotGoods runs the other way from GoodsStack, with the back row first.
        Assert.Equal(group.AsEnumerable().Reverse(), slot.InSlotGoods);
        Assert.All(group, g => Assert.Same(slot.Transform, g.Transform.Parent));
    }

    [Fact]
    public void Filling_a_slot_that_holds_rows_3_and_2_puts_the_new_goods_at_the_bottom()
    {
        var board = new BoardFixture();
        var slot = board.Case<Case1>().singleSlot!;
        var old = board.Fill(slot, 3, 2);
        // Row 1 lies behind rows 3 and 2, so the new item goes under the ones already there and
        // does not become the top.
        var added = board.Fill(slot, 1);

        Assert.Equal([old[0], old[1], added[0]], slot.GoodsStack);
    }

    [Fact]
    public void Advancing_moves_every_row_forward_and_the_last_stays_hidden()
    {
        var board = new BoardFixture();
        var slot = board.Case<Case1>().singleSlot!;
        // Rows may start below zero. After one step forward, -1 becomes 0, and an item in row 0 is
        // still hidden.
        var goods = board.Fill(slot, 2, 1, 0, -1);
        slot.UpdateGoodsAfterPop();
        board.RunSeconds(0.6);

        Assert.Equal([3, 2, 1, 0], goods.Select(g => g.OrderNumber));
        Assert.Equal(goods, slot.GoodsStack);
        Assert.Equal([true, true, true, false], goods.Select(g => g.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_dropped_goods_stands_on_top_at_the_origin_and_is_not_recorded()
    {
        var board = new BoardFixture();
        var slot = board.Case<Case1>().singleSlot!;
        board.Fill(slot, 2);
        var dropped = board.Goods();
        // An offset and a turn are set first, so the zero position and rotation seen later must
        // come from the push.
        dropped.Transform.Position = new Vector3(3f, 2f, 0f);
        dropped.Transform.LocalRotation = 30f;

        slot.PushGoodsInSlot(dropped);

        Assert.Same(dropped, slot.GetTopGoods(false));
        Assert.Equal(Vector3.Zero, dropped.Transform.LocalPosition);
        Assert.Equal(0f, dropped.Transform.LocalRotation);
        Assert.DoesNotContain(dropped, slot.InSlotGoods);
    }
}
