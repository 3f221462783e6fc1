/*
 * Checks where rectangles land on screen, from anchors, pivots and scales up to the canvas scaler
 * and pointer hits. Expected values are worked out by hand and compared in two spaces: Rect in
 * canvas units with y up, and ScreenRect in window pixels with y down. A test builds a headless
 * host and a canvas through UiKit, changes the layout and reads the rectangles back without
 * stepping a frame. The pointer test does step frames, since it clicks to show that input uses the
 * same mapping.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using static StockUp.Engine.Tests.Ui.UiKit;

namespace StockUp.Engine.Tests.Ui;

public sealed class LayoutTests
{
    // Parent: 400 × 200 centred on a 1080 × 2340 canvas at scale 1, so its screen rect is (340, 1070)–(740, 1270).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF, RectF> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> Rect (parent space, y up), ScreenRect (y down)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(150, 75, 100, 50), new(490, 1145, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 20, 100, 50), new(350, 1200, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new(290, 130, 100, 50), new(630, 1090, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new(10, 20, 380, 160), new(350, 1090, 380, 160) },
        { new(0, 0.5f), new(1, 0.5f), new(0.5f, 0f), new(0, 30), new(0, 40), new(0, 130, 400, 40), new(340, 1100, 400, 40) },
    };

    /// <summary>
    /// The size is the anchor span plus the size delta, and the pivot sits at the anchor point plus
    /// the position. In the stretched row, 400 - 20 by 200 - 40 gives 380 × 160, starting at (10,
    /// 20). Flipping y against the parent's bottom edge at 1270 gives a screen top of 1270 - 20 -
    /// 160 = 1090.
    /// </summary>
    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_and_offsets_place_the_rect_in_its_parent(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, RectF rect, RectF screen)
    {
        var host = Host();
        var canvas = Canvas(host.World, "Canvas");
        var parent = Rect("Parent", canvas, Vector2.Zero, new(400, 200));
        var child = new SceneObject(parent.World, "Child", parent.Transform).AddComponent<RectTransform>()
            .Set(anchorMin, anchorMax, pivot, position, size);

        AssertRect(rect, child.Rect);
        AssertRect(screen, child.ScreenRect);
    }

    [Fact]
    public void Local_scale_shrinks_about_the_pivot_and_carries_to_children()
    {
        var host = Host();
        var canvas = Canvas(host.World, "Canvas");
        var parent = Rect("Parent", canvas, Vector2.Zero, new(400, 200));
        // Moving the pivot to the corner would shift the parent, so the position moves by half its
        // size, (-200, -100), to keep it on the same 400 × 200 area before scaling.
        parent.Pivot = new Vector2(0f, 0f);
        parent.AnchoredPosition = new Vector2(-200, -100);
        var child = new SceneObject(parent.World, "Child", parent.Transform).AddComponent<RectTransform>().StretchToParent();
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // Pivot at the bottom-left corner (340, 1270) stays put.
        AssertRect(new RectF(340, 1170, 200, 100), parent.ScreenRect);
        AssertRect(new RectF(340, 1170, 200, 100), child.ScreenRect);
        // Rect stays in unscaled units, so halving the parent changes the child's ScreenRect but
        // not its Rect.
        AssertRect(new RectF(0, 0, 400, 200), child.Rect);

        // A root canvas scales about the viewport's centre (a popup growing in).
        parent.Transform.LocalScale = Vector3.One;
        canvas.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Halving about the centre (540, 1170) brings the left edge 340 to 540 - 100 = 440 and the
        // top edge 1070 to 1170 - 50 = 1120, which is where the child is expected next.
        AssertRect(new RectF(270, 585, 540, 1170), canvas.RectTransform.ScreenRect);
        AssertRect(new RectF(440, 1120, 200, 100), child.ScreenRect);
    }

    /// <summary>
    /// Match 0 takes the width ratio, 1 the height ratio, and 0.5 their geometric mean: sqrt(0.625
    /// × 0.5128) is about 0.566. At 540 × 1170 both ratios are 0.5, so match makes no difference
    /// there. The 462.5 offset is half of the unused width, (1600 - 675) / 2.
    /// </summary>
    public static TheoryData<int, int, ScaleMode, float, RectF, float> ScalerCases => new()
    {
        // Window, mode, match -> viewport, scale. 1600 × 1200 is wider than 9:16, so it is letterboxed to 675 × 1200.
        { 1080, 2340, ScaleMode.ScaleWithScreenSize, 0f, new(0, 0, 1080, 2340), 1f },
        { 540, 1170, ScaleMode.ScaleWithScreenSize, 0.5f, new(0, 0, 540, 1170), 0.5f },
        { 1600, 1200, ScaleMode.ScaleWithScreenSize, 0f, new(462.5f, 0, 675, 1200), 675f / 1080f },
        { 1600, 1200, ScaleMode.ScaleWithScreenSize, 1f, new(462.5f, 0, 675, 1200), 1200f / 2340f },
        { 1600, 1200, ScaleMode.ScaleWithScreenSize, 0.5f, new(462.5f, 0, 675, 1200), MathF.Sqrt(675f / 1080f * (1200f / 2340f)) },
        { 1600, 1200, ScaleMode.ConstantPixelSize, 0f, new(462.5f, 0, 675, 1200), 2f },
    };

    [Theory]
    [MemberData(nameof(ScalerCases))]
    public void Scaler_maps_canvas_units_into_the_letterboxed_viewport(int width, int height, ScaleMode mode, float match, RectF viewport, float scale)
    {
        var world = Host(width, height).World;
        AssertRect(viewport, world.Render.Viewport);
        var canvas = Canvas(world, "Canvas");
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ScaleMode = mode;
        // Set in both modes on purpose: the expected scale is 2 in the constant pixel row, while
        // the screen size rows must come out unaffected by it.
        scaler.ScaleFactor = 2f;
        scaler.ReferenceResolution = new Vector2(1080, 2340);
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(scale, canvas.ScaleFactor, 4);

        // The canvas fills the viewport; a 100-unit square in its top-right corner is 100 × scale pixels.
        AssertRect(new RectF(0, 0, viewport.Width / scale, viewport.Height / scale), canvas.RectTransform.Rect);
        // Dividing the viewport by the scale and multiplying back must return the same pixels.
        // With scale 0.625 the canvas is 1080 × 1920 units, not the reference height of 2340, yet
        // still covers 675 × 1200 pixels.
        AssertRect(viewport, canvas.RectTransform.ScreenRect);
        var corner = new SceneObject(canvas.World, "Corner", canvas.Transform).AddComponent<RectTransform>()
            .Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(100, 100));
        AssertRect(new RectF(viewport.XMax - (100 * scale), viewport.Y, 100 * scale, 100 * scale), corner.ScreenRect);
    }

    [Fact]
    public void Pointer_hits_follow_the_letterboxed_layout()
    {
        var host = Host(1600, 1200);
        var canvas = Canvas(host.World, "Canvas");
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        var clicks = new List<string>();
        var button = Button("Corner", canvas, Vector2.Zero, new(200, 200), clicks);
        var rt = button.GetComponent<RectTransform>()!;
        // The builder centres the button, so its anchors, pivot and position are replaced to put
        // it in the bottom-left corner; its click listener stays attached.
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 200));

        // Bottom-left of the viewport is (462.5, 1200); the button spans 125 pixels from there.
        Click(host, new Vector2(440, 1190));
        Assert.Empty(clicks);
        // x = 440 falls on the bar left of the viewport, while 470 is 7.5 pixels inside it.
        // Treating window pixels as canvas pixels without the 462.5 offset would miss the button
        // here.
        Click(host, new Vector2(470, 1190));
        Assert.Equal(["Corner"], clicks);
    }
}
