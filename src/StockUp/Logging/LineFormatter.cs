/*
 * Formats a log entry as one line of text for the console logger. Write gets the message from the
 * entry's own formatter, puts the label and category before it, and appends the exception's type
 * and message if there is one.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Logging.Console;
using Microsoft.Extensions.Options;

namespace StockUp.Logging;

/// <summary>One line per message: "info: Category: message", the exception's message on the same line.</summary>
internal sealed class LineFormatter : ConsoleFormatter
{
    public const string FormatterName = "line";

    public LineFormatter(IOptionsMonitor<ConsoleFormatterOptions> options)
        : base(FormatterName) => _ = options;

    public override void Write<TState>(in LogEntry<TState> logEntry, IExternalScopeProvider? scopeProvider, TextWriter textWriter)
    {
        ArgumentNullException.ThrowIfNull(textWriter);
        var message = logEntry.Formatter?.Invoke(logEntry.State, logEntry.Exception);
        // Only a null message without an exception is skipped; an empty message still produces a
        // line such as "info: Play: ".
        if (message is null && logEntry.Exception is null)
        {
            return;
        }

        textWriter.Write(Label(logEntry.LogLevel));
        textWriter.Write(": ");
        textWriter.Write(logEntry.Category);
        textWriter.Write(": ");
        textWriter.Write(message);
        if (logEntry.Exception is { } ex)
        {
            textWriter.Write($" ({ex.GetType().Name}: {ex.Message})");
        }

        textWriter.Write('\n');
    }

    /// <summary>
    /// Levels not listed, Critical among them, come out as "crit".
    /// </summary>
    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        _ => "crit",
    };
}
