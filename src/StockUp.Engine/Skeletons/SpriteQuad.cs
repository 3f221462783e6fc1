using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;

namespace StockUp.Engine.Skeletons;

/// <summary>Turns a sprite placed by a world matrix into a screen-space draw command.</summary>
internal static class SpriteQuad
{
    /// <summary>
    /// <paramref name="world"/> maps the sprite's pivot space (world units) to the world;
    /// <paramref name="size"/> is the drawn size in those units.
    /// </summary>
    public static DrawCommand Make(Sprite sprite, in Matrix3x2 world, Vector2 size, in ViewTransform view, Color color, int layer, int order)
    {
        var sx = MathF.Sqrt((world.M11 * world.M11) + (world.M12 * world.M12));
        var det = (world.M11 * world.M22) - (world.M12 * world.M21);
        var sy = sx > 0 ? det / sx : 0f;
        var angle = MathF.Atan2(world.M12, world.M11) * (180f / MathF.PI);
        var w = size.X * sx * view.PixelsPerUnit;
        var h = size.Y * sy * view.PixelsPerUnit;
        return new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Texture = sprite.Texture,
            Source = sprite.Region,
            Position = view.WorldToScreen(world.Translation),
            Size = new Vector2(w, h),
            Origin = new Vector2(sprite.Pivot.X * MathF.Abs(w), (1f - sprite.Pivot.Y) * MathF.Abs(h)),
            // World angles turn counter-clockwise with y up; the screen's turn clockwise with y down.
            Rotation = -angle,
            Color = color,
            Layer = layer,
            Order = order,
        };
    }
}
