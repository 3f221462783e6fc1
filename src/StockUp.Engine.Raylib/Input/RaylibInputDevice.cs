using System.Numerics;
using System.Text;
using Raylib_cs;
using StockUp.Engine.Input;
using static Raylib_cs.Raylib;

namespace StockUp.Engine.Raylib.Input;

/// <summary>
/// The window's pointer and keys. Keys come from raylib's pressed-key queue, so a key tapped
/// between two frames is not lost. Presses and releases of the left button come from the
/// button log where there is one, one a frame, each where the pointer was at that moment: a
/// quick tap is a press and then a release, and a drag made during one slow frame is still a
/// drag. The left mouse button and the first touch are the primary pointer.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private readonly StringBuilder _typed = new();
    private readonly MouseButtonLog.Functions? _logFunctions = MouseButtonLog.Find();
    private MouseButtonLog? _buttons;
    private bool _buttonsTried;
    private bool _screenshot;
    private bool _fullscreen;

    /// <summary>Whether clicks and drags quicker than a frame are caught on this system (known once the window is open).</summary>
    public bool CatchesQuickClicks => Buttons is not null;

    // The device is made while the window opens; the window's clicks can be watched once it is there.
    private MouseButtonLog? Buttons
    {
        get
        {
            if (!_buttonsTried && Raylib_cs.Raylib.IsWindowReady())
            {
                _buttonsTried = true;
                _buttons = MouseButtonLog.TryStart(_logFunctions);
            }

            return _buttons;
        }
    }

    /// <summary>True once after F12 went down; the host saves a screenshot.</summary>
    public bool TakeScreenshotRequest()
    {
        var r = _screenshot;
        _screenshot = false;
        return r;
    }

    /// <summary>True once after F11 or Alt+Enter; the host toggles fullscreen.</summary>
    public bool TakeFullscreenRequest()
    {
        var r = _fullscreen;
        _fullscreen = false;
        return r;
    }

    public InputSnapshot Poll()
    {
        // Frames run while the window opens see no input.
        if (!IsWindowReady())
        {
            return default;
        }

        var touches = GetTouchPointCount();
        Vector2 position = touches > 0 ? GetTouchPosition(0) : GetMousePosition();
        bool held = IsMouseButtonDown(MouseButton.Left) || touches > 0;
        bool pressed, released;
        if (touches == 0 && Buttons is { } buttons)
        {
            // One transition a frame, where it happened; with none waiting, the pointer as it is now.
            pressed = released = false;
            if (buttons.TryTake(out var down, out var at))
            {
                (pressed, released, held, position) = (down, !down, down, at);
            }
        }
        else
        {
            pressed = IsMouseButtonPressed(MouseButton.Left);
            released = IsMouseButtonReleased(MouseButton.Left);
        }

        // Alt held at any moment since the last frame: a quick Alt+Enter may be over before the frame looks.
        bool back = false, enter = false, backspace = false;
        var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt) || IsKeyReleased(KeyboardKey.LeftAlt) || IsKeyReleased(KeyboardKey.RightAlt);
        var keys = NavigationKeys.None;
        var ctrl = IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl);
        var shift = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift);
        for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Escape:
                    back = true;
                    break;

                // Reported on its own: the engine counts it as back unless a text field is being edited.
                case KeyboardKey.Backspace:
                    backspace = true;
                    break;
                // Alt+Enter belongs to the window, not to the game.
                case KeyboardKey.LeftAlt or KeyboardKey.RightAlt:
                    alt = true;
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter when alt:
                    _fullscreen = true;
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter:
                    enter = true;
                    break;
                case KeyboardKey.F11:
                    _fullscreen = true;
                    break;
                case KeyboardKey.F12:
                    _screenshot = true;
                    break;
                case KeyboardKey.Up:
                    keys |= NavigationKeys.Up;
                    break;
                case KeyboardKey.Down:
                    keys |= NavigationKeys.Down;
                    break;
                case KeyboardKey.Left:
                    keys |= NavigationKeys.Left;
                    break;
                case KeyboardKey.Right:
                    keys |= NavigationKeys.Right;
                    break;
                case KeyboardKey.PageUp:
                    keys |= NavigationKeys.PageUp;
                    break;
                case KeyboardKey.PageDown:
                    keys |= NavigationKeys.PageDown;
                    break;
                case KeyboardKey.Home:
                    keys |= NavigationKeys.Home;
                    break;
                case KeyboardKey.End:
                    keys |= NavigationKeys.End;
                    break;
                case KeyboardKey.Tab:
                    keys |= IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift) ? NavigationKeys.BackTab : NavigationKeys.Tab;
                    break;
                case KeyboardKey.Space:
                    keys |= NavigationKeys.Space;
                    break;
                case KeyboardKey.Delete:
                    keys |= NavigationKeys.Delete;
                    break;
                case KeyboardKey.Z when ctrl:
                    keys |= shift ? NavigationKeys.Redo : NavigationKeys.Undo;
                    break;
                case KeyboardKey.Y when ctrl:
                    keys |= NavigationKeys.Redo;
                    break;

                // Ctrl+V (Cmd+V on a Mac) and Shift+Insert paste into the text being typed.
                case KeyboardKey.V when IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl) || IsKeyDown(KeyboardKey.LeftSuper) || IsKeyDown(KeyboardKey.RightSuper):
                case KeyboardKey.Insert when IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift):
                    _typed.Append(PastedText());
                    break;
                case KeyboardKey.U:
                    keys |= NavigationKeys.U;
                    break;
                case KeyboardKey.S:
                    keys |= NavigationKeys.S;
                    break;
                case KeyboardKey.H:
                    keys |= NavigationKeys.H;
                    break;
            }
        }

        string? typed = null;
        Span<char> buf = stackalloc char[2];
        for (var ch = GetCharPressed(); ch != 0; ch = GetCharPressed())
        {
            if (Rune.IsValid(ch) && ch >= ' ')
            {
                var rune = new Rune(ch);
                _typed.Append(buf[..rune.EncodeToUtf16(buf)]);
            }
        }

        if (_typed.Length > 0)
        {
            typed = _typed.ToString();
            _typed.Clear();
        }

        return new InputSnapshot(position, held, pressed, released, back, typed, enter, backspace, GetMouseWheelMove(), keys);
    }

    // One line of printable text: a pasted code may arrive wrapped.
    private static string PastedText()
    {
        var text = GetClipboardText_() ?? string.Empty;
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (!char.IsControl(c))
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }
}
