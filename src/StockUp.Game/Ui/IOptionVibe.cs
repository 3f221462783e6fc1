using StockUp.Engine.Rendering;

namespace StockUp.Game.Ui;

/// <summary>The vibration toggle's two pictures, on and off.</summary>
public interface IOptionVibe
{
    Sprite? OnVibeSprite { get; set; }

    Sprite? OffVibeSprite { get; set; }
}
