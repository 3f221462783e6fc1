namespace StockUp.Engine.Raylib.Window;

/// <summary>A window's place on the desktop in screen pixels, and whether it fills its monitor.</summary>
public readonly record struct WindowState(int X, int Y, int Width, int Height, bool Fullscreen);

/// <summary>A connected monitor's area on the desktop, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Holds(int x, int y, int width, int height) =>
        x >= X && y >= Y && x + width <= X + Width && y + height <= Y + Height;
}

/// <summary>Where the window opens: where the player left it when that still fits a connected monitor, else the default on the current one.</summary>
public static class WindowPlacement
{
    /// <summary>The saved place when it lies wholly on one connected monitor and is a size the game can lay out; else null.</summary>
    public static WindowState? Restore(WindowState? saved, IReadOnlyList<MonitorArea> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (saved is not { } s || s.Width < WindowSizing.MinWidth || s.Height < WindowSizing.MinHeight)
        {
            return null;
        }

        foreach (var m in monitors)
        {
            if (m.Holds(s.X, s.Y, s.Width, s.Height))
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>A window of the given size centred on a monitor.</summary>
    public static WindowState Centre(MonitorArea monitor, int width, int height) =>
        new(monitor.X + ((monitor.Width - width) / 2), monitor.Y + ((monitor.Height - height) / 2), width, height, false);
}
