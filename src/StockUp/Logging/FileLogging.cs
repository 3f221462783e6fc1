using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;

namespace StockUp.Logging;

/// <summary>
/// Warnings, errors and crashes, with their stacks, in <c>stockup.log</c> in the data folder: the
/// file a player can send. Each run starts a new one and keeps the previous run's as
/// <c>stockup.log.1</c>; a run stops writing at <see cref="MaxBytes"/> so the file stays small.
/// </summary>
internal sealed class FileLoggerProvider : ILoggerProvider
{
    public const string FileName = "stockup.log";
    public const long MaxBytes = 512 * 1024;

    private readonly Lock _write = new();
    private readonly StreamWriter _file;
    private long _written;
    private bool _full;

    private FileLoggerProvider(string path, StreamWriter file)
    {
        Path = path;
        _file = file;
    }

    public string Path { get; }

    /// <summary>Opens the data folder's log, keeping the last one; null (and the reason) when the folder cannot be written.</summary>
    public static FileLoggerProvider? Open(string dataDirectory, out string? problem)
    {
        var path = System.IO.Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            if (File.Exists(path))
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            problem = null;
            return new FileLoggerProvider(path, new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"No log file is kept: {path} cannot be written ({ex.Message}).";
            return null;
        }
    }

    public ILogger CreateLogger(string categoryName) => new FileLogger(this, categoryName);

    public void Dispose()
    {
        lock (_write)
        {
            _file.Dispose();
        }
    }

    private void Write(LogLevel level, string category, string message, Exception? exception)
    {
        var line = new StringBuilder()
            .Append(DateTimeOffset.Now.ToString("yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture))
            .Append(' ').Append(Label(level)).Append(' ').Append(category).Append(": ").Append(message);
        if (exception is not null)
        {
            line.Append('\n').Append(exception);
        }

        line.Append('\n');
        lock (_write)
        {
            // A crash that comes after a flood of warnings is what the player sends the file for.
            var crash = level >= LogLevel.Critical;
            if (_full && !crash)
            {
                return;
            }

            if (!crash && line.Length > MaxBytes - _written)
            {
                _full = true;
                line.Clear().Append("(the log is full; later warnings are not kept)\n");
            }

            try
            {
                _file.Write(line);
                _written += Encoding.UTF8.GetByteCount(line.ToString());
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                // A full disk or a closed file: the game goes on without its log.
                _full = true;
            }
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        LogLevel.Critical => "CRASH",
        _ => level.ToString().ToUpperInvariant(),
    };

    private sealed class FileLogger(FileLoggerProvider provider, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel is >= LogLevel.Warning and not LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            ArgumentNullException.ThrowIfNull(formatter);
            if (IsEnabled(logLevel))
            {
                provider.Write(logLevel, category, formatter(state, exception), exception);
            }
        }
    }
}
