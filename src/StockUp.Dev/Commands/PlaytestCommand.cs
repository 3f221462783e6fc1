/*
 * Turns command-line options into a Request and carries it out, either by playing levels, by
 * checking their deals, or by reusing the figures of an earlier report. Run is the centre: it
 * reads the level file, settles the range, loads the reports to compare with, and then branches to
 * CheckDeals, Earlier or a PlaytestRunner. The last two both yield level summaries, which feed the
 * table, the JSON and the report folder alike. Helpers stop the command by throwing Refusal, which
 * Run turns into a message and an exit code. Results go to the output writer, while progress and
 * messages go to the error writer, so that output can be piped.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using StockUp.Commands;
using StockUp.Dev.Reports;
using StockUp.Game.Level;
using StockUp.Game.Play;
using StockUp.Playtest;

namespace StockUp.Dev.Commands;

/// <summary>
/// <c>stockup-dev playtest</c>: the bot plays a range of levels headless, several runs at once, and
/// prints per level how often it won and lost, and how many moves and game seconds it took.
/// </summary>
internal static class PlaytestCommand
{
    private const string LevelFileName = "Data_A.json";

    /// <summary>
    /// Null means that no range was given, and LevelRange then takes it from the level file.
    /// </summary>
    private static readonly Option<(int First, int Last)?> Levels = new("--levels")
    {
        Description = "Levels to play, FROM-TO or one number (default: every level of the file).",
        HelpName = "from-to",
        CustomParser = ParseRange,
    };

    private static readonly Option<int> Runs = new("--runs")
    {
        Description = "Runs per level (default 5).",
        HelpName = "n",
        DefaultValueFactory = _ => 5,
        CustomParser = r => Whole(r, "--runs", 1, 10_000),
    };

    private static readonly Option<int?> Parallel = new("--parallel")
    {
        Description = "Runs played at once (default: one per processor).",
        HelpName = "n",
        CustomParser = r => Whole(r, "--parallel", 1, 1024),
    };

    private static readonly Option<bool> Json = new("--json")
    {
        Description = "Print the figures as JSON, one object per level.",
    };

    private static readonly Option<DirectoryInfo?> Report = new("--report")
    {
        Description = "Also write difficulty.svg, report.html and report.json into this folder.",
        HelpName = "dir",
    };

    private static readonly Option<bool> AllowAds = new("--allow-ads")
    {
        Description = "Let the bot open locks by watching rewarded ads.",
    };

    private static readonly Option<bool> Boosters = new("--boosters")
    {
        Description = "Let the bot shuffle the board when it sees nothing worth moving (the free shuffles it is given only).",
    };

    private static readonly Option<string[]> Compare = new("--compare")
    {
        Description = "With --report: show the win rates of these earlier --json reports (other paces or skills) beside this one's.",
        HelpName = "report.json",
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = false,
    };

    private static readonly Option<string?> From = new("--from")
    {
        Description = "Play nothing: take the figures from this earlier --json report and write the table, --json or --report from them.",
        HelpName = "report.json",
    };

    private static readonly Option<bool> Deals = new("--deals")
    {
        Description = "Play nothing: load each level --runs times (one seed each) and count the deals play alone could not open.",
    };

    private static readonly Option<Pace> PaceOption = new("--pace")
    {
        Description = "bot (default: moves at once, as the old figures) or human (thinks before each move, drags at a hand's speed).",
        HelpName = "bot|human",
        CustomParser = r => Word(r, "--pace", Pace.Bot),
    };

    private static readonly Option<Skill> SkillOption = new("--skill")
    {
        Description = "expert (default) or casual (looks one move ahead and now and then misses the best move).",
        HelpName = "expert|casual",
        CustomParser = r => Word(r, "--skill", Skill.Expert),
    };

    /// <summary>
    /// Has no default factory, so it reads as 0 when the option is absent, and 0 means that no
    /// population is used.
    /// </summary>
    private static readonly Option<int> Players = new("--players")
    {
        Description = "Play each level with this many people of a population (each with a speed and a skill of their own, retrying a lost level up to 10 times); replaces --runs.",
        HelpName = "n",
        CustomParser = r => Whole(r, "--players", 1, 10_000),
    };

    private static readonly Option<double> PaceFactor = new("--pace-factor")
    {
        Description = "With --pace human: scale every think and drag time (1.25 is a person a quarter slower; default 1).",
        HelpName = "f",
        DefaultValueFactory = _ => 1,
        CustomParser = ParseFactor,
    };

    private static readonly Option<int> Tries = new("--tries")
    {
        Description = "With --players: tries a player takes at most to clear a level (default 10; 1 plays first tries only).",
        HelpName = "n",
        DefaultValueFactory = _ => 10,
        CustomParser = r => Whole(r, "--tries", 1, 100),
    };

    /// <summary>
    /// The action only copies option values into a Request. Run takes writers instead of the
    /// console, so it can also be called directly from other code.
    /// </summary>
    public static Command Create()
    {
        var command = new Command("playtest", "Let the bot play levels headless and report how hard they are.")
        {
            Levels, Runs, CommonOptions.LevelFile, Json, Report, AllowAds, Boosters, PaceOption, SkillOption, Compare, From, Deals, Parallel, Players, PaceFactor, Tries,
        };
        command.SetAction(r =>
        {
            var output = r.InvocationConfiguration.Output;
            var error = r.InvocationConfiguration.Error;
            return Run(
                new Request(r.GetValue(Levels), r.GetValue(Runs), r.GetValue(CommonOptions.Seed) ?? 1, r.GetValue(CommonOptions.LevelFile)?.FullName, r.GetValue(Json), r.GetValue(Report)?.FullName, r.GetValue(AllowAds), r.GetValue(Parallel) ?? 0)
                {
                    Pace = r.GetValue(PaceOption),
                    Skill = r.GetValue(SkillOption),
                    Compare = r.GetValue(Compare) ?? [],
                    Deals = r.GetValue(Deals),
                    Boosters = r.GetValue(Boosters),
                    From = r.GetValue(From),
                    Players = r.GetValue(Players),
                    PaceFactor = r.GetValue(PaceFactor),
                    MaxTries = r.GetValue(Tries),
                },
                output,
                error,
                progressInPlace: !Console.IsErrorRedirected);
        });
        return command;
    }

    /// <summary>Everything the command line asked for.</summary>
    public sealed record Request((int First, int Last)? Levels, int Runs, int Seed, string? LevelFile, bool Json, string? ReportDirectory, bool AllowAds, int Parallelism = 0, string? AssetDirectory = null)
    {
        public Pace Pace { get; init; }

        public Skill Skill { get; init; }

        public bool Boosters { get; init; }

        /// <summary>Earlier JSON reports whose win rates the HTML report and the plot show beside this run's.</summary>
        public IReadOnlyList<string> Compare { get; init; } = [];

        /// <summary>Check the deals instead of playing.</summary>
        public bool Deals { get; init; }

        /// <summary>An earlier JSON report to take the figures from instead of playing.</summary>
        public string? From { get; init; }

        /// <summary>People of a population per level (0: the median player, --runs times).</summary>
        public int Players { get; init; }

        /// <summary>
        /// The defaults here repeat those of the options, so a Request built in code behaves like a
        /// command line without them.
        /// </summary>
        public double PaceFactor { get; init; } = 1;

        public int MaxTries { get; init; } = 10;
    }

    /// <summary>
    /// Returns Success once the figures are written, even if some runs were unfinished; those are
    /// only reported as problems. A Refusal from any step ends in its own exit code.
    /// </summary>
    public static int Run(Request request, TextWriter output, TextWriter error, bool progressInPlace = false)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            // The cheap checks come before any level is played, so a bad path or range is refused
            // at once and not after a long run.
            var (path, text, inFile) = ReadLevelFile(request);
            var (first, last) = LevelRange(request.Levels, path, inFile);
            // ToList forces the reading here. Left lazy, an unreadable report would be noticed
            // only after the levels had been played.
            var others = request.Compare.Select(file => ReadReport(file, "the report {0} to compare with")).ToList();
            var options = Options(request, first, last, text);
            // Checked first, so --deals wins over --from and writes no report folder.
            if (request.Deals)
            {
                return CheckDeals(options, request.Json, output, error, progressInPlace);
            }

            IReadOnlyList<LevelSummary> summaries;
            // Earlier replaces the options as well as the summaries, so that the report describes
            // the settings the figures came from.
            if (request.From is { } from)
            {
                (summaries, options) = Earlier(from, options);
            }
            else
            {
                var runner = new PlaytestRunner(options);
                summaries = runner.Run(new ProgressLine(error, progressInPlace));
                // Needs the single results, because it prints the problem text recorded for each
                // unfinished run.
                ReportProblems(runner.Results, error);
            }

            // Built whatever the options, since both --json and the report folder use the same
            // text.
            var json = JsonReport.Write(summaries);
            if (request.Json)
            {
                output.WriteLine(json);
            }
            else
            {
                WriteTable(summaries, output);
            }

            if (request.ReportDirectory is { } dir)
            {
                WriteReport(dir, summaries, options, others, json);
                // Goes to the error writer so that standard output holds nothing but the table or
                // the JSON.
                error.WriteLine($"stockup-dev playtest: report written to {Path.Combine(dir, "report.html")}");
            }

            return ExitCodes.Success;
        }
        catch (Refusal refusal)
        {
            error.WriteLine($"stockup-dev playtest: {refusal.Message}");
            return refusal.ExitCode;
        }
    }

    // A reason to stop before or after playing, with the exit code it ends in.
    private sealed class Refusal(int exitCode, string message) : Exception(message)
    {
        /// <summary>
        /// Lets a helper choose between a usage error, where the request itself is wrong, and a
        /// failure to read or write something.
        /// </summary>
        public int ExitCode { get; } = exitCode;
    }

    /// <summary>
    /// Returns the text together with the level numbers found in it, so the check and the later
    /// play work on the same content even if the file changes meanwhile.
    /// </summary>
    private static (string Path, string Text, SortedSet<int> InFile) ReadLevelFile(Request request)
    {
        // An explicit file comes first, then the request's asset directory, then the assets folder
        // beside the program.
        var path = request.LevelFile ?? Path.Combine(request.AssetDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets"), LevelFileName);
        if (!File.Exists(path))
        {
            throw new Refusal(ExitCodes.Failure, $"no level file at {path}.");
        }

        string text;
        SortedSet<int> inFile;
        try
        {
            text = LevelFileText.Read(path);
            inFile = LevelNumbers(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            // Expected file and format errors become one readable line; other exceptions pass
            // through as bugs would.
            throw new Refusal(ExitCodes.Failure, $"the level file {path} cannot be read: {e.Message}");
        }

        return inFile.Count == 0 ? throw new Refusal(ExitCodes.Failure, $"the level file {path} lists no levels.") : (path, text, inFile);
    }

    /// <summary>
    /// Returns an inclusive range in which each number is present in the file.
    /// </summary>
    private static (int First, int Last) LevelRange((int First, int Last)? asked, string path, SortedSet<int> inFile)
    {
        // The end-of-game number is a marker, not a level to play.
        var playable = new SortedSet<int>(inFile.Where(static n => n < GameManager.EndLevel));
        // If the file holds nothing below the end number, the range falls back to the whole set,
        // so that the next check can refuse it with a clear message instead of working with an
        // empty set.
        var (first, last) = asked ?? (playable.Count > 0 ? (playable.Min, playable.Max) : (inFile.Min, inFile.Max));
        // Covers a range that merely reaches the end number, such as 190-201 when that number is
        // 201. It is a usage error because the request asks for something that cannot be played.
        if (last >= GameManager.EndLevel)
        {
            throw new Refusal(ExitCodes.Usage, $"level {GameManager.EndLevel} ends the game and cannot be played; levels go up to {GameManager.EndLevel - 1}.");
        }

        // A gap inside the range is refused too. If the file has levels 1-7 and 9, asking for 5-9
        // stops at 8, and the message lists what is there.
        for (var level = first; level <= last; level++)
        {
            if (!inFile.Contains(level))
            {
                throw new Refusal(ExitCodes.Usage, $"level {level} is not in {path} (it has levels {Ranges(inFile)}).");
            }
        }

        return (first, last);
    }

    /// <summary>
    /// With a population, the number of players takes the place of the run count, so --players 50
    /// sets Runs to 50 whatever --runs says.
    /// </summary>
    private static PlaytestOptions Options(Request request, int first, int last, string levelFileText) => new()
    {
        FirstLevel = first,
        LastLevel = last,
        Runs = request.Players > 0 ? request.Players : request.Runs,
        Players = request.Players,
        PaceFactor = request.PaceFactor,
        MaxTries = request.MaxTries,
        Seed = request.Seed,
        LevelFileText = levelFileText,
        AssetDirectory = request.AssetDirectory,
        AllowAds = request.AllowAds,
        Boosters = request.Boosters,
        Pace = request.Pace,
        Skill = request.Skill,
        Parallelism = request.Parallelism,
    };

    /// <param name="what">How a message names the file, with {0} for its path.</param>
    private static List<LevelSummary> ReadReport(string file, string what)
    {
        // The spread into a list must stay inside the try: it reads all the summaries here, so an
        // error in a late entry is caught as well.
        try
        {
            return [.. JsonReport.Read(File.ReadAllText(file))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // The exception's text is appended after formatting, not put through it, because
            // braces in that text would be taken for placeholders.
            throw new Refusal(ExitCodes.Failure, string.Format(CultureInfo.InvariantCulture, what, file) + $" cannot be read: {e.Message}");
        }
    }

    // The figures of an earlier report in place of playing; the options take the settings it was played with.
    private static (IReadOnlyList<LevelSummary> Summaries, PlaytestOptions Options) Earlier(string from, PlaytestOptions options)
    {
        // Keeps the report's own order and drops levels outside the requested range, so --from can
        // be combined with --levels to show a part of it.
        var earlier = ReadReport(from, "the report {0}").Where(s => s.Level >= options.FirstLevel && s.Level <= options.LastLevel).ToList();
        if (earlier.Count == 0)
        {
            throw new Refusal(ExitCodes.Failure, $"the report {from} has no levels in {options.FirstLevel}-{options.LastLevel}.");
        }

        var first = earlier[0];
        // Takes the settings from the first summary and the range from the first and last, so it
        // relies on the report being in level order and played with one set of settings. A seed of
        // 0 or less counts as not recorded, and the command line's seed stays. Options not listed
        // here also keep their command-line values.
        return (earlier, options with { FirstLevel = first.Level, LastLevel = earlier[^1].Level, Runs = first.Runs, Pace = first.Pace, Skill = first.Skill, Players = first.Players, PaceFactor = first.PaceFactor, Seed = first.Seed > 0 ? first.Seed : options.Seed });
    }

    private static void WriteReport(string dir, IReadOnlyList<LevelSummary> summaries, PlaytestOptions options, List<List<LevelSummary>> others, string json)
    {
        // Creating the folder is inside the try as well, so a path that cannot be created ends in
        // the same message as a file that cannot be written.
        try
        {
            Directory.CreateDirectory(dir);
            // The plot is made once and used twice: as a file of its own and passed to the HTML
            // report.
            var plot = DifficultyPlot.Svg(summaries, others);
            File.WriteAllText(Path.Combine(dir, "difficulty.svg"), plot);
            File.WriteAllText(Path.Combine(dir, "report.html"), HtmlReport.Write(summaries, options, plot, others));
            File.WriteAllText(Path.Combine(dir, "report.json"), json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new Refusal(ExitCodes.Failure, $"the report cannot be written to {dir}: {e.Message}");
        }
    }

    /// <summary>Loads every level once per seed and reports the dead deals; exit 1 when a board came out dead.</summary>
    private static int CheckDeals(PlaytestOptions options, bool json, TextWriter output, TextWriter error, bool progressInPlace)
    {
        var levels = DealAudit.Run(options, new ProgressLine(error, progressInPlace));
        var c = CultureInfo.InvariantCulture;
        if (json)
        {
            // Passes the generated type information, so that serializing needs no reflection,
            // which trimming could break.
            output.WriteLine(JsonSerializer.Serialize(levels, DealJsonContext.Default.IReadOnlyListDealSummary));
        }
        else
        {
            output.WriteLine("level  loads  deadFirstDeals  extraDeals  deadBoards  unfinished");
            // The table leaves out levels with nothing to report, so a good result prints just the
            // header. The JSON holds every level.
            foreach (var s in levels.Where(s => s.DeadFirstDeals > 0 || s.DeadBoards > 0 || s.Unfinished > 0))
            {
                output.WriteLine(string.Format(c, "{0,5}  {1,5}  {2,14}  {3,10}  {4,10}  {5,10}", s.Level, s.Loads, s.DeadFirstDeals, s.ExtraDeals, s.DeadBoards, s.Unfinished));
            }
        }

        // Totals are taken over all levels, including those the table left out, and go to the
        // error writer in both formats.
        var loads = levels.Sum(s => s.Loads);
        var dead = levels.Sum(s => s.DeadBoards);
        var unfinished = levels.Sum(s => s.Unfinished);
        error.WriteLine(string.Format(
            c,
            "stockup-dev playtest: {0} loads of levels {1}-{2}: {3} first deals dead and dealt again ({4} extra deals), {5} dead boards, {6} loads failed.",
            loads,
            options.FirstLevel,
            options.LastLevel,
            levels.Sum(s => s.DeadFirstDeals),
            levels.Sum(s => s.ExtraDeals),
            dead,
            unfinished));
        // A dead first deal that was dealt again does not fail the check. Only a board that stayed
        // dead or a load that did not finish does.
        return dead == 0 && unfinished == 0 ? ExitCodes.Success : ExitCodes.Failure;
    }


    /// <summary>A plain table for the terminal.</summary>
    public static void WriteTable(IReadOnlyList<LevelSummary> levels, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(output);
        var c = CultureInfo.InvariantCulture;
        // The three extra columns appear for the whole table if any level has recorded tries, so
        // the rows and the header keep the same width.
        var tries = levels.Any(s => s.Tried > 0);
        output.WriteLine("level  runs  wins  lostTime  lostSpace  dead  looped  medianMoves  medianSeconds  timeLimit  medianTimeLeft  minFreeSlots" + (tries ? "  medianTries  p90Tries  neverPassed" : string.Empty));
        foreach (var s in levels)
        {
            // The widths in the format match the header names, so a renamed or added column needs
            // both changed. The line is left open here and ended by the next call, with or without
            // the tries columns.
            output.Write(string.Format(c, "{0,5}  {1,4}  {2,4}  {3,8}  {4,9}  {5,4}  {6,6}  {7,11:0.#}  {8,13:0.0}  {9,9}  {10,14:0.0}  {11,12}", s.Level, s.Runs, s.Wins, s.LostTime, s.LostSpace, s.Dead, s.Looped, s.MedianMoves, s.MedianSeconds, s.TimeLimit, s.MedianTimeLeft, s.MinFreeSlots));
            output.WriteLine(tries ? string.Format(c, "  {0,11:0.#}  {1,8:0.#}  {2,11}", s.MedianTries, s.P90Tries, s.NeverPassed) : string.Empty);
        }
    }

    /// <summary>Runs that could not be played to an end, grouped by what went wrong.</summary>
    private static void ReportProblems(IReadOnlyList<RunResult> results, TextWriter error)
    {
        // Groups by problem text, in ordinal order, so the messages come out in a stable order
        // however the parallel runs finished.
        var problems = new SortedDictionary<string, List<int>>(StringComparer.Ordinal);
        foreach (var r in results)
        {
            if (r.Outcome == RunOutcome.Unfinished)
            {
                var key = r.Problem ?? "unknown";
                if (!problems.TryGetValue(key, out var levels))
                {
                    problems[key] = levels = [];
                }

                // Several runs can fail on one level in the same way; five such runs on level 12
                // list 12 once.
                if (!levels.Contains(r.Level))
                {
                    levels.Add(r.Level);
                }
            }
        }

        foreach (var (problem, levels) in problems)
        {
            // Names at most 20 levels per problem and adds dots for the rest, so a fault on every
            // level still fits on one line.
            error.WriteLine($"stockup-dev playtest: unfinished on level(s) {string.Join(", ", levels.Take(20))}{(levels.Count > 20 ? ", ..." : string.Empty)}: {problem}");
        }
    }

    /// <summary>
    /// Collects the levelNo values in the top-level puzzles array. Names are compared without
    /// regard to case. Duplicates collapse in the set, and its ascending order is what Min, Max and
    /// Ranges work from. A file without such an array gives an empty set, which the caller refuses.
    /// </summary>
    private static SortedSet<int> LevelNumbers(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var numbers = new SortedSet<int>();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (!p.Name.Equals("puzzles", StringComparison.OrdinalIgnoreCase) || p.Value.ValueKind != JsonValueKind.Array)
            {
                continue;
            }

            foreach (var level in p.Value.EnumerateArray())
            {
                // Entries that are not objects are skipped, since enumerating their fields would
                // throw.
                if (level.ValueKind != JsonValueKind.Object)
                {
                    continue;
                }

                foreach (var field in level.EnumerateObject())
                {
                    // A number with a fraction or outside the int range makes TryGetInt32 return
                    // false, and the entry is left out.
                    if (field.Name.Equals("levelNo", StringComparison.OrdinalIgnoreCase) && field.Value.TryGetInt32(out var n))
                    {
                        numbers.Add(n);
                    }
                }
            }
        }

        return numbers;
    }

    /// <summary>"1-7, 201" for the levels 1 to 7 and 201.</summary>
    private static string Ranges(SortedSet<int> levels)
    {
        // Holds the open run as start and previous. For 1, 2, 3, 7 the run grows from 1 to 3; 7
        // does not follow 3, so "1-3" is added and a new run opens at 7, giving "1-3, 7". This
        // needs ascending input, which SortedSet provides.
        var parts = new List<string>();
        int? start = null;
        var previous = 0;
        foreach (var n in levels)
        {
            // The null test matters for the first number: previous starts at 0, so level 1 would
            // otherwise look like the continuation of a run.
            if (start is not null && n == previous + 1)
            {
                previous = n;
                continue;
            }

            if (start is { } s)
            {
                parts.Add(s == previous ? $"{s}" : $"{s}-{previous}");
            }

            start = previous = n;
        }

        // The loop adds a run only when the next one begins, so the last run is still open here.
        // An empty set has none and gives an empty string.
        if (start is { } last)
        {
            parts.Add(last == previous ? $"{last}" : $"{last}-{previous}");
        }

        return string.Join(", ", parts);
    }

    /// <summary>
    /// For a single number the first and last pieces are the same, so "5" gives (5, 5) and "1-10"
    /// gives (1, 10). NumberStyles.None allows digits only, so signs and spaces fail, and so do
    /// "-5", whose first piece is empty, and "10-1", which runs backwards.
    /// </summary>
    private static (int, int)? ParseRange(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        var parts = text.Split('-');
        if (parts.Length is 1 or 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
            && int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var to)
            && from >= 1 && to >= from)
        {
            return (from, to);
        }

        // The added error is what refuses the command line; the returned null only satisfies the
        // signature.
        result.AddError($"--levels expects FROM-TO with 1 <= FROM <= TO, such as 1-10, or one level number; got '{text}'.");
        return null;
    }

    private static double ParseFactor(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // Allows digits and one decimal point, always a dot whatever the system's language, and no
        // sign or exponent. The range test also turns away NaN, which fails both comparisons.
        if (double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var f) && f is >= 0.1 and <= 10)
        {
            return f;
        }

        result.AddError($"--pace-factor expects a number from 0.1 to 10, such as 1.25; got '{text}'.");
        return 1;
    }

    /// <summary>
    /// Matches the text against the enum's names as JsonReport spells them, ignoring case, so the
    /// options and the reports use the same words. A value added to the enum is then accepted and
    /// listed in the error message without a change here.
    /// </summary>
    private static T Word<T>(ArgumentResult result, string name, T fallback)
        where T : struct, Enum
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        foreach (var value in Enum.GetValues<T>())
        {
            if (string.Equals(JsonReport.Name(value), text, StringComparison.OrdinalIgnoreCase))
            {
                return value;
            }
        }

        result.AddError($"{name} expects {string.Join(" or ", Enum.GetValues<T>().Select(JsonReport.Name))}; got '{text}'.");
        return fallback;
    }

    /// <summary>
    /// Reads a whole number within inclusive bounds. A value too large for int fails to parse and
    /// gets the same message as one out of range. The minimum returned after an error is only a
    /// filler, since the error stops the command.
    /// </summary>
    private static int Whole(ArgumentResult result, string name, int min, int max)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max)
        {
            return n;
        }

        result.AddError($"{name} expects a whole number from {min} to {max}; got '{text}'.");
        return min;
    }
}

/// <summary>The dead-deal report's JSON, written by generated code so the trimmed release keeps it.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(IReadOnlyList<DealSummary>))]
internal sealed partial class DealJsonContext : JsonSerializerContext;
