namespace StockUp.Engine.Platform;

/// <summary>The drawable area in pixels, as the host reports it.</summary>
public sealed class Screen
{
    /// <summary>The smallest window the game can be laid out in.</summary>
    public const int MinWindowWidth = 120;

    public const int MinWindowHeight = 200;

    /// <summary>Past this a window host gives up (an X server refuses larger windows).</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>The sizes a window can be asked for, as messages give them.</summary>
    public static readonly string WindowSizeRange = FormattableString.Invariant($"{MinWindowWidth}x{MinWindowHeight} to {MaxWindowSide}x{MaxWindowSide}");

    internal Screen(int width, int height) => Resize(width, height);

    /// <summary>A window size asked for from outside (the command line, an input script) that a host can open.</summary>
    public static bool IsWindowSize(double width, double height) =>
        width >= MinWindowWidth && width <= MaxWindowSide && height >= MinWindowHeight && height <= MaxWindowSide
        && width == Math.Floor(width) && height == Math.Floor(height);

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Raised after the size changed.</summary>
    public event Action<Screen>? Resized;

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke(this);
    }
}
