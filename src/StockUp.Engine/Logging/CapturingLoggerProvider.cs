/*
 * Records log output in memory for tests. Loggers from CreateLogger keep only their category and a
 * reference to the provider, and their Log calls append formatted lines to its one shared queue,
 * which the query methods read back in arrival order.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace StockUp.Engine.Logging;

/// <summary>One formatted log line as a test sees it.</summary>
public readonly record struct LogLine(LogLevel Level, string Category, string Message);

/// <summary>Keeps every log line in memory so tests can assert the exact text.</summary>
public sealed class CapturingLoggerProvider : ILoggerProvider, ILoggerFactory
{
    private readonly ConcurrentQueue<LogLine> _lines = new();

    public IReadOnlyCollection<LogLine> Lines => _lines;

    /// <summary>
    /// The query is lazy: the queue is read when the result is enumerated, so lines logged after
    /// this call can still appear.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel? level = null) =>
        _lines.Where(l => level is null || l.Level == level).Select(l => l.Message);

    public bool Contains(string message) => _lines.Any(l => l.Message == message);

    public int Count(string message) => _lines.Count(l => l.Message == message);

    public void Clear() => _lines.Clear();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public void Dispose()
    {
    }

    private sealed class Logger(CapturingLoggerProvider owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            ArgumentNullException.ThrowIfNull(formatter);
            // IsEnabled is not consulted here, and the exception shows up only if the formatter
            // puts it in the text.
            owner._lines.Enqueue(new LogLine(logLevel, category, formatter(state, exception)));
        }
    }
}
