/*
 * Runs the real program against temporary data folders and reads store.json afterwards to see what
 * was kept. The first test overlaps two copies on one folder, so its order matters: A must have
 * saved before B starts, and must be gone before C does. The others start single runs with --level
 * and check the exit code, the messages and whether Last_Level rose, stayed or was never written.
 * Input scripts are built from the winning script's steps, with the ending changed to suit each
 * test.
 */
using System.Text.Json;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>The store from the command line: two copies on one data folder, and levels the level file does not have.</summary>
public sealed class StoreCommandTests
{
    private static readonly Dictionary<string, string?> Headless = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["STOCKUP_SCENE"] = null };
    private static readonly string Scripts = Path.Combine(AppContext.BaseDirectory, "Fixtures", "scripts");
    private static readonly string Levels = Path.Combine(Scripts, "level1.json");

    [Fact]
    public void A_second_copy_on_the_same_folder_cannot_undo_what_the_first_saved()
    {
        var dir = CommandLineTests.TempDir();
        var store = Path.Combine(dir, "store.json");

        // Copy A wins level 1 and keeps running.
        var win = JsonSerializer.Deserialize<JsonElement>(File.ReadAllText(Path.Combine(Scripts, "win_level1.json")));
        // The added wait keeps A alive, still holding the folder, long after its win; without it A
        // could finish its script before B has run.
        var steps = win.GetProperty("steps").EnumerateArray().Select(s => s.GetRawText()).Append("""{"wait": 100000}""");
        var script = Path.Combine(dir, "win_and_stay.json");
        File.WriteAllText(script, $$"""{"seed": 1, "window": [540, 1170], "steps": [{{string.Join(", ", steps)}}]}""");
        using var a = StockUpProgram.Start(["--headless", "--data-dir", dir, "--level-file", Levels, "--input-script", script], Headless);
        // Waits on the file rather than on A's output, so B starts only once the win is on disk.
        // The match is on exact text, including the space after the colon.
        Assert.True(Poll.Until(() => File.Exists(store) && File.ReadAllText(store).Contains("\"Last_Level\": 2", StringComparison.Ordinal), 30_000), a.Output);

        // Copy B, started meanwhile, turns the music off through the pause popup.
        var b = StockUpProgram.Run(["--headless", "--data-dir", dir, "--level-file", Levels, "--input-script", Path.Combine(Scripts, "toggle_music.json")], Headless, timeoutMs: 60_000);
        // A folder in use is not an error: B still plays its script to the end and exits 0, with a
        // message in its output.
        Assert.True(b.ExitCode == 0, b.ToString());
        Assert.Contains("in use by another copy", b.All, StringComparison.Ordinal);
        Assert.Contains("telling the player", b.All, StringComparison.Ordinal);

        // Read while A is still running. B's toggle would have added a Bgm key, so its absence
        // shows that B's change was not saved, and level 2 shows that A's progress was not
        // overwritten.
        var saved = File.ReadAllText(store);
        Assert.Contains("\"Last_Level\": 2", saved, StringComparison.Ordinal);
        Assert.DoesNotContain("Bgm", saved, StringComparison.Ordinal);

        // Once A has gone, the folder is free again: the next copy saves.
        a.Dispose();
        // The command is the same as B's, so A's end is what makes the difference: the toggle is
        // now stored as Bgm 1, next to the progress A left.
        var c = StockUpProgram.Run(["--headless", "--data-dir", dir, "--level-file", Levels, "--input-script", Path.Combine(Scripts, "toggle_music.json")], Headless, timeoutMs: 60_000);
        Assert.True(c.ExitCode == 0, c.ToString());
        Assert.DoesNotContain("in use by another copy", c.All, StringComparison.Ordinal);
        Assert.Contains("\"Bgm\": 1", File.ReadAllText(store), StringComparison.Ordinal);
        Assert.Contains("\"Last_Level\": 2", File.ReadAllText(store), StringComparison.Ordinal);
    }

    /// <summary>
    /// The level file holds levels 1 and 2, so these are far above the range, just below it and
    /// just above it.
    /// </summary>
    [Theory]
    [InlineData("99999")]
    [InlineData("0")]
    [InlineData("3")]
    public void A_level_the_file_does_not_have_exits_2_with_the_range_and_stores_nothing(string level)
    {
        var dir = CommandLineTests.TempDir();
        var r = StockUpProgram.Run(["--headless", "--frames", "5", "--data-dir", dir, "--level-file", Levels, "--level", level], Headless);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains($"--level {level}: the level file has no level {level}; it holds levels 1-2.", r.StdErr, StringComparison.Ordinal);
        // The folder began without a store, so a refused level must stop the run before anything
        // is saved.
        Assert.False(File.Exists(Path.Combine(dir, "store.json")));
    }

    [Fact]
    public void The_built_in_level_file_is_checked_too()
    {
        var dir = CommandLineTests.TempDir();
        // With no --level-file the built-in levels are used. Only the lower end of the range is
        // matched, so adding levels does not break the test.
        var r = StockUpProgram.Run(["--headless", "--frames", "5", "--data-dir", dir, "--level", "99999"], Headless);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains("it holds levels 1-", r.StdErr, StringComparison.Ordinal);

        // Reuses the folder of the refused run, and shows that five frames are enough for an
        // accepted level to reach the store. The missing file in the refusal test therefore means
        // something.
        var ok = StockUpProgram.Run(["--headless", "--frames", "5", "--data-dir", dir, "--level", "7"], Headless);
        Assert.True(ok.ExitCode == 0, ok.ToString());
        Assert.Contains("\"Last_Level\": 7", File.ReadAllText(Path.Combine(dir, "store.json")), StringComparison.Ordinal);
    }
    [Fact]
    public void A_level_below_the_stored_one_is_played_as_a_replay_and_progress_never_goes_down()
    {
        var dir = CommandLineTests.TempDir();
        var store = Path.Combine(dir, "store.json");
        // Level 12 lies below the stored 80 and already has a star, which makes the run below a
        // replay.
        File.WriteAllText(store, """{"Last_Level": 80, "Stars_12": 1, "Stars_79": 3}""");
        var dump = Path.Combine(dir, "board.json");
        var r = StockUpProgram.Run(["--headless", "--frames", "120", "--data-dir", dir, "--level", "12", "--dump-board", dump], Headless);
        Assert.True(r.ExitCode == 0, r.ToString());
        // The dump proves that level 12 was really on the board; an unchanged 80 in the store
        // would also result if the option had been ignored.
        Assert.Equal(12, JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("currentLevel").GetInt32());
        Assert.Contains("\"Last_Level\": 80", File.ReadAllText(store), StringComparison.Ordinal);
        // The .previous file need not exist. When it does, it must not hold level 12 either, so
        // that progress lowered in one save and put back in the next would not go unnoticed.
        if (File.Exists(store + ".previous"))
        {
            Assert.DoesNotContain("\"Last_Level\": 12", File.ReadAllText(store + ".previous"), StringComparison.Ordinal);
        }

        // At or past the stored level it still moves progress on.
        var on = StockUpProgram.Run(["--headless", "--frames", "5", "--data-dir", dir, "--level", "90"], Headless);
        Assert.True(on.ExitCode == 0, on.ToString());
        Assert.Contains("\"Last_Level\": 90", File.ReadAllText(store), StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_won_from_the_command_line_keeps_its_stars_and_goes_home_with_progress_untouched()
    {
        var dir = CommandLineTests.TempDir();
        var store = Path.Combine(dir, "store.json");
        // Having reached level 2 makes level 1 a replay, and no stars are stored yet, so any
        // Stars_1 found later comes from this run.
        File.WriteAllText(store, """{"Last_Level": 2}""");

        // The moves that win level 1, then home instead of level 2.
        var win = JsonSerializer.Deserialize<JsonElement>(File.ReadAllText(Path.Combine(Scripts, "win_level1.json")));
        // The script's last step is dropped and a plain wait put in its place, since a won replay
        // leads home and not on to level 2. The wait gives the home screen time to appear before
        // the board is dumped.
        var moves = win.GetProperty("steps").EnumerateArray().Select(s => s.GetRawText()).SkipLast(1)
            .Append("""{"wait": 400}""");
        var script = Path.Combine(dir, "replay_level1.json");
        File.WriteAllText(script, $$"""{"seed": 1, "window": [540, 1170], "steps": [{{string.Join(", ", moves)}}]}""");
        var dump = Path.Combine(dir, "board.json");
        var r = StockUpProgram.Run(["--headless", "--data-dir", dir, "--level-file", Levels, "--level", "1", "--input-script", script, "--dump-board", dump], Headless, timeoutMs: 60_000);
        Assert.True(r.ExitCode == 0, r.ToString());

        var saved = JsonDocument.Parse(File.ReadAllText(store)).RootElement;
        // Winning level 1 normally moves progress to 2 as well, so this value alone proves little;
        // the stars and the Lobby_UI screen below show that the replay was won and left.
        Assert.Equal(2, saved.GetProperty("Last_Level").GetInt32());
        Assert.InRange(saved.GetProperty("Stars_1").GetInt32(), 1, 3);
        Assert.Equal("Lobby_UI", JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("screen").GetString());
    }
}
