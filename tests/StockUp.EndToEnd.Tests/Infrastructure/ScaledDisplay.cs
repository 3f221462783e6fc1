/*
 * Starts a server through VirtualDisplay, connects to it with libX11 and writes the scale onto the
 * root window, all in the constructor, so a program started later with Environment() finds it
 * already set. The instance owns both the connection and the server process, and Dispose closes
 * the first before it stops the second.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace StockUp.EndToEnd.Tests.Infrastructure;

/// <summary>
/// A private Xvfb screen whose desktop scale is set as a desktop sets it: <c>Xft.dpi</c> in the root
/// window's resources (96 is 100%, 144 is 150%, 192 is 200%). Xvfb drops its resources when its last
/// client leaves, so this fixture stays connected until it is disposed.
/// </summary>
internal sealed partial class ScaledDisplay : IDisposable
{
    private readonly Process _server;
    private nint _connection;

    public ScaledDisplay(int dpi)
    {
        (_server, Name) = VirtualDisplay.StartServer();
        var name = Name;
        _connection = XOpenDisplay(name);
        if (_connection == 0)
        {
            // The caller gets no object to dispose when a constructor throws, so the server is
            // stopped here.
            Dispose();
            throw new InvalidOperationException($"Cannot connect to the X display {name}.");
        }

        var resources = System.Text.Encoding.ASCII.GetBytes($"Xft.dpi:\t{dpi}\n");
        var property = XInternAtom(_connection, "RESOURCE_MANAGER", 0);
        const nint XaString = 31;
        // Format 8 means the data is counted in bytes, and mode 0 replaces the property's value.
        _ = XChangeProperty(_connection, XDefaultRootWindow(_connection), property, XaString, 8, 0, resources, resources.Length);
        // Xlib buffers requests; this sends them and waits until the server has handled them.
        _ = XSync(_connection, 0);
    }

    public string Name { get; }

    /// <summary>
    /// StockUpProgram.Start removes a variable whose value is null, so the program does not see the
    /// desktop's Wayland display.
    /// </summary>
    public Dictionary<string, string?> Environment() => new() { ["DISPLAY"] = Name, ["WAYLAND_DISPLAY"] = null };

    public void Dispose()
    {
        // The check lets Dispose run after a failed connection and keeps a second call from
        // closing it twice.
        if (_connection != 0)
        {
            _ = XCloseDisplay(_connection);
            _connection = 0;
        }

        VirtualDisplay.StopServer(_server);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, byte[] data, int elements);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
