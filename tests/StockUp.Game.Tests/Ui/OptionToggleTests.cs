using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class OptionToggleTests
{
    public static TheoryData<string, string, string, string> PauseToggles => new()
    {
        { "BGM", Literal.CONFIGURE_BGM, "Bgm_off", "Bgm_on" },
        { "SFX", Literal.CONFIGURE_SFX, "SFX_Off", "SFX_On" },
    };

    [Theory]
    [MemberData(nameof(PauseToggles))]
    public void A_muted_sound_shows_off_and_a_click_unmutes_it_and_stores_it(string button, string key, string off, string on)
    {
        var ui = new UiFixture();
        ui.World.Store.SetInt(key, 1);
        ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false);
        var image = ui.Find<Image>(button);
        Assert.Equal(off, UiFixture.SpriteName(image));

        ui.Click(ui.Find<Button>(button));
        Assert.Equal(on, UiFixture.SpriteName(image));
        Assert.Equal(0, ui.World.Store.GetInt(key, -1));

        ui.Click(ui.Find<Button>(button));
        Assert.Equal(off, UiFixture.SpriteName(image));
        Assert.Equal(1, ui.World.Store.GetInt(key, -1));
    }

    [Theory]
    [InlineData(nameof(Pause_Popup), "VIBE")]
    [InlineData(nameof(Option_Popup), "VIBE_Btn")]
    public void Turning_vibration_on_from_either_popup_vibrates_once_and_shows_it(string popup, string button)
    {
        var ui = new UiFixture();
        var vibrations = 0;
        ui.World.Platform.Vibrated += () => vibrations++;
        if (popup == nameof(Pause_Popup))
        {
            ui.UI.OpenPopup<Pause_Popup>(popup, false);
        }
        else
        {
            ui.UI.OpenPopup<Option_Popup>(popup, true);
        }

        var image = ui.Find<Image>(button);
        Assert.Equal("Vibe_Off", UiFixture.SpriteName(image));
        ui.Click(ui.Find<Button>(button));
        Assert.Equal("Vibe_On", UiFixture.SpriteName(image));
        Assert.Equal(1, vibrations);
        Assert.Equal(1, ui.World.Store.GetInt(Literal.CONFIGURE_VIBE, -1));
    }

    [Fact]
    public void The_option_popup_reads_the_settings_each_time_it_opens()
    {
        var ui = new UiFixture();
        var option = ui.UI.OpenPopup<Option_Popup>(nameof(Option_Popup), true)!;
        Assert.Equal("Bgm_on", UiFixture.SpriteName(ui.Find<Image>("BGM_Btn")));
        ui.Click(ui.Find<Button>("BGM_Btn"));
        ui.Click(ui.Find<Button>("SFX_Btn"));
        ui.Click(ui.Find<Button>("CloseBtn"));
        ui.Host.Step();
        Assert.True(option.IsDestroyed);

        ui.UI.OpenPopup<Option_Popup>(nameof(Option_Popup), true);
        Assert.Equal("Bgm_off", UiFixture.SpriteName(ui.Find<Image>("BGM_Btn")));
        Assert.Equal("SFX_Off", UiFixture.SpriteName(ui.Find<Image>("SFX_Btn")));
        Assert.True(ui.Main.Sound.IsBGMMuted);
    }
}
