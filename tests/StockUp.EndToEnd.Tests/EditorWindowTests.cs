using System.Text.Json;
using System.Text.Json.Nodes;
using StockUp.EndToEnd.Tests.Infrastructure;
using StockUp.Game.Editor;
using StockUp.Game.Level;

namespace StockUp.EndToEnd.Tests;

/// <summary>
/// The level editor in the real window, driven by input scripts as a player would: a board of two
/// showcases with a count lock and a door is built, checked by the simulated players and saved;
/// the file passes the validator, its share code is imported in a second data folder, and the
/// imported level is won. The check plays many runs at once, on few threads here.
/// </summary>
public sealed class EditorWindowTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay _display;

    public EditorWindowTests(VirtualDisplay display) => _display = display;

    private static JsonObject Press(string popup, string button) => new() { ["press"] = new JsonObject { ["popup"] = popup, ["button"] = button } };

    private static JsonObject Key(string key) => new() { ["key"] = key };

    private static JsonObject Wait(int frames) => new() { ["wait"] = frames };

    private static JsonObject Until(string popup) => new() { ["waitUntil"] = new JsonObject { ["popup"] = popup }, ["maxFrames"] = WatchScript.MaxFrames };

    private static IEnumerable<JsonObject> Taps(string button, string popup = "EditorUI") => [Press(popup, button), new JsonObject { ["release"] = true }, Wait(4)];

    private static IEnumerable<JsonObject> Keys(string key, int times = 1) =>
        Enumerable.Range(0, times).SelectMany(_ => new[] { Key(key), Wait(2) });

    private static string Script(string dir, string name, IEnumerable<JsonObject> steps)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, new JsonObject { ["steps"] = new JsonArray([.. steps, new JsonObject { ["quit"] = true }]) }.ToJsonString());
        return path;
    }

    [WindowFact]
    public void A_level_built_in_the_window_is_checked_saved_shared_imported_and_won()
    {
        var dir = CommandLineTests.TempDir();
        var level = Path.Combine(dir, "mine.json");
        var dump = Path.Combine(dir, "editor.json");
        var build = Script(dir, "build.json",
        [
            Until("EditorUI"),
            Wait(20),
            .. Taps("ShowCasesPlusBtn"),

            // Two cases on the second showcase: the keyboard's place walks right across the first.
            .. Taps("Piece_case3"),
            .. Keys("Right", 8),
            Key("Enter"), Wait(3),
            .. Keys("Up"),
            Key("Enter"), Wait(3),

            // A count lock of 1 on the upper one, a door on the lower one, then the piece put back.
            .. Taps("Piece_countLock"),
            Key("Enter"), Wait(3),
            .. Taps("ValueMinusBtn"),
            .. Taps("ValueMinusBtn"),
            .. Taps("Piece_door"),
            .. Keys("Down"),
            Key("Enter"), Wait(3),
            .. Taps("Piece_door"),
            .. Taps("GoodsPlusBtn"),
            .. Taps("TypesPlusBtn"),

            // The simulated players judge it; their limit is taken, then it is saved.
            .. Taps("CheckBtn"),
            Until("CheckText"),
            Wait(10),
            .. Taps("CheckUseBtn"),
            .. Taps("CheckCloseBtn"),
            .. Taps("SaveBtn"),
            Wait(10),
        ]);

        var env = _display.Environment();
        env["STOCKUP_SCENE"] = null;
        foreach (var (k, v) in SimulatedPlayers.FewThreads)
        {
            env[k] = v;
        }

        var made = StockUpProgram.Run(["edit", level, "--window", "1280x720", "--seed", "1", "--data-dir", Path.Combine(dir, "maker"), "--input-script", build, "--dump-board", dump], env, timeoutMs: 180_000);
        Assert.True(made.ExitCode == 0, made.ToString());

        using (var shown = JsonDocument.Parse(File.ReadAllText(dump)))
        {
            var editor = shown.RootElement.GetProperty("editor");
            var check = editor.GetProperty("check");
            Assert.Contains(check.GetProperty("verdict").GetString(), new[] { "Fair", "Hard" });
            var gimmick = editor.GetProperty("level").GetProperty("levelData").GetProperty("gimmick");
            Assert.Equal(check.GetProperty("suggestedTimeLimit").GetInt32(), gimmick.GetProperty("timeLimit").GetInt32());
            Assert.Equal([1], gimmick.GetProperty("countLocker").EnumerateArray().Select(v => v.GetInt32()));
            Assert.Equal(1, gimmick.GetProperty("slideLock").GetArrayLength());
            Assert.Equal(2, editor.GetProperty("level").GetProperty("levelData").GetProperty("showCaseList").GetArrayLength());
        }

        var validated = StockUpProgram.Run(["validate-levels", level]);
        Assert.True(validated.ExitCode == 0, validated.ToString());
        Assert.Contains("0 errors", validated.All, StringComparison.Ordinal);

        // Shared as a code, pasted into another copy's "Import" on its My levels list.
        var record = Assert.Single(JsonLoader.Parse<Puzzle>(File.ReadAllText(level)).Puzzles!);
        var code = LevelCode.Export(SharedLevel.Of("mine", record));
        var player = Path.Combine(dir, "player");
        var import = Script(dir, "import.json",
        [
            Until("Lobby_UI"),
            Wait(30),
            .. Taps("MineBtn", "Lobby_UI"),
            Until("MyLevels_Popup"),
            Wait(20),
            .. Taps("ImportBtn", "MyLevels_Popup"),
            Wait(10),
            new JsonObject { ["type"] = code },
            Wait(5),
            .. Taps("AddBtn", "MyLevels_Popup"),
            Wait(20),
        ]);
        var imported = StockUpProgram.Run(["--window", "720x1280", "--seed", "1", "--data-dir", player, "--input-script", import], env, timeoutMs: 120_000);
        Assert.True(imported.ExitCode == 0, imported.ToString());
        var file = Assert.Single(Directory.GetFiles(Path.Combine(player, "levels"), "*.json"));

        // The imported level plays under the bot, and is won.
        var played = StockUpProgram.RunDev(["playtest", "--level-file", file, "--levels", $"{record.LevelNo}-{record.LevelNo}", "--runs", "5", "--json"], timeoutMs: 120_000);
        Assert.True(played.ExitCode == 0, played.ToString());
        using var report = JsonDocument.Parse(played.StdOut);
        Assert.True(report.RootElement[0].GetProperty("wins").GetInt32() >= 1, played.StdOut);
    }
}

