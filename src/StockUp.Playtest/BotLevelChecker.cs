using System.Globalization;
using StockUp.Game.Board.Dealing;
using StockUp.Game.Editor;
using StockUp.Game.Level;
using StockUp.Game.Play;
using StockUp.Game.Texts;

namespace StockUp.Playtest;

/// <summary>
/// The level check: a population of expert and of casual players (the playtest's, at a person's
/// pace) plays the level once each on the longest clock the campaign gives, on worker threads,
/// each run in a world of its own. The clearing times give the median and a suggested limit by the campaign's clock rule; a
/// run counts as won at a limit when it cleared within it. The same seed gives the same report.
/// </summary>
public sealed class BotLevelChecker : ILevelChecker
{
    /// <summary>
    /// An expert population that clears less than this at the limit is "hard": under the campaign's
    /// peaks, which experts win 79% to 95% of first tries a block, as its block ends (53% pooled) are.
    /// </summary>
    public const float HardBelow = 0.75f;

    /// <summary>Players of each skill.</summary>
    public int Players { get; init; } = 40;

    public int Seed { get; init; } = 1;

    /// <summary>Runs played at once; all cores but one by default, so the window keeps a core.</summary>
    public int Parallelism { get; init; } = Math.Max(1, Environment.ProcessorCount - 1);

    /// <summary>Folder with catalog.json; null means the assets beside the program.</summary>
    public string? AssetDirectory { get; init; }

    public ClockRule Clock { get; init; } = ClockRule.Campaign;

    public Task<LevelCheckReport> CheckAsync(LevelData level, IProgress<float>? progress, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Task.Run(() => Check(level, progress, cancellation), cancellation);
    }

    /// <summary>The check on the calling thread (it starts workers of its own).</summary>
    /// <exception cref="OperationCanceledException">The check was cancelled; runs under way finish first.</exception>
    public LevelCheckReport Check(LevelData level, IProgress<float>? progress = null, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Check(new StockUp.Game.Level.Level { LevelNo = level.Gimmick.Level, LevelData = level }, progress, cancellation);
    }

    /// <summary>The check of a record of a level file; the validator's messages name its number.</summary>
    public LevelCheckReport Check(StockUp.Game.Level.Level record, IProgress<float>? progress = null, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(record);
        var level = record.LevelData;
        if (SharedLevel.Of(string.Empty, record).Fault() is { } fault)
        {
            var errors = LevelProblems.Of(record).Errors;
            IReadOnlyList<string> problems = errors.Count > 0 ? errors : [fault];

            // The player reads the validator's refusals as the editor words them.
            var notes = problems.Select(e => new CheckNote(EditorCheck.RefusalKey(e))).Distinct().ToList();
            return new LevelCheckReport(0f, 0f, 0f, 0, 0f, 0f, LevelVerdict.Broken, problems, notes);
        }

        var number = PlayableNumber(record.LevelNo);
        var played = new StockUp.Game.Level.Level { LevelNo = number, LevelData = level };
        var runs = Play(Untimed(played), number, progress, cancellation);
        return Judge(level, runs);
    }

    /// <summary>What one run of the check saw: the first deal refused or dead, and how the run ended.</summary>
    public readonly record struct CheckRun(Skill Skill, RunOutcome Outcome, double Seconds, bool DeadDeal, bool Loaded = true);

    /// <summary>The figures and the verdict from the runs.</summary>
    public LevelCheckReport Judge(LevelData level, IReadOnlyList<CheckRun> runs)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(runs);

        // A looping bot says nothing of the level; the campaign's reports leave such runs out too.
        var counted = runs.Where(r => r.Loaded && r.Outcome != RunOutcome.Looped).ToList();
        var wins = counted.Where(r => r.Outcome == RunOutcome.Won).ToList();
        var expertTimes = wins.Where(r => r.Skill == Skill.Expert).Select(r => r.Seconds).ToList();
        var median = (float)Median(expertTimes.Count > 0 ? expertTimes : [.. wins.Select(r => r.Seconds)]);
        var suggested = wins.Count > 0 ? Clock.Limit(median, ClockRule.OwnLevelDifficulty) : 0;
        var limit = level.Gimmick.TimeLimit > 0 ? level.Gimmick.TimeLimit : suggested;
        var expert = WinRate(counted, Skill.Expert, limit);
        var casual = WinRate(counted, Skill.Casual, limit);
        var loaded = runs.Count(r => r.Loaded);
        var deadShare = loaded == 0 ? 0f : runs.Count(r => r.DeadDeal) / (float)loaded;
        var spaceShare = counted.Count == 0 ? 0f : counted.Count(r => r.Outcome == RunOutcome.LostSpace) / (float)counted.Count;

        var problems = new List<CheckNote>();
        LevelVerdict verdict;
        if (loaded == 0)
        {
            problems.Add(new CheckNote("editor.note.unbuilt"));
            return new LevelCheckReport(0f, 0f, 0f, 0, 0f, 0f, LevelVerdict.Broken, English(problems), problems);
        }

