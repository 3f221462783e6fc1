/*
 * Checks the countdown clock of the game screen through its text, the play time and the recorded
 * game overs. StartTimer begins a count, and the fixture then advances it in frames at 60 a
 * second. Zero stays on screen for one second before the failure, so a limit of 2 fails after 3
 * seconds. Waits are chosen a little before or after a tick to leave room for frame rounding.
 */
using Microsoft.Extensions.Logging;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class TimerTests
{
    private static TextLabel TimeText(UiFixture ui) => ui.Find<TextLabel>("TimeText");

    [Theory]
    [InlineData(75, "01:15", "01:14")]
    [InlineData(600, "10:00", "09:59")]
    [InlineData(1, "00:01", "00:00")]
    public void Counts_down_one_step_per_second(int limit, string first, string second)
    {
        var ui = new UiFixture();
        ui.Screen.Clock.StartTimer(limit);
        ui.Host.Step();
        Assert.Equal(first, TimeText(ui).Content);
        // 1.02 seconds round to 61 frames, which with the step above is past the first tick and
        // well short of the second.
        ui.Seconds(1.02);
        Assert.Equal(second, TimeText(ui).Content);
    }

    [Fact]
    public void Fails_one_second_after_showing_zero_with_the_time_out_events()
    {
        var ui = new UiFixture();
        // The level number ends up in both event texts below.
        ui.Flow.CurrentLevel = 12;
        ui.Screen.Clock.StartTimer(2);
        // The text reads 00:02, 00:01 and 00:00 at 0, 1 and 2 seconds. At 2.5 zero is showing, and
        // the further 0.6 passes the failure at 3.
        ui.Seconds(2.5);
        Assert.Equal("00:00", TimeText(ui).Content);
        Assert.Equal(0, ui.Flow.GameOvers);

        ui.Seconds(0.6);
        Assert.Equal(1, ui.Flow.GameOvers);
        Assert.Equal(["Fail_Popup"], ui.UI.OpenPopupNames);
        Assert.Equal(GameState.GameOver, ui.Main.GameState);
        var lines = ui.Game.Log.Messages();
        Assert.Contains("Attribution event Level Fail Time Over - 12", lines);
        Assert.Contains("Event Level_Fail TimeOut=12", lines);
    }

    [Fact]
    public void A_limit_of_zero_shows_zero_then_fails_and_a_negative_one_fails_at_once()
    {
        var ui = new UiFixture();
        ui.Screen.Clock.StartTimer(0);
        ui.Host.Step();
        Assert.Equal("00:00", TimeText(ui).Content);
        ui.Seconds(1.1);
        Assert.Equal(1, ui.Flow.GameOvers);

        var other = new UiFixture();
        // A negative limit gets no second of grace: the first frame already fails, with the text
        // at 00:00.
        other.Screen.Clock.StartTimer(-1);
        other.Host.Step();
        Assert.Equal(1, other.Flow.GameOvers);
        Assert.Equal("00:00", TimeText(other).Content);
    }

    [Fact]
    public void An_open_popup_freezes_the_time_and_the_count_goes_on_with_the_rest_of_its_second()
    {
        var ui = new UiFixture();
        ui.Screen.Clock.StartTimer(75);
        ui.Seconds(1.5);
        Assert.Equal("01:14", TimeText(ui).Content);

        var pause = ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false)!;
        // Five real seconds pass without a tick because the popup holds game time.
        ui.Seconds(5);
        Assert.Equal("01:14", TimeText(ui).Content);

        // Half of the second had passed when the popup opened; the other half follows the close.
        ui.UI.ClosePopup(pause, [UIEventEnum.Click]);
        ui.Seconds(0.4);
        Assert.Equal("01:14", TimeText(ui).Content);
        ui.Seconds(0.2);
        Assert.Equal("01:13", TimeText(ui).Content);
        // Since the close 0.6 seconds have run, with ticks due at 0.5 and 1.5. This wait reaches
        // 1.4 and the last one 1.6.
        ui.Seconds(0.8);
        Assert.Equal("01:13", TimeText(ui).Content);
        ui.Seconds(0.2);
        Assert.Equal("01:12", TimeText(ui).Content);
    }

    [Fact]
    public void Play_time_is_the_elapsed_part_of_the_limit()
    {
        var ui = new UiFixture();
        ui.Screen.Clock.StartTimer(90);
        // 40 whole seconds have gone, so the play time is 00:40 and 90 - 40 = 50 remain.
        ui.Seconds(40.1);
        Assert.Equal("00:40", ui.Main.Data.PlayTime);
        Assert.Equal("00:50", TimeText(ui).Content);
    }

    [Fact]
    public void Starting_again_cancels_the_previous_countdown()
    {
        var ui = new UiFixture();
        ui.Screen.Clock.StartTimer(1);
        ui.Seconds(0.5);
        ui.Screen.Clock.StartTimer(30);
        // The first count would have failed 2 seconds after its start. By now 3.6 have passed, so
        // a surviving countdown would show up as a game over.
        ui.Seconds(3.1);
        Assert.Equal(0, ui.Flow.GameOvers);
        Assert.Equal("00:27", TimeText(ui).Content);
        Assert.Equal(30, ui.Screen.Clock.TotalTime);
    }

    /// <summary>
    /// 5999 is 99 * 60 + 59, the largest limit that fits. 6000 would be 100:00, so it shows 99:59,
    /// and still does a second later when 5999 remain.
    /// </summary>
    [Theory]
    [InlineData(5999, "99:59", "99:58", 0)]
    [InlineData(6000, "99:59", "99:59", 1)]
    [InlineData(1_000_000_000, "99:59", "99:59", 1)]
    [InlineData(int.MaxValue, "99:59", "99:59", 1)]
    public void A_limit_beyond_the_two_minute_digits_counts_in_full_shown_at_99_59_with_one_warning(int limit, string first, string second, int warnings)
    {
        var ui = new UiFixture();
        ui.Flow.CurrentLevel = 3;
        // Only StartTimer lies between the two readings, and its allowance is 1 MiB whatever the
        // limit.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Screen.Clock.StartTimer(limit);

        // One text per second up to 99:59 at most, not one per second of the limit.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        ui.Host.Step();
        Assert.Equal(first, TimeText(ui).Content);
        ui.Seconds(1.02);
        Assert.Equal(second, TimeText(ui).Content);
        // The play time moves on even while the shown text is held at 99:59.
        Assert.Equal("00:01", ui.Main.Data.PlayTime);
        Assert.Equal(limit, ui.Screen.Clock.TotalTime);
        Assert.Equal(0, ui.Flow.GameOvers);
        Assert.Equal(warnings, ui.Game.Log.Messages(LogLevel.Warning).Count(static m => m.Contains("99:59", StringComparison.Ordinal)));
    }
}
