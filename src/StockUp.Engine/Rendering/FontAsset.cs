namespace StockUp.Engine.Rendering;

/// <summary>
/// A font for texts: one or more TTF/OTF files tried in order for each glyph, so that a text
/// of mixed scripts draws from whichever file has the glyph.
/// </summary>
public sealed class FontAsset
{
    public FontAsset(string key, IReadOnlyList<string> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        if (files.Count == 0)
        {
            throw new ArgumentException($"Font '{key}' names no file.", nameof(files));
        }

        Key = key;
        Files = files;
    }

    public string Key { get; }
    public IReadOnlyList<string> Files { get; }

    /// <summary>Owned by the backend; null until first drawn.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Key;
}
