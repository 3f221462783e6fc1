/*
 * Drives pick-up, drag and release through the simulated pointer and checks where the goods end
 * up. The tests boot the same three-case board, whose first winning move takes the A of case 2 to
 * case 0, so a working drag shows as case 0 emptying. Pointer positions are world points turned
 * into screen points by the kit, and input takes effect only when the host steps a frame. A press,
 * a move and a release therefore need a step between them, unless a test wants them to fall in one
 * frame.
 */
using System.Numerics;
using StockUp.Game.Core;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Play;

public sealed class DragAndDropTests
{
    /// <summary>
    /// Ways a release can fail to move goods. The values choose the board set-up and the target
    /// point in the test below; TapInOneFrame shares its target with SourceSlot and differs only in
    /// timing.
    /// </summary>
    public enum Release
    {
        SourceSlot,
        LockedCase,
        FullCase,
        OutsideEveryCase,
        OverALock,
        TapInOneFrame,
    }

    [Theory]
    [InlineData(Release.SourceSlot)]
    [InlineData(Release.LockedCase)]
    [InlineData(Release.FullCase)]
    [InlineData(Release.OutsideEveryCase)]
    [InlineData(Release.OverALock)]
    [InlineData(Release.TapInOneFrame)]
    public void A_failed_release_glides_the_goods_back_and_moves_nothing(Release where)
    {
        // Case 0 fronts A A _, case 1 B B _, case 2 A B _.
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        // The A in case 2 is held because case 0 already shows two: if a refused drop went through
        // by mistake, it would complete a triple and the fronts would change.
        var source = kit.SlotOf(2, 0);
        var held = source.GoodsStack.Peek();
        Vector2 target;
        switch (where)
        {
            case Release.SourceSlot or Release.TapInOneFrame:
                target = PlayKit.Center(source);
                break;
            case Release.LockedCase:
                // Behind a shut sliding door: its colliders are off and nothing tagged covers it.
                kit.Cases[0].LockerHelper!.SlideLock(true, 5, 3);
                target = PlayKit.Center(kit.SlotOf(0, 2));
                break;
            case Release.FullCase:
                // Moves a B from case 1 into the last place of case 0, giving A A B: full, yet
                // with no three alike that would clear and make room again.
                kit.SlotOf(0, 2).PushGoodsInSlot(kit.SlotOf(1, 1).GetTopGoods(true)!);
                target = PlayKit.Center(kit.SlotOf(0, 0));
                break;
            case Release.OutsideEveryCase:
                // A point above the cases, so the release finds no case under it.
                target = new Vector2(0f, 4.9f);
                break;
            default:
                // The lock goes on case 1, and the release is aimed at the lock itself, not at a
                // slot, so it counts as a touch on the lock.
                kit.Cases[1].LockerHelper!.CountLock(4);
                target = PlayKit.Center(kit.Cases[1].countLocker!);
                break;
        }

        // No ad can be shown here (ads are off in the fixture): the player is told and the state is put back.
        var expectedState = GameState.GameLoadComplete;
        // Taken after the switch because the FullCase set-up moves a goods itself; a snapshot made
        // earlier would differ from the final board even when the release did nothing.
        var fronts = Enumerable.Range(0, 3).Select(kit.Front).ToArray();
        if (where == Release.TapInOneFrame)
        {
            // Down and up before one frame: the frame sees the press, then the release.
            kit.Game.Host.Input.Press(kit.Screen(target));
            kit.Game.Host.Input.Release(kit.Screen(target));
            kit.Game.Host.Step();
            Assert.False(kit.Input.IsDragging);
        }
        else
        {
            kit.Drag(PlayKit.Center(source), target);
        }

        if (where == Release.OverALock)
        {
            // The popup needs frames to open after the release. It is closed again before the
            // board is settled and the shared checks below run.
            kit.Game.Host.Run(2);
            Assert.Equal(["AdsLoadFail_Popup"], kit.Main.UI.OpenPopupNames);
            kit.Main.UI.ClosePopup(kit.Main.UI.FindUI<StockUp.Game.Ui.AdsLoadFail_Popup>()!, [StockUp.Game.Ui.UIEventEnum.Click]);
        }

        kit.Settle();

        // Being in the old stack is not enough: the offset must have glided back to zero and the
        // order number must have returned from its lifted value to 3, the front row.
        Assert.Same(held, source.GoodsStack.Peek());
        Assert.Equal(Vector3.Zero, held.Transform.LocalPosition);
        Assert.Equal(3, held.OrderNumber);
        Assert.Equal(fronts, Enumerable.Range(0, 3).Select(kit.Front).ToArray());
        Assert.Equal(expectedState, kit.Main.GameState);
        Assert.Null(kit.Input.FromGoods);
        Assert.False(kit.Input.IsDragging);
        // The drop sound belongs to a failed release too, not only to a successful move.
        Assert.Contains(kit.Game.Audio.Plays, p => p.ClipKey == Literal.GOODS_DROP);
    }

