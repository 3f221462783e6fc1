/*
 * Clicks through the buttons of the pause, fail, quit, end and ad failure popups and checks what
 * each leaves behind. Results are read from the open popup names, the time scale, the counted
 * loads and the platform's quit request. The recording flow's LoadGame closes nothing, so an
 * emptied popup list is the work of the popups themselves.
 */
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class PopupActionTests
{
    [Fact]
    public void Restart_and_retry_reload_at_once_and_leave_no_popup()
    {
        var ui = new UiFixture();
        ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false);
        ui.Click(ui.Find<Button>("Refresh"));
        Assert.Equal(1, ui.Flow.Loads);
        Assert.Empty(ui.UI.OpenPopupNames);

        ui.UI.OpenPopup<Fail_Popup>(nameof(Fail_Popup), false);
        // The popup is opened directly here, not through the flow's GameOver, so the state has to
        // come from opening it.
        Assert.Equal(GameState.GameOver, ui.Main.GameState);
        ui.Click(ui.Find<Button>("RetryBtn"));
        Assert.Equal(2, ui.Flow.Loads);
        Assert.Empty(ui.UI.OpenPopupNames);
        // The open popup had slowed game time, and a retry must hand it back at full speed.
        Assert.Equal(1f, ui.World.Time.TimeScale);
    }

    [Theory]
    [InlineData("Continue")]
    [InlineData("CloseBtn")]
    public void Continue_and_close_only_close_the_pause_popup(string button)
    {
        var ui = new UiFixture();
        ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false);
        ui.Click(ui.Find<Button>(button));
        Assert.Empty(ui.UI.OpenPopupNames);
        Assert.Equal(0, ui.Flow.Loads);
        Assert.False(ui.UI.PopupOpen);
    }

    [Fact]
    public void The_pause_popup_shows_the_version_with_the_level_data_letter()
    {
        var ui = new UiFixture();
        ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false);
        var version = ui.Find<TextLabel>("Version").Content;
        Assert.Equal(ui.Main.Data.VersionData, version);
        // The fixture supplies its levels as Data_A.json, which is where the letter comes from.
        Assert.EndsWith("A", version, StringComparison.Ordinal);
    }

    [Fact]
    public void Quitting_from_the_pause_popup_asks_first_and_no_goes_back_to_it()
    {
        var ui = new UiFixture();
        ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false);
        ui.Click(ui.Find<Button>("QuitBtn"));
        // The pause popup drops out of the list while the question is up, and asking alone must
        // not request the quit.
        Assert.Equal(["Quit_Popup"], ui.UI.OpenPopupNames);
        Assert.False(ui.World.Platform.QuitRequested);

        ui.Click(ui.Find<Button>("NoBtn"));
        Assert.Equal(["Pause_Popup"], ui.UI.OpenPopupNames);
        // The next order must be 2 with one popup open. An order kept by the closed question would
        // make it higher.
        Assert.Equal(1, ui.UI.NextSortingOrder - 1);

        ui.Click(ui.Find<Button>("QuitBtn"));
        // The back key has to answer the question as No does, returning to the pause popup.
        ui.Back();
        Assert.Equal(["Pause_Popup"], ui.UI.OpenPopupNames);

        ui.Click(ui.Find<Button>("QuitBtn"));
        ui.Click(ui.Find<Button>("YesBtn"));
        Assert.True(ui.World.Platform.QuitRequested);
    }

    [Fact]
    public void Leaving_at_the_end_of_the_game_opens_the_store_page_and_quits()
    {
        var ui = new UiFixture();
        ui.UI.OpenPopup<EndGame_Popup>(nameof(EndGame_Popup), false);
        ui.Click(ui.Find<Button>("ContinueBtn"));
        // The fixture's opener records the address and reports success, so no browser is started.
        Assert.Equal([ui.UI.Settings.StorePageUrl], ui.OpenedUrls);
        Assert.True(ui.World.Platform.QuitRequested);
        Assert.Empty(ui.UI.OpenPopupNames);
    }

    [Fact]
    public void The_ad_failure_popup_closes_on_confirm()
    {
        var ui = new UiFixture();
        ui.UI.OpenPopup<AdsLoadFail_Popup>(nameof(AdsLoadFail_Popup), true);
        Assert.Equal(UIManager.FrozenTimeScale, ui.World.Time.TimeScale);
        ui.Click(ui.Find<Button>("ConfirmBtn"));
        Assert.Empty(ui.UI.OpenPopupNames);
        Assert.Equal(1f, ui.World.Time.TimeScale);
    }

    [Fact]
    public void Popups_scale_in_on_real_time_although_game_time_is_frozen()
    {
        var ui = new UiFixture();
        var popup = ui.UI.OpenPopup<Fail_Popup>(nameof(Fail_Popup), false)!;
        var panel = popup.Transform.Find(PopupBase.PanelName)!;
        // The panel is measured before any frame has run, while it is still small.
        Assert.True(panel.LocalScale.X < 0.9f);
        // This is 24 frames. An animation on game time would hardly have moved, since the scale is
        // still frozen below.
        ui.Seconds(0.4);
        Assert.Equal(1f, panel.LocalScale.X, 3);
        Assert.Equal(UIManager.FrozenTimeScale, ui.World.Time.TimeScale);
    }
}
