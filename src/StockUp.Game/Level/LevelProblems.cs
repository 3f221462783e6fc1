using Microsoft.Extensions.Logging;

namespace StockUp.Game.Level;

/// <summary>
/// What the developer checks say of one record, collected rather than logged: the errors that make
/// the game refuse it and the warnings beside them.
/// </summary>
public sealed class LevelProblems
{
    private LevelProblems(IReadOnlyList<string> errors, IReadOnlyList<string> warnings)
    {
        Errors = errors;
        Warnings = warnings;
    }

    public IReadOnlyList<string> Errors { get; }

    public IReadOnlyList<string> Warnings { get; }

    /// <summary>True when the checks would refuse the record.</summary>
    public bool Refused => Errors.Count > 0;

    /// <summary>Runs every check <c>validate-levels</c> runs on <paramref name="level"/>.</summary>
    public static LevelProblems Of(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var logger = new CollectingLogger();
        try
        {
            new LevelValidate(logger).LevelValidation(level);
        }
        catch (LevelDataException e)
        {
            logger.Errors.Add(e.Message);
        }

        return new LevelProblems(logger.Errors, logger.Warnings);
    }

    private sealed class CollectingLogger : ILogger
    {
        public List<string> Errors { get; } = [];

        public List<string> Warnings { get; } = [];

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (logLevel >= LogLevel.Error)
            {
                Errors.Add(formatter(state, exception));
            }
            else if (logLevel == LogLevel.Warning)
            {
                Warnings.Add(formatter(state, exception));
            }
        }
    }
}
