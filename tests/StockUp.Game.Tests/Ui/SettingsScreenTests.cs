/*
 * Drives the settings popup with the pointer and the back key, and checks that each change shows
 * on screen at once and reaches the store, the sound or the platform. Language choice is also
 * tested without the popup, through UiLanguages.Of, which weighs the requested, stored and system
 * languages. The last tests cover ways out of the popup: the reset with its question, and the
 * return to a pause popup that opened it.
 */
using System.Numerics;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class SettingsScreenTests
{
    private static Option_Popup Open(UiFixture ui) => ui.UI.OpenPopup<Option_Popup>(nameof(Option_Popup), true)!;

    [Fact]
    public void Dragging_a_slider_sets_the_loudness_at_once_and_the_screen_shows_it_when_opened_again()
    {
        var ui = new UiFixture();
        Open(ui);
        var track = ui.Find<RectTransform>("MusicSlider").ScreenRect;
        var y = track.Y + (track.Height / 2f);
        // The press lands at 90% of the track and the drag ends at 25%, so a slider that took only
        // the press would end far above the expected range. A frame follows every pointer change
        // so that each is seen in turn.
        ui.Host.Input.Press(new Vector2(track.X + (track.Width * 0.9f), y));
        ui.Host.Step();
        ui.Host.Input.MoveTo(new Vector2(track.X + (track.Width * 0.25f), y));
        ui.Host.Step();
        ui.Host.Input.Release(new Vector2(track.X + (track.Width * 0.25f), y));
        ui.Host.Step();

        // A quarter of the track is about 25, and the margin of 3 leaves room for handle size and
        // rounding.
        Assert.InRange(ui.Main.Sound.MusicVolume, 22, 28);
        Assert.Equal(ui.Main.Sound.MusicVolume, ui.World.Store.GetInt(Literal.CONFIGURE_BGM_VOLUME, -1));

        ui.Click(ui.Find<Button>("CloseBtn"));
        ui.Host.Step();
        // The effects volume changes while the popup is closed, so the reopened slider must read
        // the current value and not its last position.
        ui.Main.Sound.SetEffectsVolume(0);
        var again = Open(ui);
        Assert.Equal(ui.Main.Sound.MusicVolume, (int)again.MusicSlider!.Value);
        Assert.Equal(0, again.EffectsSlider!.Value);
    }

    [Fact]
    public void The_language_button_steps_through_the_five_and_the_screen_reads_the_new_one_at_once()
    {
        var ui = new UiFixture();
        Open(ui);
        Assert.Contains("English", ui.Find<TextLabel>("LanguageBtn_text").Content, StringComparison.Ordinal);

        ui.Click(ui.Find<Button>("LanguageBtn"));
        Assert.Equal("설정", ui.Find<TextLabel>("PopupTitle").Content);
        Assert.Equal("ko", ui.World.Store.GetString(Literal.CONFIGURE_LANGUAGE, string.Empty));
        Assert.Equal(["Option_Popup"], ui.UI.OpenPopupNames);

        // The first click went from English to Korean. Four more make five, a full round back to
        // English.
        for (var i = 0; i < 4; i++)
        {
            ui.Click(ui.Find<Button>("LanguageBtn"));
        }

        Assert.Equal("Settings", ui.Find<TextLabel>("PopupTitle").Content);
    }

    [Fact]
    public void A_stored_language_wins_over_the_system_but_not_over_the_command_line()
    {
        // With a null language nothing is requested, which lets the stored tag decide.
        var system = new UiFixture(language: null);
        system.World.Store.SetString(Literal.CONFIGURE_LANGUAGE, "zh-Hant");
        Assert.Equal(UiLanguage.ChineseTraditional, UiLanguages.Of(system.World));
        // An unknown tag is passed over and the system language is used.
        system.World.Store.SetString(Literal.CONFIGURE_LANGUAGE, "xx");
        Assert.Equal(UiLanguages.FromTag(system.World.Platform.SystemLanguage), UiLanguages.Of(system.World));

        // The fixture's language argument takes the place of the command line and beats the stored
        // "ko".
        var asked = new UiFixture(language: "ja");
        asked.World.Store.SetString(Literal.CONFIGURE_LANGUAGE, "ko");
        Assert.Equal(UiLanguage.Japanese, UiLanguages.Of(asked.World));
    }

    [Fact]
    public void Reduce_motion_and_fullscreen_toggle_and_fullscreen_shows_only_with_a_window()
    {
        var headless = new UiFixture();
        Open(headless);
        Assert.Null(headless.World.Find("FULLSCREEN_Btn"));
        headless.Click(headless.Find<Button>("MOTION_Btn"));
        Assert.True(headless.Main.Device.ReduceMotion);
        Assert.True(headless.World.Platform.ReduceMotion);
        Assert.Equal("ON", headless.Find<TextLabel>(OptionToggles.StateLabelName).Content);

        // The platform has to offer fullscreen before the game starts, so it is set in the
        // callback that runs ahead of Start.
        var windowed = new UiFixture(beforeStart: w => w.Platform.CanFullscreen = true);
        Open(windowed);
        windowed.Click(windowed.Find<Button>("FULLSCREEN_Btn"));
        Assert.True(windowed.World.Platform.TakeFullscreenRequest());
    }

    [Theory]
    [InlineData("en", "OFF", "ON")]
    [InlineData("ko", "끔", "켬")]
    [InlineData("ja", "オフ", "オン")]
    [InlineData("zh-Hans", "关", "开")]
    [InlineData("zh-Hant", "關", "開")]
    public void A_toggles_mark_reads_in_the_players_language(string language, string off, string on)
    {
        var ui = new UiFixture(language);
        Open(ui);
        // The label is kept across the click, so the same object must change its text.
        var mark = ui.Find<TextLabel>(OptionToggles.StateLabelName);
        Assert.Equal(off, mark.Content);
        ui.Click(ui.Find<Button>("MOTION_Btn"));
        Assert.Equal(on, mark.Content);
    }

    [Fact]
    public void The_reset_asks_first_cancel_keeps_everything_and_yes_starts_over_with_the_settings_kept()
    {
        var ui = new UiFixture();
        ui.World.Store.SetInt(Literal.LAST_LEVEL_DATA, 12);
        ui.Main.Sound.SetMusicVolume(55);
        var popup = Open(ui);

        ui.Click(ui.Find<Button>("ResetBtn"));
        // The question is a state inside the popup, not a second popup. Back therefore leaves the
        // question first, and Option_Popup stays open with the progress untouched.
        Assert.True(popup.Confirming);
        ui.Back();
        Assert.False(popup.Confirming);
        Assert.Equal(["Option_Popup"], ui.UI.OpenPopupNames);
        Assert.Equal(12, ui.World.Store.GetInt(Literal.LAST_LEVEL_DATA, 1));

        ui.Click(ui.Find<Button>("ResetBtn"));
        ui.Click(ui.Find<Button>("ResetYes"));
        // The key itself must be gone. Reading it with a default of 1 could not tell a removed
        // level from a stored 1.
        Assert.False(ui.World.Store.HasKey(Literal.LAST_LEVEL_DATA));
        Assert.Equal(55, ui.Main.Sound.MusicVolume);
        Assert.Empty(ui.UI.OpenPopupNames);
        // Starting over closes the settings and asks the flow for exactly one load.
        Assert.Equal(1, ui.Flow.Loads);
    }

    [Fact]
    public void The_pause_popup_makes_way_for_the_settings_and_back_brings_it_back_with_play_still_held()
    {
        var ui = new UiFixture();
        ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false);
        ui.Click(ui.Find<Button>("SettingsBtn"));
        Assert.Equal(["Option_Popup"], ui.UI.OpenPopupNames);

        // Using a control in between shows that the way back survives input in the settings.
        ui.Click(ui.Find<RectTransform>("EffectsSlider"));
        ui.Back();
        ui.Host.Step();
        Assert.Equal(["Pause_Popup"], ui.UI.OpenPopupNames);
        Assert.True(ui.UI.PopupOpen);
        // The frozen scale is compared to two decimals, so a tiny value above zero also passes.
        Assert.Equal(0f, ui.World.Time.TimeScale, 2);
        ui.Back();
        ui.Host.Step();
        Assert.Empty(ui.UI.OpenPopupNames);
    }
}
