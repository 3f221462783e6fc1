using System.Text.Json;
using System.Text.Json.Nodes;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>
/// The game itself in the real window: a level won with the mouse, a level lost to the clock.
/// The tests are split over classes of their own so that each runs beside the others, on its own screen.
/// </summary>
public abstract class GameWindowTests
{
    protected const string Size = "360x780";
    protected static readonly string Levels = Path.Combine(AppContext.BaseDirectory, "Fixtures", "one_move.json");
    private protected readonly VirtualDisplay _display;

    private protected GameWindowTests(VirtualDisplay display) => _display = display;

    private protected JsonElement PausedBoard(bool clickMusic, bool closeAgain, string? dir = null, (int X, int Y) music = default)
    {
        dir ??= CommandLineTests.TempDir();
        var dump = Path.Combine(dir, "board.json");

        // The board up, Escape, the popup up and settled; then a click, or Escape again and the popup gone.
        JsonObject[] steps = closeAgain
            ? [WatchScript.Until("GameLoadComplete"), WatchScript.UntilPopup("Pause_Popup"), WatchScript.Wait(30), WatchScript.UntilPopup("Pause_Popup"), WatchScript.UntilClosed("Pause_Popup"), WatchScript.Quit()]
            : [WatchScript.Until("GameLoadComplete"), WatchScript.UntilPopup("Pause_Popup"), WatchScript.Wait(30), WatchScript.UntilPopup("Pause_Popup"), .. clickMusic ? Array.Empty<JsonObject>() : [WatchScript.Quit()]];
        var script = WatchScript.Write(dir, steps);
        using var app = StockUpProgram.Start(GameArgs(dir, 1, "--input-script", script, "--log-level", "information", "--dump-board", dump), GameEnvironment());
        app.AwaitStep(0);

        // Looked up once the board is up: early on a window of that title may not yet be the one that takes input.
        var window = XInput.FindWindow(_display.Name, "StockUp");
        XInput.Key(_display.Name, window, "Escape");
        app.AwaitStep(3);
        if (clickMusic)
        {
            XInput.Click(_display.Name, window, music.X, music.Y);
            var store = Path.Combine(dir, "store.json");
            Assert.True(Poll.Until(() => File.Exists(store) && File.ReadAllText(store).Contains("\"Bgm\": 1", StringComparison.Ordinal), 20_000), app.Output);

            // Stopped as a shutdown stops it; the dump is written on the way out.
            app.Dispose();
        }
        else
        {
            if (closeAgain)
            {
                XInput.Key(_display.Name, window, "Escape");
            }

            Assert.True(app.WaitForExit(30_000), app.Output);
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.Clone();
    }

    private protected void DragUntilExit(RunningProgram app, string window, (int X, int Y) from, (int X, int Y) to)
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            XInput.Drag(_display.Name, window, from, to);
            if (app.WaitForExit(8000))
            {
                return;
            }
        }

