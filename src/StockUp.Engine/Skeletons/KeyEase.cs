/*
 * Bends the progress between two keyframes, where 0 gives the first key's value and 1 the next
 * one's, and converts eases to and from their text names.
 */
namespace StockUp.Engine.Skeletons;

/// <summary>How a keyframe eases into the next one.</summary>
public enum KeyEase : byte
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutBack,

    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
}

internal static class KeyEaseCurves
{
    public static float Apply(KeyEase ease, float u)
    {
        switch (ease)
        {
            case KeyEase.InQuad:
                return u * u;
            case KeyEase.OutQuad:
                return u * (2f - u);
            case KeyEase.InOutQuad:
                // The halves meet at 0.5: u 0.25 gives 0.125 and 0.75 gives 0.875.
                return u < 0.5f ? 2f * u * u : 1f - ((-2f * u + 2f) * (-2f * u + 2f) / 2f);
            case KeyEase.OutBack:
                const float c1 = 1.70158f;
                const float c3 = c1 + 1f;
                // Runs from -1 to 0, and the result overshoots 1 before settling: u 0.5 gives
                // about 1.088.
                var v = u - 1f;
                return 1f + (c3 * v * v * v) + (c1 * v * v);
            case KeyEase.Stepped:
                return 0f;
            default:
                return u;
        }
    }

    public static bool TryParse(string? name, out KeyEase ease)
    {
        // Names are case-sensitive and null counts as linear. An unknown name yields 255, which no
        // member uses, and so returns false.
        ease = name switch
        {
            null or "linear" => KeyEase.Linear,
            "inQuad" => KeyEase.InQuad,
            "outQuad" => KeyEase.OutQuad,
            "inOutQuad" => KeyEase.InOutQuad,
            "outBack" => KeyEase.OutBack,
            "stepped" => KeyEase.Stepped,
            _ => (KeyEase)255,
        };
        return (byte)ease != 255;
    }

    public static string Name(KeyEase ease) => ease switch
    {
        KeyEase.InQuad => "inQuad",
        KeyEase.OutQuad => "outQuad",
        KeyEase.InOutQuad => "inOutQuad",
        KeyEase.OutBack => "outBack",
        KeyEase.Stepped => "stepped",
        _ => "linear",
    };
}
