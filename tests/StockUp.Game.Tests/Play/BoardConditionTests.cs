using StockUp.Game.Core;

namespace StockUp.Game.Tests.Play;

public sealed class BoardConditionTests
{
    public enum Lock
    {
        Count,
        Pick,
        SlideDoor,
    }

    [Theory]
    [InlineData(Lock.Count, true)]
    [InlineData(Lock.Pick, true)]
    [InlineData(Lock.SlideDoor, false)]
    public void Free_slots_only_in_a_locked_case_leave_the_board_full_but_a_shut_door_does_not(Lock kind, bool full)
    {
        // Case 0 fronts A B _, case 1 fronts A and keeps two slots free: lock case 1 and fill case 0.
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.TwoCases), _ => PlayLevels.LoseInOne());
        kit.SlotOf(0, 2).PushGoodsInSlot(kit.SlotOf(1, 0).GetTopGoods(true)!);
        var helper = kit.Cases[1].LockerHelper!;
        switch (kind)
        {
            case Lock.Count:
                helper.CountLock(3);
                break;
            case Lock.Pick:
                helper.PickLock(true, kit.SlotOf(0, 0).GoodsStack.Peek());
                break;
            default:
                helper.SlideLock(true, 5, 3);
                break;
        }

        Assert.Equal(full, kit.Flow.PlayHelper.IsCasesFull());
        kit.Flow.PlayHelper.GameCondition();
        Assert.Equal(full ? GameState.GameOver : GameState.GameLoadComplete, kit.Main.GameState);
    }

    [Fact]
    public void Three_alike_brought_forward_by_a_clear_onto_a_full_board_are_cleared_instead_of_failing()
    {
        // Two Case3, goods A, B, C, D three each. Case 0 fronts A A _ with B B B behind; case 1
        // fronts A _ _ with C C D behind and D D C behind those. A to case 0: case 1's rows come
        // forward (C C D), the A triple clears and case 0's B B B come forward onto a full board.
        string level = PlayLevels.TwoCases.Replace("\"goodsList\": 2, \"goodsTotalCount\": 6", "\"goodsList\": 4, \"goodsTotalCount\": 12", StringComparison.Ordinal);
        var deal = new FixedDeal(
            (0, 0, 3), (0, 1, 3), (1, 0, 3),
            (0, 0, 2), (0, 1, 2), (0, 2, 2),
            (1, 0, 2), (1, 1, 2), (1, 2, 1),
            (1, 0, 1), (1, 1, 1), (1, 2, 2));
        var kit = PlayKit.Boot(PlayLevels.File(level), _ => deal);

        kit.Move(kit.SlotOf(1, 0), kit.SlotOf(0, 2));

        Assert.Equal(GameState.GameLoadComplete, kit.Main.GameState);
        Assert.Empty(kit.Ui.OpenPopupNames);
        Assert.Equal(0, kit.Reports.Count("fail 1"));
        Assert.All(kit.Front(0), Assert.Null);
        Assert.Equal(2, kit.Front(1).Distinct().Count());
        Assert.False(kit.Flow.PlayHelper.IsCasesFull());
    }

    [Fact]
    public void Goods_left_in_a_locked_case_prevent_the_win()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.TwoCases), _ => PlayLevels.LoseInOne());
        kit.Cases[1].LockerHelper!.CountLock(3);
        foreach (var slot in kit.Cases[0].CaseHelper!.CaseSlots)
        {
            while (slot.GetTopGoods(true) is { } goods)
            {
                kit.Game.World.DestroyImmediate(goods.SceneObject);
            }
        }

        Assert.False(kit.Flow.PlayHelper.GameClearCondition());
    }
}
