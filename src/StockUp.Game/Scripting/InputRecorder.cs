using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Input;

namespace StockUp.Game.Scripting;

/// <summary>
/// Passes a device's input through unchanged and notes it as script steps: presses, moves while
/// held, releases, the back key, typing and focus changes, with the frames between them as waits.
/// Played back on the same seed, level and window size, the steps give the same game.
/// </summary>
public sealed class InputRecorder : IInputDevice
{
    private readonly GameWorld _world;
    private readonly IInputDevice _inner;
    private readonly List<ScriptStep> _steps = [];
    private int _polls;
    private int _cursor = 1;
    private bool _paused;
    private Vector2 _position;

    private InputRecorder(GameWorld world, IInputDevice inner)
    {
        _world = world;
        _inner = inner;
        _paused = world.Platform.IsPaused;
    }

    /// <summary>Records whatever the world's input device reads from now on.</summary>
    public static InputRecorder Attach(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var inner = world.Input.Device ?? throw new InvalidOperationException("The world has no input device to record.");
        var recorder = new InputRecorder(world, inner);
        world.Input.Device = recorder;
        return recorder;
    }

    public InputSnapshot Poll()
    {
        var s = _inner.Poll();
        _polls++;

        // The host tells the platform about focus before the frame reads input, so the change lands on this frame.
        if (_world.Platform.IsPaused != _paused)
        {
            _paused = _world.Platform.IsPaused;
            Add(new ScriptStep.Focus(!_paused));
        }

        var at = new ScriptTarget.Pixel(s.PointerPosition);
        if (s.PointerPressed && s.PointerReleased)
        {
            // Both in one frame: a tap when the button ends up, a release and a new press when it ends down.
            Add(s.PointerHeld ? new ScriptStep.Release(at) : new ScriptStep.Press(at));
            Add(s.PointerHeld ? new ScriptStep.Press(at) : new ScriptStep.Release(at));
        }
        else if (s.PointerPressed)
        {
            Add(new ScriptStep.Press(at));
        }
        else if (s.PointerReleased)
        {
            Add(new ScriptStep.Release(at));
        }
        else if (s.PointerHeld && s.PointerPosition != _position)
        {
            Add(new ScriptStep.Move(at));
        }

        _position = s.PointerPosition;
        if (s.BackPressed)
        {
            Add(new ScriptStep.Back());
        }

        if (s.TypedText is { Length: > 0 } text)
        {
            Add(new ScriptStep.Type(text));
        }

        if (s.EnterPressed)
        {
            Add(new ScriptStep.Key("Enter"));
        }

        if (s.BackspacePressed)
        {
            Add(new ScriptStep.Key("Backspace"));
        }

        return s;
    }

    /// <summary>The recording as a script, with the run's seed, window size and level.</summary>
    public InputScript ToScript(int? seed, (int Width, int Height)? window, int? level) => new([.. _steps], seed, window, level);

    private void Add(ScriptStep step)
    {
        // A script starts on its first frame; the first step of a later frame waits for it.
        if (_polls > _cursor)
        {
            _steps.Add(new ScriptStep.Wait(_polls - _cursor));
            _cursor = _polls;
        }

        _steps.Add(step);
    }
}
