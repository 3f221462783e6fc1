/*
 * Builds the hosts, canvases and widgets the UI tests share, and simulates clicks on them. The
 * widget builders stack up: a button is an image, and an image is a centred rectangle under a
 * parent. Clicks are given in window pixels with y down, while widgets are placed in canvas units
 * with y up, and Px converts between the two.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Platform;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;

namespace StockUp.Engine.Tests.Ui;

/// <summary>Small builders for UI trees driven through a headless host.</summary>
internal static class UiKit
{
    public static HeadlessHost Host(int width = 1080, int height = 2340, bool eventSystem = true)
    {
        // Errors are rethrown, so an exception inside a handler fails the test instead of passing
        // unnoticed.
        var host = new HeadlessHost(new WorldOptions { ScreenWidth = width, ScreenHeight = height, PersistStore = false, RethrowErrors = true });
        if (eventSystem)
        {
            new SceneObject(host.World, "EventSystem").AddComponent<EventSystem>();
        }

        return host;
    }

    public static Canvas Canvas(GameWorld world, string name, RenderMode mode = RenderMode.ScreenSpaceOverlay, int order = 0, Transform? parent = null)
    {
        var canvas = new SceneObject(world, name, parent).AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingOrder = order;
        // A root canvas takes its rectangle from the viewport; a nested one has to be stretched to
        // fill its parent.
        if (parent is not null)
        {
            canvas.RectTransform.StretchToParent();
        }

        return canvas;
    }

    /// <summary>A centre-anchored rectangle at <paramref name="position"/> (canvas units from the parent's centre, y up).</summary>
    public static RectTransform Rect(string name, Component parent, Vector2 position, Vector2 size)
    {
        // Anchors and pivot are left at their defaults, which are the centre; the position is
        // therefore an offset between centres.
        var rt = new SceneObject(parent.World, name, parent.Transform).AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Image(string name, Component parent, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Rect(name, parent, position, size).AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    public static Button Button(string name, Component parent, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        // The image is the graphic that pointer hits land on, so the button depends on it.
        var button = Image(name, parent, position, size).AddComponent<Button>();
        if (clicks is not null)
        {
            button.OnClick.AddListener(() => clicks.Add(name));
        }

        return button;
    }

    /// <summary>Window pixel of a canvas point given from the centre of a 1080 × 2340 canvas at scale 1.</summary>
    public static Vector2 Px(float x, float y) => new(540f + x, 1170f - y);

    /// <summary>
    /// Press and release are handled in separate frames, so a test can rely on both having been
    /// processed on return. The point is in window pixels, not canvas units.
    /// </summary>
    public static void Click(HeadlessHost host, Vector2 at)
    {
        host.Input.Press(at);
        host.Step();
        host.Input.Release(at);
        host.Step();
    }

    /// <summary>
    /// Compares to two decimals, since scales such as 675 / 1080 leave rounding noise in the pixel
    /// values.
    /// </summary>
    public static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
