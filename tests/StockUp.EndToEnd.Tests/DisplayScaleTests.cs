using System.Diagnostics;
using System.Text.Json;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>
/// The game on scaled desktops (100%, 150%, 200%), each on its own screen: the window opens inside
/// the screen, the whole scene is in it, and a drag lands on the goods where they are drawn. It runs
/// the player's archive when STOCKUP_ARCHIVE names one, else the built program. One class per
/// scale, so that the three run side by side.
/// </summary>
public abstract class DisplayScaleTests
{
    private static readonly Lazy<string?> ArchiveDir = new(() =>
        Environment.GetEnvironmentVariable("STOCKUP_ARCHIVE") is { Length: > 0 } archive && File.Exists(archive) ? ReleaseArchiveTests.Unpack(archive) : null);

    private protected static void WindowFitsShowsTheBoardAndTakesDrags(int dpi)
    {
        using var display = new ScaledDisplay(dpi);

        // First run: the window as it opens, its picture and where the game says each slot is.
        var look = TestDirectories.Create();
        var shot = Path.Combine(look, "shot.png");
        var dump = Path.Combine(look, "board.json");
        (int X, int Y, int W, int H) window;
        var lookScript = WatchScript.Write(look, WatchScript.Until("GameLoadComplete"), WatchScript.Wait(60), WatchScript.Quit());
        using (var app = Start(display, look, "--input-script", lookScript, "--screenshot", shot, "--dump-board", dump))
        {
            window = XInput.Geometry(display.Name, XInput.FindWindow(display.Name, "StockUp"));
            Assert.True(app.WaitForExit(60_000), app.Output);
            Assert.True(app.Result().ExitCode == 0, app.Output);
        }

        Assert.True(window.X >= 0 && window.Y >= 0 && window.X + window.W <= VirtualDisplay.ScreenWidth && window.Y + window.H <= VirtualDisplay.ScreenHeight, $"window {window} is not inside the {VirtualDisplay.ScreenWidth}x{VirtualDisplay.ScreenHeight} screen at {dpi} dpi");
        var png = PngImage.Load(shot);
        Assert.Equal((window.W, window.H), (png.Width, png.Height));

        var slots = Slots(dump);
        Assert.NotEmpty(slots);
        foreach (var s in slots)
        {
            Assert.True(s.X > 0 && s.Y > 0 && s.X < window.W && s.Y < window.H, $"slot at {s.X},{s.Y} is outside the {window.W}x{window.H} window at {dpi} dpi");
        }

        // Goods are drawn where the game says: a slot holding goods looks unlike an empty one of its case.
        var full = slots.First(s => s.Goods is not null);
        var empty = slots.First(s => s.Goods is null && s.Case == full.Case);
        Assert.NotEqual(Average(png, full.X, full.Y), Average(png, empty.X, empty.Y));

        // Second run: a real drag from those pixels to an empty slot of another case moves the goods.
        var target = slots.First(s => s.Goods is null && s.Case != full.Case);
        var play = TestDirectories.Create();
        var after = Path.Combine(play, "board.json");
        // The board up and level 1's lesson under way (three seconds of game time, as a player
        // watches before the first move), the drag, two seconds for the goods to land, and the window quits.
        var playScript = WatchScript.Write(play, WatchScript.Until("GameLoadComplete"), WatchScript.Wait(180), WatchScript.Until("GameLoadComplete"), WatchScript.Wait(120), WatchScript.Quit());
        using (var app = Start(display, play, "--input-script", playScript, "--log-level", "information", "--dump-board", after))
        {
            app.AwaitStep(2);
            var id = XInput.FindWindow(display.Name, "StockUp");
            XInput.Drag(display.Name, id, ((int)full.X, (int)full.Y), ((int)target.X, (int)target.Y));
            Assert.True(app.WaitForExit(60_000), app.Output);
            Assert.True(app.Result().ExitCode == 0, app.Output);
        }

        var moved = Slots(after);
        Assert.Null(moved.Single(s => s.Case == full.Case && s.X == full.X && s.Y == full.Y).Goods);
    }

