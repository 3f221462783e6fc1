/*
 * Rasterises shapes given as distance functions into a float image and converts the result to
 * 8-bit RGBA or a PNG file. Fill evaluates shape and paint at pixel centres and hands the coverage
 * to Blend, so later calls lie over earlier ones. Pixels are stored row by row from the top, four
 * floats each, with colour already multiplied by alpha; code that writes to the buffer must keep
 * that form. Draw and DrawScaled composite another canvas, Put overwrites, and ToRgba8 divides the
 * alpha out again.
 */
namespace StockUp.ArtGen;

/// <summary>
/// Signed distance in pixels: negative inside, zero on the edge, positive outside. Edges come out
/// evenly smooth only if the value changes by about 1 per pixel there.
/// </summary>
public delegate float Sdf(float x, float y);

/// <summary>
/// Returns colour not yet multiplied by alpha; Blend does that.
/// </summary>
public delegate Rgba Paint(float x, float y);

/// <summary>A premultiplied float RGBA image that shapes are composited onto.</summary>
public sealed class Canvas
{
    private readonly float[] _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills the inside of <paramref name="sdf"/>; <paramref name="soft"/> widens the edge (pixels) for blur.</summary>
    public void Fill(Sdf sdf, Paint paint, float soft = 1f, float opacity = 1f)
    {
        // A sharp edge has no coverage from d = 0.5 outwards, so a minimum of 0.75 ensures the
        // early exit below skips no covered pixel.
        soft = Math.Max(soft, 0.75f);
        for (var y = 0; y < Height; y++)
        {
            var py = y + 0.5f;
            for (var x = 0; x < Width; x++)
            {
                var d = sdf(x + 0.5f, py);
                if (d >= soft)
                {
                    continue;
                }

                // A sharp edge covers half at d = 0 and fully at -0.5. A soft one fades from +soft
                // to -soft, so soft = 30 blurs across 60 px.
                var cov = soft <= 1f ? Math.Clamp(0.5f - d, 0f, 1f) : SmoothCover(d, soft);
                if (cov <= 0f)
                {
                    continue;
                }

                var c = paint(x + 0.5f, py);
                Blend(x, y, c, cov * opacity);
            }
        }
    }

    public void Fill(Sdf sdf, Rgba colour, float soft = 1f, float opacity = 1f) => Fill(sdf, (_, _) => colour, soft, opacity);

    private static float SmoothCover(float d, float soft)
    {
        var t = Math.Clamp((soft - d) / (2f * soft), 0f, 1f);
        // Smoothstep, flat at both ends: with soft = 10, d = 0 gives 0.5 and d = 5 gives about
        // 0.16.
        return t * t * (3f - (2f * t));
    }

    private void Blend(int x, int y, Rgba c, float cov)
    {
        var a = c.A * cov;
        if (a <= 0f)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        var inv = 1f - a;
        // Source-over: the new colour is multiplied by its alpha, and what was there keeps the
        // remaining share.
        _px[i] = (c.R * a) + (_px[i] * inv);
        _px[i + 1] = (c.G * a) + (_px[i + 1] * inv);
        _px[i + 2] = (c.B * a) + (_px[i + 2] * inv);
        _px[i + 3] = a + (_px[i + 3] * inv);
    }

    public void Draw(Canvas src, int dx, int dy)
    {
        for (var y = 0; y < src.Height; y++)
        {
            var ty = y + dy;
            // Rows and columns outside this canvas are skipped, so src may overhang on any side.
            if (ty < 0 || ty >= Height)
            {
                continue;
            }

            for (var x = 0; x < src.Width; x++)
            {
                var tx = x + dx;
                if (tx < 0 || tx >= Width)
                {
                    continue;
                }

                var s = ((y * src.Width) + x) * 4;
                var a = src._px[s + 3];
                if (a <= 0f)
                {
                    continue;
                }

                var i = ((ty * Width) + tx) * 4;
                var inv = 1f - a;
                for (var k = 0; k < 4; k++)
                {
                    // The source is already multiplied by alpha, so it is added as it stands; k =
                    // 3 treats alpha the same way.
                    _px[i + k] = src._px[s + k] + (_px[i + k] * inv);
                }
            }
        }
    }

