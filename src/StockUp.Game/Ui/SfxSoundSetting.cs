/*
 * Ties the effects toggle to the game's sound state; ToggleSound leaves the picture alone, so
 * callers follow it with UpdateButtonImage, as Pause_Popup does.
 */
using StockUp.Engine.Rendering;
using StockUp.Engine.Ui;
using StockUp.Game.Core;

namespace StockUp.Game.Ui;

/// <summary>The sound-effects toggle.</summary>
public sealed class SfxSoundSetting(Main main) : IOptionSound
{
    private Main Main { get; } = main;

    public const string OnKey = "SFX_On.sprite";
    public const string OffKey = "SFX_Off.sprite";

    public Button? SoundButton { get; set; }

    public Image? SoundButtonImage { get; set; }

    public Sprite? OnSoundSprite { get; set; }

    public Sprite? OffSoundSprite { get; set; }

    public void ToggleSound() => Main.Sound.ToggleSfx();

    /// <summary>
    /// Inverted because Show expects "on"; a null sprite for that state falls back to a plate
    /// colour.
    /// </summary>
    public void UpdateButtonImage() => OptionToggles.Show(SoundButtonImage, Main.Sound.IsSfxMuted != true, OnSoundSprite, OffSoundSprite);
}
