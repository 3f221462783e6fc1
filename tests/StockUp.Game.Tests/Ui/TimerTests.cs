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
        ui.Screen.StartTimer(limit);
        ui.Host.Step();
        Assert.Equal(first, TimeText(ui).Content);
        ui.Seconds(1.02);
        Assert.Equal(second, TimeText(ui).Content);
    }

    [Fact]
    public void Fails_one_second_after_showing_zero_with_the_time_out_events()
    {
        var ui = new UiFixture();
        ui.Flow.CurrentLevel = 12;
        ui.Screen.StartTimer(2);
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
        ui.Screen.StartTimer(0);
        ui.Host.Step();
        Assert.Equal("00:00", TimeText(ui).Content);
        ui.Seconds(1.1);
        Assert.Equal(1, ui.Flow.GameOvers);

        var other = new UiFixture();
        other.Screen.StartTimer(-1);
        other.Host.Step();
        Assert.Equal(1, other.Flow.GameOvers);
        Assert.Equal("00:00", TimeText(other).Content);
    }

    [Fact]
    public void An_open_popup_freezes_the_time_and_the_count_goes_on_with_the_rest_of_its_second()
    {
        var ui = new UiFixture();
        ui.Screen.StartTimer(75);
        ui.Seconds(1.5);
        Assert.Equal("01:14", TimeText(ui).Content);

        var pause = ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false)!;
        ui.Seconds(5);
        Assert.Equal("01:14", TimeText(ui).Content);

        // Half of the second had passed when the popup opened; the other half follows the close.
        ui.UI.ClosePopup(pause, [UIEventEnum.Click]);
        ui.Seconds(0.4);
        Assert.Equal("01:14", TimeText(ui).Content);
        ui.Seconds(0.2);
        Assert.Equal("01:13", TimeText(ui).Content);
        ui.Seconds(0.8);
        Assert.Equal("01:13", TimeText(ui).Content);
        ui.Seconds(0.2);
        Assert.Equal("01:12", TimeText(ui).Content);
    }

    [Fact]
    public void Play_time_is_the_elapsed_part_of_the_limit()
    {
        var ui = new UiFixture();
        ui.Screen.StartTimer(90);
        ui.Seconds(40.1);
        Assert.Equal("00:40", ui.Main.Data!.PlayTime);
        Assert.Equal("00:50", TimeText(ui).Content);
    }

    [Fact]
    public void Starting_again_cancels_the_previous_countdown()
    {
        var ui = new UiFixture();
        ui.Screen.StartTimer(1);
        ui.Seconds(0.5);
        ui.Screen.StartTimer(30);
        ui.Seconds(3.1);
        Assert.Equal(0, ui.Flow.GameOvers);
        Assert.Equal("00:27", TimeText(ui).Content);
        Assert.Equal(30, ui.Screen.TotalTime);
    }
}
