/*
 * Covers the count lock and the pick lock with its key: how they shut a case, open it again and
 * are reset. A lock has two separate effects, the case's IsLocked state and its colliders, and the
 * tests sample both, since the state opens first and the colliders follow once the opening
 * animation has ended. Count locks are driven by raising the match event on the board's
 * PlayEvents. Keys are driven through the item that carries them and then sent off with
 * MoveToPickLocker. The order and length of the timed runs matter, because each sample falls in a
 * known stage of an animation.
 */
using StockUp.Engine.Physics;
using StockUp.Engine.Rendering;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Board.Effects;

namespace StockUp.Game.Tests.Board;

public sealed class LockerTests
{
    [Fact]
    public void A_count_lock_counts_down_with_a_shake_and_opens_on_the_third_triple()
    {
        var board = new BoardFixture();
        var case3 = board.Case<Case3>();
        var locker = case3.countLocker!;
        case3.LockerHelper!.CountLock(3);
        board.Run(1);
        Assert.True(case3.IsLocked());
        Assert.True(locker.SceneObject.ActiveSelf);
        Assert.Equal("3", locker.countSpriteRenderer!.Sprite!.Name);
        Assert.False(case3.CaseCollider!.IsActiveAndEnabled);

        // The resting place is noted before the match, so the lock can be seen to be off it at 0.1
        // s and exactly back on it at 0.22 s, with no drift left by the shake.
        var rest = locker.Transform.LocalPosition;
        board.Main.PlayEvents.OnMatchGoods();
        // No frame has run since the event, so the picture changes within the event call itself.
        Assert.Equal("2", locker.countSpriteRenderer.Sprite!.Name);
        board.RunSeconds(0.1);
        Assert.NotEqual(rest, locker.Transform.LocalPosition);
        board.RunSeconds(0.12);
        Assert.Equal(rest, locker.Transform.LocalPosition);
        Assert.True(case3.IsLocked());

        board.Main.PlayEvents.OnMatchGoods();
        board.Main.PlayEvents.OnMatchGoods();
        // The state opens as soon as the count reaches 0, again without a frame, while the cover
        // is still on screen.
        Assert.False(case3.IsLocked());
        Assert.Equal("0", locker.countSpriteRenderer.Sprite!.Name);

        // Opening: shake 0.3 s, fade 0.5 s; matches meanwhile change nothing; colliders only at the end.
        board.Main.PlayEvents.OnMatchGoods();
        // The opening takes 0.3 + 0.5 = 0.8 s: at 0.7 s the cover still stands and blocks, and at
        // 0.85 s it is gone.
        board.RunSeconds(0.7);
        Assert.True(locker.SceneObject.ActiveSelf);
        Assert.False(case3.CaseCollider.IsActiveAndEnabled);
        board.RunSeconds(0.15);
        Assert.False(locker.SceneObject.ActiveSelf);
        Assert.True(case3.CaseCollider.IsActiveAndEnabled);
        // Four matches were raised against a count of 3, so the count must stop at 0 and not go
        // below it.
        Assert.Equal(0, locker.LockCount);
    }

    [Fact]
    public void An_active_lock_answers_the_probe_in_place_of_its_case()
    {
        var board = new BoardFixture();
        var case3 = board.Case<Case3>();
        case3.LockerHelper!.CountLock(2);
        board.Run(1);
        // The probe aims at the centre of a slot, where the case itself would answer if the lock
        // had not switched its collider off.
        var hits = board.Probe(BoardFixture.SlotCentre(case3.CaseHelper!.CaseSlots[1]));
        Assert.Equal("CountLock", hits[0]!.Tag);
        Assert.Same(case3.countLocker, hits[0]!.GetComponent<CountLocker>());

        // The second case stands on another showcase, so the two probes can't hit each other's
        // locks.
        var other = board.Case<Case4>(on: board.ShowCase(1, 2));
        other.LockerHelper!.PickLock(true, null);
        board.Run(1);
        Assert.Equal("PickLock", board.Probe(BoardFixture.SlotCentre(other.CaseHelper!.CaseSlots[0]))[0]!.Tag);

        // Without a key item the lock shows and shuts the case, yet only the ad can open it.
        Assert.False(other.IsLocked());
    }

    [Fact]
    public void A_count_over_29_shows_the_largest_picture_and_warns_once()
    {
        var board = new BoardFixture();
        var case3 = board.Case<Case3>();
        case3.LockerHelper!.CountLock(35);
        // The match takes the count from 35 to 34, still above 29, so the picture is chosen a
        // second time and the warning must not be repeated.
        board.Main.PlayEvents.OnMatchGoods();
        board.Run(5);
        Assert.Equal("29", case3.countLocker!.countSpriteRenderer!.Sprite!.Name);
        Assert.Single(board.Log.Messages(Microsoft.Extensions.Logging.LogLevel.Warning));
        Assert.True(board.Log.Contains("Lock count 35 is above 29: the lock shows 29."));
    }