        if (wins.Count == 0)
        {
            verdict = LevelVerdict.Unwinnable;
            problems.Add(new CheckNote(
                "editor.note.noWin",
                Number(runs.Count),
                Number(counted.Count(r => r.Outcome == RunOutcome.LostSpace)),
                Number(counted.Count(r => r.Outcome == RunOutcome.Dead)),
                Number(counted.Count(r => r.Outcome is RunOutcome.LostTime or RunOutcome.Unfinished))));
            if (deadShare >= 0.999f)
            {
                problems.Add(new CheckNote("editor.note.allDead"));
            }
            else if (spaceShare > 0.5f)
            {
                problems.Add(new CheckNote("editor.note.noRoom"));
            }
        }
        else
        {
            verdict = expert < HardBelow ? LevelVerdict.Hard : LevelVerdict.Fair;
            if (level.Gimmick.TimeLimit > 0 && expert == 0f)
            {
                problems.Add(new CheckNote("editor.note.overLimit", Number(level.Gimmick.TimeLimit), Number(suggested)));
            }
        }

        if (deadShare > 0f && verdict != LevelVerdict.Unwinnable)
        {
            problems.Add(new CheckNote("editor.note.deadDeals", Number((int)MathF.Round(deadShare * 100f))));
        }

        return new LevelCheckReport(expert, casual, median, suggested, deadShare, spaceShare, verdict, English(problems), problems);
    }

    private IReadOnlyList<CheckRun> Play(string levelFile, int number, IProgress<float>? progress, CancellationToken cancellation)
    {
        var jobs = new (PlaytestOptions Options, int Run)[Players * 2];
        var skills = new[] { Skill.Expert, Skill.Casual };
        for (var s = 0; s < skills.Length; s++)
        {
            var options = new PlaytestOptions
            {
                FirstLevel = number,
                LastLevel = number,
                Runs = Players,
                Players = Players,
                MaxTries = 1,
                Pace = Pace.Human,
                Skill = skills[s],
                Seed = Seed,
                LevelFileText = levelFile,
                AssetDirectory = AssetDirectory,
                MaxFrames = (Clock.Max + 60) * 60,
            };
            for (var r = 0; r < Players; r++)
            {
                jobs[(s * Players) + r] = (options, r + 1);
            }
        }

        var results = new CheckRun[jobs.Length];
        var next = -1;
        var done = 0;
        progress?.Report(0f);

        void Work()
        {
            int job;
            while (!cancellation.IsCancellationRequested && (job = Interlocked.Increment(ref next)) < jobs.Length)
            {
                results[job] = PlayOne(jobs[job].Options, number, jobs[job].Run);
                progress?.Report(Interlocked.Increment(ref done) / (float)jobs.Length);
            }
        }

        // Threads of their own: the game keeps some state per thread, and each run has a world.
        var threads = Enumerable.Range(0, Math.Clamp(Parallelism, 1, jobs.Length))
            .Select(i => new Thread(Work) { IsBackground = true, Name = $"level-check-{i + 1}" })
            .ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        cancellation.ThrowIfCancellationRequested();
        return results;
    }

    private static CheckRun PlayOne(PlaytestOptions options, int number, int run)
    {
        var session = new BotSession(options, number, run);
        try
        {
            if (session.Start() is not null)
            {
                return new CheckRun(options.Skill, RunOutcome.Unfinished, 0, false, Loaded: false);
            }

            // The builder deals a dead board again; a second deal means the first was refused.
            var dead = session.Main.Level.Deals > 1 || !DealCheck.Playable(session.Main.Game.LevelCases());
            var result = session.PlayToEnd();
            return new CheckRun(options.Skill, result.Outcome, result.Seconds, dead);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new CheckRun(options.Skill, RunOutcome.Unfinished, 0, false, Loaded: false);
        }
        finally
        {
            session.Teardown();
        }
    }

    // The level as a level file with the longest clock the rule gives: a clearing time past it fits no limit.
    private string Untimed(StockUp.Game.Level.Level record)
    {
        var copy = SharedLevel.Parse(SharedLevel.Of(string.Empty, record).ToJson());
        copy.Record!.LevelData.Gimmick.TimeLimit = Clock.Max;
        return copy.ToJson();
    }

    // The number the game plays it as: the record's own, unless it is none or the closing record's.
    private static int PlayableNumber(int level) => level is > 0 and < StockUp.Game.Play.GameManager.EndLevel ? level : 1;

    private static float WinRate(List<CheckRun> runs, Skill skill, int limit)
    {
        var of = runs.Where(r => r.Skill == skill).ToList();
        return of.Count == 0 ? 0f : of.Count(r => r.Outcome == RunOutcome.Won && r.Seconds <= limit) / (float)of.Count;
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        values.Sort();
        var mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static List<string> English(List<CheckNote> notes) => [.. notes.Select(n => n.Text(UiLanguage.English))];
}
