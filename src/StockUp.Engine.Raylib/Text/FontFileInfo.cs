/*
 * Works out from a font's raw bytes which code points have a glyph and how deep its baseline sits.
 * Load reads the file and hands it to Parse, which finds tables through the font's directory,
 * requires a character map and treats the metrics table as optional. The best Unicode map is
 * picked, and its format 4 or format 12 reader marks each code point that has a non-zero glyph in
 * a bit set, which Covers then queries. Parsing fills the object before Parse returns it, and
 * nothing here changes the coverage afterwards.
 */
using System.Buffers.Binary;

namespace StockUp.Engine.Raylib.Text;

/// <summary>
/// What the text renderer needs to know about a TTF/OTF file before rasterising it: which code
/// points it has glyphs for (its character map) and where its baseline sits.
/// </summary>
internal sealed class FontFileInfo
{
    private const int MaxCodepoint = 0x110000;
    /// <summary>
    /// One bit per code point: 0x110000 / 64 gives 17,408 words, about 136 KB for each font,
    /// whatever its size.
    /// </summary>
    private readonly ulong[] _covered = new ulong[MaxCodepoint / 64];

    private FontFileInfo(string path, byte[] data)
    {
        Path = path;
        Data = data;
    }

    public string Path { get; }

    /// <summary>The file's bytes, kept so atlases can be rebuilt without reading the disk again.</summary>
    public byte[] Data { get; }

    /// <summary>Ascent over (ascent − descent): the baseline's depth below the top of a glyph box, as a fraction of the font size.</summary>
    public float BaselineRatio { get; private set; } = 0.8f;

    /// <summary>
    /// Counts distinct code points, not glyphs: several code points may share one glyph.
    /// </summary>
    public int CoveredCount { get; private set; }

    /// <summary>
    /// The unsigned cast turns a negative code point into a huge one, so a single comparison
    /// rejects both ends. For 'A' (65) the word is 65 &gt;&gt; 6 = 1 and the bit is 65 &amp; 63 =
    /// 1.
    /// </summary>
    public bool Covers(int codepoint) =>
        (uint)codepoint < MaxCodepoint && (_covered[codepoint >> 6] & (1UL << (codepoint & 63))) != 0;

    /// <summary>
    /// Read errors from the disk pass through unchanged; FontFileCache catches those as well as the
    /// InvalidDataException from parsing.
    /// </summary>
    public static FontFileInfo Load(string path) => Parse(path, File.ReadAllBytes(path));

    /// <summary>Reads the tables it needs; throws <see cref="InvalidDataException"/> for a file that is not a usable font.</summary>
    public static FontFileInfo Parse(string path, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var info = new FontFileInfo(path, data);
        try
        {
            var cmap = FindTable(data, "cmap") ?? throw new InvalidDataException($"Font '{path}' has no character map.");
            info.ReadCharacterMap(cmap);
            if (FindTable(data, "hhea") is { } hhea)
            {
                var ascent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
                var descent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
                // Descent is normally negative, so subtracting it adds its depth: 1900 and -500
                // give 1900 / 2400, about 0.79. A sum of zero or less keeps the default ratio, as
                // does a missing table.
                if (ascent - descent > 0)
                {
                    info.BaselineRatio = (float)ascent / (ascent - descent);
                }
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            // Slices and big-endian reads past the end of the data throw
            // ArgumentOutOfRangeException, which becomes the exception type callers expect for a
            // bad font.
            throw new InvalidDataException($"Font '{path}' is truncated or corrupt.");
        }

        return info;
    }

    /// <summary>
    /// Walks the 16-byte records after the 12-byte header and returns the table's offset from the
    /// start of the file. Null means the tag is absent, and the caller decides whether that
    /// matters.
    /// </summary>
    private static int? FindTable(byte[] data, string tag)
    {
        var span = data.AsSpan();
        var version = BinaryPrimitives.ReadUInt32BigEndian(span);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565))
        {
            throw new InvalidDataException("not a TrueType or OpenType font");
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        for (var i = 0; i < count; i++)
        {
            var rec = span.Slice(12 + (i * 16), 16);
            if (rec[0] == tag[0] && rec[1] == tag[1] && rec[2] == tag[2] && rec[3] == tag[3])
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                return offset < data.Length ? offset : throw new InvalidDataException("table outside the file");
            }
        }

        return null;
    }

    private void ReadCharacterMap(int cmap)
    {
        var span = Data.AsSpan();
        int count = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = span[(cmap + 4 + (i * 8))..];
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(span[offset..]);

            // Full-repertoire maps beat BMP-only ones; other formats are not Unicode maps we read.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // Strictly greater, so the first of equally ranked maps wins and rank 0 is never
            // chosen.
            if (rank > bestRank)
            {
                best = offset;
                bestRank = rank;
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException($"Font '{Path}' has no Unicode character map.");
        }

        if (BinaryPrimitives.ReadUInt16BigEndian(span[best..]) == 12)
        {
            ReadFormat12(span[best..]);
        }
        else
        {
            ReadFormat4(span[best..]);
        }
    }

    private void ReadFormat4(ReadOnlySpan<byte> t)
    {
        // The file stores twice the segment count. Four parallel arrays follow, with two padding
        // bytes after the first: with 3 segments they start at 14, 22, 28 and 34.
        var segCount = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        var ends = t[14..];
        var starts = t[(16 + (segCount * 2))..];
        var deltas = t[(16 + (segCount * 4))..];
        var rangeOffsets = t[(16 + (segCount * 6))..];
        for (var s = 0; s < segCount; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(ends[(s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(starts[(s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(deltas[(s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[(s * 2)..]);
            // 0xFFFF is skipped because the format's closing segment ends there and it is no
            // character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from this segment's own idRangeOffset entry.
                    var at = (s * 2) + rangeOffset + ((c - start) * 2);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[at..]);
                    // Zero means no glyph and must stay zero; adding the delta would make a
                    // missing character look covered.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    Mark(c);
                }
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> t)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        for (var g = 0; g < groups; g++)
        {
            var rec = t[(16 + (g * 12))..];
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(rec);
            // Clamped while still unsigned, so an oversized end cannot turn negative or run past
            // the bit set.
            var end = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(rec[4..]), MaxCodepoint - 1);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            for (var c = start; c <= end; c++, glyph++)
            {
                // The glyph number climbs with the code point, so a group starting at glyph 0
                // loses only its first code point.
                if (glyph != 0)
                {
                    Mark(c);
                }
            }
        }
    }

    private void Mark(int c)
    {
        ref var word = ref _covered[c >> 6];
        var bit = 1UL << (c & 63);
        // Overlapping segments or groups may mark a code point twice; testing the bit first keeps
        // the count exact.
        if ((word & bit) == 0)
        {
            word |= bit;
            CoveredCount++;
        }
    }
}