    private protected static RunningProgram Start(ScaledDisplay display, string dir, params string[] args)
    {
        string[] all = ["--level", "1", "--seed", "1", "--data-dir", Path.Combine(dir, "data"), .. args];
        if (ArchiveDir.Value is not { } unpacked)
        {
            var env = display.Environment();
            env["STOCKUP_SCENE"] = null;
            return StockUpProgram.Start(all, env);
        }

        // As the archive tests run it: nothing from the environment but a display and a home.
        File.WriteAllText(Path.Combine(dir, ".asoundrc"), "pcm.!default { type null }\n");
        var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = dir };
        foreach (var a in (string[])["-i", $"DISPLAY={display.Name}", $"HOME={dir}", "PATH=/nonexistent", Path.Combine(unpacked, "stockup"), .. all])
        {
            psi.ArgumentList.Add(a);
        }

        return new RunningProgram(Process.Start(psi)!);
    }

    private static List<(string Case, double X, double Y, string? Goods)> Slots(string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var slots = new List<(string, double, double, string?)>();
        foreach (var c in doc.RootElement.GetProperty("cases").EnumerateArray())
        {
            foreach (var s in c.GetProperty("slots").EnumerateArray())
            {
                var screen = s.GetProperty("screen");
                var goods = s.GetProperty("goods").EnumerateArray().Select(g => g.GetProperty("name").GetString()).FirstOrDefault();
                slots.Add((c.GetProperty("id").GetString()!, screen[0].GetDouble(), screen[1].GetDouble(), goods));
            }
        }

        return slots;
    }

    private static (int R, int G, int B) Average(PngImage png, double cx, double cy)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var y = (int)cy - 6; y <= (int)cy + 6; y++)
        {
            for (var x = (int)cx - 6; x <= (int)cx + 6; x++)
            {
                var (pr, pg, pb, _) = png.Pixel(x, y);
                (r, g, b, n) = (r + pr, g + pg, b + pb, n + 1);
            }
        }

        return (r / n / 8, g / n / 8, b / n / 8);
    }
}

/// <summary>100%.</summary>
public sealed class DisplayScale100Tests : DisplayScaleTests
{
    [InputFact]
    public void At_100_percent_the_window_fits_the_screen_shows_the_whole_board_and_takes_drags_where_goods_are_drawn() => WindowFitsShowsTheBoardAndTakesDrags(96);
}

/// <summary>150%.</summary>
public sealed class DisplayScale150Tests : DisplayScaleTests
{
    [InputFact]
    public void At_150_percent_the_window_fits_the_screen_shows_the_whole_board_and_takes_drags_where_goods_are_drawn() => WindowFitsShowsTheBoardAndTakesDrags(144);
}

/// <summary>200%.</summary>
public sealed class DisplayScale200Tests : DisplayScaleTests
{
    [InputFact]
    public void At_200_percent_the_window_fits_the_screen_shows_the_whole_board_and_takes_drags_where_goods_are_drawn() => WindowFitsShowsTheBoardAndTakesDrags(192);

    [InputFact]
    public void A_window_asked_for_larger_than_the_screen_opens_inside_it_at_200_percent()
    {
        using var display = new ScaledDisplay(192);
        var dir = TestDirectories.Create();
        var shot = Path.Combine(dir, "shot.png");
        using var app = Start(display, dir, "--window", "1080x2340", "--frames", "90", "--screenshot", shot);
        var window = XInput.Geometry(display.Name, XInput.FindWindow(display.Name, "StockUp"));
        Assert.True(app.WaitForExit(60_000), app.Output);
        Assert.True(app.Result().ExitCode == 0, app.Output);

        // Shrunk to the screen's height, keeping its shape, and centred.
        Assert.Equal((VirtualDisplay.ScreenHeight * 1080 / 2340, VirtualDisplay.ScreenHeight), (window.W, window.H));
        Assert.Equal(((VirtualDisplay.ScreenWidth - window.W) / 2, 0), (window.X, window.Y));
        var png = PngImage.Load(shot);
        Assert.Equal((window.W, window.H), (png.Width, png.Height));
    }
}

/// <summary>A window theory that sends real input; skipped, with the reason, without Xvfb or xdotool.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class InputTheoryAttribute : TheoryAttribute
{
    public InputTheoryAttribute() => Skip = Tools.WhyNoInput();
}
