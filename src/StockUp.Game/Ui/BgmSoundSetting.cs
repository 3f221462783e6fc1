/*
 * Ties a music button to the sound service: ToggleSound only forwards the request, so the picture
 * is redrawn from the mute state when UpdateButtonImage is called.
 */
using StockUp.Engine.Rendering;
using StockUp.Engine.Ui;
using StockUp.Game.Core;

namespace StockUp.Game.Ui;

/// <summary>The music toggle.</summary>
public sealed class BgmSoundSetting(Main main) : IOptionSound
{
    private Main Main { get; } = main;

    public const string OnKey = "Bgm_on.sprite";
    public const string OffKey = "Bgm_off.sprite";

    public Button? SoundButton { get; set; }

    public Image? SoundButtonImage { get; set; }

    public Sprite? OnSoundSprite { get; set; }

    public Sprite? OffSoundSprite { get; set; }

    public void ToggleSound() => Main.Sound.ToggleBgm();

    /// <summary>
    /// Anything but a definite true for muted shows the on sprite.
    /// </summary>
    public void UpdateButtonImage() => OptionToggles.Show(SoundButtonImage, Main.Sound.IsBGMMuted != true, OnSoundSprite, OffSoundSprite);
}
