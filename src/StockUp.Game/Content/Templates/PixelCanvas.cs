/*
 * Draws small pictures in memory, four RGBA bytes to a pixel, for PlaceholderArt to turn into
 * textures. Each shape ends in Set, which clips to the picture and overwrites what is there, so
 * the order of calls decides what shows. The shape methods return the same canvas and can be
 * chained. Rows run downward from y 0, the way Text lays out its glyphs.
 */
using StockUp.Engine.Mathematics;

namespace StockUp.Game.Content.Templates;

/// <summary>A small RGBA picture drawn by code: filled and outlined boxes, discs, lines and digits.</summary>
internal sealed class PixelCanvas
{
    // 3×5 digit glyphs, one row per string, '#' set.
    private static readonly string[][] Digits =
    [
        ["###", "#.#", "#.#", "#.#", "###"],
        [".#.", "##.", ".#.", ".#.", "###"],
        ["###", "..#", "###", "#..", "###"],
        ["###", "..#", "###", "..#", "###"],
        ["#.#", "#.#", "###", "..#", "..#"],
        ["###", "#..", "###", "..#", "###"],
        ["###", "#..", "###", "#.#", "###"],
        ["###", "..#", ".#.", ".#.", ".#."],
        ["###", "#.#", "###", "#.#", "###"],
        ["###", "#.#", "###", "..#", "###"],
    ];

    /// <summary>
    /// A new array is zeroed, so a pixel stays fully transparent until something draws on it.
    /// </summary>
    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Width in pixels of <paramref name="text"/> drawn with <paramref name="scale"/> pixels per glyph dot.</summary>
    public static int TextWidth(string text, int scale) => (text.Length * 4 * scale) - scale;

    /// <summary>
    /// Replaces the pixel, alpha included, without blending, so drawing Color.Clear cuts a hole.
    /// Points outside are dropped, which lets shapes overhang the edges.
    /// </summary>
    public void Set(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        var (r, g, b, a) = c.ToBytes();
        var i = ((y * Width) + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public PixelCanvas Fill(int x, int y, int w, int h, Color c)
    {
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                Set(i, j, c);
            }
        }

        return this;
    }

    /// <summary>
    /// The strips lie inside the box: Frame(1, 1, 24, 24, 2) colours rows 1 to 2 and 23 to 24.
    /// </summary>
    public PixelCanvas Frame(int x, int y, int w, int h, int thickness, Color c)
    {
        Fill(x, y, w, thickness, c);
        Fill(x, y + h - thickness, w, thickness, c);
        Fill(x, y, thickness, h, c);
        Fill(x + w - thickness, y, thickness, h, c);
        return this;
    }

    public PixelCanvas Disc(float cx, float cy, float radius, Color c)
    {
        for (var y = (int)(cy - radius - 1); y <= cy + radius + 1; y++)
        {
            for (var x = (int)(cx - radius - 1); x <= cx + radius + 1; x++)
            {
                // The pixel's centre is tested, not its corner: with centre 10 and radius 9.5, row
                // 9 runs from x 1 to x 18.
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                if ((dx * dx) + (dy * dy) <= radius * radius)
                {
                    Set(x, y, c);
                }
            }
        }

        return this;
    }

    /// <summary>Draws decimal digits with a one-dot outline so they read on any background.</summary>
    public PixelCanvas Text(string text, int left, int top, int scale, Color ink, Color outline)
    {
        // Outlines of the whole text go down before any ink; in a single pass a dot's outline
        // would cover its neighbour's ink.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var k = 0; k < text.Length; k++)
            {
                // Only '0' to '9' have a glyph; another character indexes outside the table and
                // throws.
                var glyph = Digits[text[k] - '0'];
                var gx = left + (k * 4 * scale);
                for (var row = 0; row < 5; row++)
                {
                    for (var col = 0; col < 3; col++)
                    {
                        if (glyph[row][col] != '#')
                        {
                            continue;
                        }

                        if (pass == 0)
                        {
                            // The outline reaches one pixel past the dot at any scale, so the
                            // caller leaves a one-pixel margin around the text.
                            Fill(gx + (col * scale) - 1, top + (row * scale) - 1, scale + 2, scale + 2, outline);
                        }
                        else
                        {
                            Fill(gx + (col * scale), top + (row * scale), scale, scale, ink);
                        }
                    }
                }
            }
        }

        return this;
    }
}
