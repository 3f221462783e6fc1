using System.Runtime.InteropServices;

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

    /// <summary>
    /// Null when the X display named by DISPLAY answers, else why the window cannot open: the window
    /// library would crash the process on a display it cannot reach instead of saying so.
    /// </summary>
    public static unsafe string? UnreachableX11Display()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "The X11 client library (libX11.so.6) is not installed, so the game window cannot open. Run with --headless to play without a window.";
        }

        try
        {
            var open = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var connection = open(0);
            if (connection == 0)
            {
                return $"The X display '{display}' (DISPLAY) cannot be reached, so the game window cannot open. "
                    + "Check DISPLAY, run with --headless, or start a virtual display: xvfb-run -a stockup ...";
            }

            _ = close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
