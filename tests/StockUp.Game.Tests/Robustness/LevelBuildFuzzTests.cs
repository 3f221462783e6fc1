/*
 * Feeds altered level files and hand-written odd records through a headless game and checks how
 * each level load ends. Both routes meet in BuildsOrStops, which parses the text, boots one game
 * with it and loads up to six levels in turn, judging each outcome. The random route also hands
 * over the unaltered file, so that LevelsToBuild can put the levels that differ first, and a tally
 * that is printed after the run.
 */
using StockUp.Game.Level;
using StockUp.Game.Play;
using Xunit.Abstractions;

namespace StockUp.Game.Tests.Robustness;

/// <summary>
/// Every level of a mutated file that loads is built headless: it builds, stops with a message,
/// or fails on its own only for want of time or room; never a crash or a hang.
/// </summary>
public sealed class LevelBuildFuzzTests(ITestOutputHelper output)
{
    private static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(30);

    [Fact]
    public void Each_loadable_mutated_level_builds_or_stops_with_a_clear_error()
    {
        var tally = new Dictionary<string, int>(StringComparer.Ordinal);
        FuzzRun.Cases(
            LevelFileMutator.ValueCase(LevelFileFuzzTests.Sources.Length),
            RunLength.Pick(25, 1500),
            shortRunSeed: 20261224,
            c =>
            {
                // The mutation is applied before the time limit starts, so the limit covers
                // parsing, booting and loading but not the making of the text.
                var text = LevelFileMutator.Apply(LevelFileFuzzTests.Sources[c.Source], c.Changes);
                var source = LevelFileFuzzTests.Sources[c.Source];
                TimeLimit.Run(CaseLimit, LevelFileMutator.Describe(c.Changes), cancel => BuildsOrStops(text, cancel, tally, source));
            },
            c => $"source {c.Source}: {LevelFileMutator.Describe(c.Changes)}",
            output);
        output.WriteLine(string.Join(", ", tally.OrderBy(static p => p.Key, StringComparer.Ordinal).Select(static p => $"{p.Key} {p.Value}")));
    }

    private const string TwoCases = """"showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0]]}]"""";

    /// <summary>Records that must build or stop at once, each on the game's own start-up.</summary>
    public static TheoryData<string, string> Records => new()
    {
        { "more pick locks than cases", """{"gimmick": {"level": 1, "lockPick": 5}, """ + TwoCases + """, "goodsList": 2, "goodsTotalCount": 6}""" },
        { "more slide locks than cases", """{"gimmick": {"level": 1, "slideLock": [[10, 2], [10, 2], [10, 2]]}, """ + TwoCases + """, "goodsList": 2, "goodsTotalCount": 6}""" },
        { "more count locks than cases", """{"gimmick": {"level": 1, "countLocker": [1, 2, 3, 4, 5, 6, 7]}, """ + TwoCases + """, "goodsList": 2, "goodsTotalCount": 6}""" },
        { "positions beyond the screen", """{"gimmick": {"level": 1}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 1e30, 1e30, 0], [3, -1e30, 2.0, 7]]}], "goodsList": 2, "goodsTotalCount": 6}""" },
        { "unknown case kind", """{"gimmick": {"level": 1}, "showCaseList": [{"showCaseNo": 2000000000, "caseList": [[3, 0, 0.5, 0]]}, {"showCaseNo": -5, "caseList": [[9, 0, 0.5, 0]]}], "goodsList": 2, "goodsTotalCount": 6}""" },
        { "no showcases", """{"gimmick": {"level": 1}, "showCaseList": [], "goodsList": 2, "goodsTotalCount": 6}""" },
        { "goods but no types", """{"gimmick": {"level": 1}, """ + TwoCases + """, "goodsList": 0, "goodsTotalCount": 6}""" },
        { "no time", """{"gimmick": {"level": 1, "timeLimit": 0}, """ + TwoCases + """, "goodsList": 2, "goodsTotalCount": 6}""" },
        { "less than no time", """{"gimmick": {"level": 1, "timeLimit": -2147483648}, """ + TwoCases + """, "goodsList": 2, "goodsTotalCount": 6}""" },
        { "a billion seconds", """{"gimmick": {"level": 1, "timeLimit": 1000000000}, """ + TwoCases + """, "goodsList": 2, "goodsTotalCount": 6}""" },
        { "the largest time", """{"gimmick": {"level": 1, "timeLimit": 2147483647}, """ + TwoCases + """, "goodsList": 2, "goodsTotalCount": 6}""" },
    };

    /// <summary>
    /// No source or tally is passed from here, so nothing is counted and the levels are taken in
    /// file order.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void Odd_records_build_or_stop_with_a_clear_error(string why, string level) =>
        TimeLimit.Run(CaseLimit, why, () => BuildsOrStops(Play.PlayKit.LevelFile(level)));

