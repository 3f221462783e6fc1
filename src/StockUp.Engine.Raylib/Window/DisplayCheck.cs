/*
 * Answers from the operating system and two environment variables alone, without contacting a
 * display server, so true means only that opening a window is worth trying.
 */
namespace StockUp.Engine.Raylib.Window;

/// <summary>Whether a window can be opened at all, asked before raylib tries.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display is available (neither DISPLAY nor WAYLAND_DISPLAY is set), so the game window cannot open. "
        + "Run with --headless to play without a window, or start a virtual display: xvfb-run -a stockup ...";

    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        // Either variable is enough; an unset and an empty one both count as absent.
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
