using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Microsoft.Win32.SafeHandles;

namespace StockUp.Game.Services;

/// <summary>
/// Where the local analytics and attribution services deliver: one JSON object per line in
/// <see cref="FileName"/>, flushed with every event, and a debug log line. The file is kept under
/// <see cref="MaxBytes"/> by moving it to one older file. A failed write logs one warning; the game
/// goes on and later events are still tried.
/// </summary>
public sealed class EventJournal : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string AnalyticsService = "analytics";
    public const string AttributionService = "attribution";

    /// <summary>Past this size the journal moves to <c>analytics.jsonl.1</c> (replacing the older one) and starts again.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly ILogger _log;
    private readonly TimeProvider _clock;
    private readonly long _maxBytes;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private bool _warned;
    private bool _folderMade;
    private SafeFileHandle? _file;

    public EventJournal(string path, ILogger log, TimeProvider? clock = null, long maxBytes = MaxBytes)
    {
        Path = path;
        _log = log;
        _clock = clock ?? TimeProvider.System;
        _maxBytes = maxBytes;
        try
        {
            Reopen();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The first event tries again and warns.
            _folderMade = false;
        }
    }

    public string Path { get; }

    public void Append(string service, string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        // Checked first so that the span is copied and joined only when a debug line will be
        // written; the JSON line below is written either way.
        if (_log.IsEnabled(LogLevel.Debug))
        {
            _log.LogDebug("[{Service}] {Name} [{Parameters}]", service, name, string.Join(", ", parameters.ToArray()));
        }

        using var json = Begin(service);
        json.WriteString("name", name);
        json.WriteStartArray("parameters");
        foreach (var p in parameters)
        {
            json.WriteStartArray();
            json.WriteStringValue(p.Name);
            switch (p.Kind)
            {
                case AnalyticsValueKind.Text:
                    json.WriteStringValue(p.Text);
                    break;
                case AnalyticsValueKind.Integer:
                    json.WriteNumberValue((long)p.Number);
                    break;
                case AnalyticsValueKind.Float:
                    // Narrowed so that the shortest float form is written: 0.1f becomes 0.1 and
                    // not 0.10000000149011612.
                    json.WriteNumberValue((float)p.Number);
                    break;
                default:
                    json.WriteNumberValue(p.Number);
                    break;
            }

            json.WriteEndArray();
        }

        json.WriteEndArray();
        End(json);
    }

    public void AppendRevenue(string name, string currency, double amount)
    {
        _log.LogDebug("[{Service}] revenue {Name} {Amount} {Currency}", AttributionService, name, amount, currency);
        using var json = Begin(AttributionService);
        json.WriteStartObject("revenue");
        json.WriteString("name", name);
        json.WriteString("currency", currency);
        json.WriteNumber("amount", amount);
        json.WriteEndObject();
        End(json);
    }

    // The file is opened when the journal is made and kept open, so an event a level load writes
    // costs one write, not an open; it is opened again when the path no longer names it (the
    // folder went, or another copy of the game moved it aside).
    private void Write()
    {
        var file = _file is not null && File.Exists(Path) ? _file : Reopen();
        var length = RandomAccess.GetLength(file);
        if (length > 0 && length + _buffer.WrittenCount > _maxBytes)
        {
            Rotate();
            file = Reopen();
            length = RandomAccess.GetLength(file);
        }

        RandomAccess.Write(file, _buffer.WrittenSpan, length);
    }

    private SafeFileHandle Reopen()
    {
        _file?.Dispose();
        _file = null;
        if (!_folderMade && System.IO.Path.GetDirectoryName(Path) is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
        }

        _folderMade = true;
        _file = File.OpenHandle(Path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return _file;
    }

    /// <summary>Closes the file; a later event opens it again.</summary>
    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    // One older file is kept, so the two together stay under twice the limit.
    private void Rotate()
    {
        try
        {
            File.Move(Path, Path + ".1", overwrite: true);
        }
        catch (FileNotFoundException)
        {
            // Another copy of the game rotated it first.
        }
    }

    private Utf8JsonWriter Begin(string service)
    {
        _buffer.ResetWrittenCount();
        var json = new Utf8JsonWriter(_buffer, WriterOptions);
        json.WriteStartObject();
        json.WriteString("service", service);
        return json;
    }

    private void End(Utf8JsonWriter json)
    {
        json.WriteString("time", _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
        json.WriteEndObject();
        json.Flush();
        // Must follow json.Flush, which commits the writer's pending bytes to the buffer; only
        // then does the newline land behind the closing brace.
        _buffer.Write("\n"u8);
        try
        {
            // The inner try repeats the write once if the folder has vanished. When that second
            // attempt fails too, its exception reaches the outer catch, as
            // DirectoryNotFoundException is an IOException.
            try
            {
                Write();
            }
            catch (DirectoryNotFoundException) when (_folderMade)
            {
                // The folder went after it was made: make it again.
                _folderMade = false;
                Write();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An event whose write failed is not kept, because the next Begin clears the buffer.
            if (!_warned)
            {
                _warned = true;
                _log.LogWarning("[Analytics] Could not write {Path} ({Reason}); events are only logged until it can be written.", Path, e.Message);
            }
        }
    }
}