/// <summary><c>stockup edit</c> refuses what it cannot open before any window, and touches no file.</summary>
public sealed class EditCommandTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData("a file that is not a level file", "{\"name\": 1", "", "cannot be read as a level file")]
    [InlineData("a file of many levels and no --level", "{\"puzzles\": [{\"levelNo\": 1, \"levelData\": {}}, {\"levelNo\": 2, \"levelData\": {}}]}", "", "choose one with --level")]
    [InlineData("--level without a file", null, "--level 3", "--level needs a level file")]
    public void What_cannot_be_edited_exits_2_with_a_message_and_leaves_the_file_alone(string what, string? text, string extra, string named)
    {
        var dir = CommandLineTests.TempDir();
        var file = Path.Combine(dir, "levels.json");
        if (text is not null)
        {
            File.WriteAllText(file, text);
        }

        string[] args = [.. text is null ? Array.Empty<string>() : [file], .. extra.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--headless", "--data-dir", dir];
        var r = StockUpProgram.Run(["edit", .. args], NoDisplay);

        Assert.True(r.ExitCode == 2, what + ": " + r);
        Assert.Contains(named, r.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.All, StringComparison.Ordinal);
        if (text is not null)
        {
            Assert.Equal(text, File.ReadAllText(file));
        }
    }
}
