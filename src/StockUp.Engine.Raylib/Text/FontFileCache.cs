using Microsoft.Extensions.Logging;

namespace StockUp.Engine.Raylib.Text;

/// <summary>Font files read once and shared by every font that names them.</summary>
internal sealed class FontFileCache
{
    private readonly Dictionary<string, FontFileInfo?> _files = new(StringComparer.Ordinal);
    private readonly ILogger _log;

    public FontFileCache(ILogger log) => _log = log;

    /// <summary>The parsed file, or null (logged once) when it is missing or not a font.</summary>
    public FontFileInfo? Get(string path)
    {
        if (_files.TryGetValue(path, out var info))
        {
            return info;
        }

        try
        {
            info = FontFileInfo.Load(path);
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
