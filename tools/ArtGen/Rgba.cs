/*
 * Models a colour as an immutable value; Shade mixes through Lerp towards white or black carrying
 * the same alpha, so opacity is kept.
 */
namespace StockUp.ArtGen;

/// <summary>Straight (not premultiplied) colour, channels 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    /// <summary>
    /// "3B2A55" gives red 0x3B = 59, or 59 / 255 ≈ 0.231. Alpha comes only from the parameter.
    /// </summary>
    public static Rgba Hex(string hex, float alpha = 1f)
    {
        var s = hex.TrimStart('#');
        var v = Convert.ToUInt32(s, 16);
        return new Rgba(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, alpha);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Leaves t unclamped, so values outside 0..1 extrapolate past the end colours.
    /// </summary>
    public Rgba Lerp(Rgba o, float t) =>
        new(R + ((o.R - R) * t), G + ((o.G - G) * t), B + ((o.B - B) * t), A + ((o.A - A) * t));

    /// <summary>Towards white (t &gt; 0) or black (t &lt; 0).</summary>
    public Rgba Shade(float t) => t >= 0
        ? Lerp(new Rgba(1, 1, 1, A), t)
        : Lerp(new Rgba(0, 0, 0, A), -t);

    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
}
