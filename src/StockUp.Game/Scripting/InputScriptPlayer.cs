using System.Numerics;
using Microsoft.Extensions.Logging;
using StockUp.Engine;
using StockUp.Engine.Input;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Ui;

namespace StockUp.Game.Scripting;

/// <summary>
/// Plays an input script as the world's input device. Each frame it runs steps until one waits;
/// steps with no wait between them arrive in the same frame, except a move after a press and a
/// press after a release, which could not be told apart within one frame and so go to the next.
/// When the script ends the device it replaced (if any) takes over; a step that cannot run stops
/// the script and asks the game to quit, with <see cref="Failure"/> naming the step.
/// </summary>
public sealed class InputScriptPlayer : IInputDevice
{
    private readonly GameWorld _world;
    private readonly InputScript _script;
    private readonly IInputDevice? _after;
    private readonly ILogger _log;
    private int _next;
    private int _waitFrames;
    private int _untilFrames;
    private Vector2 _position;
    private bool _held;

    private InputScriptPlayer(GameWorld world, InputScript script, IInputDevice? after)
    {
        _world = world;
        _script = script;
        _after = after;
        _log = world.LoggerFactory.CreateLogger("InputScript");
    }

    /// <summary>Every step has run.</summary>
    public bool Done { get; private set; }

    /// <summary>Why the script stopped early, naming the step; null while it has not failed.</summary>
    public string? Failure { get; private set; }

    /// <summary>Frames the script has been polled for.</summary>
    public int Frames { get; private set; }

    /// <summary>Makes <paramref name="script"/> the world's input; the device there before takes over when it ends.</summary>
    public static InputScriptPlayer Attach(GameWorld world, InputScript script)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(script);
        var player = new InputScriptPlayer(world, script, world.Input.Device);
        world.Input.Device = player;
        return player;
    }

    public InputSnapshot Poll()
    {
        if (Done || Failure is not null)
        {
            return _after?.Poll() ?? new InputSnapshot(_position, _held, false, false, false);
        }

        Frames++;
        var frame = new Frame(_position, _held);
        RunSteps(ref frame);
        if (_script.PlayerInput)
        {
            // The script only watches: the player plays.
            return _after?.Poll() ?? new InputSnapshot(_position, _held, false, false, false);
        }

        _position = frame.Position;
        _held = frame.Held;

        // The device taking over starts from what it reads itself; poll it so its own edges do not pile up meanwhile.
        _ = _after?.Poll();
        return new InputSnapshot(frame.Position, frame.Held, frame.Pressed, frame.Released, frame.Back, frame.Typed, frame.Enter, frame.Backspace, Keys: frame.Keys);
    }

    private void RunSteps(ref Frame frame)
    {
        if (_waitFrames > 0 && --_waitFrames > 0)
        {
            return;
        }

        while (_next < _script.Steps.Count)
        {
            var step = _script.Steps[_next];
            switch (step)
            {
                case ScriptStep.Wait w:
                    _next++;
                    _waitFrames = w.Frames;
                    return;
                case ScriptStep.WaitUntil u:
                    if (!Holds(u))
                    {
                        if (++_untilFrames > u.MaxFrames)
                        {
                            Fail(step, $"still {Describe()} after {u.MaxFrames} frames");
                        }

                        return;
                    }

                    _untilFrames = 0;

                    // Said so that whoever watches the run (a test sending real input) knows the state is reached.
                    _log.LogInformation("Input script step {Step} (waitUntil) held at frame {Frame}", _next, Frames);
                    break;
                case ScriptStep.Quit:
                    _next++;
                    Done = true;
                    _log.LogInformation("Input script quit at frame {Frame}", Frames);
                    _world.Platform.Quit();
                    return;
                case ScriptStep.Press p:
                    if (frame.Pressed || frame.Released || Locate(step, p.Target) is not { } at)
                    {
                        // Failure has been set when the target was not found; otherwise this press belongs to the next frame.
                        return;
                    }

                    frame.Position = at;
                    frame.Held = frame.Pressed = true;
                    break;
                case ScriptStep.Move m:
                    if (frame.Pressed || frame.Released || Locate(step, m.Target) is not { } to)
                    {
                        return;
                    }

                    frame.Position = to;
                    break;
                case ScriptStep.Release r:
                    Vector2 point = frame.Position;
                    if (r.Target is { } target)
                    {
                        if (Locate(step, target) is not { } found)
                        {
                            return;
                        }

                        // A release somewhere else than the press of this frame is a move first.
                        if (frame.Pressed && found != frame.Position)
                        {
                            return;
                        }

                        point = found;
                    }

                    if (frame.Released)
                    {
                        return;
                    }

                    frame.Position = point;
                    frame.Held = false;
                    frame.Released = true;
                    break;
                case ScriptStep.Back:
                    frame.Back = true;
                    break;
                case ScriptStep.Focus f:
                    _world.Platform.SetPaused(!f.Focused);
                    break;
                case ScriptStep.Type t:
                    frame.Typed = (frame.Typed ?? string.Empty) + t.Text;
                    break;
                case ScriptStep.Key k:
                    if (k.Name == "Enter")
                    {
                        frame.Enter = true;
                    }
                    else if (k.Name == "Backspace")
                    {
                        frame.Backspace = true;
                    }
                    else
                    {
                        frame.Keys |= ScriptStep.Key.Navigation(k.Name);
                    }

                    break;
            }

            _next++;
        }

        Done = true;
        _log.LogInformation("Input script finished after {Frames} frames", Frames);
    }

    private Vector2? Locate(ScriptStep step, ScriptTarget target)
    {
        if (ScriptTargets.Locate(_world, target, out var problem) is { } at)
        {
            return at;
        }

        Fail(step, problem);
        return null;
    }

    private Main Main => Main.Of(_world);

    private bool Holds(ScriptStep.WaitUntil u) =>
        (u.State is not { } state || Main.GameState == state)
        && (u.Popup is not { } popup || Main.UI.OpenPopupNames.Contains(popup) || BoardDump.ButtonGroups(_world).Contains(popup))
        && (u.Level is not { } level || Main.Game.CurrentLevel == level)
        && (u.Closed is not { } closed || !Main.UI.OpenPopupNames.Contains(closed))
        && (u.Screen is not { } screen || Main.Game.Ui.ScreenName == screen);

    private string Describe()
    {
        var popups = Main.UI.OpenPopupNames ?? [];
        return $"{Main.GameState} on level {Main.Game.CurrentLevel} with {(popups.Count == 0 ? "no popup" : string.Join(", ", popups))} open";
    }

    private void Fail(ScriptStep step, string why)
    {
        Failure = $"step {_next} ({step.Action}): {why}";
        _log.LogError("Input script stopped at {Failure}", Failure);
        _world.Platform.Quit();
    }

    private struct Frame(Vector2 position, bool held)
    {
        public Vector2 Position = position;
        public bool Held = held;
        public bool Pressed;
        public bool Released;
        public bool Back;
        public string? Typed;
        public bool Enter;
        public bool Backspace;
        public NavigationKeys Keys;
    }
}
