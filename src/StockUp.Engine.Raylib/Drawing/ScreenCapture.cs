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
        var image = ReadFramebuffer();
        try
        {
            return ExportImage(image, path) ? null : $"Cannot write screenshot {path}.";
        }
        finally
        {
            UnloadImage(image);
        }
    }

    // raylib's own screen capture multiplies the window by the desktop's scale even where the
    // framebuffer is not scaled, and so reads past it on a scaled desktop: read what is there.
    private static unsafe Image ReadFramebuffer()
    {
        int width = GetRenderWidth(), height = GetRenderHeight();
        return new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }
}
