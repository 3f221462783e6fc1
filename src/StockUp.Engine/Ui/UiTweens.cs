using StockUp.Engine.Mathematics;
using StockUp.Engine.Tweening;

namespace StockUp.Engine.Ui;

/// <summary>Colour and fade tweens for images and texts, run by the world's tween manager on game time; a newer one replaces one still running.</summary>
public static class UiTweens
{
    public static Tween TweenColor(this Graphic graphic, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return graphic.World.Tweens.Color(graphic.SceneObject, graphic, graphic.ColorGetter, graphic.ColorSetter, end, duration);
    }

    /// <summary>Tweens only the alpha, keeping the colour's other channels as they are at the start.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return graphic.TweenColor(graphic.Color.WithAlpha(alpha), duration);
    }
}
