using StockUp.Engine.Rendering;
using StockUp.Engine.Ui;

namespace StockUp.Game.Ui;

/// <summary>The vibration toggle: its button, the image that shows the state, and the two pictures.</summary>
public interface IOptionVibe
{
    Button? VibeButton { get; set; }

    Image? VibeButtonImage { get; set; }

    Sprite? OnVibeSprite { get; set; }

    Sprite? OffVibeSprite { get; set; }

    void ToggleVibe();

    void UpdateButtonImage();
}
