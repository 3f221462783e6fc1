using StockUp.Engine.Rendering;
using StockUp.Engine.Ui;

namespace StockUp.Game.Ui;

/// <summary>A sound toggle: its button, the image that shows the state, and the two pictures.</summary>
public interface IOptionSound
{
    Button? SoundButton { get; set; }

    Image? SoundButtonImage { get; set; }

    Sprite? OnSoundSprite { get; set; }

    Sprite? OffSoundSprite { get; set; }

    void ToggleSound();

    void UpdateButtonImage();
}
