using System.Numerics;

namespace StockUp.Engine.Input;

/// <summary>
/// Input for tests and bots: each call sets what the next frame reads. A press, a move and a
/// release given before one frame are all seen by that frame, in that order's final state.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private Vector2 _position;
    private bool _held;
    private bool _pressed;
    private bool _released;
    private bool _back;
    private string? _typed;
    private bool _enter;
    private bool _backspace;
    private float _scroll;
    private NavigationKeys _keys;

    public void MoveTo(Vector2 screenPosition) => _position = screenPosition;

    public void Press(Vector2 screenPosition)
    {
        _position = screenPosition;
        _held = true;
        _pressed = true;
    }

    public void Release(Vector2 screenPosition)
    {
        _position = screenPosition;
        _held = false;
        _released = true;
    }

    public void Back() => _back = true;

    public void Type(string text) => _typed = (_typed ?? string.Empty) + text;

    public void Enter() => _enter = true;

    public void Backspace() => _backspace = true;

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the player).</summary>
    public void Wheel(float notches) => _scroll += notches;

    public void Key(NavigationKeys key) => _keys |= key;

    public InputSnapshot Poll()
    {
        var s = new InputSnapshot(_position, _held, _pressed, _released, _back, _typed, _enter, _backspace, _scroll, _keys);
        _pressed = _released = _back = _enter = _backspace = false;
        _scroll = 0f;
        _keys = NavigationKeys.None;
        _typed = null;
        return s;
    }
}
