using StockUp.Game.Core;
using StockUp.Game.Board.Dealing;
using StockUp.Game.Level;
using StockUp.Game.Play;

namespace StockUp.Playtest;

/// <summary>One level's deals: how many loads, how many first deals play alone could not open, and how many boards came out so.</summary>
public sealed record DealSummary(int Level, int Loads, int DeadFirstDeals, int ExtraDeals, int DeadBoards, int Unfinished);

/// <summary>
/// Loads levels through the real level builder with many seeds, each in a world of its own,
/// and checks every board it puts up: a board is dead when play alone (no ad) cannot open all
/// its locks, or when no unlocked case has a free slot for a first move (<see cref="DealCheck"/>).
/// The builder deals such boards again, so a dead board here is a fault; dead first deals show
/// how often that was needed.
/// </summary>
public static class DealAudit
{
    public static IReadOnlyList<DealSummary> Run(PlaytestOptions options, IProgress<PlaytestProgress>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var total = options.TotalRuns;
        var loads = new (int Deals, bool Openable, bool Failed)[total];
        var next = -1;
        var done = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();

        void Work()
        {
            int job;
            while ((job = Interlocked.Increment(ref next)) < total)
            {
                var level = options.FirstLevel + (job / options.Runs);
                var run = (job % options.Runs) + 1;
                loads[job] = Load(options, level, run);
                var d = Interlocked.Increment(ref done);
                progress?.Report(new PlaytestProgress(d, total, level, 0, clock.Elapsed));
            }
        }

        var workers = Math.Min(total, options.Parallelism > 0 ? options.Parallelism : Environment.ProcessorCount);
        var threads = Enumerable.Range(0, workers).Select(i => new Thread(Work) { IsBackground = true, Name = $"deals-{i + 1}" }).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var summaries = new List<DealSummary>(options.LevelCount);
        for (var l = 0; l < options.LevelCount; l++)
        {
            var of = new ArraySegment<(int Deals, bool Openable, bool Failed)>(loads, l * options.Runs, options.Runs);
            summaries.Add(new DealSummary(
                options.FirstLevel + l,
                of.Count,
                of.Count(x => !x.Failed && x.Deals > 1),
                of.Where(x => !x.Failed).Sum(x => x.Deals - 1),
                of.Count(x => !x.Failed && !x.Openable),
                of.Count(x => x.Failed)));
        }

        return summaries;
    }

    private static (int Deals, bool Openable, bool Failed) Load(PlaytestOptions options, int level, int run)
    {
        var session = new BotSession(options, level, run);
        try
        {
            if (session.Start() is not null || session.Main.Level is not { } builder || session.Main.Game is not { } game)
            {
                return (0, false, true);
            }

            return (builder.Deals, DealCheck.Playable(game.LevelCases()), false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return (0, false, true);
        }
        finally
        {
            session.Teardown();
        }
    }
}
