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
