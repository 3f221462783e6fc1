using System.Numerics;

namespace StockUp.Engine.Input;

/// <summary>The primary pointer and the back key as seen during the current frame.</summary>
public sealed class InputState
{
    private IInputDevice? _device;
    private bool _held;

    internal InputState(IInputDevice? device) => _device = device;

    public IInputDevice? Device
    {
        get => _device;
        set => _device = value;
    }

    /// <summary>Position in screen pixels, origin top left, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer is down.</summary>
    public bool PointerHeld => _held;

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>The back key (Escape, Backspace, Android back) went down this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Marks this frame's back key as handled, so one press goes back one step only.</summary>
    public void ConsumeBack() => BackPressed = false;

    /// <summary>Characters typed this frame (empty for none).</summary>
    public string TypedText { get; private set; } = string.Empty;

    public bool EnterPressed { get; private set; }

    public bool BackspacePressed { get; private set; }

    /// <summary>Wheel notches this frame; positive away from the player.</summary>
    public float Scroll { get; private set; }

    /// <summary>Navigation keys that went down this frame.</summary>
    public NavigationKeys Keys { get; private set; }

    public bool KeyPressed(NavigationKeys key) => (Keys & key) != 0;

    /// <summary>
    /// Set by a focused text field: Backspace then edits text instead of counting as the back key.
    /// </summary>
    public bool TextEditing { get; set; }

    internal void BeginFrame()
    {
        if (_device is null)
        {
            PointerDown = PointerUp = BackPressed = EnterPressed = BackspacePressed = false;
            TypedText = string.Empty;
            Scroll = 0f;
            Keys = NavigationKeys.None;
            return;
        }

        var s = _device.Poll();
        PointerPosition = s.PointerPosition;
        PointerDown = s.PointerPressed || (s.PointerHeld && !_held);
        PointerUp = s.PointerReleased || (!s.PointerHeld && _held);
        _held = s.PointerHeld;
        TypedText = s.TypedText ?? string.Empty;
        EnterPressed = s.EnterPressed;
        BackspacePressed = s.BackspacePressed;
        Scroll = s.Scroll;
        Keys = s.Keys;
        BackPressed = s.BackPressed || (s.BackspacePressed && !TextEditing);
    }
}
