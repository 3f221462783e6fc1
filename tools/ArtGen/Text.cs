/*
 * Turns a line of text into a distance field that can be drawn as a shape at different places and
 * sizes. Render runs ImageMagick to get a grey image on standard output, ReadPgm unpacks it, and
 * DistanceFromCoverage converts coverage into signed distances by running Edt once for the ink and
 * once for the background. At then wraps the stored field in a function that interpolates through
 * Sample. An instance does not change after construction, so one rendering can serve many
 * placements.
 */
using System.Diagnostics;

namespace StockUp.ArtGen;

/// <summary>Text rendered by ImageMagick into a coverage mask, turned into a distance field.</summary>
public sealed class TextField
{
    private readonly float[] _dist;

    private TextField(int w, int h, float[] dist)
    {
        Width = w;
        Height = h;
        _dist = dist;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Searched once when the type initialises; assigning it changes the program later Render calls
    /// start.
    /// </summary>
    public static string Convert { get; set; } = FindConvert();

    private static string FindConvert()
    {
        foreach (var c in new[] { "/usr/bin/convert-im6.q16", "/usr/bin/convert", "/usr/bin/magick" })
        {
            if (File.Exists(c))
            {
                return c;
            }
        }

        // A bare name leaves the lookup to the system's search path.
        return "convert";
    }

    /// <summary>Renders <paramref name="text"/> with its ink trimmed and <paramref name="pad"/> pixels around it.</summary>
    public static TextField Render(string text, string fontPath, float pointSize, int pad, float kerning = 0f)
    {
        if (!File.Exists(fontPath))
        {
            throw new FileNotFoundException($"font not found: {fontPath} (apt-get install fonts-nanum fonts-droid-fallback)");
        }

        var psi = new ProcessStartInfo(Convert)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // White on black makes the grey value equal to ink coverage. Trim cuts to the ink before
        // the border adds pad pixels back on each side, so their order matters. Passing arguments
        // as a list avoids quoting spaces in the text or font path.
        foreach (var a in new[]
                 {
                     "-background", "black", "-fill", "white", "-font", fontPath,
                     "-pointsize", pointSize.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "-kerning", kerning.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "label:" + text, "-trim", "+repage", "-bordercolor", "black", "-border", pad.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "-colorspace", "gray", "-depth", "8", "pgm:-",
                 })
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start ImageMagick");
        using var ms = new MemoryStream();
        // Reads the image to its end before waiting for exit, since the child would block on a
        // full pipe.
        p.StandardOutput.BaseStream.CopyTo(ms);
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"ImageMagick failed for '{text}': {err}");
        }

