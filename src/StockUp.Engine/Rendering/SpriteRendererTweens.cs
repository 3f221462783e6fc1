using StockUp.Engine.Mathematics;
using StockUp.Engine.Tweening;

namespace StockUp.Engine.Rendering;

/// <summary>Tweens of a sprite renderer's tint, killed with its object; a newer one replaces one still running.</summary>
public static class SpriteRendererTweens
{
    public static Tween ColorTo(this SpriteRenderer renderer, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.World.Tweens.Color(renderer.SceneObject, renderer, () => renderer.Color, c => renderer.Color = c, end, duration);
    }

    /// <summary>Tweens only the alpha; the colour channels keep the values they have when the tween starts.</summary>
    public static Tween FadeTo(this SpriteRenderer renderer, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.ColorTo(renderer.Color.WithAlpha(alpha), duration);
    }
}
