/*
 * Plays scripts in the real window on a virtual screen, then checks the exit code and, as each
 * test needs, the log, the saved store.json or the dumped board. The abstract base supplies the
 * environment and Quitting, which rewrites a fixture script so that it closes the window itself.
 * Each derived class brings its own VirtualDisplay as a class fixture and hands it to the base. A
 * test prepares its directory, including any store the game should find there, before it starts
 * the program.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>
/// <c>--input-script</c> in the real window. Each script quits once its last step holds, so a run
/// lasts as long as its play and no longer; each class has its own screen so they run side by side.
/// </summary>
public abstract class InputScriptWindowTests
{
    private static readonly string Scripts = Path.Combine(AppContext.BaseDirectory, "Fixtures", "scripts");
    private readonly VirtualDisplay _display;

    protected InputScriptWindowTests(VirtualDisplay display) => _display = display;

    protected static string Fixture(string name) => Path.Combine(Scripts, name);

    /// <summary>
    /// Environment() builds a new dictionary on each call, so the change here reaches no other run.
    /// Reading it also starts Xvfb on first use, so a class whose tests are skipped starts no
    /// server.
    /// </summary>
    protected Dictionary<string, string?> Env()
    {
        var env = _display.Environment();
        env["STOCKUP_SCENE"] = null;
        return env;
    }

    /// <summary>A copy of fixture <paramref name="name"/> in <paramref name="dir"/>, with <paramref name="more"/> steps and a quit after its own.</summary>
    protected static string Quitting(string dir, string name, params JsonObject[] more) => Quitting(dir, name, s => s, more);

    /// <summary>
    /// The edit works on the raw text before parsing, so its result must still be valid JSON with a
    /// "steps" array. The order is the fixture's steps, then the added ones, then the quit. A
    /// JsonObject can have only one parent, so a step passed in cannot be used in a second script.
    /// </summary>
    protected static string Quitting(string dir, string name, Func<string, string> edit, params JsonObject[] more)
    {
        var script = JsonNode.Parse(edit(File.ReadAllText(Fixture(name))))!;
        var steps = script["steps"]!.AsArray();
        foreach (var step in more)
        {
            steps.Add(step);
        }

        steps.Add(WatchScript.Quit());
        // The fixture's name is kept in the file name, so two different fixtures can be rewritten
        // into one directory, as the chain test does; the same fixture twice would overwrite the
        // first copy.
        var file = Path.Combine(dir, "quitting_" + name);
        File.WriteAllText(file, script.ToJsonString());
        return file;
    }
}

public sealed class ScriptedWinWindowTests(VirtualDisplay display) : InputScriptWindowTests(display), IClassFixture<VirtualDisplay>
{
    [InputFact]
    public void The_example_script_wins_level_1_in_the_window()
    {
        var dir = CommandLineTests.TempDir();

        // The example, ending once level 2's board is up: the window quits then.
        var file = Quitting(dir, "win_level1.json", WatchScript.UntilLevel(2, "GameLoadComplete"));
        var r = StockUpProgram.Run(["--data-dir", dir, "--input-script", file, "--level-file", Fixture("level1.json"), "--log-level", "information"], Env(), timeoutMs: 60_000);
        Assert.True(r.ExitCode == 0, r.ToString());
        // This message comes from the added quit step; a script that merely runs out of steps logs
        // "finished" instead, as the headless tests expect. It is heard only at the information
        // log level.
        Assert.Contains("Input script quit", r.StdOut, StringComparison.Ordinal);
        Assert.Contains("\"Last_Level\": 2", File.ReadAllText(Path.Combine(dir, "store.json")), StringComparison.Ordinal);
    }
}

public sealed class KeysHomeWindowTests(VirtualDisplay display) : InputScriptWindowTests(display), IClassFixture<VirtualDisplay>
{
    [InputFact]
    public void Keys_alone_win_level_1_from_the_home_screen_in_the_window()
    {
        var dir = CommandLineTests.TempDir();
        var script = Quitting(dir, "keys_level1.json");
        // No --level is given, so the script's keys have to start the level themselves. The log
        // level is left alone because only the exit code and the store are checked.
        var r = StockUpProgram.Run(["--data-dir", dir, "--input-script", script, "--level-file", Fixture("level1.json")], Env(), timeoutMs: 90_000);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("\"Last_Level\": 2", File.ReadAllText(Path.Combine(dir, "store.json")), StringComparison.Ordinal);
    }
}

public sealed class KeysBoosterWindowTests(VirtualDisplay display) : InputScriptWindowTests(display), IClassFixture<VirtualDisplay>
{
    [InputFact]
    public void Keys_alone_win_the_first_booster_level_in_the_window()
    {
        // In the window level 3 first shows its new element's card: Tab reaches its button and Enter starts play.
        var dir = CommandLineTests.TempDir();
        // Replace matches the fixture's text to the letter and changes nothing, without an error,
        // when it finds no match, so this string must follow any edit of that step in
        // keys_level3.json. Six steps take the place of one, so later steps are reported with an
        // index five higher than in the fixture.
        var script = Quitting(dir, "keys_level3.json", s => s.Replace(
            """{"waitUntil": "GameLoadComplete", "maxFrames": 900},""",
            """{"waitUntil": {"popup": "ElementCard_Popup"}, "maxFrames": 900}, {"wait": 30}, {"key": "Tab"}, {"wait": 2}, {"key": "Enter"}, {"wait": 30},""",
            StringComparison.Ordinal));
        var r = StockUpProgram.Run(["--data-dir", dir, "--level", "3", "--input-script", script], Env(), timeoutMs: 120_000);
        Assert.True(r.ExitCode == 0, r.ToString());
        var store = File.ReadAllText(Path.Combine(dir, "store.json"));
        // Winning a level stores the number of the next one: 4 after level 3 here, as 2 after
        // level 1 in the other tests.
        Assert.Contains("\"Last_Level\": 4", store, StringComparison.Ordinal);
        Assert.Contains("\"Booster_Undo\": 1", store, StringComparison.Ordinal);
    }
}

public sealed class ScriptedElementsWindowTests(VirtualDisplay display) : InputScriptWindowTests(display), IClassFixture<VirtualDisplay>
{
    [InputFact]
    public void A_scripted_triple_in_the_window_breaks_the_crate_and_melts_the_ice_beside_it_while_the_pair_swaps_and_the_rows_stay_hidden()
    {
        var dir = CommandLineTests.TempDir();

        // The cards were seen before: the board is in play at once.
        File.WriteAllText(Path.Combine(dir, "store.json"), """{"Card_TwoShowcases": 1, "Card_HiddenGoods": 1, "Card_Crate": 1, "Card_IceLock": 1, "Card_SwapCase": 1, "Card_BoosterUndo": 1, "Card_BoosterHint": 1, "Card_BoosterShuffle": 1}""");
        var dump = Path.Combine(dir, "board.json");
        var r = StockUpProgram.Run(
            ["--data-dir", dir, "--level", "3", "--input-script", Quitting(dir, "elements_play.json"), "--level-file", Fixture("elements_levels.json"), "--dump-board", dump],
            Env(),
            timeoutMs: 120_000);
        Assert.True(r.ExitCode == 0, r.ToString());

        using var board = JsonDocument.Parse(File.ReadAllText(dump));
        var cases = board.RootElement.GetProperty("cases").EnumerateArray().ToList();
        // A crate may be gone from the dump or still listed with "active" false; either passes.
        // TryGetProperty must come first, since cases without a crate have no such property to
        // read. The ice check works the same way.
        Assert.DoesNotContain(cases, c => c.TryGetProperty("crate", out var l) && l.GetProperty("active").GetBoolean());
        Assert.DoesNotContain(cases, c => c.TryGetProperty("iceLock", out var l) && l.GetProperty("active").GetBoolean());

        // The swapping pair on the right: the top case now stands below its partner.
        var swapping = cases.Where(c => c.TryGetProperty("swap", out _)).ToList();
        Assert.Equal(2, swapping.Count);
        // The case is found by its name because its position is what the swap changes.
        var top = swapping.Single(c => c.GetProperty("name").GetString() == "Case3_3.5");
        // Index 1 is the height, where a smaller value is lower on the board. The partner's
        // position is read from the case's own "swap" entry.
        Assert.True(top.GetProperty("position")[1].GetDouble() < top.GetProperty("swap").GetProperty("position")[1].GetDouble(), "the pair traded places");

        var hiding = cases.Single(c => c.TryGetProperty("hidesRows", out _));
        // One good still marked hidden is enough: the play must not have uncovered the rows of the
        // one case that hides them.
        Assert.Contains(hiding.GetProperty("slots").EnumerateArray(), s => s.GetProperty("goods").EnumerateArray().Any(g => g.TryGetProperty("hidden", out _)));
    }
}

public sealed class ScriptedChainWindowTests(VirtualDisplay display) : InputScriptWindowTests(display), IClassFixture<VirtualDisplay>
{
    [InputFact]
    public void Two_scripted_drags_in_the_window_clear_a_triple_in_the_partner_and_break_the_chain_across_the_board()
    {
        var dir = CommandLineTests.TempDir();
        File.WriteAllText(Path.Combine(dir, "store.json"), """{"Card_TwoShowcases": 1, "Card_Chain": 1, "Card_BoosterUndo": 1, "Card_BoosterHint": 1, "Card_BoosterShuffle": 1}""");
        var levels = Fixture("chain_levels.json");

        // Seed 40 chains the top right case to the bottom left one, which shows one of the two
        // goods standing in the case above it.
        var before = Path.Combine(dir, "before.json");
        // This first run only looks at the deal, so that a changed deal fails here with a clear
        // cause and not later as drags that miss their goods.
        var look = StockUpProgram.Run(["--data-dir", dir, "--level", "3", "--input-script", Quitting(dir, "chain_look.json"), "--level-file", levels, "--dump-board", before], Env(), timeoutMs: 60_000);
        Assert.True(look.ExitCode == 0, look.ToString());
        using (var dealt = JsonDocument.Parse(File.ReadAllText(before)))
        {
            // Only one end of the chain carries the "chain" entry, and its "to" names the partner;
            // Single fails if there is no chain or more than one.
            var chained = dealt.RootElement.GetProperty("cases").EnumerateArray().Single(c => c.TryGetProperty("chain", out _));
            Assert.Equal("Case3_0.5", chained.GetProperty("chain").GetProperty("to").GetString());
            Assert.True(chained.GetProperty("chain").GetProperty("active").GetBoolean());
        }

        var dump = Path.Combine(dir, "board.json");
        var r = StockUpProgram.Run(
            ["--data-dir", dir, "--level", "3", "--input-script", Quitting(dir, "chain_play.json"), "--level-file", levels, "--dump-board", dump],
            Env(),
            timeoutMs: 90_000);
        Assert.True(r.ExitCode == 0, r.ToString());

        using var board = JsonDocument.Parse(File.ReadAllText(dump));
        var cases = board.RootElement.GetProperty("cases").EnumerateArray().ToList();
        // Here the entry itself must be gone, which asks more than "active" being false.
        Assert.DoesNotContain(cases, c => c.TryGetProperty("chain", out _));
        // Goods are summed over all slots of all cases, so the total does not depend on where the
        // drags put them. A triple that failed to clear would leave three more, 12, and a second
        // one cleared would leave 6.
        Assert.Equal(9, cases.Sum(c => c.GetProperty("slots").EnumerateArray().Sum(s => s.GetProperty("goods").GetArrayLength())));
    }
}
