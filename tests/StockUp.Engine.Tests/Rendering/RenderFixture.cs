using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Platform;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Tests.Rendering;

/// <summary>A 1000x2000 window (200 px per unit at size 5) with helpers to place sprites.</summary>
internal static class RenderFixture
{
    public static readonly Texture Atlas = new("atlas", 256, 128, new byte[256 * 128 * 4]);

    /// <summary>200x100 texture pixels at 100 per unit: 2 x 1 world units, pivot a quarter in from the left, on the bottom edge.</summary>
    public static readonly Sprite Plank = new("plank", Atlas, new RectF(16, 8, 200, 100), new Vector2(0.25f, 0f), 100f, new Vector4(10, 20, 30, 40));

    public static GameWorld World(int width = 1000, int height = 2000) =>
        new HeadlessHost(new WorldOptions { ScreenWidth = width, ScreenHeight = height, PersistStore = false, RethrowErrors = true }).World;

    public static SpriteRenderer Sprite(GameWorld world, string name, Vector2 at, Sprite? sprite = null, Transform? parent = null)
    {
        var obj = new SceneObject(world, name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite ?? Plank;
        return r;
    }

    /// <summary>Where a point of the image (u, v from its top left, in [0, 1]) lands on screen, read back from a command.</summary>
    public static Vector2 ScreenPointOf(in DrawCommand c, float u, float v)
    {
        var w = MathF.Abs(c.Size.X);
        var h = MathF.Abs(c.Size.Y);
        var x = (c.Size.X < 0 ? 1f - u : u) * w - c.Origin.X;
        var y = (c.Size.Y < 0 ? 1f - v : v) * h - c.Origin.Y;

        // Clockwise on a y-down screen is the usual rotation matrix.
        var a = c.Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        return c.Position + new Vector2((x * cos) - (y * sin), (x * sin) + (y * cos));
    }
}