    [Fact]
    public void A_key_is_dimmed_behind_the_front_row_then_flies_to_its_case_and_opens_it()
    {
        var board = new BoardFixture();
        var case3 = board.Case<Case3>(0.9f, 2f);
        var source = board.Case<Case1>(-0.9f, 0.5f);
        var slot = source.singleSlot!;
        // The slot gets an item in row 3 and one in row 2 behind it; index 1 picks the one behind,
        // so the key starts out dimmed.
        var carrier = board.Fill(slot, 3, 2)[1];
        case3.LockerHelper!.PickLock(true, carrier);
        var key = case3.pickLocker!.Key!;
        board.RunSeconds(0.6);
        Assert.True(case3.IsLocked());
        Assert.Same(key, carrier.LockPick);
        Assert.Equal(LockPick.DimmedBrightness, key.spriteRenderer!.Color.R, 4);
        Assert.True(LockPick.DimmedBrightness >= 0.7f, "a key behind the front row stays easy to see");
        // The key is drawn one step above its carrier: 2 + 1 = 3 behind the front row, and 3 + 1 =
        // 4 once the carrier has stepped up.
        Assert.Equal(3, key.spriteRenderer.SortingOrder);

        // Taking the front item does not by itself bring the next one forward; FromCaseUpdate does
        // that, so it has to come second.
        slot.GetTopGoods(true);
        source.CaseHelper!.FromCaseUpdate();
        board.RunSeconds(0.6);
        Assert.Equal(1f, key.spriteRenderer.Color.R, 4);
        Assert.Equal(4, key.spriteRenderer.SortingOrder);

        key.MoveToPickLocker();
        board.RunSeconds(0.5);
        // The case stays locked while the key is in flight. By 1.05 s the key has landed, is
        // destroyed and has unlocked the case, but the colliders still wait for the cover's
        // opening animation.
        Assert.True(case3.IsLocked());
        board.RunSeconds(0.55);
        Assert.True(key.IsDestroyed);
        Assert.False(case3.IsLocked());
        Assert.False(case3.CaseCollider!.IsActiveAndEnabled);
        board.RunSeconds(0.8);
        Assert.False(case3.pickLocker.SceneObject.ActiveSelf);
        Assert.True(case3.CaseCollider.IsActiveAndEnabled);
    }

    [Fact]
    public void A_key_rides_over_the_board_with_its_dragged_item_and_lands_on_the_cover()
    {
        var board = new BoardFixture();
        var case3 = board.Case<Case3>(0.9f, 2f);
        var carrier = board.Fill(board.Case<Case1>(-0.9f, 0.5f).singleSlot!, 3)[0];
        case3.LockerHelper!.PickLock(true, carrier);
        var key = case3.pickLocker!.Key!;
        board.RunSeconds(0.6);

        carrier.IsDraggingGoods(Goods.DraggedRow);
        // The key follows its carrier's layer as well as its order, always one step above, so the
        // dragged item can't cover it.
        Assert.Equal((GameLayers.HoverObject, Goods.DraggedRow + 1), (key.spriteRenderer!.SortingLayerName, key.spriteRenderer.SortingOrder));
        carrier.SetSortOrder(Goods.FrontRow);
        carrier.ChangeLayer(GameLayers.Goods);
        Assert.Equal((GameLayers.Goods, Goods.FrontRow + 1), (key.spriteRenderer.SortingLayerName, key.spriteRenderer.SortingOrder));

        key.MoveToPickLocker();
        Assert.Equal(GameLayers.HoverObject, key.spriteRenderer.SortingLayerName);
        // At 0.98 s the flight is all but over, so the picture must already lie within the cover's
        // box.
        board.RunSeconds(0.98);
        case3.pickLocker.GetComponent<BoxCollider2D>()!.GetWorldCorners(out var low, out _, out var high, out _);
        var at = key.spriteRenderer.Transform.Position;
        Assert.InRange(at.X, low.X, high.X);
        Assert.InRange(at.Y, low.Y, high.Y);
    }

    [Fact]
    public void A_rewarded_opening_takes_the_key_off_its_item()
    {
        var board = new BoardFixture();
        var case3 = board.Case<Case3>();
        var carrier = board.Fill(board.Case<Case1>(1f).singleSlot!, 3)[0];
        case3.LockerHelper!.PickLock(true, carrier);
        var key = case3.pickLocker!.Key!;

        // Unlocking and removing the key are separate calls here; without the second, this test
        // would not show the key leaving its item.
        case3.LockerHelper.PickUnLock();
        case3.pickLocker.DestroyKey();
        board.Run(2);
        Assert.True(key.IsDestroyed);
        Assert.Null(case3.pickLocker.Key);
        Assert.False(case3.IsLocked());
    }

    [Fact]
    public void Resetting_every_lock_zeroes_the_count_destroys_the_key_and_opens_the_colliders()
    {
        var board = new BoardFixture();
        var basket = board.Basket();
        var carrier = board.Fill(board.Case<Case1>().singleSlot!, 3)[0];
        // Both locks are put on the same basket, so a reset that cleared just one of them would
        // fail the checks below.
        basket.LockerHelper!.CountLock(4);
        basket.LockerHelper.PickLock(true, carrier);
        var key = basket.pickLocker!.Key!;

        basket.LockerHelper.ResetAllLocker();
        // One frame is enough: a reset does not play the 0.8 s opening before it frees the
        // colliders.
        board.Run(1);
        Assert.False(basket.IsLocked());
        Assert.Equal(0, basket.countLocker!.LockCount);
        Assert.True(key.IsDestroyed);
        Assert.True(basket.CaseCollider!.IsActiveAndEnabled);
        Assert.False(basket.countLocker.SceneObject.ActiveSelf);
    }
}
