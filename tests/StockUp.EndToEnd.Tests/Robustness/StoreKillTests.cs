using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging;
using StockUp.EndToEnd.Tests.Infrastructure;
using StockUp.Engine.Logging;
using StockUp.Engine.Storage;
using Xunit.Abstractions;

namespace StockUp.EndToEnd.Tests.Robustness;

/// <summary>
/// A process killed in the middle of writing the store leaves a file that reads back whole,
/// holding the last value it finished, and every action it had begun either saved whole or not at all.
/// </summary>
public sealed class StoreKillTests(ITestOutputHelper output)
{
    private static readonly Lazy<string> WriterDll = new(FindWriter);

    [Fact]
    public void A_writer_killed_at_random_moments_never_leaves_a_damaged_store()
    {
        var kills = Environment.GetEnvironmentVariable("STOCKUP_LONG") is "1" or "true" ? 200 : 6;
        var seed = RunSeed.Pick(output);
        var random = new Random(seed);
        var dir = TestDirectories.Create();
        var path = Path.Combine(dir, "store.json");
        var previous = 0;
        var caughtMidWrite = 0;
        for (var k = 0; k < kills; k++)
        {
            var (lastFinished, seen) = RunAndKill(path, random.Next(0, 40));
            if (File.Exists(path + ".tmp"))
            {
                caughtMidWrite++;
            }

            var logs = new CapturingLoggerProvider();
            using var store = new KeyValueStore(path, logs.CreateLogger("Storage"));

            var what = $"seed {seed}, kill {k + 1} after value {lastFinished} ({seen} lines)";
            Assert.True(!logs.Messages(LogLevel.Warning).Any(), what + ": " + string.Join("\n", logs.Messages(LogLevel.Warning)));
            var stored = store.GetInt("Last_Level", -1);

            // The last printed write had finished; the one after it may have finished unseen.
            Assert.InRange(stored, Math.Max(lastFinished, previous), lastFinished + 1);
            Assert.Equal(64 * 1024, store.GetString("Padding").Length);
            previous = stored;
        }

        Assert.Empty(Directory.GetFiles(dir, "store.json.corrupt-*"));
        output.WriteLine($"{kills} kills, {caughtMidWrite} of them with a write half done, last value {previous}");
    }

    /// <summary>
    /// The game killed at each save's rename in turn, from the first to past the last: whatever a
    /// kill leaves, every action in it is either all saved or not at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Actions))]
    public void An_action_killed_at_any_save_is_kept_whole_or_not_at_all(string action, string store, string[] script, Action<KeyValueStore> whole, Action<KeyValueStore> done)
    {
        var dir = TestDirectories.Create();
        var levels = Path.Combine(dir, "levels.json");
        File.WriteAllText(levels, SameBoardLevels(4));
        var scriptFile = Path.Combine(dir, "script.json");
        File.WriteAllText(scriptFile, $$"""{"seed": 1, "window": [540, 1170], "steps": [{{string.Join(", ", script)}}]}""");
        for (var rename = 1; ; rename++)
        {
            Assert.True(rename < 40, $"{action}: still saving after {rename} renames");
            var data = Path.Combine(dir, $"run{rename}");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "store.json"), store);
            // A plain start comes home first; naming the level file goes straight to play.
            string[] start = action.StartsWith("home", StringComparison.Ordinal) ? [] : ["--level-file", levels];
            var (exit, log) = RunGame(rename, ["--headless", "--data-dir", data, .. start, "--input-script", scriptFile]);
            Assert.True(exit is 0 or Killed, $"{action}, kill at rename {rename}: exit {exit}\n{log}");

            using var saved = new KeyValueStore(Path.Combine(data, "store.json"));
            var what = $"{action}, killed at rename {rename}: {File.ReadAllText(Path.Combine(data, "store.json"))}";
            try
            {
                whole(saved);
                if (exit == 0)
                {
                    done(saved);
                }
            }
            catch (Xunit.Sdk.XunitException e)
            {
                throw new Xunit.Sdk.XunitException($"{what}\n{e.Message}");
            }

