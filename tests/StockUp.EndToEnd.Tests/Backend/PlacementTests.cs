using System.Numerics;
using StockUp.Engine.Raylib.Drawing;
using StockUp.Engine.Raylib.Window;
using StockUp.Engine.Rendering;

namespace StockUp.EndToEnd.Tests.Backend;

public sealed class PlacementTests
{
    [Theory]
    // size, origin -> drawn width/height, origin handed to raylib, flips
    [InlineData(40f, 20f, 10f, 5f, 40f, 20f, 10f, 5f, false, false)]
    [InlineData(-40f, 20f, 10f, 5f, 40f, 20f, 30f, 5f, true, false)]
    [InlineData(-40f, 20f, -10f, 5f, 40f, 20f, 30f, 5f, true, false)]
    [InlineData(40f, -20f, 20f, 0f, 40f, 20f, 20f, 20f, false, true)]
    [InlineData(-40f, -20f, 0f, 0f, 40f, 20f, 40f, 20f, true, true)]
    public void Negative_size_mirrors_about_the_pivot(float w, float h, float ox, float oy, float dw, float dh, float rox, float roy, bool flipX, bool flipY)
    {
        var c = new DrawCommand { Position = new Vector2(100, 50), Size = new Vector2(w, h), Origin = new Vector2(ox, oy) };
        var (dest, origin, fx, fy) = RaylibRenderer.Placement(in c);
        Assert.Equal((100f, 50f, dw, dh), (dest.X, dest.Y, dest.Width, dest.Height));
        Assert.Equal(new Vector2(rox, roy), origin);
        Assert.Equal((flipX, flipY), (fx, fy));
    }

    [Theory]
    // source size (0: the whole 2048 x 1024 picture), drawn size, nine-slice border scale (-1: a plain sprite) -> finest mip level sampled
    [InlineData(160f, 160f, 160f, 160f, -1f, 0)] // full size
    [InlineData(160f, 160f, 82f, 82f, -1f, 0)] // just over half: level 0 is still read
    [InlineData(160f, 160f, 70f, 70f, -1f, 1)]
    [InlineData(160f, 160f, 20f, 70f, -1f, 1)] // squeezed: the wider axis decides
    [InlineData(160f, 160f, 30f, 30f, -1f, 2)]
    [InlineData(0f, 0f, 300f, 150f, -1f, 2)]
    [InlineData(160f, 160f, 0f, 0f, -1f, 0)] // nothing drawn: nothing left out
    [InlineData(160f, 160f, 900f, 40f, 0.4f, 1)] // a stretched nine-slice counts its borders
    [InlineData(160f, 160f, 20f, 20f, 0f, 0)] // borders at their own size
    public void A_draw_samples_no_mip_level_finer_than_its_scale_needs(float sw, float sh, float dw, float dh, float slice, int level)
    {
        var c = new DrawCommand
        {
            Kind = slice < 0f ? DrawKind.Sprite : DrawKind.SlicedSprite,
            Texture = new Texture("sheet", "sheet.png", 2048, 1024),
            Source = new StockUp.Engine.Mathematics.RectF(0, 0, sw, sh),
            Size = new Vector2(dw, -dh),
            SliceScale = new Vector2(slice, slice),
        };
        Assert.Equal(level, TextureCache.LevelFor(RaylibRenderer.ScaleOf(in c)));
    }

    [Theory]
    [InlineData(1280, 1400, 0, 0, 549, 1190)] // 85% of the height at 9:19.5
    [InlineData(1920, 1080, 0, 0, 1224, 918)] // a landscape monitor: 4:3
    [InlineData(1024, 1000, 0, 0, 1024, 768)] // barely landscape: 4:3, shrunk to the width
    [InlineData(1280, 1400, 360, 780, 360, 780)] // asked for and fits
    [InlineData(1280, 1400, 1000, 2000, 700, 1400)] // asked for too tall: shrunk, aspect kept
    [InlineData(0, 0, 360, 780, 360, 780)] // monitor unknown
    [InlineData(100, 150, 0, 0, 120, 200)] // never below the minimum
    public void Window_size_fits_the_monitor(int mw, int mh, int rw, int rh, int w, int h)
    {
        (int, int)? requested = rw > 0 ? (rw, rh) : null;
        Assert.Equal((w, h), WindowSizing.Choose(mw, mh, requested));
    }
}
