namespace StockUp.Engine.Raylib.Window;

/// <summary>
/// Where the window starts: on a portrait monitor, portrait at the game's tallest aspect; on a
/// landscape one, a 4:3 window, where the shop's wall fills the sides and the board is drawn large.
/// </summary>
public static class WindowSizing
{
    /// <summary>Width over height of the default window (9:19.5).</summary>
    public const float DefaultAspect = 9f / 19.5f;

    /// <summary>Width over height of the default window on a landscape monitor.</summary>
    public const float LandscapeAspect = 4f / 3f;

    /// <summary>Share of the monitor's height the default window takes.</summary>
    public const float MonitorShare = 0.85f;

    public const int MinWidth = StockUp.Engine.Platform.Screen.MinWindowWidth;
    public const int MinHeight = StockUp.Engine.Platform.Screen.MinWindowHeight;

    /// <summary>
    /// The window size for a monitor: the requested size when given, else 85% of the monitor's
    /// height at 9:19.5, or at 4:3 on a monitor wider than tall. Either way it never exceeds the
    /// monitor, keeping its aspect when shrunk.
    /// </summary>
    public static (int Width, int Height) Choose(int monitorWidth, int monitorHeight, (int Width, int Height)? requested)
    {
        float w, h;
        if (requested is { } r)
        {
            (w, h) = (r.Width, r.Height);
        }
        else
        {
            h = monitorHeight * MonitorShare;
            w = h * (monitorWidth > monitorHeight ? LandscapeAspect : DefaultAspect);
        }

        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var shrink = MathF.Min(1f, MathF.Min(monitorWidth / w, monitorHeight / h));
            w *= shrink;
            h *= shrink;
        }

        return (Math.Max(MinWidth, (int)MathF.Round(w)), Math.Max(MinHeight, (int)MathF.Round(h)));
    }
}
