using System.Text.Json;
using System.Text.Json.Nodes;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>
/// The level editor in the real window, driven by input scripts as a player would: a board of two
/// showcases with a count lock and a door is built, checked by the simulated players and saved;
/// the file passes the validator, the code My levels shares is imported in a second data folder,
/// and the imported level is won there by drags planned over its dealt board. The check plays
/// many runs at once, on few threads here.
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

    private static JsonObject UntilState(string state) => new() { ["waitUntil"] = new JsonObject { ["state"] = state }, ["maxFrames"] = WatchScript.MaxFrames };

    private static JsonObject Slot(string id, int slot) => new() { ["id"] = id, ["slot"] = slot };

    // From the home screen to the first of My levels' rows.
    private static IEnumerable<JsonObject> ToMyLevels() =>
    [
        Until("Lobby_UI"),
        Wait(30),
        .. Taps("MineBtn", "Lobby_UI"),
        Until("MyLevels_Popup"),
        Wait(20),
    ];

    // Into the imported level, and on until its door has opened (it stays shut for its first three seconds).
    private static IEnumerable<JsonObject> IntoTheLevel() =>
    [
        .. ToMyLevels(),
        .. Taps("RowPlay0", "MyLevels_Popup"),
        UntilState("GameLoadComplete"),
        Wait(240),
    ];

    // A drag as a player makes it; between drags the board settles (a triple's clear, the rows
    // moving up, a lock opening) and play is back before the next press.
    private static IEnumerable<JsonObject> Drags(IReadOnlyList<DumpMove> moves) => moves.SelectMany((move, i) => new[]
    {
        new JsonObject { ["press"] = Slot(move.From, move.FromSlot) },
        Wait(3),
        new JsonObject { ["move"] = new JsonArray(move.ToX, move.ToY) },
        Wait(3),
        new JsonObject { ["release"] = Slot(move.To, move.ToSlot) },
    }.Concat(i == moves.Count - 1 ? [] : [Wait(move.Clears ? 100 : 20), UntilState("GameLoadComplete")]));

    private static JsonDocument ReadDump(string path) => JsonDocument.Parse(File.ReadAllText(path));

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }

        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
        }
    }

    [WindowFact]
    public void A_level_built_in_the_window_is_checked_saved_shared_imported_and_won()
    {
        var dir = CommandLineTests.TempDir();
        var maker = Path.Combine(dir, "maker");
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

            // The door's longest open spell, so the level is played through while it is open.
            .. Enumerable.Range(0, 25).SelectMany(_ => Taps("ValuePlusBtn")),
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

        var made = StockUpProgram.Run(["edit", "--window", "1280x720", "--seed", "1", "--data-dir", maker, "--input-script", build, "--dump-board", dump], env, timeoutMs: 180_000);
        Assert.True(made.ExitCode == 0, made.ToString());

        using (var shown = ReadDump(dump))
        {
            var editor = shown.RootElement.GetProperty("editor");
            var check = editor.GetProperty("check");
            Assert.Contains(check.GetProperty("verdict").GetString(), new[] { "Fair", "Hard" });
            var gimmick = editor.GetProperty("level").GetProperty("levelData").GetProperty("gimmick");
            Assert.Equal(check.GetProperty("suggestedTimeLimit").GetInt32(), gimmick.GetProperty("timeLimit").GetInt32());
            Assert.Equal([1], gimmick.GetProperty("countLocker").EnumerateArray().Select(v => v.GetInt32()));
            Assert.Equal(30, Assert.Single(gimmick.GetProperty("slideLock").EnumerateArray())[0].GetInt32());
            Assert.Equal(2, editor.GetProperty("level").GetProperty("levelData").GetProperty("showCaseList").GetArrayLength());
        }

        var saved = Assert.Single(Directory.GetFiles(Path.Combine(maker, "levels"), "*.json"));
        var validated = StockUpProgram.Run(["validate-levels", saved]);
        Assert.True(validated.ExitCode == 0, validated.ToString());
        Assert.Contains("0 errors", validated.All, StringComparison.Ordinal);

        // Shared from the maker's My levels: the code the card shows is the one the game gives out.
        var sharedDump = Path.Combine(dir, "shared.json");
        var share = Script(dir, "share.json",
        [
            .. ToMyLevels(),
            .. Taps("RowShare0", "MyLevels_Popup"),
            Wait(20),
        ]);
        var shared = StockUpProgram.Run(["--window", "720x1280", "--seed", "1", "--data-dir", maker, "--input-script", share, "--dump-board", sharedDump], env, timeoutMs: 120_000);
        Assert.True(shared.ExitCode == 0, shared.ToString());
        string code;
        using (var card = ReadDump(sharedDump))
        {
            code = card.RootElement.GetProperty("sharedCode").GetString()!;
        }

        // Pasted into another copy's "Import" on its My levels list.
        var player = Path.Combine(dir, "player");
        var import = Script(dir, "import.json",
        [
            .. ToMyLevels(),
            .. Taps("ImportBtn", "MyLevels_Popup"),
            Wait(10),
            new JsonObject { ["type"] = code },
            Wait(5),
            .. Taps("AddBtn", "MyLevels_Popup"),
            Wait(20),
        ]);
        var imported = StockUpProgram.Run(["--window", "720x1280", "--seed", "1", "--data-dir", player, "--input-script", import], env, timeoutMs: 120_000);
        Assert.True(imported.ExitCode == 0, imported.ToString());
        Assert.Single(Directory.GetFiles(Path.Combine(player, "levels"), "*.json"));

        // A look at the deal first: a copy of the player's folder, the same seed and the same steps
        // deal the same board, which the solver plans over.
        var look = Path.Combine(dir, "look");
        CopyFolder(player, look);
        var dealt = Path.Combine(dir, "dealt.json");
        string[] play = ["--window", "720x1280", "--seed", "1"];
        var looked = StockUpProgram.Run([.. play, "--data-dir", look, "--input-script", Script(dir, "look.json", IntoTheLevel()), "--dump-board", dealt], env, timeoutMs: 120_000);
        Assert.True(looked.ExitCode == 0, looked.ToString());
        IReadOnlyList<DumpMove> moves;
        using (var board = ReadDump(dealt))
        {
            var door = Assert.Single(board.RootElement.GetProperty("cases").EnumerateArray(), c => c.GetProperty("slideLock").ValueKind == JsonValueKind.Object).GetProperty("slideLock");
            Assert.True(door.GetProperty("open").GetBoolean(), door.ToString());
            moves = DumpSolver.Solve(board.RootElement);
        }

        // The player's copy plays those drags in the window, and the level is cleared.
        var wonDump = Path.Combine(dir, "won.json");
        var win = Script(dir, "win.json", [.. IntoTheLevel(), .. Drags(moves), UntilState("GameClear"), Until("LevelClear"), Wait(10)]);
        var won = StockUpProgram.Run([.. play, "--data-dir", player, "--input-script", win, "--dump-board", wonDump, "--log-level", "information"], env, timeoutMs: 180_000);
        Assert.True(won.ExitCode == 0, won.ToString());
        using var end = ReadDump(wonDump);
        Assert.Equal("GameClear", end.RootElement.GetProperty("gameState").GetString());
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
