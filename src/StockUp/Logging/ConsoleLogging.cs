using Microsoft.Extensions.Logging;

namespace StockUp.Logging;

internal static class ConsoleLogging
{
    /// <summary>Console logging at <paramref name="level"/>; warnings and worse go to stderr. Dispose to flush.</summary>
    /// <remarks>
    /// Lines are written as they come, on the caller's thread: a test reading the output sees each
    /// line at once, and start-up builds no service container for a console queue.
    /// </remarks>
    public static ILoggerFactory Create(LogLevel level) =>
        new LoggerFactory([new LineLoggerProvider(Console.Out, Console.Error, level)], new LoggerFilterOptions { MinLevel = level });

    /// <summary>As <see cref="Create(LogLevel)"/>, and warnings and worse also to <paramref name="file"/>, whatever the console shows.</summary>
    public static ILoggerFactory Create(LogLevel level, FileLoggerProvider file) =>
        new LoggerFactory([new LineLoggerProvider(Console.Out, Console.Error, level), file], new LoggerFilterOptions { MinLevel = level < LogLevel.Warning ? level : LogLevel.Warning });
}

/// <summary>One line per message: "info: Category: message", the exception's message on the same line.</summary>
internal sealed class LineLoggerProvider(TextWriter output, TextWriter error, LogLevel least = LogLevel.Trace) : ILoggerProvider
{
    private readonly Lock _write = new();

    public ILogger CreateLogger(string categoryName) => new LineLogger(this, categoryName);

    private LogLevel Least => least;

    public void Dispose()
    {
        lock (_write)
        {
            output.Flush();
            error.Flush();
        }
    }

    private void Write(LogLevel level, string category, string? message, Exception? exception)
    {
        var line = exception is null
            ? $"{Label(level)}: {category}: {message}"
            : $"{Label(level)}: {category}: {message} ({exception.GetType().Name}: {exception.Message})";
        lock (_write)
        {
            (level >= LogLevel.Warning ? error : output).Write(line + "\n");
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        _ => "crit",
    };

    private sealed class LineLogger(LineLoggerProvider provider, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None && logLevel >= provider.Least;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            ArgumentNullException.ThrowIfNull(formatter);
            if (!IsEnabled(logLevel))
            {
                return;
            }

            var message = formatter(state, exception);
            if (string.IsNullOrEmpty(message) && exception is null)
            {
                return;
            }

            provider.Write(logLevel, category, message, exception);
        }
    }
}