        var (w, h, gray) = ReadPgm(ms.ToArray());
        return new TextField(w, h, DistanceFromCoverage(w, h, gray));
    }

    private static (int W, int H, byte[] Data) ReadPgm(byte[] b)
    {
        var pos = 0;
        // Returns the next header word and leaves pos on the whitespace after it. Calls share pos,
        // so their order follows the header: magic, width, height, maximum.
        string Token()
        {
            while (char.IsWhiteSpace((char)b[pos]))
            {
                pos++;
            }

            var start = pos;
            while (!char.IsWhiteSpace((char)b[pos]))
            {
                pos++;
            }

            return System.Text.Encoding.ASCII.GetString(b, start, pos - start);
        }

        if (Token() != "P5")
        {
            throw new InvalidDataException("expected a binary PGM from ImageMagick");
        }

        var w = int.Parse(Token(), System.Globalization.CultureInfo.InvariantCulture);
        var h = int.Parse(Token(), System.Globalization.CultureInfo.InvariantCulture);
        // The maximum is read only to move past it; the requested depth of 8 means one byte per
        // pixel.
        _ = Token();
        // Skips exactly one whitespace byte. Skipping more could swallow pixels whose values look
        // like whitespace.
        pos++;
        var data = new byte[w * h];
        Array.Copy(b, pos, data, 0, w * h);
        return (w, h, data);
    }

    /// <summary>Signed distance (pixels, negative inside) from exact Euclidean transforms of both sides.</summary>
    private static float[] DistanceFromCoverage(int w, int h, byte[] cov)
    {
        var inside = new float[w * h];
        var outside = new float[w * h];
        const float Inf = 1e12f;
        for (var i = 0; i < w * h; i++)
        {
            var a = cov[i] / 255f;
            // Zero marks the pixels to measure towards. So inside ends up holding the distance to
            // the nearest ink, which is zero on ink itself, and outside the distance to the
            // nearest background.
            inside[i] = a >= 0.5f ? 0f : Inf;
            outside[i] = a < 0.5f ? 0f : Inf;
        }

        Edt(inside, w, h);
        Edt(outside, w, h);
        var d = new float[w * h];
        for (var i = 0; i < w * h; i++)
        {
            var a = cov[i] / 255f;
            // Edt yields squared distances between pixel centres. The outline lies about halfway
            // between two centres, hence the 0.5 below: a background pixel next to ink has
            // distance 1 and becomes 0.5, its ink neighbour -0.5.
            var din = MathF.Sqrt(inside[i]);
            var dout = MathF.Sqrt(outside[i]);

            // Sub-pixel edge from the anti-aliased coverage.
            d[i] = din > 0 ? din - 0.5f : -(dout - 0.5f);
            // Partly covered pixels locate the edge more finely: coverage 0.8 gives -0.3. Nearly
            // full or empty ones keep the transformed distance.
            if (a > 0.02f && a < 0.98f)
            {
                d[i] = 0.5f - a;
            }
        }

        return d;
    }

    /// <summary>
    /// Replaces f by squared distances in place. Squared distance splits into a vertical and a
    /// horizontal part, so a pass over columns followed by one over rows gives the exact result.
    /// Scratch arrays fit the longer side.
    /// </summary>
    private static void Edt(float[] f, int w, int h)
    {
        var n = Math.Max(w, h);
        var tmp = new float[n];
        var res = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                tmp[y] = f[(y * w) + x];
            }

            Edt1(tmp, h, res, v, z);
            for (var y = 0; y < h; y++)
            {
                f[(y * w) + x] = res[y];
            }
        }

        for (var y = 0; y < h; y++)
        {
            Array.Copy(f, y * w, tmp, 0, w);
            Edt1(tmp, w, res, v, z);
            Array.Copy(res, 0, f, y * w, w);
        }
    }

    /// <summary>
    /// Computes d[q] as the minimum over p of (q - p)² + f[p], by keeping the lower envelope of
    /// parabolas: v holds their positions and z the borders between them. For f = [Inf, 0, Inf] the
    /// result is [1, 0, 1]. f and d must be separate arrays, because f is still read while d is
    /// written.
    /// </summary>
    private static void Edt1(float[] f, int n, float[] d, int[] v, float[] z)
    {
        var k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            float s;
            while (true)
            {
                // Where the parabola at q crosses the last one kept; with equal heights at 0 and 4
                // this is 16 / 8 = 2, the midpoint.
                s = ((f[q] + (q * q)) - (f[v[k]] + (v[k] * v[k]))) / (2f * (q - v[k]));
                // The last parabola would be lowest nowhere once the new one takes over before its
                // start, so it is dropped and the one before is tried.
                if (s <= z[k] && k > 0)
                {
                    k--;
                    continue;
                }

                break;
            }

            if (s <= z[k])
            {
                // k == 0 and the new parabola dominates everywhere.
                v[0] = q;
                z[0] = float.NegativeInfinity;
                z[1] = float.PositiveInfinity;
                continue;
            }

            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }

        k = 0;
        for (var q = 0; q < n; q++)
        {
            // q only grows, so k never has to step back and the pass stays linear.
            while (z[k + 1] < q)
            {
                k++;
            }

            d[q] = ((q - v[k]) * (q - v[k])) + f[v[k]];
        }
    }

    /// <summary>The field as a shape placed with its centre at (cx, cy), scaled by <paramref name="scale"/>.</summary>
    public Sdf At(float cx, float cy, float scale = 1f)
    {
        var ox = cx - (Width * scale / 2f);
        var oy = cy - (Height * scale / 2f);
        return (x, y) =>
        {
            // Maps to source pixels, where sample 0 sits at the centre of its pixel, at 0.5.
            // Results are multiplied by scale so they remain distances in output pixels.
            var u = ((x - ox) / scale) - 0.5f;
            var v = ((y - oy) / scale) - 0.5f;
            // The upper limits are one short because Sample also reads the next column and row.
            if (u < 0 || v < 0 || u >= Width - 1 || v >= Height - 1)
            {
                // Outside the rendered box: distance to the box plus the border value.
                var cu = Math.Clamp(u, 0, Width - 1.001f);
                // Stops just below the last cell: with Height 100 the clamp gives 98.999, so
                // Sample reads rows 98 and 99.
                var cv = Math.Clamp(v, 0, Height - 1.001f);
                var extra = MathF.Sqrt(((u - cu) * (u - cu)) + ((v - cv) * (v - cv)));
                return (Sample(cu, cv) + extra) * scale;
            }

            return Sample(u, v) * scale;
        };
    }

    /// <summary>
    /// Blends the four surrounding values, first across, then down. Needs 0 &lt;= u &lt; Width - 1
    /// and 0 &lt;= v &lt; Height - 1, which At ensures; casting to int rounds down only because
    /// neither is negative.
    /// </summary>
    private float Sample(float u, float v)
    {
        var x0 = (int)u;
        var y0 = (int)v;
        var fx = u - x0;
        var fy = v - y0;
        var a = _dist[(y0 * Width) + x0];
        var b = _dist[(y0 * Width) + x0 + 1];
        var c = _dist[((y0 + 1) * Width) + x0];
        var d = _dist[((y0 + 1) * Width) + x0 + 1];
        return ((a + ((b - a) * fx)) * (1 - fy)) + ((c + ((d - c) * fx)) * fy);
    }
}
