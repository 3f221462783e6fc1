using System.Globalization;
using Microsoft.Extensions.Logging;
using StockUp.Engine.Rendering;
using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>The number pictures "0.sprite" upwards that locks show.</summary>
internal static class DigitPictures
{
    public static Sprite?[] Load(Main main, int count)
    {
        var pictures = new Sprite?[count];
        var resources = main.Resource;
        for (var i = 0; i < count; i++)
        {
            pictures[i] = resources?.LoadSprite(i.ToString(CultureInfo.InvariantCulture) + ".sprite");
        }

        return pictures;
    }

    /// <summary>The picture for <paramref name="value"/>; outside the pictures the nearest one stands in.</summary>
    public static Sprite? For(Sprite?[] pictures, int value) =>
        pictures.Length == 0 ? null : pictures[Math.Clamp(value, 0, pictures.Length - 1)];

    /// <summary>Logs once for an armed value the pictures cannot show; true when it fits.</summary>
    public static bool Check(ILogger log, string what, int value, int largest)
    {
        if (value <= largest)
        {
            return true;
        }

        log.LogWarning("{What} {Value} is above {Largest}: the lock shows {Largest}.", what, value, largest, largest);
        return false;
    }
}
