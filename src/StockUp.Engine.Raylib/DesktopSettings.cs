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

    /// <summary>
    /// Runs game time in fixed 1/60 s frames at 60 frames a second, as the headless host does, so
    /// that input recorded or played by frames gives the same game in either host.
    /// </summary>
    public bool FixedStep { get; init; }

    /// <summary>
    /// Opens the window where it was left, in the data folder's <see cref="Window.WindowStateFile"/>, and
    /// saves its place on close. A requested <see cref="WindowSize"/> is used in place of the saved one.
    /// </summary>
    public bool RememberWindow { get; init; }

    /// <summary>False leaves focus to whoever drives the world (an input script) instead of the window's own.</summary>
    public bool FollowFocus { get; init; } = true;
}