            if (exit == 0)
            {
                output.WriteLine($"{action}: {rename - 1} renames, each killed once");
                return;
            }
        }
    }

    public static TheoryData<string, string, string[], Action<KeyValueStore>, Action<KeyValueStore>> Actions => new()
    {
        {
            // Level 3 offers the Undo with two free, then the first clear pays its stars and coins.
            "first offer and first clear",
            """{"Last_Level": 3, "Card_BoosterUndo": 1}""",
            [.. WinLevel, """{"waitUntil": {"level": 4, "state": "GameLoadComplete"}, "maxFrames": 600}"""],
            s =>
            {
                Assert.Equal(s.GetInt("Booster_Offered_Undo") == 1 ? 2 : 0, s.GetInt("Booster_Undo"));
                var cleared = s.GetInt("Last_Level") == 4;
                Assert.Equal(cleared, s.HasKey("Stars_3"));
                Assert.Equal(cleared ? StockUp.Game.Home.HomeRules.CoinsForStars(s.GetInt("Stars_3")) : 0, s.GetInt("Coins"));
            },
            s =>
            {
                Assert.Equal(1, s.GetInt("Booster_Offered_Undo"));
                Assert.Equal(4, s.GetInt("Last_Level"));
            }
        },
        {
            // An Undo bought with coins from the bar's shop.
            "a purchase",
            """{"Last_Level": 3, "Card_BoosterUndo": 1, "Booster_Offered_Undo": 1, "Booster_Undo": 0, "Coins": 100}""",
            [
                """{"waitUntil": "GameLoadComplete", "maxFrames": 900}""",
                """{"wait": 60}""",
                """{"press": {"popup": "BoosterBar", "button": "UndoBtn"}}""",
                """{"release": true}""",
                """{"waitUntil": {"state": "GameLoadComplete", "popup": "Shop_Popup"}, "maxFrames": 300}""",
                """{"wait": 30}""",
                """{"press": {"popup": "Shop_Popup", "button": "WatchBtn"}}""",
                """{"release": true}""",
                """{"wait": 60}""",
            ],
            s => Assert.Equal(100, s.GetInt("Coins") + (StockUp.Game.Boosters.BoosterRules.Price(StockUp.Game.Boosters.BoosterKind.Undo) * s.GetInt("Booster_Undo"))),
            s => Assert.Equal(1, s.GetInt("Booster_Undo"))
        },
        {
            // Five days away: the home screen refills the tickets and moves their day on.
            "home: a ticket refill",
            $$"""{"Tickets": 0, "Ticket_Day": {{TicketDayBefore}}}""",
            ["""{"wait": 120}"""],
            s =>
            {
                var refilled = s.GetInt("Ticket_Day") > TicketDayBefore;
                Assert.Equal(refilled ? StockUp.Game.Home.HomeRules.MaxTickets : 0, s.GetInt("Tickets"));
            },
            s => Assert.True(s.GetInt("Ticket_Day") > TicketDayBefore)
        },
    };

    private static int TicketDayBefore => DateOnly.FromDateTime(DateTime.Now).DayNumber - 5;

    // SIGKILL, as the shell reports it.
    private const int Killed = 128 + 9;

    // The moves that win the one-showcase board of the script fixtures, which every level here deals alike.
    private static string[] WinLevel =>
    [
        .. System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "scripts", "win_level1.json")))
            .RootElement.GetProperty("steps").EnumerateArray().Select(static s => s.GetRawText()).SkipLast(1),
    ];

    private static string SameBoardLevels(int count)
    {
        var board = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "scripts", "level1.json")))!["puzzles"]![0]!;
        var levels = new System.Text.Json.Nodes.JsonArray();
        for (var n = 1; n <= count; n++)
        {
            var level = board.DeepClone();
            level["levelNo"] = n;
            level["levelData"]!["gimmick"]!["level"] = n;
            levels.Add(level);
        }

        return new System.Text.Json.Nodes.JsonObject { ["puzzles"] = levels }.ToJsonString();
    }

    /// <summary>Runs the game through the writer, which kills it just before the <paramref name="rename"/>-th save's rename.</summary>
    private static (int Exit, string Log) RunGame(int rename, string[] game)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(WriterDll.Value);
        psi.ArgumentList.Add("--kill-at-rename");
        psi.ArgumentList.Add(rename.ToString(CultureInfo.InvariantCulture));
        psi.ArgumentList.Add("--");
        foreach (var a in game)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["DISPLAY"] = null;
        psi.Environment["WAYLAND_DISPLAY"] = null;
        psi.Environment["STOCKUP_SCENE"] = null;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill();
            Assert.Fail("the game did not finish its script");
        }

        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Starts the writer on <paramref name="path"/>, lets it finish a few writes, sleeps a little more and kills it.</summary>
    private static (int LastFinished, int Lines) RunAndKill(string path, int extraMilliseconds)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(WriterDll.Value);
        psi.ArgumentList.Add(path);
        using var p = Process.Start(psi)!;
        var last = 0;
        var lines = 0;
        var firstSeen = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                Volatile.Write(ref last, n);
                Interlocked.Increment(ref lines);
                firstSeen.Set();
            }
        };
        p.BeginOutputReadLine();
        try
        {
            if (!firstSeen.Wait(TimeSpan.FromSeconds(30)))
            {
                Assert.Fail("the writer never finished a write");
            }

            Thread.Sleep(extraMilliseconds);
        }
        finally
        {
            p.Kill(); // SIGKILL: no chance to tidy up
            p.WaitForExit(); // and the output read to its end
        }

        return (Volatile.Read(ref last), Volatile.Read(ref lines));
    }

    private static string FindWriter()
    {
        // Tests build under tests/<project>/bin/<Configuration>/<tfm>, the writer beside them under tests/StockUp.StoreWriter.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var tfm = here.Name;
        var configuration = here.Parent!.Name;
        for (var d = here; d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "StockUp.slnx")))
            {
                var dll = Path.Combine(d.FullName, "tests", "StockUp.StoreWriter", "bin", configuration, tfm, "StockUp.StoreWriter.dll");
                return File.Exists(dll) ? dll : throw new FileNotFoundException($"Build the store writer first: {dll} is missing.");
            }
        }

        throw new DirectoryNotFoundException($"No StockUp.slnx above {here.FullName}.");
    }
}
