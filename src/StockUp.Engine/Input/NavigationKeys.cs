namespace StockUp.Engine.Input;

/// <summary>Keys that move through a list: arrows, page keys, Home and End.</summary>
[Flags]
public enum NavigationKeys
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,
    PageUp = 16,
    PageDown = 32,
    Home = 64,
    End = 128,
}
