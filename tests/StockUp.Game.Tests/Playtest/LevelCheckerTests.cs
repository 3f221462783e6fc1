/*
 * Checks how a level is rated from bot runs: the verdict, the win rates and the suggested time
 * limit. Judge is fed hand-made runs, so each figure can be worked out on paper, while CheckAsync
 * plays a real level with seeded players and Check turns down a faulty record. The checker is
 * shared by the tests that need no special settings; the one that plays builds its own.
 */
using StockUp.Game.Editor;
using StockUp.Game.Level;
using StockUp.Playtest;
using Run = StockUp.Playtest.BotLevelChecker.CheckRun;

namespace StockUp.Game.Tests.Playtest;

public sealed class LevelCheckerTests
{
    private static readonly BotLevelChecker Checker = new();

    /// <summary>
    /// A limit of 0 stands for a level without its own clock, which is then judged against the
    /// suggested limit.
    /// </summary>
    private static LevelData Timed(int limit) => new() { Gimmick = new Gimmick { Level = 30, TimeLimit = limit } };

    // Ten experts and ten casual players, who clear in the given seconds (0: lost for space).
    private static List<Run> Runs(double[] expert, double[] casual) =>
    [
        .. expert.Select(s => new Run(Skill.Expert, s > 0 ? RunOutcome.Won : RunOutcome.LostSpace, s, false)),
        .. casual.Select(s => new Run(Skill.Casual, s > 0 ? RunOutcome.Won : RunOutcome.LostSpace, s, false)),
    ];

    [Fact]
    public void The_limit_is_the_campaigns_clock_on_the_experts_median_and_wins_count_only_within_the_limit()
    {
        double[] expert = [30, 32, 34, 36, 38, 40, 42, 44, 46, 0];
        double[] casual = [40, 50, 60, 70, 80, 90, 100, 110, 0, 0];
        var untimed = Checker.Judge(Timed(0), Runs(expert, casual));
        // The lost run is left out: the nine clears from 30 to 46 have their middle at 38.
        Assert.Equal(38f, untimed.MedianTime);
        Assert.Equal(ClockRule.Campaign.Limit(38, ClockRule.OwnLevelDifficulty), untimed.SuggestedTimeLimit);
        Assert.Equal(80, untimed.SuggestedTimeLimit);
        Assert.Equal(0.9f, untimed.ExpertWinRate);
        // Eight casual players clear, but only 40, 50, 60, 70 and 80 lie within the suggested 80
        // s, the limit itself included, so 5 of 10 count.
        Assert.Equal(0.5f, untimed.CasualWinRate);
        // One expert and two casual players filled the board: 3 of 20.
        Assert.Equal(0.15f, untimed.SpaceLossShare);
        Assert.Equal(LevelVerdict.Fair, untimed.Verdict);

        // Its own, tighter limit: fewer experts clear within it, and below the campaign's peaks it is hard.
        var tight = Checker.Judge(Timed(37), Runs(expert, casual));
        // Within 37 s only the clears at 30, 32, 34 and 36 count, 4 of 10.
        Assert.Equal(0.4f, tight.ExpertWinRate);
        Assert.Equal(LevelVerdict.Hard, tight.Verdict);
        // The suggestion follows from the clear times, so the level's own limit does not change
        // it.
        Assert.Equal(80, tight.SuggestedTimeLimit);
    }

    [Fact]
    public void No_clear_at_all_is_unwinnable_and_runs_the_bot_looped_in_count_for_nothing()
    {
        // New arrays hold zeros, and a zero means lost for space, so this makes 20 lost runs.
        var runs = Runs(new double[10], new double[10]);
        runs.Add(new Run(Skill.Expert, RunOutcome.Looped, 20, false));
        var report = Checker.Judge(Timed(60), runs);
        Assert.Equal(LevelVerdict.Unwinnable, report.Verdict);
        // The share stays at 20 of 20. Had the looped run counted, it would be 20 of 21.
        Assert.Equal(1f, report.SpaceLossShare);
        // Without a clear there is no median to build a limit on, so it stays 0.
        Assert.Equal(0, report.SuggestedTimeLimit);
        Assert.Contains("20 filled the board", report.Problems[0], StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_check_reports_its_progress_up_to_the_end_gives_the_same_report_for_the_same_seed_and_stops_when_cancelled()
    {
        var data = JsonLoader.Parse<Puzzle>(PlaytestLevels.File(PlaytestLevels.Roomy)).Puzzles![0].LevelData;
        var checker = new BotLevelChecker { Players = 3, Seed = 7, AssetDirectory = TestAssets.Fixtures, Parallelism = 2 };
        var progress = new Seen();
        var first = await checker.CheckAsync(data, progress, CancellationToken.None);
        var again = await checker.CheckAsync(data, null, CancellationToken.None);
        Assert.Equal(LevelVerdict.Fair, first.Verdict);
        // Record equality compares list members by reference, so both reports get empty lists here
        // and the problems are compared by content on the next line.
        Assert.Equal(first with { Problems = [], Notes = [] }, again with { Problems = [], Notes = [] });
        Assert.Equal(first.Problems, again.Problems);
        // The highest value, not the last, since two workers may report out of order.
        Assert.Equal(1f, progress.Values.Max());
        Assert.Equal(7, progress.Values.Count);

        using var cancelled = new CancellationTokenSource();
        await cancelled.CancelAsync();
        // The token is cancelled before the call, so not even a started run may hide it. ThrowsAny
        // also accepts derived types such as TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => checker.CheckAsync(data, null, cancelled.Token));
    }

    [Fact]
    public void A_record_the_checks_refuse_is_broken_before_anyone_plays_it()
    {
        var data = Timed(60);
        data.GoodsTotalCount = 7;
        // The synchronous check gets no runs at all; the refusal text from the data check is
        // passed on among the problems.
        var report = Checker.Check(data);
        Assert.Equal(LevelVerdict.Broken, report.Verdict);
        Assert.Contains(report.Problems, p => p.Contains("Not Enough Goods Value 7", StringComparison.Ordinal));
    }

    // Progress<T> posts to the pool; this one keeps each value as it comes.
    private sealed class Seen : IProgress<float>
    {
        public List<float> Values { get; } = [];

        public void Report(float value)
        {
            // The check runs on two workers that may report at the same time, and List is not made
            // for concurrent adds.
            lock (Values)
            {
                Values.Add(value);
            }
        }
    }
}
