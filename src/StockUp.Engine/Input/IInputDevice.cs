using System.Numerics;

namespace StockUp.Engine.Input;

/// <summary>One reading of the input device, taken at the start of a frame.</summary>
/// <param name="PointerPosition">Pointer position in screen pixels, origin top left, y down.</param>
/// <param name="PointerHeld">Whether the primary button or touch is down now.</param>
/// <param name="PointerPressed">The button went down since the last reading (catches a press and release between two frames).</param>
/// <param name="PointerReleased">The button went up since the last reading.</param>
/// <param name="BackPressed">The back key (Escape, or Backspace outside text editing) went down since the last reading.</param>
/// <param name="TypedText">Characters typed since the last reading, for text fields; null for none.</param>
/// <param name="EnterPressed">Enter went down since the last reading.</param>
/// <param name="BackspacePressed">Backspace went down since the last reading.</param>
/// <param name="Scroll">Wheel movement since the last reading, in notches; positive away from the player.</param>
/// <param name="Keys">Navigation keys that went down since the last reading.</param>
public readonly record struct InputSnapshot(
    Vector2 PointerPosition,
    bool PointerHeld,
    bool PointerPressed,
    bool PointerReleased,
    bool BackPressed,
    string? TypedText = null,
    bool EnterPressed = false,
    bool BackspacePressed = false,
    float Scroll = 0f,
    NavigationKeys Keys = NavigationKeys.None);

/// <summary>A source of input: a real device in the window, a script in tests.</summary>
public interface IInputDevice
{
    InputSnapshot Poll();
}
