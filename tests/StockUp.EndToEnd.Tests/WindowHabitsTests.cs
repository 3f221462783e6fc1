/*
 * Drives the real window on a virtual display with sent keys and window requests, then compares
 * its position and size with what is expected. The place persists in window.json in the data
 * folder, so each test controls it by reusing a folder or by writing that file first. Window
 * changes arrive some time after they are asked for, so the checks poll for up to three seconds.
 * Start, Window, Key and Close wrap one run from launch to a clean exit, and add the program's
 * output to failures.
 */
using System.Text.Json;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>Fullscreen by F11 and Alt+Enter, and the window's place kept per data folder, in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowHabitsTests
{
    private readonly VirtualDisplay _display;

    public WindowHabitsTests(VirtualDisplay display) => _display = display;

    private static readonly (int X, int Y, int W, int H) Screen = (0, 0, VirtualDisplay.ScreenWidth, VirtualDisplay.ScreenHeight);

    // 85% of the screen's height at 9:19.5, centred.
    private static readonly (int X, int Y, int W, int H) DefaultPlace = ((VirtualDisplay.ScreenWidth - 549) / 2, (VirtualDisplay.ScreenHeight - 1190) / 2, 549, 1190);

    [InputFact]
    public void F11_and_alt_enter_fill_the_screen_and_the_place_and_fullscreen_come_back_at_the_next_start()
    {
        var dir = TestDirectories.Create();
        (int X, int Y, int W, int H) first;
        // The block ends this run before the second start on the same folder, which has to find
        // what this one saved.
        using (var app = Start(dir))
        {
            var window = Window(app);
            // Taken before any key is sent, as it is the place Alt+Enter must bring back after
            // F11.
            first = XInput.Geometry(_display.Name, window);
            Key(window, "F11", Screen, app);
            Key(window, "alt+Return", first, app);

            // Moved and resized by the player, then fullscreen when the game closes.
            XInput.Xdotool(_display.Name, "windowmove", window, "100", "50");
            XInput.Xdotool(_display.Name, "windowsize", window, "500", "1000");
            // The new place must have taken effect before F11 is sent, or the game could go
            // fullscreen from the old one and remember that.
            Assert.True(Poll.Until(() => XInput.Geometry(_display.Name, window) == (100, 50, 500, 1000), 3000), app.Output);
            Key(window, "F11", Screen, app);
            Close(app, window);
        }

        // A new folder has no saved place, so the first window is the default one: 1190 high, and
        // 1190 × 9 / 19.5 gives about 549 wide.
        Assert.Equal(DefaultPlace, first);
        using (var app = Start(dir))
        {
            var window = Window(app);
            Assert.True(Poll.Until(() => XInput.Geometry(_display.Name, window) == Screen, 3000), $"{XInput.Geometry(_display.Name, window)}\n{app.Output}");
            // Leaving fullscreen gives the player's 100, 50, 500, 1000, so the place saved by the
            // first run was the windowed one and not the screen's size.
            Key(window, "F11", (100, 50, 500, 1000), app);
            Close(app, window);
        }

        // The second run closed in a window after starting fullscreen, so false here shows that
        // the file was written again.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "window.json")));
        Assert.False(doc.RootElement.GetProperty("fullscreen").GetBoolean());
    }

    [InputFact]
    public void A_saved_place_off_every_screen_or_unreadable_gives_the_default_window()
    {
        // In order: a window too large for the screen, one too far to the right, and JSON cut off
        // in the middle. The first also asks for fullscreen, and that wish must be dropped
        // together with its place.
        foreach (var saved in (string[])["{\"x\": 0, \"y\": 0, \"width\": 2000, \"height\": 3000, \"fullscreen\": true}", "{\"x\": 1200, \"y\": 0, \"width\": 500, \"height\": 900}", "{\"x\": 10,"])
        {
            var dir = TestDirectories.Create();
            File.WriteAllText(Path.Combine(dir, "window.json"), saved);
            using var app = Start(dir);
            var window = Window(app);
            Assert.True(Poll.Until(() => XInput.Geometry(_display.Name, window) == DefaultPlace, 3000), $"{saved}: {XInput.Geometry(_display.Name, window)}\n{app.Output}");
            Close(app, window);
        }
    }

    private string Window(RunningProgram app)
    {
        try
        {
            return XInput.FindWindow(_display.Name, "StockUp");
        }
        catch (TimeoutException e)
        {
            // A window that never appears usually has its reason in the program's output, so that
            // is added and the first exception kept inside.
            throw new TimeoutException($"{e.Message}\n{app.Output}", e);
        }
    }

    private RunningProgram Start(string dir)
    {
        var env = _display.Environment();
        env["STOCKUP_SCENE"] = null;
        // The frame count bounds the run, so a game that is never closed still ends by itself.
        return StockUpProgram.Start(["--level", "1", "--frames", "6000", "--data-dir", dir], env);
    }

    private void Key(string window, string key, (int X, int Y, int W, int H) expected, RunningProgram app)
    {
        XInput.Key(_display.Name, window, key);
        Assert.True(Poll.Until(() => XInput.Geometry(_display.Name, window) == expected, 3000), $"after {key}: {XInput.Geometry(_display.Name, window)}, not {expected}\n{app.Output}");
    }

    private void Close(RunningProgram app, string window)
    {
        // Asks the window to close instead of killing the process, so the game can leave in its
        // normal way; the tests rely on window.json being written by the time it has exited.
        XInput.RequestClose(_display.Name, window);
        Assert.True(app.WaitForExit(20_000), app.Output);
        Assert.True(app.Result().ExitCode == 0, app.Output);
    }
}
