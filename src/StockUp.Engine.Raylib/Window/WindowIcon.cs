using Microsoft.Extensions.Logging;
using static Raylib_cs.Raylib;

namespace StockUp.Engine.Raylib.Window;

/// <summary>The icon the window manager shows for the game's window.</summary>
internal static class WindowIcon
{
    public const string FileName = "icon.png";

    /// <summary>Sets the icon from <paramref name="path"/>; a missing or unreadable file leaves the default and says so at debug level.</summary>
    public static void Apply(string path, ILogger log)
    {
        if (!File.Exists(path))
        {
            log.LogDebug("No window icon at {Path}", path);
            return;
        }

        var image = LoadImage(path);
        if (!IsImageValid(image))
        {
            log.LogWarning("The window icon {Path} could not be read; the window keeps the default icon.", path);
            return;
        }

        // The window manager wants 32-bit RGBA; raylib copies the pixels, so the image can go at once.
        ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
    }
}
