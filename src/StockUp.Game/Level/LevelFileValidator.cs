using System.Text.Json;
using Microsoft.Extensions.Logging;
using static System.FormattableString;

namespace StockUp.Game.Level;

/// <summary>
/// Command-line check of a whole level file: every record through <see cref="LevelValidate"/>,
/// each warning and error printed, then one summary line.
/// </summary>
public static class LevelFileValidator
{
    /// <summary>Reads and checks the level file at <paramref name="path"/>; an unreadable file prints why and gives 1.</summary>
    public static int RunFile(string path, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(output);
        string json;
        try
        {
            json = LevelFileText.Read(path);
        }
        catch (LevelFileTooLargeException e)
        {
            output.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine($"The level file {path} could not be read: {e.Message}");
            return 1;
        }

        return Run(json, output);
    }

    /// <summary>Checks <paramref name="json"/>; 0 when no error was printed, 1 otherwise or when the file is unreadable.</summary>
    public static int Run(string json, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(output);

        Puzzle puzzle;
        try
        {
            puzzle = JsonLoader.Parse<Puzzle>(json);
        }
        catch (JsonException e)
        {
            output.WriteLine(Describe(e));
            return 1;
        }

        if (puzzle.Puzzles is not { } levels)
        {
            output.WriteLine("The level file has no \"puzzles\" list.");
            return 1;
        }

        if (PuzzleCheck.FindEmptyEntry(puzzle) is { } emptyAt)
        {
            output.WriteLine($"The level file has an empty entry at {emptyAt}.");
            return 1;
        }

        var logger = new PrintingLogger(output);
        var validate = new LevelValidate(logger);
        var seen = new HashSet<int>();
        int stopped = 0;
        foreach (Level level in levels)
        {
            if (!seen.Add(level.LevelNo))
            {
                logger.LogWarning("{Message}", Invariant($"Warning in Level {level.LevelNo}: levelNo appears again; this later record replaces the earlier one"));
            }

            try
            {
                validate.LevelValidation(level);
            }
            catch (LevelDataException e)
            {
                logger.LogError("{Message}", e.Message);
                stopped++;
            }
        }

        output.WriteLine(Invariant(
            $"Checked {Plural(levels.Count, "record")}: {Plural(logger.Errors, "error")}, {Plural(logger.Warnings, "warning")}."));
        // Any error fails the run, raised or only logged: a record the game refuses is not a pass.
        return stopped == 0 && logger.Errors == 0 ? 0 : 1;
    }

    private static string Describe(JsonException e)
    {
        // The reader's own message carries its position in its own words; lead with a plain one.
        string where = e.LineNumber is { } line
            ? Invariant($" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}")
            : string.Empty;
        string path = e.Path is null or "" or "$" ? string.Empty : $" ({e.Path})";
        return $"The level file is not valid{where}{path}: {e.Message}";
    }

    private static string Plural(int count, string noun) =>
        Invariant($"{count} {noun}{(count == 1 ? string.Empty : "s")}");

    /// <summary>Writes warnings and errors as "warning: ..." / "error: ..." and counts them.</summary>
    private sealed class PrintingLogger(TextWriter output) : ILogger
    {
        public int Errors { get; private set; }

        public int Warnings { get; private set; }

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel))
            {
                return;
            }

            bool isError = logLevel >= LogLevel.Error;
            if (isError)
            {
                Errors++;
            }
            else
            {
                Warnings++;
            }

            output.WriteLine((isError ? "error: " : "warning: ") + formatter(state, exception));
        }
    }
}
