using System.Text.Json;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>The game in a landscape window: the shop's wall and floor go on to the window's edges, and the board is drawn large.</summary>
public sealed class LandscapeWindowTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay _display;

    public LandscapeWindowTests(VirtualDisplay display) => _display = display;

    [WindowFact]
    public void A_landscape_window_shows_the_wall_and_floor_to_its_edges_and_frames_the_board_on_its_height()
    {
        var dir = CommandLineTests.TempDir();
        var shot = Path.Combine(dir, "landscape.png");
        var dump = Path.Combine(dir, "board.json");
        var env = _display.Environment();
        env["STOCKUP_SCENE"] = null;
        var script = WatchScript.Write(dir, WatchScript.Until("GameLoadComplete"), WatchScript.Wait(60), WatchScript.Quit());
        var r = StockUpProgram.Run(["--window", "1280x720", "--input-script", script, "--level", "30", "--seed", "3", "--data-dir", dir, "--screenshot", shot, "--dump-board", dump], env, timeoutMs: 60_000);
        Assert.True(r.ExitCode == 0, r.ToString());

        // The column of the old letterbox is 405 pixels wide; outside it, at every height, the
        // picture is the shop's, not black bars or the bare clear colour.
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        foreach (var x in (int[])[8, 200, 1080, 1271])
        {
            foreach (var y in (int[])[60, 300, 500, 650, 712])
            {
                var (red, green, blue, _) = png.Pixel(x, y);
                Assert.False(red < 24 && green < 24 && blue < 24, $"black at ({x}, {y})");
                Assert.False((red, green, blue) == (0xFF, 0xF4, 0xE0), $"bare background at ({x}, {y})");
            }
        }

        // The wall on the left goes on the picture of the column beside it: similar colours.
        var inside = Average(png, 440, 200);
        var outside = Average(png, 320, 200);
        Assert.True(Distance(inside, outside) < 60, $"wall {inside} beside the column, {outside} outside it");

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var view = doc.RootElement.GetProperty("view");
        var camera = doc.RootElement.GetProperty("camera");
        Assert.True(camera.GetProperty("size").GetDouble() < 5.3, "the camera narrows onto the board");
        // In the old 405-pixel column a front goods item was 28.5 pixels wide.
        Assert.True(view.GetProperty("goodsPixels").GetDouble() >= 34, "front goods are drawn larger than in the column");
        var min = view.GetProperty("min").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        var max = view.GetProperty("max").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        var pixelsPerUnit = view.GetProperty("goodsPixels").GetDouble() / 0.42;
        Assert.True((max[0] - min[0]) * pixelsPerUnit > 420, "the board may reach past the old column");
    }

    private static (double R, double G, double B) Average(PngImage png, int x0, int y0)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var x = x0; x < x0 + 40; x += 2)
        {
            for (var y = y0; y < y0 + 200; y += 4)
            {
                var (pr, pg, pb, _) = png.Pixel(x, y);
                (r, g, b, n) = (r + pr, g + pg, b + pb, n + 1);
            }
        }

        return (r / n, g / n, b / n);
    }

    private static double Distance((double R, double G, double B) p, (double R, double G, double B) q) =>
        Math.Sqrt(((p.R - q.R) * (p.R - q.R)) + ((p.G - q.G) * (p.G - q.G)) + ((p.B - q.B) * (p.B - q.B)));
}
