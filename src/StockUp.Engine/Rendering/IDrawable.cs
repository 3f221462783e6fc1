using System.Numerics;
using StockUp.Engine.Mathematics;

namespace StockUp.Engine.Rendering;

/// <summary>
/// Maps world units to screen pixels for one frame: the camera's centre lands on the screen's
/// centre, y flips (world y up, screen y down).
/// </summary>
public readonly record struct ViewTransform(Vector2 CameraCenter, float PixelsPerUnit, Vector2 ScreenCenter)
{
    /// <summary>The screen rectangle the frame draws into (the viewport); empty when unknown, which culls nothing.</summary>
    public RectF Bounds { get; init; }

    public Vector2 WorldToScreen(Vector2 world) =>
        new(ScreenCenter.X + ((world.X - CameraCenter.X) * PixelsPerUnit), ScreenCenter.Y - ((world.Y - CameraCenter.Y) * PixelsPerUnit));

    public Vector2 ScreenToWorld(Vector2 screen) =>
        new(CameraCenter.X + ((screen.X - ScreenCenter.X) / PixelsPerUnit), CameraCenter.Y - ((screen.Y - ScreenCenter.Y) / PixelsPerUnit));

    /// <summary>
    /// Whether a screen circle of <paramref name="radius"/> pixels around <paramref name="center"/>
    /// may touch <see cref="Bounds"/>; conservative, so a true answer does not promise a visible pixel.
    /// </summary>
    public bool MayBeVisible(Vector2 center, float radius)
    {
        if (Bounds.Width <= 0 || Bounds.Height <= 0)
        {
            return true;
        }

        return center.X + radius >= Bounds.X && center.X - radius <= Bounds.XMax
            && center.Y + radius >= Bounds.Y && center.Y - radius <= Bounds.YMax;
    }
}

/// <summary>
/// Something in the world that adds draw commands each frame (sprite renderers, skeletons,
/// particles). Components register with <see cref="RenderSystem.Register"/> while enabled.
/// </summary>
public interface IDrawable
{
    /// <summary>Adds this frame's commands, in screen pixels, to <paramref name="list"/>.</summary>
    void Collect(DrawList list, in ViewTransform view);
}
