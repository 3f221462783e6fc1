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

    public InputSnapshot Poll()
    {
        var s = new InputSnapshot(_position, _held, _pressed, _released, _back, _typed, _enter, _backspace);
        _pressed = _released = _back = _enter = _backspace = false;
        _typed = null;
        return s;
    }
}
