/*
 * Builds the verify-level subcommand and carries it out. Create wires the options to Run, which
 * has Pick take one record out of the file, gives it to BotLevelChecker and prints the report
 * through ToText or ToJson. Reports go to the output writer and refusals to the error writer, so
 * redirected output holds nothing but the report. When Pick finds no record, Run returns 2 before
 * a checker is built; after that the verdict alone chooses between 0 and 1.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using System.Text.Json;
using StockUp.Game.Editor;
using StockUp.Game.Level;
using StockUp.Playtest;

namespace StockUp.Commands;

/// <summary>
/// <c>stockup verify-level file.json [--level n] [--json]</c>: the level check of one record,
/// played by the simulated players. Exit 0 for a fair or hard level, 1 for an unwinnable or broken
/// one, 2 when the command line or the file is wrong.
/// </summary>
internal static class VerifyLevelCommand
{
    private static readonly Argument<FileInfo?> File = new("file")
    {
        Description = "The level file holding the level (a level of My levels, or a whole level file with --level).",
        CustomParser = r => OptionParsers.ExistingFile(r, "verify-level"),
    };

    /// <summary>
    /// Stays null when the option is left out, which Pick reads as a request for the file's only
    /// record.
    /// </summary>
    private static readonly Option<int?> Level = new("--level")
    {
        Description = "The record to check, by its levelNo (needed when the file holds more than one).",
        HelpName = "n",
        CustomParser = OptionParsers.WholeNumber("--level", 0),
    };

    private static readonly Option<bool> Json = new("--json")
    {
        Description = "Print the figures as one JSON object.",
    };

    private static readonly Option<int?> Threads = new("--threads")
    {
        Description = "Runs played at once (default: one per core but one).",
        HelpName = "n",
        CustomParser = OptionParsers.WholeNumber("--threads", 1),
    };

    public static Command Create()
    {
        var command = new Command("verify-level", "Play a level with expert and casual simulated players: win rates, median time, a suggested limit and a verdict (fair, hard, unwinnable, broken). Exit 1 for unwinnable or broken.");
        command.Add(File);
        command.Add(Level);
        command.Add(Json);
        command.Add(Threads);
        // StockUpCli.Run invokes this only after a parse without errors, and a missing file
        // argument is such an error, hence the "!". The seed falls back to 1, so repeating a
        // command without a seed repeats the same seed.
        command.SetAction(r => Run(
            r.GetValue(File)!,
            r.GetValue(Level),
            r.GetValue(Json),
            r.GetValue(CommonOptions.Seed) ?? 1,
            r.GetValue(Threads),
            r.InvocationConfiguration.Output,
            r.InvocationConfiguration.Error));
        return command;
    }

    public static int Run(FileInfo file, int? levelNo, bool json, int seed, int? threads, TextWriter output, TextWriter error)
    {
        // The record decides here, not the text: problem is read only when Pick gives null.
        if (Pick(file, levelNo, out var problem) is not { } record)
        {
            error.WriteLine($"stockup verify-level: {problem}");
            return ExitCodes.Usage;
        }

        // Looked up beside the program, not in the current directory, so the command works from
        // whatever folder it is started in.
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        // Parallelism is set only when a number was given; otherwise the checker keeps its own
        // default.
        var checker = threads is { } n
            ? new BotLevelChecker { Seed = seed, AssetDirectory = assets, Parallelism = n }
            : new BotLevelChecker { Seed = seed, AssetDirectory = assets };
        var report = checker.Check(record);
        output.WriteLine(json ? ToJson(record.LevelNo, report) : ToText(record.LevelNo, file.Name, report));
        // Names the two passing verdicts, so a verdict added to the enum later exits 1 until it is
        // listed here.
        return report.Verdict is LevelVerdict.Fair or LevelVerdict.Hard ? ExitCodes.Success : ExitCodes.Failure;
    }

    // The record asked for, or the file's only one; null with the reason when there is none to take.
    private static StockUp.Game.Level.Level? Pick(FileInfo file, int? levelNo, out string problem)
    {
        string text;
        try
        {
            text = LevelFileText.Read(file.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The too-large exception also passes the filter above; its message is printed alone,
            // while other read errors get the full path in front.
            problem = e is LevelFileTooLargeException ? e.Message : $"the level file {file.FullName} could not be read: {e.Message}";
            return null;
        }

        Puzzle puzzle;
        try
        {
            puzzle = JsonLoader.Parse<Puzzle>(text);
        }
        catch (JsonException e)
        {
            problem = $"{file.Name} is not a level file: {e.Message}";
            return null;
        }

        // Has to come before the lookups below, which read LevelNo from the records and would
        // throw on a null one.
        if (PuzzleCheck.FindEmptyEntry(puzzle) is { } empty)
        {
            problem = $"{file.Name} has an empty entry at {empty}.";
            return null;
        }

        // A file without the list is treated like one with an empty list and ends in the same
        // message.
        var levels = puzzle.Puzzles ?? [];
        if (levels.Count == 0)
        {
            problem = $"{file.Name} holds no level.";
            return null;
        }

        if (levelNo is { } wanted)
        {
            // As the game reads a file: a later record of the same number replaces the earlier.
            problem = LevelArgument.Problem(wanted, text) ?? string.Empty;
            // Matches the record's number, not its place: with records 4, 5, 5 and --level 5, the
            // third is taken. No match gives null, and Run then prints the problem set above.
            return levels.LastOrDefault(l => l.LevelNo == wanted);
        }

        if (levels.Count > 1)
        {
            problem = $"{file.Name} holds {levels.Count} levels; name one with --level n.";
            return null;
        }

        problem = string.Empty;
        return levels[0];
    }

    private static string ToText(int level, string file, LevelCheckReport r)
    {
        var sb = new StringBuilder();
        sb.AppendLine(Invariant($"level {level} of {file}"));
        sb.AppendLine(Invariant($"expertWinRate: {r.ExpertWinRate:0.00}"));
        sb.AppendLine(Invariant($"casualWinRate: {r.CasualWinRate:0.00}"));
        sb.AppendLine(Invariant($"medianTime: {r.MedianTime:0.0} s"));
        sb.AppendLine(Invariant($"suggestedTimeLimit: {r.SuggestedTimeLimit} s"));
        sb.AppendLine(Invariant($"deadDealShare: {r.DeadDealShare:0.00}"));
        sb.AppendLine(Invariant($"spaceLossShare: {r.SpaceLossShare:0.00}"));
        sb.AppendLine("verdict: " + Verdict(r.Verdict));
        // No line break is added after the last line, because Run's WriteLine ends it. Each
        // problem therefore begins with its own break.
        sb.Append(r.Problems.Count == 0 ? "problems: none" : "problems:");
        foreach (var p in r.Problems)
        {
            sb.AppendLine().Append("  - ").Append(p);
        }

        return sb.ToString();
    }

    private static string ToJson(int level, LevelCheckReport r)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes it into the stream. Reading the
        // stream before that could miss the end of the object.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("level", level);
            // Rounded less than in the text form: a rate of 0.66667 is 0.6667 here and 0.67 there.
            w.WriteNumber("expertWinRate", Math.Round(r.ExpertWinRate, 4));
            w.WriteNumber("casualWinRate", Math.Round(r.CasualWinRate, 4));
            w.WriteNumber("medianTime", Math.Round(r.MedianTime, 2));
            w.WriteNumber("suggestedTimeLimit", r.SuggestedTimeLimit);
            w.WriteNumber("deadDealShare", Math.Round(r.DeadDealShare, 4));
            w.WriteNumber("spaceLossShare", Math.Round(r.SpaceLossShare, 4));
            w.WriteString("verdict", Verdict(r.Verdict));
            w.WriteStartArray("problems");
            foreach (var p in r.Problems)
            {
                w.WriteStringValue(p);
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Both forms print the enum member's name in lower case (Fair gives "fair"), so renaming a
    /// member changes what scripts read.
    /// </summary>
    private static string Verdict(LevelVerdict verdict) => verdict.ToString().ToLowerInvariant();

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so 0.5 prints
    /// as 0.50 even where the system writes a decimal comma.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
