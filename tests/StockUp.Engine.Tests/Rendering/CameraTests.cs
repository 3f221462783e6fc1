/*
 * Checks how a camera maps world units to window pixels and back, and how the main camera decides
 * the view and background of the draw list. OrthographicSize is half the visible height in world
 * units, and y grows upwards in the world but downwards on screen, so each conversion flips it.
 * CameraAt makes the cameras; tests that read LastView or DrawList call world.Step first, because
 * those are filled when a frame is built, while the conversions work without a step.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using static StockUp.Engine.Tests.Rendering.RenderFixture;

namespace StockUp.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera CameraAt(GameWorld world, Vector2 at, float size = 5f)
    {
        var cam = new SceneObject(world, "cam").AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(at, -10);
        cam.OrthographicSize = size;
        return cam;
    }

    /// <summary>
    /// One tolerance serves both world units and pixels; it absorbs the float rounding of a
    /// conversion there and back.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.001f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The columns are window width and height, then the viewport's expected left and top. In the
    /// last row 900 px of width allow 900 × 22 / 9 = 2200 px of height, so 200 of the 2400 are
    /// spare and 100 go above.
    /// </summary>
    public static TheoryData<int, int, float, float> Windows => new()
    {
        // Portrait phone: the whole window is the viewport.
        { 1080, 2340, 0f, 0f },

        // Landscape desktop: pillarboxed to 9:16, 506.25 px wide, starting 546.875 px in.
        { 1600, 900, 546.875f, 0f },

        // Taller than 9:22: letterboxed top and bottom.
        { 900, 2400, 0f, (2400f - (900f * 22f / 9f)) / 2f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Screen_and_world_round_trip_through_the_letterboxed_viewport(int width, int height, float left, float top)
    {
        var world = World(width, height);
        var cam = CameraAt(world, new Vector2(0.5f, -1.25f), 5.4f);
        var viewport = world.Render.Viewport;
        Assert.Equal(left, viewport.X, 3);
        Assert.Equal(top, viewport.Y, 3);

        // The viewport's centre is the camera; its top edge is OrthographicSize above it.
        Near(new Vector2(0.5f, -1.25f), cam.ScreenToWorld(viewport.Center));
        Near(new Vector2(0.5f, -1.25f + 5.4f), cam.ScreenToWorld(new Vector2(viewport.Center.X, viewport.Y)));
        Near(new Vector2(0.5f - (cam.ViewWidth / 2f), -1.25f - 5.4f), cam.ScreenToWorld(new Vector2(viewport.X, viewport.YMax)));
        Assert.Equal(10.8f, cam.ViewHeight, 4);
        Assert.Equal(10.8f * viewport.Width / viewport.Height, cam.ViewWidth, 4);

        // In a boxed window the corners lie outside the viewport, for example x = 0 against a left
        // edge of 546.875, so the conversions must carry on past its edges and not clamp.
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(width, height), new Vector2(width * 0.3f, height * 0.8f) })
        {
            Near(p, cam.WorldToScreen(cam.ScreenToWorld(p)));
        }

        var w = new Vector2(-2.43f, 3.3f);
        Near(w, cam.ScreenToWorld(cam.WorldToScreen(w)));
    }

    [Fact]
    public void Conversions_follow_a_resized_window()
    {
        var world = World(1080, 2340);
        var cam = CameraAt(world, Vector2.Zero);
        world.Screen.Resize(1600, 900);

        // No step runs after the resize, so the camera has to use the new viewport at once. It is
        // 900 px high for 10 units, or 90 px per unit, centred at (800, 450).
        Near(new Vector2(800, 450), cam.WorldToScreen(Vector2.Zero));
        Near(new Vector2(800 + 90, 450 - 90), cam.WorldToScreen(Vector2.One));
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_with_the_lowest_depth_and_sets_the_view()
    {
        var world = World();
        Assert.Null(world.Render.MainCamera);
        // Without a camera the view falls back to the origin at size 5: 2000 px over 10 units
        // gives 200 px per unit, and the window's shape needs no bars.
        Assert.Equal(new ViewTransform(Vector2.Zero, 200f, new Vector2(500, 1000)) { Bounds = new RectF(0, 0, 1000, 2000) }, world.Render.View);

        var back = CameraAt(world, new Vector2(3, 0));
        back.Depth = 1;
        back.BackgroundColor = Color.White;
        var front = CameraAt(world, new Vector2(-3, 0), 10f);
        front.Depth = -1;
        // This camera has the same depth as "front" but was made later, so it must lose the tie.
        var tie = CameraAt(world, new Vector2(9, 9));
        tie.Depth = -1;
        front.BackgroundColor = new Color(0.1f, 0.2f, 0.3f);

        world.Step();
        Assert.Same(front, world.Render.MainCamera);
        Assert.True(front.IsMain);
        Assert.False(tie.IsMain);
        Assert.Equal(new Vector2(-3, 0), world.Render.LastView.CameraCenter);
        // The size of 10 shows 20 units over 2000 px, hence 100 px per unit.
        Assert.Equal(100f, world.Render.LastView.PixelsPerUnit);
        Assert.Equal(front.BackgroundColor, world.Render.DrawList.Background);

        // One rival leaves through its object and the other through its component, so the camera
        // with the highest depth is all that remains.
        front.SceneObject.SetActive(false);
        tie.Enabled = false;
        world.Step();
        Assert.Same(back, world.Render.MainCamera);
        Assert.Equal(Color.White, world.Render.DrawList.Background);
    }

    [Fact]
    public void Shake_offset_moves_the_view_and_the_sprites_on_screen()
    {
        var world = World();
        var cam = CameraAt(world, Vector2.Zero);
        var s = new SceneObject(world, "s").AddComponent<SpriteRenderer>();
        s.Sprite = Plank;

        world.Step();
        var still = world.Render.DrawList.Commands[0].Position;
        cam.ShakeOffset = new Vector2(0.1f, -0.05f);
        world.Step();
        var shaken = world.Render.DrawList.Commands[0].Position;

        // At 200 px per unit, a view moved 0.1 right shifts the sprite 20 px left, and a view
        // moved 0.05 down shifts it 10 px up, which is negative y on screen.
        Near(still + new Vector2(-20, -10), shaken);
        Near(cam.ShakeOffset, cam.ScreenToWorld(new Vector2(500, 1000)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_size_that_cannot_map_is_refused_with_the_cameras_name(float size)
    {
        var world = World();
        var cam = new SceneObject(world, "Main Camera").AddComponent<Camera>();

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => cam.OrthographicSize = size);

        Assert.Contains("Main Camera", e.Message, StringComparison.Ordinal);
        // A refused value must leave the old size in place, here the default of 5.
        Assert.Equal(5f, cam.OrthographicSize);
    }
}
