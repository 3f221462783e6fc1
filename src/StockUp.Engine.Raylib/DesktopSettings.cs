namespace StockUp.Engine.Raylib;

/// <summary>How the desktop window starts.</summary>
public sealed class DesktopSettings
{
    /// <summary>Window size in pixels; null sizes it to the monitor (see <see cref="Window.WindowSizing"/>).</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public string Title { get; init; } = "StockUp";

    /// <summary>When set, the last frame drawn is saved here as a PNG before the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>False runs silent without trying the sound device.</summary>
    public bool Audio { get; init; } = true;

    public bool VSync { get; init; } = true;
}