    // Found by the long run, where each once hung the level build.
    [Theory]
    [InlineData("""{"gimmick": {"level": 1}, "showCaseList": [], "horizontalBucket": [[1.5, 3.4e38, -1]], "goodsList": 2, "goodsTotalCount": 6}""")]
    [InlineData("""{"gimmick": {"level": 1}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0]]}], "goodsList": 2, "goodsTotalCount": 30000}""")]
    public void Huge_counts_stop_the_build_instead_of_hanging(string level) =>
        TimeLimit.Run(CaseLimit, "huge count", () => BuildsOrStops(Play.PlayKit.LevelFile(level)));

    /// <param name="source">The file before the changes: its changed levels are built first.</param>
    internal static void BuildsOrStops(string text, CancellationToken cancel = default, Dictionary<string, int>? tally = null, string? source = null)
    {
        // A kind not seen before reads as 0, so its first count is 1; without a tally the call
        // does nothing.
        void Count(string what)
        {
            if (tally is not null)
            {
                tally[what] = tally.GetValueOrDefault(what) + 1;
            }
        }

        // Parsed here apart from the game's own loading, because the test needs the level numbers
        // and time limits to choose levels and judge outcomes.
        Puzzle puzzle;
        try
        {
            puzzle = JsonLoader.Parse<Puzzle>(text);
        }
        catch (System.Text.Json.JsonException)
        {
            Count("files not read");
            return; // stopped at the file, covered by the load tests
        }

        // A null from Boot is an accepted ending: the case is counted as refused and passes.
        if (GameDriver.Boot(text, cancel: cancel) is not { } game)
        {
            Count("files refused");
            return;
        }

        // The same game loads the levels one after another, so a level also runs into whatever the
        // one before it left behind.
        foreach (int levelNo in LevelsToBuild(puzzle, source))
        {
            var outcome = game.Load(levelNo);
            Count("levels " + outcome);
            Assert.True(outcome is not LoadOutcome.Stuck, $"level {levelNo} neither built nor stopped within {GameDriver.LoadFrames} frames: {game.Describe()}");
            if (outcome is LoadOutcome.Stopped)
            {
                LevelFileFuzzTests.AssertClear(game.Flow.LoadError);
            }
            else if (outcome is LoadOutcome.EndedByItself)
            {
                // The later record of a number is the one played.
                var limit = puzzle.Puzzles!.Last(l => l.LevelNo == levelNo).LevelData.Gimmick.TimeLimit;
                var reason = game.Flow.LastFailReason;
                // A level may end by itself for two reasons only. TimeUp needs a limit of zero or
                // less, so -5 passes and 60 fails; another reason needs a board with its cases
                // full.
                Assert.True(
                    reason is FailReason.TimeUp ? limit <= 0 : game.Flow.PlayHelper.IsCasesFull(),
                    $"level {levelNo} failed on its own ({reason}) with {limit} s to play and {(game.Flow.PlayHelper.IsCasesFull() ? "no" : "some")} room on the board");
            }

            // Holds for every outcome that gets this far, so a level that stopped with a clear
            // message still fails if the world logged an error.
            Assert.Empty(game.World.Errors);
        }
    }

    // Six levels at most, those the changes touched first: in the 200-level file the first six
    // are rarely the ones changed.
    private static IEnumerable<int> LevelsToBuild(Puzzle puzzle, string? source)
    {
        // A file without a puzzles list gives no numbers, so no level is loaded and the case
        // passes.
        var levels = puzzle.Puzzles ?? [];
        var numbers = levels.Select(static l => l.LevelNo).Distinct().ToList();
        Dictionary<int, string> before = [];
        try
        {
            if (source is not null && JsonLoader.Parse<Puzzle>(source).Puzzles is { } original)
            {
                // Takes the last record of each number, the same rule as for the level played;
                // comparing with an earlier duplicate would mark unchanged levels as changed.
                before = original.GroupBy(static l => l.LevelNo).ToDictionary(static g => g.Key, static g => Text(g.Last()));
            }
        }
        catch (System.Text.Json.JsonException)
        {
            // a broken source: every level counts as changed
        }

        // A level counts as changed if its number is new or its data reads differently. Without a
        // source the map is empty, so all of them count.
        var changed = numbers.Where(n => !before.TryGetValue(n, out var was) || was != Text(levels.Last(l => l.LevelNo == n)));
        // Changed levels come first and the rest fill up the six. If only level 150 of levels 1 to
        // 200 changed, the result is 150, 1, 2, 3, 4, 5. Distinct drops the second 150, which
        // would otherwise be loaded twice.
        return changed.Concat(numbers).Distinct().Take(6).ToList();
    }

    // Numbers beyond a float read as infinity; written back they only need to compare.
    private static readonly System.Text.Json.JsonSerializerOptions Compare =
        new(JsonLoader.Options) { NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals };

    /// <summary>
    /// Compares parsed data, not file text, so different spacing does not make a level count as
    /// changed. The level number is left out because it is already the key of the map.
    /// </summary>
    private static string Text(StockUp.Game.Level.Level level) => System.Text.Json.JsonSerializer.Serialize(level.LevelData, Compare);
}
