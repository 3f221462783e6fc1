using System.Diagnostics;

namespace StockUp.Playtest;

/// <summary>
/// Plays every run of every level of a range, several at once: each run gets its own world on
/// its own thread (the game's shared state is per thread), so runs never see each other.
/// </summary>
public sealed class PlaytestRunner
{
    private readonly PlaytestOptions _options;
    private readonly Func<PlaytestOptions, int, int, RunResult> _playOne;

    /// <param name="options">What to play.</param>
    /// <param name="playOne">Plays one run (options, level, run number); the bot by default.</param>
    public PlaytestRunner(PlaytestOptions options, Func<PlaytestOptions, int, int, RunResult>? playOne = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.FirstLevel < 1 || options.LastLevel < options.FirstLevel)
        {
            throw new ArgumentException($"The level range {options.FirstLevel}-{options.LastLevel} is empty or starts below 1.", nameof(options));
        }

        if (options.Runs < 1)
        {
            throw new ArgumentException($"At least one run per level is needed, not {options.Runs}.", nameof(options));
        }

        _options = options;
        _playOne = playOne ?? BotSession.Play;
    }

    /// <summary>Every run in level order, filled by <see cref="Run"/>.</summary>
    public IReadOnlyList<RunResult> Results { get; private set; } = [];

    /// <summary>Plays everything and sums it up per level, in level order.</summary>
    public IReadOnlyList<LevelSummary> Run(IProgress<PlaytestProgress>? progress = null, CancellationToken cancellation = default)
    {
        var total = _options.TotalRuns;
        var results = new RunResult[total];
        var next = -1;
        var done = 0;
        var wins = 0;
        var clock = Stopwatch.StartNew();
        var workers = Math.Min(total, _options.Parallelism > 0 ? _options.Parallelism : Environment.ProcessorCount);

        void Work()
        {
            int job;
            while (!cancellation.IsCancellationRequested && (job = Interlocked.Increment(ref next)) < total)
            {
                // Last levels first: they are the big ones, and small runs then fill the end evenly.
                var slot = total - 1 - job;
                var level = _options.FirstLevel + (slot / _options.Runs);
                var run = (slot % _options.Runs) + 1;
                results[slot] = PlayGuarded(level, run);
                var w = results[slot].Outcome == RunOutcome.Won ? Interlocked.Increment(ref wins) : Volatile.Read(ref wins);
                var d = Interlocked.Increment(ref done);
                progress?.Report(new PlaytestProgress(d, total, level, w, clock.Elapsed));
            }
        }

        var threads = new Thread[workers];
        for (var i = 0; i < workers; i++)
        {
            threads[i] = new Thread(Work) { IsBackground = true, Name = $"playtest-{i + 1}" };
            threads[i].Start();
        }

        foreach (var t in threads)
        {
            t.Join();
        }

        cancellation.ThrowIfCancellationRequested();
        Results = results;
        var summaries = new List<LevelSummary>(_options.LevelCount);
        for (var l = 0; l < _options.LevelCount; l++)
        {
            summaries.Add(LevelSummary.From(_options.FirstLevel + l, new ArraySegment<RunResult>(results, l * _options.Runs, _options.Runs), _options.Pace, _options.Skill, _options.Players > 0 ? _options.MaxTries : 0) with { PaceFactor = _options.PaceFactor, Players = _options.Players, Seed = _options.Seed });
        }

        return summaries;
    }

    private RunResult PlayGuarded(int level, int run)
    {
        try
        {
            return _playOne(_options, level, run);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // One broken run must not take the report down with it; it counts as unfinished.
            return new RunResult(level, run, RunOutcome.Unfinished, 0, 0, e.Message);
        }
    }
}
