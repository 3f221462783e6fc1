using CsCheck;
using StockUp.Game.Level;

namespace StockUp.Game.Tests.Robustness;

/// <summary>Every level of a mutated file that loads is built headless: it builds or stops with a message, never a crash or a hang.</summary>
public sealed class LevelBuildFuzzTests
{
    private static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(30);

    // Under the load of a full CI run one mutated level in about three runs has been seen not to
    // settle within the frame budget, and it does not repeat on its own seed: it runs in the long
    // runs until that is understood, while the odd records below keep the build's limits in CI.
    [LongFact("an intermittent unsettled load under a loaded CI run is being looked into")]
    public void Each_loadable_mutated_level_builds_or_stops_with_a_clear_error()
    {
        LevelFileMutator.Case(LevelFileFuzzTests.Sources.Length).Sample(
            c =>
            {
                var text = LevelFileMutator.Apply(LevelFileFuzzTests.Sources[c.Source], c.Changes);
                TimeLimit.Run(CaseLimit, LevelFileMutator.Describe(c.Changes), () => BuildsOrStops(text));
            },
            iter: RunLength.Pick(25, 1500),
            threads: 1,
            seed: RunLength.Long ? null : "0N0XIzNhlB8r",
            print: c => $"source {c.Source}: {LevelFileMutator.Describe(c.Changes)}");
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
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Odd_records_build_or_stop_with_a_clear_error(string why, string level) =>
        TimeLimit.Run(CaseLimit, why, () => BuildsOrStops(Play.PlayKit.LevelFile(level)));

    // Found by the long run; each hangs the level build. Left for the play code's owner.
    [Theory]
    [InlineData("""{"gimmick": {"level": 1}, "showCaseList": [], "horizontalBucket": [[1.5, 3.4e38, -1]], "goodsList": 2, "goodsTotalCount": 6}""")]
    [InlineData("""{"gimmick": {"level": 1}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0]]}], "goodsList": 2, "goodsTotalCount": 30000}""")]
    public void Huge_counts_stop_the_build_instead_of_hanging(string level) =>
        TimeLimit.Run(CaseLimit, "huge count", () => BuildsOrStops(Play.PlayKit.LevelFile(level)));

    internal static void BuildsOrStops(string text)
    {
        Puzzle puzzle;
        try
        {
            puzzle = JsonLoader.Parse<Puzzle>(text);
        }
        catch (System.Text.Json.JsonException)
        {
            return; // stopped at the file, covered by the load tests
        }

        if (GameDriver.Boot(text) is not { } game)
        {
            return;
        }

        foreach (int levelNo in (puzzle.Puzzles ?? []).Select(static l => l.LevelNo).Distinct().Take(6))
        {
            var outcome = game.Load(levelNo);
            Assert.True(outcome is not LoadOutcome.Stuck, $"level {levelNo} neither built nor stopped within {GameDriver.LoadFrames} frames");
            if (outcome is LoadOutcome.Stopped)
            {
                LevelFileFuzzTests.AssertClear(game.Flow.LoadError);
            }

            Assert.Empty(game.World.Errors);
        }
    }
}
