using Microsoft.Extensions.Logging;
using StockUp.Engine.Raylib.Drawing;

namespace StockUp.Engine.Raylib.Text;

/// <summary>Font files read once and shared by every font that names them.</summary>
internal sealed class FontFileCache
{
    private readonly Dictionary<string, FontFileInfo?> _files = new(StringComparer.Ordinal);
    private readonly ILogger _log;
    private readonly TexturePrefetch? _prefetch;

    public FontFileCache(ILogger log, TexturePrefetch? prefetch = null)
    {
        _log = log;
        _prefetch = prefetch;
    }

    /// <summary>The parsed file, or null (logged once) when it is missing or not a font.</summary>
    public FontFileInfo? Get(string path)
    {
        if (_files.TryGetValue(path, out var info))
        {
            return info;
        }

        try
        {
            info = _prefetch?.TakeFont(path) is { } read ? read.GetAwaiter().GetResult() : FontFileInfo.Load(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _log.LogWarning("Font file {Path} cannot be used: {Reason}", path, ex.Message);
            info = null;
        }

        _files[path] = info;
        return info;
    }
}
