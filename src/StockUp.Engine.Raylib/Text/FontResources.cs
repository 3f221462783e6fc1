using Microsoft.Extensions.Logging;
using StockUp.Engine.Rendering;

namespace StockUp.Engine.Raylib.Text;

/// <summary>
/// The glyph atlases of one <see cref="FontAsset"/>: for each size bucket, one atlas per font
/// file, holding just the code points seen so far that this file is the first to have. A new
/// code point marks its file's atlases stale; they are rebuilt the next time that size is drawn.
/// </summary>
internal sealed class FontResources : IGlyphMetrics, IDisposable
{
    // Atlases are rendered at the bucket at or above the drawn size and scaled down (bilinear),
    // never more than a third, so texts stay smooth at any size without an atlas per size.
    private static readonly int[] Buckets = [12, 16, 20, 24, 30, 36, 44, 52, 64, 80, 96, 112, 128, 160];

    private readonly FontAsset _asset;
    private readonly FontFileInfo?[] _files;
    private readonly List<int>[] _codepoints;
    private readonly int[] _fileVersion;
    private readonly Dictionary<int, int> _fileOf = [];
    private readonly Dictionary<int, SizeAtlas> _atlases = [];
    private readonly ILogger _log;
    private readonly int _primary;
    private SizeAtlas? _current;

    public FontResources(FontAsset asset, FontFileCache files, ILogger log)
    {
        _asset = asset;
        _log = log;
        _files = new FontFileInfo?[asset.Files.Count];
        _codepoints = new List<int>[_files.Length];
        _fileVersion = new int[_files.Length];
        _primary = -1;
        for (var i = 0; i < _files.Length; i++)
        {
            _files[i] = files.Get(asset.Files[i]);
            _codepoints[i] = [];
            if (_primary < 0 && _files[i] is not null)
            {
                _primary = i;
            }
        }

        if (_primary < 0)
        {
            _log.LogWarning("Font '{Key}' has no readable file; its texts are not drawn.", asset.Key);
        }

        for (var cp = 32; cp < 127; cp++)
        {
            See(cp);
        }
    }

    public bool Usable => _primary >= 0;

    /// <summary>Makes sure every code point of <paramref name="text"/> is in the atlas drawn at <paramref name="pixelSize"/>.</summary>
    public void Prepare(string text, float pixelSize)
    {
        for (var i = 0; i < text.Length;)
        {
            var cp = TextLayout.CodepointAt(text, i, out var len);
            i += len;
            if (!_fileOf.ContainsKey(cp))
            {
                See(cp);
            }
        }

        var bucket = BucketFor(pixelSize);
        if (!_atlases.TryGetValue(bucket, out var atlas))
        {
            atlas = new SizeAtlas(bucket, _files.Length);
            _atlases.Add(bucket, atlas);
        }

        Rebuild(atlas);
        _current = atlas;
    }

    public float Advance(int codepoint, float fontSize)
    {
        if (_current is { } a && a.FileOf.TryGetValue(codepoint, out var file))
        {
            var atlas = a.Files[file]!;
            return atlas.Glyphs[codepoint].Advance * fontSize / atlas.BaseSize;
        }

        return codepoint == ' ' ? fontSize * 0.3f : fontSize * 0.5f;
    }

    /// <summary>The glyph to draw for a code point at the prepared size; false for one no file has.</summary>
    public bool TryGlyph(int codepoint, out GlyphAtlas atlas, out GlyphEntry glyph, out float baselineShift)
    {
        if (_current is { } a && a.FileOf.TryGetValue(codepoint, out var file))
        {
            atlas = a.Files[file]!;
            glyph = atlas.Glyphs[codepoint];
            baselineShift = _files[_primary]!.BaselineRatio - _files[file]!.BaselineRatio;
            return true;
        }

        atlas = null!;
        glyph = default;
        baselineShift = 0;
        return false;
    }

    public void Dispose()
    {
        foreach (var set in _atlases.Values)
        {
            foreach (var atlas in set.Files)
            {
                atlas?.Unload();
            }
        }

        _atlases.Clear();
        _current = null;
        _asset.BackendHandle = null;
    }

    internal static int BucketFor(float pixelSize)
    {
        foreach (var b in Buckets)
        {
            if (b >= pixelSize)
            {
                return b;
            }
        }

        return Buckets[^1];
    }

    private void See(int cp)
    {
        var file = -1;
        for (var f = 0; f < _files.Length; f++)
        {
            if (_files[f]?.Covers(cp) == true)
            {
                file = f;
                break;
            }
        }

        _fileOf[cp] = file;
        if (file >= 0)
        {
            _codepoints[file].Add(cp);
            _fileVersion[file]++;
        }
        else if (cp > 32 && _primary >= 0)
        {
            _log.LogDebug("Font '{Key}' has no glyph for U+{Codepoint:X4}.", _asset.Key, cp);
        }
    }

    private void Rebuild(SizeAtlas set)
    {
        var changed = false;
        for (var f = 0; f < _files.Length; f++)
        {
            if (set.BuiltVersion[f] == _fileVersion[f] || _files[f] is not { } info)
            {
                continue;
            }

            set.Files[f]?.Unload();
            set.Files[f] = null;
            set.BuiltVersion[f] = _fileVersion[f];
            changed = true;
            var cps = _codepoints[f].ToArray();
            try
            {
                set.Files[f] = GlyphAtlas.Build(info, set.BaseSize, cps);
            }
            catch (InvalidOperationException ex)
            {
                _log.LogWarning("Font file {Path} at {Size} px: {Reason}", info.Path, set.BaseSize, ex.Message);
            }

            if (set.Files[f] is null)
            {
                _log.LogWarning("Font file {Path} could not be rasterised at {Size} px.", info.Path, set.BaseSize);
                continue;
            }

            _log.LogDebug("Font '{Key}': atlas of {Count} glyphs from {Path} at {Size} px.", _asset.Key, cps.Length, info.Path, set.BaseSize);
        }

        if (changed)
        {
            set.IndexGlyphs();
        }
    }

    /// <summary>The atlases of every file at one size, and which file draws each code point.</summary>
    private sealed class SizeAtlas
    {
        public SizeAtlas(int baseSize, int files)
        {
            BaseSize = baseSize;
            Files = new GlyphAtlas?[files];
            BuiltVersion = new int[files];
        }

        public int BaseSize { get; }
        public GlyphAtlas?[] Files { get; }
        public int[] BuiltVersion { get; }
        public Dictionary<int, int> FileOf { get; } = [];

        public void IndexGlyphs()
        {
            FileOf.Clear();
            for (var f = 0; f < Files.Length; f++)
            {
                if (Files[f] is not { } atlas)
                {
                    continue;
                }

                foreach (var cp in atlas.Glyphs.Keys)
                {
                    FileOf.TryAdd(cp, f);
                }
            }
        }
    }
}
