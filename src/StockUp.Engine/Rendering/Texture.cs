namespace StockUp.Engine.Rendering;

/// <summary>
/// An image the backend can draw: either a file (PNG) or pixels made by code (RGBA8, row-major,
/// top row first). The backend uploads it on first use and keeps its handle in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture
{
    public Texture(string key, string filePath, int width, int height)
    {
        Key = key;
        FilePath = filePath;
        Width = width;
        Height = height;
    }

    public Texture(string key, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{key}' needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        Key = key;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Key { get; }
    public string? FilePath { get; }
    public byte[]? Pixels { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Owned by the backend (for example its GPU texture); null until first drawn.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Key;
}
