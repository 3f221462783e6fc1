using System.Text.Json;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary><c>--input-script</c> and <c>--record-input</c> from the command line, headless and in the real window.</summary>
public sealed class InputScriptCommandTests : IClassFixture<VirtualDisplay>
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["STOCKUP_SCENE"] = null };
    private static readonly string Scripts = Path.Combine(AppContext.BaseDirectory, "Fixtures", "scripts");
    private readonly VirtualDisplay _display;

    public InputScriptCommandTests(VirtualDisplay display) => _display = display;

    [Fact]
    public void The_example_script_wins_level_1_headless_and_the_run_ends_with_it()
    {
        var dir = CommandLineTests.TempDir();
        var r = StockUpProgram.Run(["--headless", .. Args(dir, "win_level1.json")], NoDisplay, timeoutMs: 60_000);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("Input script finished", r.StdOut, StringComparison.Ordinal);
        Assert.Contains("\"Last_Level\": 2", File.ReadAllText(Path.Combine(dir, "store.json")), StringComparison.Ordinal);
    }

    [InputFact]
    public void The_example_script_wins_level_1_in_the_window()
    {
        var env = _display.Environment();
        env["STOCKUP_SCENE"] = null;
        var dir = CommandLineTests.TempDir();

        // The example, ending once level 2's board is up: the window quits then.
        var script = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(Scripts, "win_level1.json")))!;
        script["steps"]!.AsArray().Add(WatchScript.UntilLevel(2, "GameLoadComplete"));
        script["steps"]!.AsArray().Add(WatchScript.Quit());
        var file = Path.Combine(dir, "win_then_quit.json");
        File.WriteAllText(file, script.ToJsonString());
        var r = StockUpProgram.Run(["--data-dir", dir, "--input-script", file, "--level-file", Path.Combine(Scripts, "level1.json"), "--log-level", "information"], env, timeoutMs: 60_000);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("Input script quit", r.StdOut, StringComparison.Ordinal);
        Assert.Contains("\"Last_Level\": 2", File.ReadAllText(Path.Combine(dir, "store.json")), StringComparison.Ordinal);
    }

    [InputFact]
    public void Keys_alone_win_level_1_from_the_home_screen_and_the_first_booster_level_in_the_window()
    {
        var env = _display.Environment();
        env["STOCKUP_SCENE"] = null;
        var dir = CommandLineTests.TempDir();
        var first = StockUpProgram.Run(["--data-dir", dir, "--input-script", Path.Combine(Scripts, "keys_level1.json"), "--level-file", Path.Combine(Scripts, "level1.json"), "--frames", "1400"], env, timeoutMs: 90_000);
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains("\"Last_Level\": 2", File.ReadAllText(Path.Combine(dir, "store.json")), StringComparison.Ordinal);

        // In the window level 3 first shows its new element's card: Tab reaches its button and Enter starts play.
        dir = CommandLineTests.TempDir();
        var script = Path.Combine(dir, "keys_level3.json");
        File.WriteAllText(script, File.ReadAllText(Path.Combine(Scripts, "keys_level3.json")).Replace(
            """{"waitUntil": "GameLoadComplete", "maxFrames": 900},""",
            """{"waitUntil": {"popup": "ElementCard_Popup"}, "maxFrames": 900}, {"wait": 30}, {"key": "Tab"}, {"wait": 2}, {"key": "Enter"}, {"wait": 30},""",
            StringComparison.Ordinal));
        var booster = StockUpProgram.Run(["--data-dir", dir, "--level", "3", "--input-script", script, "--frames", "2400"], env, timeoutMs: 120_000);
        Assert.True(booster.ExitCode == 0, booster.ToString());
        var store = File.ReadAllText(Path.Combine(dir, "store.json"));
        Assert.Contains("\"Last_Level\": 4", store, StringComparison.Ordinal);
        Assert.Contains("\"Booster_Undo\": 1", store, StringComparison.Ordinal);
    }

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
        Assert.DoesNotContain("   at ", r.All, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(dir, "store.json")), "a refused script starts nothing");
    }

    [Fact]
    public void A_device_that_never_ends_is_refused_as_a_script_without_reading_it_to_its_end()
    {
        var dir = CommandLineTests.TempDir();
        var r = StockUpProgram.Run(["--headless", "--data-dir", dir, "--input-script", "/dev/zero"], NoDisplay, timeoutMs: 30_000);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains("--input-script zero: is larger than 8 MiB", r.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.All, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("/proc/stockup-recording.json")]
    [InlineData("/dev/full")]
    public void A_recording_that_could_not_be_written_is_refused_before_play_starts(string path)
    {
        var dir = CommandLineTests.TempDir();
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

        var replayed = StockUpProgram.Run(["--headless", "--data-dir", dir, "--level-file", level, "--input-script", recording, "--log-level", "information"], NoDisplay);
        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        Assert.Contains("Input script finished", replayed.StdOut, StringComparison.Ordinal);
    }

    [Fact]
    public void Playing_and_recording_at_once_exits_2()
    {
        var dir = CommandLineTests.TempDir();
        var r = StockUpProgram.Run(["--headless", "--input-script", Path.Combine(Scripts, "win_level1.json"), "--record-input", Path.Combine(dir, "r.json")], NoDisplay);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains("cannot be used together", r.StdErr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_that_cannot_go_on_exits_1_naming_the_step()
    {
        var dir = CommandLineTests.TempDir();
        var file = Path.Combine(dir, "stuck.json");
        File.WriteAllText(file, """{"steps": [{"waitUntil": "GameOver", "maxFrames": 120}]}""");
        var r = StockUpProgram.Run(["--headless", "--data-dir", dir, "--input-script", file, "--level-file", Path.Combine(Scripts, "level1.json")], NoDisplay);
        Assert.True(r.ExitCode == 1, r.ToString());
        Assert.Contains("step 0 (waitUntil): still", r.All, StringComparison.Ordinal);
    }

    [InputFact]
    public void A_scripted_triple_in_the_window_breaks_the_crate_and_melts_the_ice_beside_it_while_the_pair_swaps_and_the_rows_stay_hidden()
    {
        var env = _display.Environment();
        env["STOCKUP_SCENE"] = null;
        var dir = CommandLineTests.TempDir();

        // The cards were seen before: the board is in play at once.
        File.WriteAllText(Path.Combine(dir, "store.json"), """{"Card_TwoShowcases": 1, "Card_HiddenGoods": 1, "Card_Crate": 1, "Card_IceLock": 1, "Card_SwapCase": 1, "Card_BoosterUndo": 1, "Card_BoosterHint": 1, "Card_BoosterShuffle": 1}""");
        var dump = Path.Combine(dir, "board.json");
        var r = StockUpProgram.Run(
            ["--data-dir", dir, "--level", "3", "--input-script", Path.Combine(Scripts, "elements_play.json"), "--level-file", Path.Combine(Scripts, "elements_levels.json"), "--frames", "780", "--dump-board", dump],
            env,
            timeoutMs: 120_000);
        Assert.True(r.ExitCode == 0, r.ToString());

        using var board = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        var cases = board.RootElement.GetProperty("cases").EnumerateArray().ToList();
        Assert.DoesNotContain(cases, c => c.TryGetProperty("crate", out var l) && l.GetProperty("active").GetBoolean());
        Assert.DoesNotContain(cases, c => c.TryGetProperty("iceLock", out var l) && l.GetProperty("active").GetBoolean());

        // The swapping pair on the right: the top case now stands below its partner.
        var swapping = cases.Where(c => c.TryGetProperty("swap", out _)).ToList();
        Assert.Equal(2, swapping.Count);
        var top = swapping.Single(c => c.GetProperty("name").GetString() == "Case3_3.5");
        Assert.True(top.GetProperty("position")[1].GetDouble() < top.GetProperty("swap").GetProperty("position")[1].GetDouble(), "the pair traded places");

        var hiding = cases.Single(c => c.TryGetProperty("hidesRows", out _));
        Assert.Contains(hiding.GetProperty("slots").EnumerateArray(), s => s.GetProperty("goods").EnumerateArray().Any(g => g.TryGetProperty("hidden", out _)));
    }

    [InputFact]
    public void Two_scripted_drags_in_the_window_clear_a_triple_in_the_partner_and_break_the_chain_across_the_board()
    {
        var env = _display.Environment();
        env["STOCKUP_SCENE"] = null;
        var dir = CommandLineTests.TempDir();
        File.WriteAllText(Path.Combine(dir, "store.json"), """{"Card_TwoShowcases": 1, "Card_Chain": 1, "Card_BoosterUndo": 1, "Card_BoosterHint": 1, "Card_BoosterShuffle": 1}""");
        var levels = Path.Combine(Scripts, "chain_levels.json");

        // Seed 40 chains the top right case to the bottom left one, which shows one of the two
        // goods standing in the case above it.
        var before = Path.Combine(dir, "before.json");
        var look = StockUpProgram.Run(["--data-dir", dir, "--level", "3", "--input-script", Path.Combine(Scripts, "chain_look.json"), "--level-file", levels, "--frames", "120", "--dump-board", before], env, timeoutMs: 60_000);
        Assert.True(look.ExitCode == 0, look.ToString());
        using (var dealt = JsonDocument.Parse(File.ReadAllText(before)))
        {
            var chained = dealt.RootElement.GetProperty("cases").EnumerateArray().Single(c => c.TryGetProperty("chain", out _));
            Assert.Equal("Case3_0.5", chained.GetProperty("chain").GetProperty("to").GetString());
            Assert.True(chained.GetProperty("chain").GetProperty("active").GetBoolean());
        }

        var dump = Path.Combine(dir, "board.json");
        var r = StockUpProgram.Run(
            ["--data-dir", dir, "--level", "3", "--input-script", Path.Combine(Scripts, "chain_play.json"), "--level-file", levels, "--frames", "600", "--dump-board", dump],
            env,
            timeoutMs: 90_000);
        Assert.True(r.ExitCode == 0, r.ToString());

        using var board = JsonDocument.Parse(File.ReadAllText(dump));
        var cases = board.RootElement.GetProperty("cases").EnumerateArray().ToList();
        Assert.DoesNotContain(cases, c => c.TryGetProperty("chain", out _));
        Assert.Equal(9, cases.Sum(c => c.GetProperty("slots").EnumerateArray().Sum(s => s.GetProperty("goods").GetArrayLength())));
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
        Assert.Equal(["Quit_Popup"], board.RootElement.GetProperty("popups").EnumerateArray().Select(p => p.GetString()));
    }

    private static string[] Args(string dir, string script) =>
        ["--data-dir", dir, "--input-script", Path.Combine(Scripts, script), "--level-file", Path.Combine(Scripts, "level1.json"), "--log-level", "information"];
}
