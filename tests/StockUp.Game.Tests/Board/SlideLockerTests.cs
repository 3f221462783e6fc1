/*
 * Follows the sliding door of a case through its open and shut phases, its number and its reset.
 * SlideLock takes the seconds per phase and a starting delay during which the door stays shut;
 * after that, open and shut phases take turns. A door never makes the case count as locked: it
 * works only by switching the colliders. Two clocks are involved, real time for the countdown and
 * game time for the door's movement, and the first test pulls them apart by almost stopping game
 * time. The samples mostly fall in the middle of a second, away from the moments when the number
 * changes.
 */
using Microsoft.Extensions.Logging;
using StockUp.Game.Board;

namespace StockUp.Game.Tests.Board;

public sealed class SlideLockerTests
{
    [Fact]
    public void The_door_follows_real_time_while_a_popup_has_nearly_stopped_game_time()
    {
        var board = new BoardFixture();
        var case3 = board.Case<Case3>();
        var door = case3.slideLocker!;
        board.World.Time.TimeScale = 0.00001f;
        // With a limit of 5 and a delay of 3, the door is shut for 3 s showing 3, 2, 1. Each later
        // phase counts 5 down to 0, which takes 6 s: open from 3 to 9, shut from 9 to 15, then
        // open again.
        case3.LockerHelper!.SlideLock(true, 5, 3);
        Assert.False(case3.IsLocked());

        // (seconds after arming, number shown, colliders on), sampled mid-second.
        (double At, string Number, bool Open)[] timeline =
        [
            (0.5, "3", false), (1.5, "2", false), (2.5, "1", false),
            (3.5, "5", true), (8.5, "0", true),
            (9.5, "5", false), (14.5, "0", false),
            (15.5, "5", true),
        ];
        var now = 0.0;
        foreach (var (at, number, open) in timeline)
        {
            // The times in the table are counted from arming, so only the difference from the last
            // sample is run.
            board.RunSeconds(at - now);
            now = at;
            Assert.Equal((number, open), (door.time!.Sprite!.Name, case3.CaseCollider!.IsActiveAndEnabled));
            Assert.False(case3.IsLocked());
        }

        // The door's own movement is game time: it has barely moved.
        Assert.Equal(1f, door.slideLock!.Transform.LocalScale.Y, 2);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-3, true)]
    public void A_time_of_0_turns_the_door_every_second_showing_0(int limit, bool warns)
    {
        var board = new BoardFixture();
        var case3 = board.Case<Case3>();
        var door = case3.slideLocker!;
        // A limit of -3 has to behave just like 0, apart from the warning. With no delay the first
        // phase is open.
        case3.LockerHelper!.SlideLock(true, limit, 0);

        // Each phase counts 0 alone, for one second: open, shut, open, shut.
        var now = 0.0;
        // With phases of one second, the door is open in even seconds and shut in odd ones, so
        // 10.5 s must find it open; a drift over many turns would show there.
        foreach (var (at, open) in new[] { (0.5, true), (1.5, false), (2.5, true), (3.5, false), (10.5, true) })
        {
            board.RunSeconds(at - now);
            now = at;
            Assert.Equal(("0", open), (door.time!.Sprite!.Name, case3.CaseCollider!.IsActiveAndEnabled));
        }

        Assert.Equal(0, door.LimitTime);
        Assert.Equal(warns, board.Log.Messages(LogLevel.Warning).Any(m => m.StartsWith("Slide time", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_door_opens_upward_keeping_its_top_edge_and_a_reset_stops_the_clock()
    {
        var board = new BoardFixture();
        var case3 = board.Case<Case3>();
        var door = case3.slideLocker!;
        // The height is read before the door is armed, since the opening movement changes it.
        var shutY = door.slideLock!.Transform.LocalPosition.Y;
        case3.LockerHelper!.SlideLock(true, 2, 0);
        board.RunSeconds(0.7);
        Assert.Equal(0f, door.slideLock.Transform.LocalScale.Y, 3);
        // The picture is placed by its centre, so to shrink to nothing against a fixed top edge
        // the centre must rise by half the full height.
        Assert.Equal(shutY + (door.slideLock.Sprite!.WorldSize.Y / 2f), door.slideLock.Transform.LocalPosition.Y, 3);
        Assert.True(case3.CaseCollider!.IsActiveAndEnabled);

        // A limit of 2 counts 2, 1, 0 and keeps the door open for 3 s; at 3.2 s it has just shut.
        board.RunSeconds(2.5);
        Assert.False(case3.CaseCollider.IsActiveAndEnabled);
        case3.LockerHelper.ResetAllLocker();
        // No frame runs between the reset and this check, so the reset itself must free the
        // colliders.
        Assert.True(case3.CaseCollider.IsActiveAndEnabled);
        Assert.False(door.SceneObject.ActiveSelf);
        board.RunSeconds(4);
        Assert.True(case3.CaseCollider.IsActiveAndEnabled);
        Assert.Equal(0, door.LimitTime);
    }

    [Fact]
    public void The_door_number_moves_to_the_top_band_while_open_and_back_to_the_window_when_shut()
    {
        var board = new BoardFixture();
        var case3 = board.Case<Case3>();
        var door = case3.slideLocker!;
        case3.LockerHelper!.SlideLock(true, 2, 1);
        board.Run(2);
        var number = door.time!.Transform;
        // These are read after two frames, while the 1 s delay still keeps the door shut, and
        // serve as the window position the number has to return to.
        var (windowY, windowScale) = (number.LocalPosition.Y, number.LocalScale.X);

        board.RunSeconds(1.7);
        var picture = door.slideLock!;
        var topEdge = picture.Transform.LocalPosition.Y + (picture.Sprite!.WorldSize.Y * 0.5f);
        var halfNumber = door.time.Sprite!.WorldSize.Y * number.LocalScale.Y * 0.5f;
        Assert.Equal(0f, picture.Transform.LocalScale.Y, 3);
        Assert.True(number.LocalPosition.Y > windowY && number.LocalScale.X < windowScale, "open, the number leaves the window and shrinks");
        Assert.True(number.LocalPosition.Y + halfNumber <= topEdge, "open, the number stays inside the case");

        // The door is open from 1 to 4 s; this brings the time to about 5 s, when it has shut
        // again and its movement is over.
        board.RunSeconds(3.3);
        Assert.Equal(1f, picture.Transform.LocalScale.Y, 3);
        Assert.Equal((windowY, windowScale), (number.LocalPosition.Y, number.LocalScale.X));
    }

    [Fact]
    public void A_time_over_30_shows_the_largest_picture_and_warns_once()
    {
        var board = new BoardFixture();
        var case3 = board.Case<Case3>();
        case3.LockerHelper!.SlideLock(true, 40, 0);
        // After 3 s the count is still about 37, so several numbers above 30 have been shown, and
        // yet there must be only one warning.
        board.RunSeconds(3);
        Assert.Equal("30", case3.slideLocker!.time!.Sprite!.Name);
        Assert.Equal(["Slide time 40 is above 30: the lock shows 30."], board.Log.Messages(LogLevel.Warning));
    }
}
