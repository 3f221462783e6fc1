/*
 * Checks that the sound toggles of the pause popup agree with the stored settings. The store is
 * set before the popup opens, then two clicks take the toggle to on and back to off, with picture
 * and stored value compared each time.
 */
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
        // A stored 1 means muted and 0 means audible.
        ui.World.Store.SetInt(key, 1);
        ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false);
        var image = ui.Find<Image>(button);
        Assert.Equal(off, UiFixture.SpriteName(image));

        ui.Click(ui.Find<Button>(button));
        Assert.Equal(on, UiFixture.SpriteName(image));
        // The fallback of -1 keeps a missing key from passing as a stored 0.
        Assert.Equal(0, ui.World.Store.GetInt(key, -1));

        ui.Click(ui.Find<Button>(button));
        Assert.Equal(off, UiFixture.SpriteName(image));
        Assert.Equal(1, ui.World.Store.GetInt(key, -1));
    }
}
