/*
 * Draws a text command by turning its string into lines and then into textured quads, one per
 * visible glyph. Draw gets the font's FontResources, has it prepare an atlas, lets TextLayout fill
 * the shared line list, and works out the vertical start. DrawPass then walks those lines once for
 * the outline, if there is one, and once for the fill, and DrawLine places the glyphs. The line
 * list and the font's prepared atlas hold state for the current call only, so these steps must
 * keep their order.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using StockUp.Engine.Raylib.Drawing;
using StockUp.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace StockUp.Engine.Raylib.Text;

/// <summary>Draws text commands: lays them out in their destination and draws glyph by glyph from the font's atlases.</summary>
internal sealed class TextRenderer : IDisposable
{
    /// <summary>Line advance as a multiple of the font size at a line spacing of 1.</summary>
    private const float LineHeightFactor = 1.15f;

    /// <summary>
    /// Unit vectors; DrawPass multiplies them by the outline width to get the offsets of the
    /// outline copies.
    /// </summary>
    private static readonly Vector2[] Ring8 = Ring(8);
    private static readonly Vector2[] Ring16 = Ring(16);
    private static readonly Vector2[] NoOffset = [Vector2.Zero];

    /// <summary>
    /// Refilled by each Draw and read by DrawPass, which saves allocating a list per text.
    /// </summary>
    private readonly List<TextLine> _lines = [];
    private readonly List<FontResources> _resources = [];
    private readonly FontFileCache _files;
    private readonly ILogger _log;

    public TextRenderer(ILogger log, TexturePrefetch? prefetch = null)
    {
        _log = log;
        _files = new FontFileCache(log, prefetch);
    }

    /// <summary>Window pixels per layout pixel (above 1 on high-DPI screens): atlases are rasterised for the real size.</summary>
    public float PixelScale { get; set; } = 1f;

    public void Draw(in DrawCommand c)
    {
        // A fully transparent fill skips the whole command, its outline included.
        if (c.Font is null || string.IsNullOrEmpty(c.Text) || c.Color.A <= 0f)
        {
            return;
        }

        var res = Resources(c.Font);
        if (!res.Usable)
        {
            return;
        }

        var text = c.Text;
        var size = c.FontSize > 0 ? c.FontSize : 16f;
        // Must come before Layout, whose Advance calls read the atlas chosen here. Only the atlas
        // uses window pixels: size 16 at scale 2 asks for 32 and gets bucket 36, while layout
        // still measures at 16.
        res.Prepare(text, size * PixelScale);
        // A width of 0 turns wrapping off in Layout.
        float w = MathF.Abs(c.Size.X), h = MathF.Abs(c.Size.Y);
        TextLayout.Layout(text, size, w, res, _lines);

        var lineHeight = size * LineHeightFactor * (c.LineSpacing > 0 ? c.LineSpacing : 1f);
        // The last line counts as the bare font size: three lines at size 20 and spacing 1 take 2
        // * 23 + 20 = 66.
        var contentHeight = ((_lines.Count - 1) * lineHeight) + size;
        // Align is read as a 3 by 3 grid: 5 gives row 1 (middle) here and column 2 (right) in
        // DrawPass.
        var vertical = (int)c.Align / 3;
        var top = vertical switch
        {
            0 => 0f,
            1 => (h - contentHeight) / 2f,
            _ => h - contentHeight,
        };

        var rotated = c.Rotation != 0f;
        Vector2 origin;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.Position.X, c.Position.Y, 0f);
            Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
            if (DrawCallRecording.Active is { } record)
            {
                record.Push();
                record.Translate(c.Position.X, c.Position.Y);
                record.Rotate(c.Rotation);
            }
            // The matrix already moves to Position, so only the pivot offset remains.
            origin = -c.Origin;
        }
        else
        {
            origin = c.Position - c.Origin;
        }

        origin.Y += top;
        if (c.Outline > 0f && c.OutlineColor.A > 0f)
        {
            var ring = c.Outline > 2f ? Ring16 : Ring8;
            // Drawn before the fill, which then covers the inner part of the outline copies.
            DrawPass(res, text, c, origin, w, lineHeight, size, ring, c.Outline, c.OutlineColor.ToRaylib());
        }

        DrawPass(res, text, c, origin, w, lineHeight, size, NoOffset, 0f, c.Color.ToRaylib());
        if (rotated)
        {
            Rlgl.PopMatrix();
            DrawCallRecording.Active?.Pop();
        }
    }

    public void Dispose()
    {
        foreach (var r in _resources)
        {
            r.Dispose();
        }

        _resources.Clear();
    }

    private static Vector2[] Ring(int n)
    {
        var ring = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        return ring;
    }

    private void DrawPass(FontResources res, string text, in DrawCommand c, Vector2 origin, float width, float lineHeight, float size, Vector2[] offsets, float radius, RlColor color)
    {
        var horizontal = (int)c.Align % 3;

        // Faux bold: the same glyphs again, a hair to the right.
        var boldShift = c.Bold ? MathF.Max(1f, size / 28f) : 0f;
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var x = horizontal switch
            {
                0 => 0f,
                1 => (width - line.Width) / 2f,
                _ => width - line.Width,
            };
            var pen = new Vector2(origin.X + x, origin.Y + (li * lineHeight));
            foreach (var o in offsets)
            {
                var at = pen + (o * radius);
                DrawLine(res, text, line, at, size, color);
                if (boldShift > 0f)
                {
                    DrawLine(res, text, line, at + new Vector2(boldShift, 0f), size, color);
                }
            }
        }
    }

    private static void DrawLine(FontResources res, string text, TextLine line, Vector2 pen, float size, RlColor color)
    {
        for (var i = line.Start; i < line.End;)
        {
            var cp = TextLayout.CodepointAt(text, i, out var len);
            i += len;
            if (res.TryGlyph(cp, out var atlas, out var glyph, out var baselineShift))
            {
                var scale = size / atlas.BaseSize;
                // Source includes a one-pixel border on each side, so a width of 2 means an empty
                // glyph image.
                if (cp != ' ' && glyph.Source.Width > 2f)
                {
                    var src = glyph.Source;
                    var dst = new Rectangle(
                        pen.X + (glyph.Offset.X * scale),
                        pen.Y + (glyph.Offset.Y * scale) + (baselineShift * size),
                        src.Width * scale,
                        src.Height * scale);
                    DrawTexturePro(atlas.Texture, src, dst, Vector2.Zero, 0f, color);
                    DrawCallRecording.Active?.Quad(atlas.Texture, 0, src, dst, Vector2.Zero, 0f, color);
                }

                pen.X += glyph.Advance * scale;
            }
            else
            {
                // Moves the pen by the same fallback width that Layout measured, so the line keeps
                // its computed width.
                pen.X += res.Advance(cp, size);
            }
        }
    }

    private FontResources Resources(FontAsset font)
    {
        // The font itself carries its atlases between draws; FontResources.Dispose clears the
        // handle, so a later draw builds new ones.
        if (font.BackendHandle is FontResources r)
        {
            return r;
        }

        r = new FontResources(font, _files, _log);
        font.BackendHandle = r;
        _resources.Add(r);
        return r;
    }
}
