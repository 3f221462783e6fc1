using Raylib_cs;
using static Raylib_cs.Raylib;

namespace StockUp.Engine.Raylib.Drawing;

/// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
internal static class ScreenCapture
{
    /// <summary>Call after drawing and before the frame ends; creates the folder. Returns an error message or null.</summary>
    public static string? Save(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Cannot create the folder for screenshot {path}: {ex.Message}";
        }

        // The batch still holds the frame's last quads; it must reach the framebuffer first.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            return ExportImage(image, path) ? null : $"Cannot write screenshot {path}.";
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
