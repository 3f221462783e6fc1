using System.Text.Json;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>
/// A first start in the real window, driven by a script as a player's mouse and keys: home, Play,
/// level 1's shown lesson, the winning moves, and the win card's Next or Home. Each ending is a
/// class of its own, so that the three run side by side, each on its own screen.
/// </summary>
public abstract class FirstLevelWindowTests
{
    private static readonly string Scripts = Path.Combine(AppContext.BaseDirectory, "Fixtures", "scripts");
    private readonly VirtualDisplay _display;

    private protected FirstLevelWindowTests(VirtualDisplay display) => _display = display;

    private protected JsonElement Play(string[] steps) => Play(steps, out _);

    // A plain start, as a new player's: the home screen, then Play, then the given steps, then quit.
    private protected JsonElement Play(string[] steps, out string dir)
    {
        dir = CommandLineTests.TempDir();
        var script = Path.Combine(dir, "script.json");
        string[] start = ["{\"waitUntil\": {\"screen\": \"Lobby_UI\"}, \"maxFrames\": 900}", "{\"wait\": 60}", "{\"press\": {\"popup\": \"Lobby_UI\", \"button\": \"GameBtn\"}}", "{\"release\": true}", "{\"waitUntil\": \"GameLoadComplete\", \"maxFrames\": 900}", "{\"wait\": 60}"];
        File.WriteAllText(script, "{\"seed\": 1, \"window\": [540, 1170], \"steps\": [" + string.Join(", ", [.. start, .. steps, "{\"quit\": true}"]) + "]}");
        var dump = Path.Combine(dir, "board.json");
        var env = _display.Environment();
        env["STOCKUP_SCENE"] = null;
        var r = StockUpProgram.Run(["--data-dir", dir, "--input-script", script, "--dump-board", dump], env, timeoutMs: 90_000);

        // The moves are the example script's: a new deal of level 1 on seed 1 needs them played again.
        Assert.True(r.ExitCode == 0, r + "\nIf level 1's deal on seed 1 changed, record win_level1.json again (--record-input).");
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.Clone();
    }

    // The example script's four moves on seed 1's first deal.
    private protected static string[] Moves()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Scripts, "win_level1.json")));
        var steps = doc.RootElement.GetProperty("steps").EnumerateArray().Select(s => s.GetRawText()).ToList();
        var first = steps.FindIndex(s => s.Contains("\"press\"", StringComparison.Ordinal));
        var last = steps.FindLastIndex(s => s.Contains("\"release\"", StringComparison.Ordinal));
        return [.. steps.Skip(first).Take(last - first + 1)];
    }

    private protected static IEnumerable<int> Goods(JsonElement dump) =>
        dump.GetProperty("cases").EnumerateArray()
            .SelectMany(c => c.GetProperty("slots").EnumerateArray())
            .SelectMany(s => s.GetProperty("goods").EnumerateArray())
            .Select(g => g.GetProperty("order").GetInt32());
}

/// <summary>While the player watches, the hand keeps showing the move.</summary>
public sealed class FirstLevelLessonTests(VirtualDisplay display) : FirstLevelWindowTests(display), IClassFixture<VirtualDisplay>
{
    [InputFact]
    public void Level_1_shows_its_lesson_while_the_player_watches()
    {
        // While the player watches, the hand keeps showing the move; the board stays as dealt.
        var watching = Play(["{\"wait\": 300}"]);
        var lesson = watching.GetProperty("lesson");
        Assert.Equal(1, lesson.GetProperty("level").GetInt32());
        Assert.True(lesson.GetProperty("shown").GetInt32() >= 1, lesson.ToString());
        Assert.False(lesson.GetProperty("learned").GetBoolean());
        Assert.All(Goods(watching), order => Assert.True(order is 1 or 2 or 3, "an item left its row: " + order));
    }
}

/// <summary>The moves, then Enter on the win card: level 2.</summary>
public sealed class FirstLevelNextTests(VirtualDisplay display) : FirstLevelWindowTests(display), IClassFixture<VirtualDisplay>
{
    [InputFact]
    public void Level_1_won_goes_on_to_level_2_with_Enter_on_the_win_card()
    {
        // The player makes the moves and presses Enter on the card: level 2, with its own lesson.
        var next = Play([.. Moves(), "{\"waitUntil\": \"GameClear\", \"maxFrames\": 300}", "{\"wait\": 180}", "{\"key\": \"Enter\"}", "{\"waitUntil\": {\"level\": 2, \"state\": \"GameLoadComplete\"}, \"maxFrames\": 600}"], out var nextDir);
        Assert.Equal(2, next.GetProperty("currentLevel").GetInt32());
        Assert.Equal(2, next.GetProperty("lesson").GetProperty("level").GetInt32());
        Assert.Contains("\"Last_Level\": 2", File.ReadAllText(Path.Combine(nextDir, "store.json")), StringComparison.Ordinal);
    }
}

/// <summary>The moves, then Home on the win card.</summary>
public sealed class FirstLevelHomeTests(VirtualDisplay display) : FirstLevelWindowTests(display), IClassFixture<VirtualDisplay>
{
    [InputFact]
    public void Level_1_won_goes_home_with_a_click_on_the_win_card_s_Home()
    {
        // Or a click on the card's Home: the home screen, with the clear kept.
        var home = Play([.. Moves(), "{\"waitUntil\": \"GameClear\", \"maxFrames\": 300}", "{\"wait\": 180}", "{\"press\": {\"popup\": \"LevelClear\", \"button\": \"ClearHomeBtn\"}}", "{\"wait\": 2}", "{\"release\": true}", "{\"wait\": 120}"], out var homeDir);
        Assert.Equal("Lobby_UI", home.GetProperty("screen").GetString());
        var store = File.ReadAllText(Path.Combine(homeDir, "store.json"));
        Assert.Contains("\"Last_Level\": 2", store, StringComparison.Ordinal);
        Assert.Contains("\"Coins\": 30", store, StringComparison.Ordinal);
    }
}
