using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;

namespace StockUp.Engine.Ui;

/// <summary>Where one UI object lands this frame: its local-to-window matrix, its size and its canvas's sorting.</summary>
internal readonly struct UiDrawContext(Matrix3x2 toScreen, Vector2 size, int layer, int order)
{
    public Matrix3x2 ToScreen { get; } = toScreen;
    public Vector2 Size { get; } = size;
    public int Layer { get; } = layer;
    public int Order { get; } = order;

    /// <summary>Window pixels per canvas unit along the object's vertical axis (font sizes and radii follow it).</summary>
    public float VerticalScale => new Vector2(ToScreen.M21, ToScreen.M22).Length();

    /// <summary>Fills the destination of <paramref name="cmd"/> with a rectangle given in the object's local space.</summary>
    public void Place(ref DrawCommand cmd, RectF local)
    {
        var topLeft = Vector2.Transform(new Vector2(local.X, local.YMax), ToScreen);
        var sx = new Vector2(ToScreen.M11, ToScreen.M12).Length();
        var sy = VerticalScale;
        cmd.Position = topLeft;
        cmd.Size = new Vector2(local.Width * sx, local.Height * sy);
        cmd.Origin = Vector2.Zero;
        cmd.Rotation = ToScreen.M12 == 0f ? 0f : MathF.Atan2(ToScreen.M12, ToScreen.M11) * (180f / MathF.PI);
        cmd.Layer = Layer;
        cmd.Order = Order;
    }

    public bool Contains(Vector2 windowPixel)
    {
        if (!Matrix3x2.Invert(ToScreen, out var inv))
        {
            return false;
        }

        var p = Vector2.Transform(windowPixel, inv);
        return p.X >= 0f && p.Y >= 0f && p.X <= Size.X && p.Y <= Size.Y;
    }
}
