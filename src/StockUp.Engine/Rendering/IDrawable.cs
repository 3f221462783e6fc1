using System.Numerics;

namespace StockUp.Engine.Rendering;

/// <summary>
/// Maps world units to screen pixels for one frame: the camera's centre lands on the screen's
/// centre, y flips (world y up, screen y down).
/// </summary>
public readonly record struct ViewTransform(Vector2 CameraCenter, float PixelsPerUnit, Vector2 ScreenCenter)
{
    public Vector2 WorldToScreen(Vector2 world) =>
        new(ScreenCenter.X + ((world.X - CameraCenter.X) * PixelsPerUnit), ScreenCenter.Y - ((world.Y - CameraCenter.Y) * PixelsPerUnit));

    public Vector2 ScreenToWorld(Vector2 screen) =>
        new(CameraCenter.X + ((screen.X - ScreenCenter.X) / PixelsPerUnit), CameraCenter.Y - ((screen.Y - ScreenCenter.Y) / PixelsPerUnit));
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
