/*
 * Checks the cues a player gets while dragging: the glow on a case that can take the held goods,
 * the shake and buzz on one that refuses it, and the wiggle of a dimmed back-row item. A small
 * board with a one-slot case is dealt in a fixed order, then blocked in one chosen way. The rule
 * that names the block is compared with what the pointer produces over the following frames. Cues
 * fade only as frames run, so the tests look once mid-cue and once after it has ended.
 */
using System.Numerics;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Board.Effects;
using StockUp.Game.Play.Effects;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Play;

public sealed class DragFeedbackTests
{
    // Case 0 (top) is a one-slot case, left empty and so closed; case 1 fronts A A _, case 2 A B B
    // with a B behind its A.
    private const string WithCase1 =
        """{"gimmick": {"level": LEVEL, "timeLimit": 120, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0], [1, 0, 3.5, 0]]}], "goodsList": 2, "goodsTotalCount": 6}""";

    /// <summary>
    /// Entries are case, slot and order number, for goods that come A A A B B B. The third puts an
    /// A at the front of case 2's first slot, and the sixth puts a B behind it at order 2.
    /// </summary>
    private static FixedDeal Deal() => new((1, 0, 3), (1, 1, 3), (2, 0, 3), (2, 1, 3), (2, 2, 3), (2, 0, 2));

    [Theory]
    [InlineData(DropBlock.None)]
    [InlineData(DropBlock.Closed)]
    [InlineData(DropBlock.Locked)]
    [InlineData(DropBlock.DoorShut)]
    [InlineData(DropBlock.Full)]
    public void A_case_glows_only_where_the_held_item_can_land_and_refuses_it_with_a_shake_and_a_buzz(DropBlock block)
    {
        var kit = PlayKit.Boot(PlayKit.LevelFile(PlayLevels.Level(WithCase1, 1)), _ => Deal());
        var source = kit.SlotOf(2, 0);
        var held = source.GoodsStack.Peek();
        // Only the one-slot case can be closed, so that block uses case 0; the others use case 1,
        // whose A A _ has a free place for the held A.
        var target = block switch
        {
            DropBlock.Closed => kit.Cases[0],
            _ => kit.Cases[1],
        };
        switch (block)
        {
            case DropBlock.Closed:
                ((Case1)target).CloseCase();
                break;
            case DropBlock.Locked:
                // The key is one of the case's own goods, which leaves the front row as it was:
                // the lock is the only reason for the refusal.
                target.LockerHelper!.PickLock(true, kit.SlotOf(1, 0).GoodsStack.Peek());
                break;
            case DropBlock.DoorShut:
                target.LockerHelper!.SlideLock(true, 5, 3);
                break;
            case DropBlock.Full:
                // Takes a B from case 2 to make A A B, a full case without a triple. Settling
                // first ensures that no movement is left over when the drag begins.
                kit.SlotOf(1, 2).PushGoodsInSlot(kit.SlotOf(2, 2).GetTopGoods(true)!);
                kit.Settle();
                break;
        }

        // The rule is asked directly before any input, so a failure here separates a wrong verdict
        // from a wrong cue.
        Assert.Equal(block, DragFeedback.WhyBlocked(target, source));
        var feedback = kit.Input.Feedback;
        var input = kit.Game.Host.Input;
        // The last slot is the free one of A A _, so the unblocked drop lands where it is aimed.
        var over = kit.Screen(PlayKit.Center(target.CaseHelper!.CaseSlots[^1]));
        input.Press(kit.Screen(PlayKit.Center(source)));
        kit.Game.Host.Step();
        input.MoveTo(over);
        kit.Game.Host.Step();
        Assert.Same(block == DropBlock.None ? target : null, feedback.Highlighted);

        input.Release(over);
        kit.Game.Host.Step();
        Assert.Null(feedback.Highlighted);
        // Counted after the release frame; hovering over a blocked case only withholds the glow.
        var buzzes = kit.Game.Audio.Plays.Count(p => p.ClipKey == Literal.NO_DROP);
        if (block == DropBlock.None)
        {
            Assert.Equal(0, feedback.RefusalCount);
            Assert.Equal(0, buzzes);
            kit.Settle();
            // The A has left its stack for good: it made three alike in case 1.
            Assert.DoesNotContain(held, source.GoodsStack);
            return;
        }

        Assert.Same(target, feedback.Refused);
        Assert.Equal(1, buzzes);
        if (block == DropBlock.Locked)
        {
            // The release also touched the lock, which offers its ad (none here, so the player is told).
            kit.Game.Host.Run(2);
            Assert.Equal(["AdsLoadFail_Popup"], kit.Main.UI.OpenPopupNames);
            kit.Main.UI.ClosePopup(kit.Main.UI.FindUI<StockUp.Game.Ui.AdsLoadFail_Popup>()!, [StockUp.Game.Ui.UIEventEnum.Click]);
        }

        // Three frames in, the shake is still swinging, so the rotation cannot be zero yet.
        kit.Game.Host.Run(3);
        Assert.NotEqual(0f, target.Transform.LocalRotation);

        // The cue dies away and leaves the case square; the item is back where it was.
        kit.Game.Host.Run(30);
        Assert.Null(feedback.Refused);
        Assert.Equal(0f, target.Transform.LocalRotation);
        Assert.Same(held, source.GoodsStack.Peek());
        Assert.Equal(Vector3.Zero, held.Transform.LocalPosition);
    }

    [Fact]
    public void The_cues_run_by_hand_so_the_board_never_waits_for_them()
    {
        var kit = PlayKit.Boot(PlayKit.LevelFile(PlayLevels.Level(WithCase1, 1)), _ => Deal());
        kit.Input.Feedback.Refuse(kit.Cases[1]);
        kit.Input.Feedback.Wiggle(kit.SlotOf(1, 0).GoodsStack.Peek());
        // The first match check waits until no tween is running, so a cue made as a tween would
        // hold the board up.
        Assert.Equal(0, kit.Game.World.Tweens.RunningCount);
    }

    [Fact]
    public void Pressing_a_dimmed_back_row_item_wiggles_it_and_picks_nothing()
    {
        var kit = PlayKit.Boot(PlayKit.LevelFile(PlayLevels.Level(WithCase1, 1)), _ => Deal());

        // Take case 2's front A away: the B behind it stays dimmed until the row steps up.
        var slot = kit.SlotOf(2, 0);
        // Takes the A off the stack and then destroys it. Slots 1 and 2 still hold their Bs, so
        // the front row is not empty and the B behind stays at order 2.
        var front = slot.GetTopGoods(true)!;
        front.SceneObject.Destroy();
        kit.Game.Host.Step();
        var behind = slot.GoodsStack.Peek();
        Assert.Equal(2, behind.OrderNumber);

        var input = kit.Game.Host.Input;
        input.Press(kit.Screen(PlayKit.Center(slot)));
        kit.Game.Host.Step();
        kit.Game.Host.Step();
        Assert.False(kit.Input.IsDragging);
        Assert.Equal(1, kit.Input.Feedback.WiggleCount);
        Assert.NotEqual(0f, behind.Transform.LocalRotation);
        input.Release(kit.Screen(PlayKit.Center(slot)));
        kit.Game.Host.Run(30);
        Assert.Equal(0f, behind.Transform.LocalRotation);
        Assert.Same(behind, slot.GoodsStack.Peek());
    }
}
