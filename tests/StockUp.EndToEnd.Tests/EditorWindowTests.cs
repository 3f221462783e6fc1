using System.Text.Json;
using System.Text.Json.Nodes;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>
/// The level editor in the real window, driven by an input script as a player would: a board of
/// two showcases with a count lock and a door is built, checked and saved; the saved file passes
/// the validator, and in a second data folder the bot wins it.
/// </summary>
public sealed class EditorWindowTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay _display;

    public EditorWindowTests(VirtualDisplay display) => _display = display;

    private static JsonObject Tap(string button) => new() { ["press"] = new JsonObject { ["popup"] = "EditorUI", ["button"] = button } };

    private static JsonObject Key(string key) => new() { ["key"] = key };

    private static JsonObject Wait(int frames) => new() { ["wait"] = frames };

    private static IEnumerable<JsonObject> Taps(string button) => [Tap(button), new JsonObject { ["release"] = true }, Wait(4)];

    private static IEnumerable<JsonObject> Keys(string key, int times = 1) =>
        Enumerable.Range(0, times).SelectMany(_ => new[] { Key(key), Wait(2) });

    [WindowFact]
    public void A_level_built_in_the_window_is_checked_saved_validated_and_won()
    {
        var dir = CommandLineTests.TempDir();
        var level = Path.Combine(dir, "mine.json");
        var dump = Path.Combine(dir, "editor.json");
        List<JsonObject> steps =
        [
            new() { ["waitUntil"] = new JsonObject { ["popup"] = "EditorUI" }, ["maxFrames"] = WatchScript.MaxFrames },
            Wait(20),
            .. Taps("ShowCasesPlusBtn"),

            // Two cases on the second showcase: the keyboard's place walks right across the first.
            .. Taps("Piece_case3"),
            .. Keys("Right", 8),
            Key("Enter"), Wait(3),
            .. Keys("Up"),
            Key("Enter"), Wait(3),

            // A count lock of 1 on the upper one, a door on the lower one.
            .. Taps("Piece_countLock"),
            Key("Enter"), Wait(3),
            .. Taps("ValueMinusBtn"),
            .. Taps("ValueMinusBtn"),
            .. Taps("Piece_door"),
            .. Keys("Down"),
            Key("Enter"), Wait(3),
            .. Taps("GoodsPlusBtn"),
            .. Taps("TypesPlusBtn"),

            .. Taps("CheckBtn"),
            Wait(30),
            .. Taps("CheckCloseBtn"),
            .. Taps("SaveBtn"),
            Wait(10),
            new() { ["quit"] = true },
        ];
        var script = Path.Combine(dir, "build.json");
        File.WriteAllText(script, new JsonObject { ["steps"] = new JsonArray([.. steps]) }.ToJsonString());

        var env = _display.Environment();
        env["STOCKUP_SCENE"] = null;
        var r = StockUpProgram.Run(["edit", level, "--window", "1280x720", "--data-dir", Path.Combine(dir, "maker"), "--input-script", script, "--dump-board", dump, "--log-level", "information"], env, timeoutMs: 120_000);
        Assert.True(r.ExitCode == 0, r.ToString());

        using var shown = JsonDocument.Parse(File.ReadAllText(dump));
        var record = shown.RootElement.GetProperty("editor").GetProperty("level");
        var gimmick = record.GetProperty("levelData").GetProperty("gimmick");
        Assert.Equal([1], gimmick.GetProperty("countLocker").EnumerateArray().Select(v => v.GetInt32()));
        Assert.Equal(1, gimmick.GetProperty("slideLock").GetArrayLength());
        Assert.Equal(2, record.GetProperty("levelData").GetProperty("showCaseList").GetArrayLength());

        var validated = StockUpProgram.Run(["validate-levels", level]);
        Assert.True(validated.ExitCode == 0, validated.ToString());
        Assert.Contains("0 errors", validated.All, StringComparison.Ordinal);

        // Another player's data folder: the saved file plays under the bot, and is won.
        var played = StockUpProgram.RunDev(["playtest", "--level-file", level, "--levels", "30-30", "--runs", "3", "--json", "--data-dir", Path.Combine(dir, "player")], timeoutMs: 120_000);
        Assert.True(played.ExitCode == 0, played.ToString());
        using var report = JsonDocument.Parse(played.StdOut);
        Assert.True(report.RootElement[0].GetProperty("wins").GetInt32() >= 1, played.StdOut);
    }
}
