/*
 * Runs the real program as a separate process on a private X display and judges it from outside,
 * by its exit code, its output and the PNG files it saves. A test either runs it to the end, or
 * starts it, sends input through XInput and waits for a log line before the next step. The saved
 * scene pictures go through AssertScene, which samples pixels at places scaled to the window's
 * size.
 */
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>The real window under a private Xvfb: what it draws, real input arriving, closing.</summary>
public sealed class WindowTests : IClassFixture<VirtualDisplay>
{
    // The placeholder scene's colours: background, the top bar, and the middle shelf before and after a click.
    private static readonly (byte R, byte G, byte B) Background = (0x2B, 0x2D, 0x42);
    private static readonly (byte R, byte G, byte B) TopBar = (0xED, 0xF2, 0xF4);
    /// <summary>
    /// The order counts: the shelf starts on the first colour and n clicks leave it on Accents[n %
    /// 4], so four clicks bring it back to the start.
    /// </summary>
    private static readonly (byte R, byte G, byte B)[] Accents = [(0xF2, 0xA5, 0x41), (0x5D, 0xB7, 0xDE), (0x8C, 0xC0, 0x84), (0xE0, 0x60, 0x7E)];
    private static readonly (byte R, byte G, byte B) FirstAccent = Accents[0];

    private readonly VirtualDisplay _display;

    public WindowTests(VirtualDisplay display) => _display = display;

    [WindowFact]
    public void Screenshot_of_the_last_frame_is_a_drawn_picture_of_the_window()
    {
        var dir = CommandLineTests.TempDir();
        // Nothing here creates shots/deep, so the test passes only if the program makes the
        // missing directories itself.
        var shot = Path.Combine(dir, "shots", "deep", "x.png");
        var r = StockUpProgram.Run(["--frames", "120", "--screenshot", shot, "--data-dir", dir, "--log-level", "information"], _display.Environment());
        Assert.True(r.ExitCode == 0, r.ToString());

        // Default size: 85% of the 1400-pixel screen's height at 9:19.5.
        Assert.Contains("Window opened at 549x1190", r.StdOut, StringComparison.Ordinal);
        var png = PngImage.Load(shot);
        Assert.Equal((549, 1190), (png.Width, png.Height));
        AssertScene(png, FirstAccent);
    }

    [InputFact]
    public void Pointer_and_keys_arrive_and_F12_saves_into_the_data_directory()
    {
        var dir = CommandLineTests.TempDir();
        using var app = StockUpProgram.Start(["--window", "360x780", "--frames", "1200", "--data-dir", dir, "--log-level", "information"], _display.Environment());
        Assert.True(app.WaitForOutput("Window opened at 360x780"), app.Output);
        var window = XInput.FindWindow(_display.Name, "StockUp");

        // A window just mapped may not take the first click yet; a click is tried again until one lands.
        var seen = false;
        for (var attempt = 0; attempt < 4 && !seen; attempt++)
        {
            XInput.Click(_display.Name, window, 100, 200);
            seen = app.WaitForOutput("Pointer down at 100,200", timeoutMs: 1500);
        }

        Assert.True(seen, app.Output);
        // Split gives one piece more than there are matches, so two logged clicks make three
        // pieces and a count of 2. Counting the log rather than the attempts also takes in a click
        // that was logged after its wait had run out.
        var clicks = app.Output.Split("Pointer down at").Length - 1;

        XInput.Key(_display.Name, window, "Escape");
        Assert.True(app.WaitForOutput("Back pressed", 1), app.Output);
        XInput.Key(_display.Name, window, "BackSpace");
        // Asks for a second occurrence, because the line Escape left behind would otherwise
        // satisfy the wait at once.
        Assert.True(app.WaitForOutput("Back pressed", 2), app.Output);

        XInput.Key(_display.Name, window, "F12");
        Assert.True(app.WaitForOutput("Screenshot saved to"), app.Output);
        var saved = Assert.Single(Directory.GetFiles(Path.Combine(dir, "screenshots"), "*.png"));
        var png = PngImage.Load(saved);
        Assert.Equal((360, 780), (png.Width, png.Height));

        // Each click moved the middle shelf on to the next colour.
        AssertScene(png, Accents[clicks % Accents.Length]);

        // Ctrl+C or a kill closes the window as its close button would.
        app.Dispose();
        // Read only after Dispose, since the line comes from the shutdown. The using declaration
        // disposes app again on leaving the method, so Dispose has to bear a second call.
        Assert.Contains("Stopped by signal", app.Output, StringComparison.Ordinal);
    }

