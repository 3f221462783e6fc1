using System.Diagnostics;
using System.Runtime.InteropServices;

namespace StockUp.EndToEnd.Tests.Infrastructure;

/// <summary>Real X events for the program's window: xdotool for the pointer and keys, and the window manager's close request.</summary>
internal static partial class XInput
{
    public static string Xdotool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return output;
    }

    /// <summary>The id of the first mapped window titled exactly <paramref name="title"/>, waiting for it to appear.</summary>
    public static string FindWindow(string display, string title, int timeoutMs = 30_000)
    {
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < timeoutMs)
        {
            var ids = Xdotool(display, "search", "--onlyvisible", "--name", $"^{title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (ids.Length > 0)
            {
                return ids[0];
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException($"No window titled '{title}' appeared on {display}.");
    }

    /// <summary>A click held long enough for the game to see it go down and up on different frames.</summary>
    public static void Click(string display, string window, int x, int y)
    {
        Xdotool(display, "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Xdotool(display, "mousedown", "1");
        Thread.Sleep(100);
        Xdotool(display, "mouseup", "1");
    }

    /// <summary>A click as quick as a tap: down and up in one go, usually inside one frame.</summary>
    public static void QuickClick(string display, string window, int x, int y)
    {
        Xdotool(display, "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(200);
        Xdotool(display, "click", "1");
    }

    /// <summary>Presses at one window pixel, moves in steps and releases at another, as a player drags.</summary>
    public static void Drag(string display, string window, (int X, int Y) from, (int X, int Y) to)
    {
        static string N(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Xdotool(display, "mousemove", "--window", window, N(from.X), N(from.Y));
        Xdotool(display, "mousedown", "1");
        Thread.Sleep(120);
        for (var i = 1; i <= 5; i++)
        {
            Xdotool(display, "mousemove", "--window", window, N(from.X + ((to.X - from.X) * i / 5)), N(from.Y + ((to.Y - from.Y) * i / 5)));
            Thread.Sleep(40);
        }

        Thread.Sleep(120);
        Xdotool(display, "mouseup", "1");
    }

    /// <summary>The window's place and size on the screen, or all zeros when xdotool cannot tell.</summary>
    public static (int X, int Y, int W, int H) Geometry(string display, string window)
    {
        var text = Xdotool(display, "getwindowgeometry", window);
        var at = PositionPattern().Match(text);
        var size = SizePattern().Match(text);
        if (!at.Success || !size.Success)
        {
            return default;
        }

        static int N(System.Text.RegularExpressions.Group g) => int.Parse(g.Value, System.Globalization.CultureInfo.InvariantCulture);
        return (N(at.Groups[1]), N(at.Groups[2]), N(size.Groups[1]), N(size.Groups[2]));
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"Position: (-?\d+),(-?\d+)")]
    private static partial System.Text.RegularExpressions.Regex PositionPattern();

    [System.Text.RegularExpressions.GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial System.Text.RegularExpressions.Regex SizePattern();

    public static void Key(string display, string window, string key) => Xdotool(display, "key", "--window", window, key);

    /// <summary>Sends WM_DELETE_WINDOW, which is what a window manager's close button does.</summary>
    public static void RequestClose(string display, string window)
    {
        var d = XOpenDisplay(display);
        if (d == 0)
        {
            throw new InvalidOperationException($"Cannot open X display {display}.");
        }

        try
        {
            var protocols = XInternAtom(d, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(d, "WM_DELETE_WINDOW", 0);
            var id = (nint)ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture);

            // XClientMessageEvent in a 24-long XEvent: type, serial, send_event, display, window, message_type, format, data.l[0..4].
            var ev = new long[24];
            ev[0] = 33; // ClientMessage
            ev[2] = 1;
            ev[3] = d;
            ev[4] = id;
            ev[5] = protocols;
            ev[6] = 32;
            ev[7] = delete;
            _ = XSendEvent(d, id, 0, 0, ev);
            _ = XFlush(d);
        }
        finally
        {
            _ = XCloseDisplay(d);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nint window, int propagate, long mask, long[] ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
