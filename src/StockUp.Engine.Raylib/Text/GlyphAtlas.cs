using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace StockUp.Engine.Raylib.Text;

/// <summary>Where a glyph is in its atlas and how it sits on the pen, in atlas pixels.</summary>
internal readonly record struct GlyphEntry(Rectangle Source, Vector2 Offset, float Advance);

/// <summary>
/// One font file's glyphs for a set of code points, rasterised at one size into one texture.
/// Packed by us rather than by raylib's atlas builder, which drops glyphs silently when its
/// size guess is too small (it is for a handful of large glyphs).
/// </summary>
internal sealed class GlyphAtlas
{
    /// <summary>Transparent pixels around each glyph so bilinear sampling never bleeds a neighbour in.</summary>
    private const int Gap = 2;

    private GlyphAtlas(int baseSize, Texture2D texture, Dictionary<int, GlyphEntry> glyphs)
    {
        BaseSize = baseSize;
        Texture = texture;
        Glyphs = glyphs;
    }

    public int BaseSize { get; }
    public Texture2D Texture { get; }
    public Dictionary<int, GlyphEntry> Glyphs { get; }

    public static unsafe GlyphAtlas? Build(FontFileInfo file, int baseSize, int[] codepoints)
    {
        if (codepoints.Length == 0)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file.Data)
        fixed (int* cps = codepoints)
        {
            glyphs = LoadFontData(data, file.Data.Length, baseSize, cps, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        try
        {
            var n = codepoints.Length;
            var boxes = new (int W, int H)[n];
            for (var i = 0; i < n; i++)
            {
                boxes[i] = (glyphs[i].Image.Width + (2 * Gap), glyphs[i].Image.Height + (2 * Gap));
            }

            var placed = new (int X, int Y)[n];
            var (w, h) = ShelfPacker.Pack(boxes, placed);

            // Grey-alpha: white everywhere, the glyph's coverage as alpha, so tints apply as they are.
            var pixels = new byte[w * h * 2];
            for (var p = 0; p < pixels.Length; p += 2)
            {
                pixels[p] = 255;
            }

            var entries = new Dictionary<int, GlyphEntry>(n);
            for (var i = 0; i < n; i++)
            {
                ref var g = ref glyphs[i];
                var (x0, y0) = (placed[i].X + Gap, placed[i].Y + Gap);
                var src = (byte*)g.Image.Data;
                if (src is not null && g.Image.Format == PixelFormat.UncompressedGrayscale)
                {
                    for (var y = 0; y < g.Image.Height; y++)
                    {
                        for (var x = 0; x < g.Image.Width; x++)
                        {
                            pixels[((((y0 + y) * w) + x0 + x) * 2) + 1] = src[(y * g.Image.Width) + x];
                        }
                    }
                }

                // One transparent pixel of border in the source keeps the glyph's edges soft when scaled.
                var rect = new Rectangle(x0 - 1, y0 - 1, g.Image.Width + 2, g.Image.Height + 2);
                var advance = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
                entries[g.Value] = new GlyphEntry(rect, new Vector2(g.OffsetX - 1, g.OffsetY - 1), advance);
            }

            Texture2D texture;
            fixed (byte* p = pixels)
            {
                var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                texture = LoadTextureFromImage(image);
            }

            SetTextureFilter(texture, TextureFilter.Bilinear);
            return new GlyphAtlas(baseSize, texture, entries);
        }
        finally
        {
            UnloadFontData(glyphs, codepoints.Length);
        }
    }

    public void Unload() => UnloadTexture(Texture);
}
