/*
 * Paints signed shapes onto a Canvas in layers. A Look holds the colours and strengths, and
 * Toy.Draw lays down shadow, outline, gradient body, bottom lip and gloss in that order, so that
 * later layers lie over earlier ones. A shape is a function that is negative inside, and y grows
 * downwards. Vertical and Radial make paints that vary by position, while Extent measures the rows
 * a body gradient should span.
 */
namespace StockUp.ArtGen;

/// <summary>How a shape is dressed: gradient body, thick outline, soft drop shadow and a gloss.</summary>
public sealed record Look(
    Rgba Top,
    Rgba Bottom,
    Rgba Outline,
    float OutlineWidth = 6f,
    float ShadowDy = 6f,
    float ShadowBlur = 5f,
    float ShadowAlpha = 0.25f,
    float Gloss = 0.4f,
    float Rim = 0.1f)
{
    public static Look Of(string hex, float outline = 6f) => Of(Rgba.Hex(hex), outline);

    public static Look Of(Rgba c, float outline = 6f) =>
        new(c.Shade(0.3f), c.Shade(-0.06f), c.Shade(-0.58f), outline);

    /// <summary>
    /// The zeros make Draw skip these three passes; the outline and the body gradient stay.
    /// </summary>
    public Look Flat() => this with { ShadowAlpha = 0f, Gloss = 0f, Rim = 0f };

    public Look NoShadow() => this with { ShadowAlpha = 0f };
}

public static class Toy
{
    /// <summary>
    /// The Max avoids dividing by zero on an empty span, and the clamp holds the end colours beyond
    /// it.
    /// </summary>
    public static Paint Vertical(Rgba top, Rgba bottom, float y0, float y1) => (_, y) =>
        top.Lerp(bottom, Math.Clamp((y - y0) / Math.Max(1f, y1 - y0), 0f, 1f));

    public static Paint Radial(Rgba inner, Rgba outer, float cx, float cy, float r) => (x, y) =>
        inner.Lerp(outer, Math.Clamp(MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) / r, 0f, 1f));

    /// <summary>Vertical extent of a shape, found by scanning the canvas.</summary>
    public static (float Y0, float Y1) Extent(Canvas c, Sdf shape)
    {
        float y0 = c.Height;
        float y1 = 0;
        for (var y = 0; y < c.Height; y += 2)
        {
            for (var x = 0; x < c.Width; x += 2)
            {
                if (shape(x + 0.5f, y + 0.5f) < 0)
                {
                    y0 = MathF.Min(y0, y);
                    y1 = MathF.Max(y1, y);
                }
            }
        }

        // Sampling every second row is why 2 is added: hits on rows 10 to 48 give (10, 50).
        // Without a hit y1 stays below y0, and the full height is returned.
        return y1 < y0 ? (0, c.Height) : (y0, y1 + 2);
    }

    public static void Draw(Canvas c, Sdf shape, Look look)
    {
        var (y0, y1) = Extent(c, shape);
        Draw(c, shape, look, y0, y1);
    }

    /// <summary>
    /// Passing the extent in skips the scan and lets several shapes share one gradient.
    /// </summary>
    public static void Draw(Canvas c, Sdf shape, Look look, float y0, float y1)
    {
        var h = y1 - y0;
        var outer = S.Round(shape, look.OutlineWidth);
        if (look.ShadowAlpha > 0f)
        {
            c.Fill(S.Move(outer, 0, look.ShadowDy), new Rgba(0.12f, 0.08f, 0.2f, look.ShadowAlpha), look.ShadowBlur);
        }

        if (look.OutlineWidth > 0f)
        {
            c.Fill(outer, look.Outline);
        }

        c.Fill(shape, Vertical(look.Top, look.Bottom, y0, y1));

        if (look.Rim > 0f)
        {
            // A darker lip along the bottom edge reads as thickness.
            var lip = S.Subtract(shape, S.Move(shape, 0, -MathF.Max(3f, h * 0.08f)));
            c.Fill(lip, look.Bottom.Shade(-0.25f), 1f, look.Rim * 4f);
        }

        if (look.Gloss > 0f)
        {
            var inset = MathF.Max(3f, look.OutlineWidth * 0.6f);
            var glossBottom = y0 + (h * 0.48f);
            var gloss = S.Intersect(S.Inset(shape, inset), S.Above(glossBottom));
            // Alpha falls from the full Gloss at y0 to about a quarter of it at glossBottom; the
            // added 1 keeps the divisor above zero for a flat shape.
            c.Fill(gloss, (_, y) =>
                Rgba.White.WithAlpha(look.Gloss * (1f - Math.Clamp((y - y0) / (glossBottom - y0 + 1), 0f, 1f) * 0.75f)), 1.5f);
        }
    }

    /// <summary>Outline-only stroke of a shape, no body (for decorative lines on top).</summary>
    public static void Stroke(Canvas c, Sdf shape, Rgba colour, float width) =>
        c.Fill((x, y) => MathF.Abs(shape(x, y)) - (width / 2f), colour);
}
