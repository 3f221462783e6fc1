using System.Text.Json;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>The stand-in rewarded video in the real window: pressed for with the mouse, watched to its end, the lock gone.</summary>
public sealed class AdWindowTests : IClassFixture<VirtualDisplay>
{
    private const string Size = "360x780";
    private const string VideoShown = "Showing a rewarded video";
    private static readonly string Levels = Path.Combine(AppContext.BaseDirectory, "Fixtures", "count_lock.json");
    private readonly VirtualDisplay _display;

    public AdWindowTests(VirtualDisplay display) => _display = display;

    [InputFact]
    public void A_count_lock_opens_after_the_stand_in_video_is_watched_to_its_end()
    {
        var lockAt = LockedSlot();

        // The video is up: the dump shows it and its close button, and the lock still holds.
        var shot = Path.Combine(CommandLineTests.TempDir(), "video.png");
        var watching = PressLock(lockAt, videoSeconds: 30, waitFor: null, shot);
        Assert.Equal("UnLockerCount", watching.GetProperty("gameState").GetString());
        Assert.InRange(watching.GetProperty("adVideo").GetProperty("secondsLeft").GetInt32(), 1, 30);
        Assert.Contains(watching.GetProperty("buttons").EnumerateArray(), b => b.GetProperty("popup").GetString() == "AdVideo_UI" && b.GetProperty("name").GetString() == "CloseBtn");
        Assert.Equal(0, watching.GetProperty("timeScale").GetDouble());
        Assert.True(CountLocked(watching));
        AssertDarkened(PngImage.Load(shot));

        // Watched to the end of a short countdown: the video is gone, the lock is open, play goes on.
        var after = PressLock(lockAt, videoSeconds: 2, waitFor: "Video closed after the countdown", screenshot: null);
        Assert.Equal(JsonValueKind.Null, after.GetProperty("adVideo").ValueKind);
        Assert.Equal("StandBy", after.GetProperty("gameState").GetString());
        Assert.Equal(1, after.GetProperty("timeScale").GetDouble());
        Assert.False(CountLocked(after));
    }

    /// <summary>Launches the window, clicks the lock until the video comes up, waits for <paramref name="waitFor"/>; the window quits itself.</summary>
    private JsonElement PressLock((int X, int Y) at, int videoSeconds, string? waitFor, string? screenshot)
    {
        var dir = CommandLineTests.TempDir();
        var dump = Path.Combine(dir, "board.json");

        // A player who has met count locks before: no card explains it first.
        File.WriteAllText(Path.Combine(dir, "store.json"), """{"Card_CountLock": 1}""");
        var env = GameEnvironment(videoSeconds);
        string[] more = screenshot is null ? [] : ["--screenshot", screenshot];

        // The board up and built; after the press, the video up (or, with waitFor, over) and a few frames on, so the dump and the picture show what followed.
        var script = WatchScript.Write(dir, WatchScript.Until("GameLoadComplete"), WatchScript.Wait(30), WatchScript.Until("GameLoadComplete"), WatchScript.Until(waitFor is null ? "UnLockerCount" : "StandBy"), WatchScript.Wait(30), WatchScript.Quit());
        using var app = StockUpProgram.Start([.. Args(dir, "--log-level", "information", "--input-script", script, "--dump-board", dump), .. more], env);
        app.AwaitStep(2);
        var window = XInput.FindWindow(_display.Name, "StockUp");
        var shown = false;
        for (var attempt = 0; attempt < 8 && !shown; attempt++)
        {
            XInput.Click(_display.Name, window, at.X, at.Y);
            shown = app.WaitForOutput(VideoShown, timeoutMs: 2000);
        }

        Assert.True(shown, app.Output);
        if (waitFor is not null)
        {
            // The countdown runs in game time, at most a tenth of a second a frame: a machine busy
            // enough to draw a few frames a second needs many times the video's length.
            Assert.True(app.WaitForOutput(waitFor, timeoutMs: 60_000), app.Output);
        }

        Assert.True(app.WaitForExit(30_000), app.Output);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.Clone();
    }

    /// <summary>Where a player presses on the count-locked case: read from a headless run of the same window size.</summary>
    private (int X, int Y) LockedSlot()
    {
        var dir = CommandLineTests.TempDir();
        var dump = Path.Combine(dir, "board.json");
        var script = WatchScript.Write(dir, WatchScript.Until("GameLoadComplete"), WatchScript.Wait(30), WatchScript.Quit());
        var r = StockUpProgram.Run(["--headless", .. Args(dir, "--log-level", "warning", "--input-script", script, "--dump-board", dump)], GameEnvironment(5));
        Assert.True(r.ExitCode == 0, r.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var locked = doc.RootElement.GetProperty("cases").EnumerateArray().Single(c => c.GetProperty("countLock") is { ValueKind: JsonValueKind.Object } l && l.GetProperty("active").GetBoolean());
        var slot = locked.GetProperty("slots").EnumerateArray().ElementAt(1);
        var s = slot.GetProperty("screen").EnumerateArray().Select(v => (int)Math.Round(v.GetDouble())).ToArray();
        return (s[0], s[1]);
    }

    // The backdrop darkens the board beside and below the stage, while the countdown disc stays bright.
    private static void AssertDarkened(PngImage png)
    {
        for (var y = png.Height * 55 / 100; y < png.Height * 95 / 100; y += 20)
        {
            var (r, g, b, _) = png.Pixel(8, y);
            Assert.True(r + g + b < 150, $"the pixel at (8, {y}) is ({r}, {g}, {b}), not darkened");
        }

        var (cr, cg, cb, _) = png.Pixel(png.Width / 2, png.Height * 81 / 100);
        Assert.True(cr > 200 && cg > 150 && cb < 120, $"the countdown disc's pixel is ({cr}, {cg}, {cb}), not yellow");
    }

    private static bool CountLocked(JsonElement dump) =>
        dump.GetProperty("cases").EnumerateArray().Any(c => c.GetProperty("countLock") is { ValueKind: JsonValueKind.Object } l && l.GetProperty("active").GetBoolean());

    private Dictionary<string, string?> GameEnvironment(int videoSeconds)
    {
        var env = _display.Environment();
        env["STOCKUP_SCENE"] = null;
        env["STOCKUP_STANDIN"] = $$"""{"adFill": "always", "failDisplay": false, "loadDelaySeconds": 0.2, "videoSeconds": {{videoSeconds}}}""";
        return env;
    }

    private static string[] Args(string dir, params string[] more) =>
        ["--window", Size, "--seed", "1", "--level-file", Levels, "--data-dir", dir, .. more];
}