        Assert.True(app.WaitForExit(20_000), app.Output);
    }

    private protected static string[] Popups(JsonElement dump) => dump.GetProperty("popups").EnumerateArray().Select(p => p.GetString() ?? string.Empty).ToArray();

    private protected static (string? Sprite, (int X, int Y) Screen) Button(JsonElement dump, string name)
    {
        var b = dump.GetProperty("buttons").EnumerateArray().First(e => e.GetProperty("name").GetString() == name);
        var s = b.GetProperty("screen").EnumerateArray().Select(v => (int)Math.Round(v.GetDouble())).ToArray();
        return (b.GetProperty("sprite").GetString(), (s[0], s[1]));
    }

    private protected Dictionary<string, string?> GameEnvironment()
    {
        var env = _display.Environment();
        env["STOCKUP_SCENE"] = null;
        return env;
    }

    private protected static string[] GameArgs(string dir, int seed, params string[] more) =>
        ["--window", Size, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--level-file", Levels, "--data-dir", dir, .. more.Contains("--log-level") ? [] : new[] { "--log-level", "warning" }, .. more];

    private static readonly Lock OneMoveGate = new();
    private static (int Seed, (int X, int Y) From, (int X, int Y) To)? _oneMove;

    // Found once per run: the two tests that need it need the same board.
    private protected (int Seed, (int X, int Y) From, (int X, int Y) To) FindOneMoveBoard()
    {
        lock (OneMoveGate)
        {
            return _oneMove ??= SearchOneMoveBoard();
        }
    }

    private (int Seed, (int X, int Y) From, (int X, int Y) To) SearchOneMoveBoard()
    {
        for (var seed = 1; seed <= 60; seed++)
        {
            var dir = CommandLineTests.TempDir();
            var dump = Path.Combine(dir, "board.json");
            var script = WatchScript.Write(dir, WatchScript.Until("GameLoadComplete"), WatchScript.Wait(30), WatchScript.Quit());
            var r = StockUpProgram.Run(["--headless", .. GameArgs(dir, seed, "--input-script", script, "--dump-board", dump)], GameEnvironment());
            Assert.True(r.ExitCode == 0, r.ToString());
            if (OneMove(File.ReadAllText(dump)) is { } move)
            {
                return (seed, move.From, move.To);
            }
        }

        throw new InvalidOperationException("No seed from 1 to 60 gives a board that one move clears.");
    }

    /// <summary>Two front goods in one case with a free front slot, the third in front in the other case.</summary>
    private protected static ((int X, int Y) From, (int X, int Y) To)? OneMove(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var cases = doc.RootElement.GetProperty("cases").EnumerateArray().ToList();
        if (cases.Count != 2)
        {
            return null;
        }

        static List<JsonElement> Slots(JsonElement c) => c.GetProperty("slots").EnumerateArray().ToList();
        static bool Front(JsonElement slot) => slot.GetProperty("goods").EnumerateArray().FirstOrDefault() is { ValueKind: JsonValueKind.Object } g
            && g.GetProperty("order").GetInt32() == 3;
        static (int, int) Screen(JsonElement slot)
        {
            var s = slot.GetProperty("screen").EnumerateArray().Select(v => (int)Math.Round(v.GetDouble())).ToArray();
            return (s[0], s[1]);
        }

        for (var i = 0; i < 2; i++)
        {
            var full = Slots(cases[i]);
            var other = Slots(cases[1 - i]);
            var allBehind = other.All(s => s.GetProperty("goods").GetArrayLength() <= 1) && full.All(s => s.GetProperty("goods").GetArrayLength() <= 1);
            if (allBehind && full.Count(Front) == 2 && other.Count(Front) == 1)
            {
                var freeSlot = full.First(s => !Front(s));
                return (Screen(other.First(Front)), Screen(freeSlot));
            }
        }

        return null;
    }

    private protected static int Count(string file, string text)
    {
        try
        {
            return File.Exists(file) ? File.ReadLines(file).Count(l => l.Contains(text, StringComparison.Ordinal)) : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}

/// <summary>A level won with the mouse, and one lost to the clock.</summary>
public sealed class GameWindowPlayTests(VirtualDisplay display) : GameWindowTests(display), IClassFixture<VirtualDisplay>
{
    [InputFact]
    public void A_level_is_won_by_dragging_goods_with_the_mouse()
    {
        // The board is random but seeded: find a seed whose first board needs exactly one move,
        // reading it from a headless run of the same program with the same window size.
        var (seed, from, to) = FindOneMoveBoard();
        var dir = CommandLineTests.TempDir();
        var script = WatchScript.Write(dir, WatchScript.Until("GameLoadComplete"), WatchScript.Wait(30), WatchScript.Until("GameLoadComplete"), WatchScript.Until("GameClear"), WatchScript.Quit());
        using var app = StockUpProgram.Start(GameArgs(dir, seed, "--input-script", script, "--log-level", "information"), GameEnvironment());
        app.AwaitStep(2);
        var window = XInput.FindWindow(_display.Name, "StockUp");

        // Won, the window quits; a drag a loaded machine lost is made again.
        DragUntilExit(app, window, from, to);
        Assert.Contains("\"Last_Level\": 2", File.ReadAllText(Path.Combine(dir, "store.json")), StringComparison.Ordinal);
    }

    [InputFact]
    public void A_level_is_lost_when_its_clock_runs_out()
    {
        var dir = CommandLineTests.TempDir();
        var dump = Path.Combine(dir, "board.json");
        var script = WatchScript.Write(dir, WatchScript.UntilPopup("Fail_Popup", "GameOver"), WatchScript.Quit());
        var r = StockUpProgram.Run([.. GameArgs(dir, 1, "--input-script", script, "--level", "2", "--dump-board", dump)], GameEnvironment(), timeoutMs: 60_000);
        Assert.True(r.ExitCode == 0, r.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("GameOver", doc.RootElement.GetProperty("gameState").GetString());
        Assert.Equal(["Fail_Popup"], doc.RootElement.GetProperty("popups").EnumerateArray().Select(p => p.GetString()));
    }
}

/// <summary>Input recorded in the window replays headless.</summary>
public sealed class GameWindowRecordingTests(VirtualDisplay display) : GameWindowTests(display), IClassFixture<VirtualDisplay>
{
    [InputFact]
    public void Input_recorded_in_the_window_replays_headless_to_the_same_game()
    {
        var (seed, from, to) = FindOneMoveBoard();
        var dir = CommandLineTests.TempDir();
        var recording = Path.Combine(dir, "recording.json");
        var windowBoard = Path.Combine(dir, "window-board.json");
        var script = WatchScript.Write(dir, WatchScript.Until("GameLoadComplete"), WatchScript.Wait(30), WatchScript.Until("GameLoadComplete"), WatchScript.Until("GameClear"), WatchScript.Wait(30), WatchScript.Quit());
        string frames;
        using (var app = StockUpProgram.Start(GameArgs(dir, seed, "--input-script", script, "--log-level", "information", "--record-input", recording, "--dump-board", windowBoard), GameEnvironment()))
        {
            app.AwaitStep(2);
            var window = XInput.FindWindow(_display.Name, "StockUp");

            // A drag lost on a loaded machine is made again: the recording holds every try, so the replay still matches.
            DragUntilExit(app, window, from, to);
            Assert.True(app.Result().ExitCode == 0, app.Output);
            frames = System.Text.RegularExpressions.Regex.Match(app.Output, @"Ran (\d+) frames").Groups[1].Value;
        }

        Assert.Contains("\"Last_Level\": 2", File.ReadAllText(Path.Combine(dir, "store.json")), StringComparison.Ordinal);
        using (var doc = JsonDocument.Parse(File.ReadAllText(recording)))
        {
            Assert.Equal(seed, doc.RootElement.GetProperty("seed").GetInt32());
            Assert.Contains(doc.RootElement.GetProperty("steps").EnumerateArray(), s => s.TryGetProperty("press", out _));
        }

        // The same frames headless, from the recording alone: its seed and window size come with it.
        var replay = CommandLineTests.TempDir();
        var replayBoard = Path.Combine(replay, "board.json");
        var r = StockUpProgram.Run(
            ["--headless", "--frames", frames, "--input-script", recording, "--level-file", Levels, "--data-dir", replay, "--dump-board", replayBoard],
            GameEnvironment());
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("\"Last_Level\": 2", File.ReadAllText(Path.Combine(replay, "store.json")), StringComparison.Ordinal);
        Assert.Equal(File.ReadAllText(windowBoard), File.ReadAllText(replayBoard));
    }
}

/// <summary>A real click on the fail popup.</summary>
public sealed class GameWindowRetryTests(VirtualDisplay display) : GameWindowTests(display), IClassFixture<VirtualDisplay>
{
    [InputFact]
    public void A_click_quicker_than_a_frame_presses_the_retry_button()
    {
        // Where the fail popup's retry button is, from a headless run of the same size, once it has come up.
        var look = CommandLineTests.TempDir();
        var dump = Path.Combine(look, "board.json");
        var lookScript = WatchScript.Write(look, WatchScript.UntilPopup("Fail_Popup", "GameOver"), WatchScript.Wait(60), WatchScript.Quit());
        var r = StockUpProgram.Run(["--headless", .. GameArgs(look, 1, "--input-script", lookScript, "--level", "2", "--dump-board", dump)], GameEnvironment());
        Assert.True(r.ExitCode == 0, r.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var retry = Button(doc.RootElement, "RetryBtn").Screen;

        // Level 2's clock runs out after three seconds; then one xdotool click on retry starts a new attempt.
        var dir = CommandLineTests.TempDir();
        var journal = Path.Combine(dir, "analytics.jsonl");
        var script = WatchScript.Write(dir, WatchScript.UntilPopup("Fail_Popup", "GameOver"), WatchScript.Wait(60), WatchScript.UntilPopup("Fail_Popup", "GameOver"), WatchScript.UntilLevel(2, "GameLoadComplete"), WatchScript.Quit());
        using var app = StockUpProgram.Start(GameArgs(dir, 1, "--input-script", script, "--log-level", "information", "--level", "2"), GameEnvironment());
        app.AwaitStep(2);
        var window = XInput.FindWindow(_display.Name, "StockUp");
        XInput.QuickClick(_display.Name, window, retry.X, retry.Y);
        Assert.True(app.WaitForExit(30_000), app.Output);
        Assert.Equal(2, Count(journal, "\"Level_Attempt\""));
    }
}

/// <summary>The pause popup, opened and used with real keys and clicks.</summary>
public sealed class GameWindowPauseTests(VirtualDisplay display) : GameWindowTests(display), IClassFixture<VirtualDisplay>
{
    [InputFact]
    public void Escape_opens_pause_a_click_on_music_mutes_it_and_escape_closes()
    {
        // First look: where the music toggle of the pause popup is, and how it looks while music plays.
        var look = PausedBoard(clickMusic: false, closeAgain: false);
        var music = Button(look, "BGM");
        Assert.Equal(["Pause_Popup"], Popups(look));

        // Then: Escape, a real click on the toggle, its icon turns to "off" and the setting is stored.
        var dir = CommandLineTests.TempDir();
        var muted = PausedBoard(clickMusic: true, closeAgain: false, dir, music.Screen);
        Assert.NotEqual(music.Sprite, Button(muted, "BGM").Sprite);
        Assert.Contains("\"Bgm\": 1", File.ReadAllText(Path.Combine(dir, "store.json")), StringComparison.Ordinal);

        // And Escape closes the popup again.
        var closed = PausedBoard(clickMusic: false, closeAgain: true);
        Assert.Empty(Popups(closed));
    }
}
