using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

namespace StockUp.Logging;

internal static class ConsoleLogging
{
    /// <summary>Console logging at <paramref name="level"/>; warnings and worse go to stderr. Dispose to flush.</summary>
    public static ILoggerFactory Create(LogLevel level) => LoggerFactory.Create(b =>
    {
        b.SetMinimumLevel(level);
        b.AddConsole(o =>
        {
            o.FormatterName = LineFormatter.FormatterName;
            o.LogToStandardErrorThreshold = LogLevel.Warning;
        });
        b.AddConsoleFormatter<LineFormatter, ConsoleFormatterOptions>();
    });
}
