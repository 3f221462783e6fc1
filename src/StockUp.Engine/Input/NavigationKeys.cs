namespace StockUp.Engine.Input;

/// <summary>
/// Keys the game reads as commands rather than text: arrows, page keys, Home and End, Tab (and
/// Shift+Tab), Space, Delete, the letter keys play uses, and undo and redo with Ctrl.
/// </summary>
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
    Tab = 256,
    BackTab = 512,
    Space = 1024,
    U = 2048,
    S = 4096,
    H = 8192,
    Delete = 16384,

    /// <summary>Ctrl+Z.</summary>
    Undo = 32768,

    /// <summary>Ctrl+Y, or Ctrl+Shift+Z.</summary>
    Redo = 65536,
}