    [Fact]
    public void A_drop_over_another_slot_of_the_same_case_moves_the_goods_to_a_free_slot_of_that_case()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        var held = kit.SlotOf(2, 0).GoodsStack.Peek();

        // Slot 1 holds the B, so the goods cannot stay where it is dropped. With fronts A B _ the
        // only free place is slot 2, and the board ends as _ B A.
        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(2, 1));

        Assert.Same(held, kit.SlotOf(2, 2).GoodsStack.Peek());
        Assert.Empty(kit.SlotOf(2, 0).GoodsStack);
        Assert.Equal(3, held.OrderNumber);
        Assert.Equal(Vector3.Zero, held.Transform.LocalPosition);
    }

    [Fact]
    public void The_held_goods_follows_the_pointer_lifted_and_turned()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        var held = kit.SlotOf(2, 0).GoodsStack.Peek();
        var input = kit.Game.Host.Input;
        // The press gets its own frame so that the drag has begun before the pointer moves; the
        // next frame then carries the goods to the new point.
        input.Press(kit.Screen(PlayKit.Center(kit.SlotOf(2, 0))));
        kit.Game.Host.Step();
        input.MoveTo(kit.Screen(new Vector2(1f, 1f)));
        kit.Game.Host.Step();

        Assert.True(kit.Input.IsDragging);
        Assert.Same(held, kit.Input.FromGoods);
        // Held goods are drawn at 7, above the front row's 3, and are tilted by 5 degrees and
        // enlarged to 1.3 times. A release has to undo these changes.
        Assert.Equal(7, held.OrderNumber);
        Assert.Equal(-5f, held.Transform.LocalRotation);
        Assert.Equal(new Vector3(1.3f), held.Transform.LocalScale);
        Assert.Equal(1f, held.Transform.Position.X, 2);
        Assert.Equal(1f, held.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_press_on_an_empty_slot_picks_nothing_and_a_press_on_a_lock_with_no_ad_tells_the_player()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        var input = kit.Game.Host.Input;
        // Slot 2 of case 0 is the free one in A A _, so there is nothing to pick up.
        input.Press(kit.Screen(PlayKit.Center(kit.SlotOf(0, 2))));
        kit.Game.Host.Step();
        input.Release(kit.Screen(PlayKit.Center(kit.SlotOf(0, 2))));
        kit.Game.Host.Step();
        Assert.False(kit.Input.IsDragging);
        Assert.Null(kit.Input.FromGoods);

        kit.Cases[1].LockerHelper!.CountLock(4);
        input.Press(kit.Screen(PlayKit.Center(kit.Cases[1].countLocker!)));
        kit.Game.Host.Step();
        kit.Game.Host.Step();

        // Ads are off in the fixture: the ad-failure popup says so and the state is put back.
        Assert.Equal(GameState.GameLoadComplete, kit.Main.GameState);
        Assert.Equal(["AdsLoadFail_Popup"], kit.Main.UI.OpenPopupNames);
        Assert.False(kit.Input.IsDragging);
    }

    [Fact]
    public void A_held_goods_destroyed_by_a_reload_ends_the_drag_and_input_works_afterwards()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        var input = kit.Game.Host.Input;
        input.Press(kit.Screen(PlayKit.Center(kit.SlotOf(2, 0))));
        kit.Game.Host.Step();
        Assert.True(kit.Input.IsDragging);

        // The reload happens with the pointer still down. It destroys the held goods, so the late
        // release must cope with a drag whose goods no longer exists.
        kit.Flow.LoadGame();
        kit.Settle();
        input.Release(kit.Screen(Vector2.Zero));
        kit.Game.Host.Step();
        Assert.False(kit.Input.IsDragging);

        // The reload dealt the same board again, so the usual first move makes A A A and clears
        // case 0, which proves that a new drag starts cleanly.
        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(0, 0));
        Assert.All(kit.Front(0), Assert.Null);
    }

    [Fact]
    public void The_back_key_opens_the_pause_popup_and_input_waits_until_it_closes()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        var held = kit.SlotOf(2, 0).GoodsStack.Peek();
        kit.Game.Host.Input.Back();
        kit.Game.Host.Step();
        Assert.Equal(["Pause_Popup"], kit.Ui.OpenPopupNames);

        // With the popup open this drag would otherwise complete the triple in case 0. The same
        // move is repeated after closing, so the popup alone explains why the first one did
        // nothing.
        kit.Drag(PlayKit.Center(kit.SlotOf(2, 0)), PlayKit.Center(kit.SlotOf(0, 0)));
        Assert.Same(held, kit.SlotOf(2, 0).GoodsStack.Peek());
        Assert.False(kit.Input.IsDragging);

        kit.Ui.Close("Pause_Popup");
        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(0, 0));
        Assert.All(kit.Front(0), Assert.Null);
    }
}
