/*
 * Hands vibration toggling to the device and redraws the button from the device's own flag,
 * keeping no copy here; toggling and redrawing are separate calls.
 */
using StockUp.Engine.Rendering;
using StockUp.Engine.Ui;
using StockUp.Game.Core;

namespace StockUp.Game.Ui;

/// <summary>The vibration toggle.</summary>
public sealed class VibeSetting(Main main) : IOptionVibe
{
    private Main Main { get; } = main;

    public const string OnKey = "Vibe_On.sprite";
    public const string OffKey = "Vibe_Off.sprite";

    public Button? VibeButton { get; set; }

    public Image? VibeButtonImage { get; set; }

    public Sprite? OnVibeSprite { get; set; }

    public Sprite? OffVibeSprite { get; set; }

    public void ToggleVibe() => Main.Device.ToggleVibe();

    /// <summary>
    /// Only a flag equal to true is passed as on, so a null one counts as off.
    /// </summary>
    public void UpdateButtonImage() => OptionToggles.Show(VibeButtonImage, Main.Device.IsVibed == true, OnVibeSprite, OffVibeSprite);
}
