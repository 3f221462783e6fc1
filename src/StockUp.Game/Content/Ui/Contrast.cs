using StockUp.Engine.Mathematics;

namespace StockUp.Game.Content.Ui;

/// <summary>Text against its background: the contrast ratio of two colours and faces deep enough for white type.</summary>
internal static class Contrast
{
    /// <summary>What every text keeps against the button or panel behind it.</summary>
    public const float Minimum = 4.5f;

    /// <summary>The ratio of the lighter colour's relative luminance to the darker's, each plus 0.05.</summary>
    public static float Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    /// <summary>The face colour darkened, keeping its hue, until <paramref name="text"/> reads on it.</summary>
    public static Color Deepen(Color face, Color text)
    {
        var c = face;
        for (var i = 0; i < 40 && Ratio(c, text) < Minimum; i++)
        {
            c = new Color(c.R * 0.96f, c.G * 0.96f, c.B * 0.96f, c.A);
        }

        return c;
    }

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