    [InputFact]
    public void Focus_loss_pauses_and_the_close_button_quits_cleanly_after_saving_the_resized_last_frame()
    {
        var dir = CommandLineTests.TempDir();
        var shot = Path.Combine(dir, "last.png");
        using var app = StockUpProgram.Start(["--window", "360x780", "--screenshot", shot, "--data-dir", dir, "--log-level", "information"], _display.Environment());
        Assert.True(app.WaitForOutput("Window opened at"), app.Output);
        var window = XInput.FindWindow(_display.Name, "StockUp");

        XInput.Xdotool(_display.Name, "windowsize", window, "450", "900");

        // Focus moves to the root window and back, as when the player switches to another program.
        var root = XInput.Xdotool(_display.Name, "search", "--maxdepth", "0", "--name", string.Empty).Trim();
        XInput.Xdotool(_display.Name, "windowfocus", root);
        Assert.True(app.WaitForOutput("Paused: the window lost focus"), app.Output);
        XInput.Xdotool(_display.Name, "windowfocus", window);
        Assert.True(app.WaitForOutput("Resumed: the window has focus again"), app.Output);

        XInput.RequestClose(_display.Name, window);

        // No frame count was given, so the close request is what ends the run; the exit code and
        // the picture can be read only once the process is gone.
        Assert.True(app.WaitForExit(10_000), app.Output);
        var r = app.Result();
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("Window closed", r.StdOut, StringComparison.Ordinal);
        var png = PngImage.Load(shot);
        Assert.Equal((450, 900), (png.Width, png.Height));
        AssertScene(png, FirstAccent);
    }

    [WindowFact]
    public void Without_a_sound_device_one_warning_and_the_game_runs_silent()
    {
        var home = CommandLineTests.TempDir();
        var emptyConfig = Path.Combine(home, "alsa.conf");
        File.WriteAllText(emptyConfig, string.Empty);
        var env = _display.Environment();
        // Keeps sound servers and personal sound settings out of reach: both directories point at
        // the temporary one, and ALSA is sent to the file just written.
        env["HOME"] = home;
        env["XDG_RUNTIME_DIR"] = home;
        env["ALSA_CONFIG_PATH"] = emptyConfig;

        var r = StockUpProgram.Run(["--frames", "30", "--window", "300x650", "--data-dir", home, "--log-level", "information"], env);
        Assert.True(r.ExitCode == 0, r.ToString());
        // A sound library's own complaints would be caught by this filter too, so Single demands
        // that they are silenced and that one line is left.
        var audioLines = r.All.Split('\n').Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.Contains("ALSA", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(audioLines);
        Assert.StartsWith("warn:", line, StringComparison.Ordinal);
        Assert.Contains("Ran 30 frames", r.StdOut, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_a_runtime_error()
    {
        // Linux lets nobody create directories under /proc, not even root, so the write fails
        // whatever account runs the test.
        var r = StockUpProgram.Run(["--frames", "5", "--window", "300x650", "--screenshot", "/proc/stockup-cannot/x.png", "--data-dir", CommandLineTests.TempDir()], _display.Environment());
        Assert.True(r.ExitCode == 1, r.ToString());
        Assert.Contains("/proc/stockup-cannot/x.png", r.StdErr, StringComparison.Ordinal);
        // This is how a .NET stack frame begins: the user gets a message, not a trace.
        Assert.DoesNotContain("   at ", r.All, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Draw_benchmark_prints_both_ways_side_by_side()
    {
        var r = StockUpProgram.RunDev(["bench", "draw", "--sprites", "200", "--frames", "60", "--window", "300x650"], _display.Environment());
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Matches(@"engine \(scene objects, draw list, backend\): +\d+\.\d+ ms/frame", r.StdOut);
        Assert.Matches(@"bare Raylib-cs calls: +\d+\.\d+ ms/frame", r.StdOut);
        Assert.Contains("engine / bare:", r.StdOut, StringComparison.Ordinal);
    }

    /// <summary>
    /// Sample points are fractions of the size, so one check serves different windows. At 360x780
    /// the bar is read at (180, 18), the background at (180, 312) and the shelf at (180, 490),
    /// which is 468 plus 22.
    /// </summary>
    private static void AssertScene(PngImage png, (byte R, byte G, byte B) shelf)
    {
        int w = png.Width, h = png.Height;
        Assert.Equal(TopBar, Rgb(png, w / 2, w / 20));
        Assert.Equal(Background, Rgb(png, w / 2, (int)(h * 0.4f)));
        Assert.Equal(shelf, Rgb(png, w / 2, (int)(h * 0.6f) + (w / 16)));

        // Somewhere in the title band there is text: pixels that are neither background nor bar.
        var inked = 0;
        for (var x = 0; x < w; x += 3)
        {
            // At 360 wide the scan takes 120 samples on row 180, of which at least 11 must differ
            // from the background.
            var p = Rgb(png, x, (int)(h * 0.18f) + (w / 9));
            if (p != Background)
            {
                inked++;
            }
        }

        Assert.True(inked > 10, $"Only {inked} non-background pixels across the title.");
    }

    private static (byte R, byte G, byte B) Rgb(PngImage png, int x, int y)
    {
        var (r, g, b, _) = png.Pixel(x, y);
        return (r, g, b);
    }
}