    /// <summary>Copies <paramref name="src"/> in place, pixels included (no blending) - for packing.</summary>
    public void Put(Canvas src, int dx, int dy)
    {
        for (var y = 0; y < src.Height; y++)
        {
            // Nothing is clipped here, so src must fit completely: a row too far to the right
            // would spill into the next one.
            Array.Copy(src._px, y * src.Width * 4, _px, (((y + dy) * Width) + dx) * 4, src.Width * 4);
        }
    }

    public static Canvas FromRgba8(int width, int height, byte[] rgba)
    {
        var c = new Canvas(width, height);
        for (var i = 0; i < width * height; i++)
        {
            var a = rgba[(i * 4) + 3] / 255f;
            for (var k = 0; k < 3; k++)
            {
                // Multiplies colour by alpha to reach the stored form; rgba must hold four bytes
                // per pixel.
                c._px[(i * 4) + k] = rgba[(i * 4) + k] / 255f * a;
            }

            c._px[(i * 4) + 3] = a;
        }

        return c;
    }

    /// <summary>Bilinear scaled draw with top-left at (dx, dy), for previews.</summary>
    public void DrawScaled(Canvas src, float dx, float dy, float scale, float opacity = 1f)
    {
        var w = (int)MathF.Ceiling(src.Width * scale);
        var h = (int)MathF.Ceiling(src.Height * scale);
        var col = new float[4];
        for (var y = 0; y < h; y++)
        {
            var ty = (int)dy + y;
            if (ty < 0 || ty >= Height)
            {
                continue;
            }

            for (var x = 0; x < w; x++)
            {
                var tx = (int)dx + x;
                if (tx < 0 || tx >= Width)
                {
                    continue;
                }

                // Maps the target pixel's centre back to source samples: at scale 2 and dx 0, tx =
                // 3 gives 1.25. The upper limit keeps x0 + 1 inside the image, at most index 9 for
                // a width of 10. src must be at least 2 by 2, since a smaller size puts the limit
                // below zero and Clamp throws.
                var u = Math.Clamp(((tx + 0.5f - dx) / scale) - 0.5f, 0f, src.Width - 1.001f);
                var v = Math.Clamp(((ty + 0.5f - dy) / scale) - 0.5f, 0f, src.Height - 1.001f);
                int x0 = (int)u, y0 = (int)v;
                float fx = u - x0, fy = v - y0;
                var i = ((ty * Width) + tx) * 4;
                float a = 0;
                for (var k = 0; k < 4; k++)
                {
                    float Px(int xx, int yy) => src._px[(((yy * src.Width) + xx) * 4) + k];
                    var top = Px(x0, y0) + ((Px(x0 + 1, y0) - Px(x0, y0)) * fx);
                    var bot = Px(x0, y0 + 1) + ((Px(x0 + 1, y0 + 1) - Px(x0, y0 + 1)) * fx);
                    // Opacity scales all four channels alike, which is how a colour multiplied by
                    // alpha fades correctly.
                    col[k] = (top + ((bot - top) * fy)) * opacity;
                }

                a = col[3];
                var inv = 1f - a;
                for (var k = 0; k < 4; k++)
                {
                    _px[i + k] = col[k] + (_px[i + k] * inv);
                }
            }
        }
    }

    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = _px[(i * 4) + 3];
            // Such an alpha would round to 0 as a byte anyway; skipping it leaves the pixel all
            // zero and avoids dividing by almost nothing.
            if (a <= 1f / 512f)
            {
                continue;
            }

            for (var k = 0; k < 3; k++)
            {
                bytes[(i * 4) + k] = ToByte(_px[(i * 4) + k] / a);
            }

            bytes[(i * 4) + 3] = ToByte(a);
        }

        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Save(string path) => Png.Write(path, Width, Height, ToRgba8());
}
