/*
 * Runs the program headless with a script to play or a recording to make, and judges each run from
 * outside by its exit code, its output and the files it leaves. The tests expect 0 from a run that
 * completes, 1 from a script that gets stuck in play, and 2 from arguments or input refused before
 * play. A missing store.json in the data directory is taken as the sign that no game was started.
 * Args builds the command line shared by the runs that play a fixture through to its end.
 */
using System.Text.Json;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary><c>--input-script</c> and <c>--record-input</c> from the command line, headless.</summary>
public sealed class InputScriptCommandTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["STOCKUP_SCENE"] = null };
    private static readonly string Scripts = Path.Combine(AppContext.BaseDirectory, "Fixtures", "scripts");

    [Fact]
    public void The_example_script_wins_level_1_headless_and_the_run_ends_with_it()
    {
        var dir = CommandLineTests.TempDir();
        // No --frames limit is given, so the script's end has to end the run; a program that
        // played on would run into the timeout.
        var r = StockUpProgram.Run(["--headless", .. Args(dir, "win_level1.json")], NoDisplay, timeoutMs: 60_000);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("Input script finished", r.StdOut, StringComparison.Ordinal);
        Assert.Contains("\"Last_Level\": 2", File.ReadAllText(Path.Combine(dir, "store.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Steps count from zero: in the first case the wait is step 0 and the press without a slot is
    /// step 1. The third case breaks off inside the array, so there is no step to name and only the
    /// JSON error is expected.
    /// </summary>
    [Theory]
    [InlineData("""{"steps": [{"wait": 1}, {"press": {"case": "Case3_0"}}]}""", "steps[1].press.slot: missing")]
    [InlineData("""{"steps": [{"waitUntil": {"state": "Over"}}]}""", "steps[0].waitUntil.state: expected a game state")]
    [InlineData("""{"steps": [""", "is not valid JSON")]
    public void A_bad_script_exits_2_naming_the_step_and_field(string json, string message)
    {
        var dir = CommandLineTests.TempDir();
        var file = Path.Combine(dir, "bad.json");
        File.WriteAllText(file, json);
        var r = StockUpProgram.Run(["--headless", "--data-dir", dir, "--input-script", file], NoDisplay);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains($"--input-script bad.json: {message}", r.StdErr, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with this text, so finding it would mean an unhandled
        // or dumped exception instead of a plain message.
        Assert.DoesNotContain("   at ", r.All, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(dir, "store.json")), "a refused script starts nothing");
    }

    /// <summary>
    /// /dev/zero yields bytes without end, so the size limit has to hold while reading; a reader
    /// that first went for the end of the file would never return.
    /// </summary>
    [Fact]
    public void A_device_that_never_ends_is_refused_as_a_script_without_reading_it_to_its_end()
    {
        var dir = CommandLineTests.TempDir();
        var r = StockUpProgram.Run(["--headless", "--data-dir", dir, "--input-script", "/dev/zero"], NoDisplay, timeoutMs: 30_000);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains("--input-script zero: is larger than 8 MiB", r.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.All, StringComparison.Ordinal);
    }

    /// <summary>
    /// Three ways to fail: a path that is a directory, a place where no file can be created, and a
    /// device that opens but fails each write for lack of space. Only an actual write shows up the
    /// last one.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("/proc/stockup-recording.json")]
    [InlineData("/dev/full")]
    public void A_recording_that_could_not_be_written_is_refused_before_play_starts(string path)
    {
        var dir = CommandLineTests.TempDir();
        // Attribute arguments must be constants, so "folder" stands for a directory that can only
        // be made at run time. The parameter is overwritten because the message check below needs
        // the real path.
        if (path == "folder")
        {
            path = Directory.CreateDirectory(Path.Combine(dir, "recordings")).FullName;
        }

        var r = StockUpProgram.Run(["--headless", "--data-dir", dir, "--frames", "600", "--record-input", path], NoDisplay);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains($"--record-input {path}: ", r.StdErr, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(dir, "store.json")), "a refused recording starts nothing");
    }

    [Fact]
    public void A_recording_on_a_negative_seed_replays()
    {
        var dir = CommandLineTests.TempDir();
        var recording = Path.Combine(dir, "r.json");
        var level = Path.Combine(Scripts, "level1.json");
        var recorded = StockUpProgram.Run(["--headless", "--data-dir", dir, "--seed", "-7", "--frames", "30", "--level-file", level, "--record-input", recording], NoDisplay);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        Assert.Contains("\"seed\":-7", File.ReadAllText(recording), StringComparison.Ordinal);

        // The replay gets no --seed, unlike the recorded run, but does get the same level file. It
        // needs the information log level for the closing message checked below.
        var replayed = StockUpProgram.Run(["--headless", "--data-dir", dir, "--level-file", level, "--input-script", recording, "--log-level", "information"], NoDisplay);
        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        Assert.Contains("Input script finished", replayed.StdOut, StringComparison.Ordinal);
    }

    [Fact]
    public void Playing_and_recording_at_once_exits_2()
    {
        var dir = CommandLineTests.TempDir();
        // The script is one that plays well by itself, so the refusal has to come from the pair of
        // options.
        var r = StockUpProgram.Run(["--headless", "--input-script", Path.Combine(Scripts, "win_level1.json"), "--record-input", Path.Combine(dir, "r.json")], NoDisplay);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains("cannot be used together", r.StdErr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_that_cannot_go_on_exits_1_naming_the_step()
    {
        var dir = CommandLineTests.TempDir();
        var file = Path.Combine(dir, "stuck.json");
        // The script is valid, so it is not refused with 2: it starts, waits up to 120 frames for
        // a state that does not come, and fails in play with 1.
        File.WriteAllText(file, """{"steps": [{"waitUntil": "GameOver", "maxFrames": 120}]}""");
        var r = StockUpProgram.Run(["--headless", "--data-dir", dir, "--input-script", file, "--level-file", Path.Combine(Scripts, "level1.json")], NoDisplay);
        Assert.True(r.ExitCode == 1, r.ToString());
        Assert.Contains("step 0 (waitUntil): still", r.All, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_started_on_a_level_leads_home_from_its_pause_popup_where_the_back_key_asks_to_quit()
    {
        var dir = CommandLineTests.TempDir();
        var dump = Path.Combine(dir, "board.json");
        var r = StockUpProgram.Run(["--headless", "--level", "1", .. Args(dir, "pause_home.json"), "--dump-board", dump], NoDisplay, timeoutMs: 60_000);

        Assert.True(r.ExitCode == 0, r.ToString());
        using var board = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("Lobby_UI", board.RootElement.GetProperty("screen").GetString());
        // The whole list is compared, so a pause popup left open under the quit popup would fail
        // the test too.
        Assert.Equal(["Quit_Popup"], board.RootElement.GetProperty("popups").EnumerateArray().Select(p => p.GetString()));
    }

    /// <summary>
    /// Takes the bare name of a script fixture, and callers spread the result among their own
    /// options. The information log level is needed by tests that look for the script's closing
    /// message.
    /// </summary>
    private static string[] Args(string dir, string script) =>
        ["--data-dir", dir, "--input-script", Path.Combine(Scripts, script), "--level-file", Path.Combine(Scripts, "level1.json"), "--log-level", "information"];
}
