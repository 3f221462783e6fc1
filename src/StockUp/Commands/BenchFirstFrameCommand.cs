/*
 * Measures the wall time from process start to a playable board, either on a HeadlessHost or in a
 * real window, as --headless chooses. Both paths open the start scene, advance frame by frame
 * until Playable holds or the frame cap is reached, print through Report and turn Playable into
 * the exit code. Phases runs alongside: Mark stamps named moments, and Watch, called after each
 * step, stamps changes of scene and game state. The printed times all come from SinceStart, so
 * they include the start of the runtime as well as the game's own work.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using StockUp.Engine;
using StockUp.Engine.Platform;
using StockUp.Engine.Raylib;
using StockUp.Engine.Raylib.Window;
using StockUp.Game.Core;
using StockUp.Logging;

namespace StockUp.Commands;

/// <summary>
/// <c>stockup bench first-frame</c>: starts the game as playing does and quits after the first
/// frame on which the level is playable and its board built; prints the milliseconds since the
/// process started. <c>stockup bench startup</c> runs it as a child process.
/// </summary>
internal static class BenchFirstFrameCommand
{
    /// <summary>
    /// Opens the result line in Report, so whoever reads the output can find the figure by this
    /// text.
    /// </summary>
    public const string Marker = "first-playable-frame";

    private static readonly Option<bool> Headless = new("--headless") { Description = "No window: the virtual clock, as fast as the CPU allows." };

    public static Command Create()
    {
        var command = new Command("first-frame", "Start the game and quit at its first playable frame; print the time since the process started.");
        command.Add(Headless);
        command.SetAction(r =>
        {
            using var logging = ConsoleLogging.Create(r.GetValue(CommonOptions.LogLevel));
            var options = new WorldOptions
            {
                DataDirectory = r.GetValue(CommonOptions.DataDir)?.FullName,
                Seed = r.GetValue(CommonOptions.Seed),
                LoggerFactory = logging,
                PersistStore = false,
                ScreenWidth = 540,
                ScreenHeight = 1170,
            };
            int frames;
            var phases = new Phases();
            GameWorld world;
            if (r.GetValue(Headless))
            {
                var host = new HeadlessHost(options);
                world = host.World;
                phases.Mark("world made");
                Start(world);
                frames = 0;
                // The cap keeps a level that never becomes playable from running forever; such a
                // run still prints its report but returns Failure.
                while (!Playable(world) && frames < 6000)
                {
                    host.Step();
                    frames++;
                    phases.Watch(world, frames);
                }
            }
            else
            {
                try
                {
                    // VSync is off so waiting for the display does not add to the time. The report
                    // and exit code are worked out inside this block, before leaving it disposes
                    // the host.
                    using var desktop = DesktopHost.Open(new DesktopSettings { WindowSize = (540, 1170), VSync = false }, options);
                    phases.Mark("window open, world made");
                    world = desktop.World;
                    Start(world);
                    frames = 0;

                    // One frame at a time, each stepped and drawn, so the frame that shows the board is the last.
                    while (!Playable(world) && frames < 6000)
                    {
                        frames += desktop.Run(1);
                        phases.Watch(world, frames);
                    }

                    Report(r, frames, phases);
                    return Playable(world) ? ExitCodes.Success : ExitCodes.Failure;
                }
                catch (WindowUnavailableException ex)
                {
                    Console.Error.WriteLine($"stockup: {ex.Message}");
                    return ExitCodes.Failure;
                }
            }

            Report(r, frames, phases);
            return Playable(world) ? ExitCodes.Success : ExitCodes.Failure;
        });
        return command;
    }

    /// <summary>
    /// Process.StartTime is a local time, hence DateTime.Now; a Stopwatch started here would miss
    /// what ran before this code.
    /// </summary>
    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static void Start(GameWorld world) => world.Scenes.Open(StartScene.Register(world));

    /// <summary>
    /// A null Main or Game fails the pattern too and counts as not playable yet.
    /// </summary>
    private static bool Playable(GameWorld world) => Main.Of(world) is { GameState: GameState.GameLoadComplete, Game.AllCases.Count: > 0 };

    private static void Report(ParseResult r, int frames, Phases phases)
    {
        // Read before any formatting or writing, so the cost of the output stays out of the
        // figure.
        var sinceStart = SinceStart();
        var o = r.InvocationConfiguration.Output;
        o.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} {1:F1} ms {2} frames", Marker, sinceStart, frames));
        o.WriteLine("phases (ms since the process started): " + phases.Text);
    }

    // Where the time goes before the first playable frame; printed after the marker.
    private sealed class Phases
    {
        private readonly List<string> _marks = [];
        /// <summary>
        /// Last scene and state marked; null at first, so the first ones seen count as changes.
        /// </summary>
        private string? _scene;
        private GameState? _state;

        public string Text => string.Join(", ", _marks);

        public void Mark(string what) => _marks.Add(string.Format(CultureInfo.InvariantCulture, "{0} {1:F0}", what, SinceStart()));

        public void Watch(GameWorld world, int frame)
        {
            if (frame == 1)
            {
                Mark("first frame");
            }

            if (world.Scenes.Active.Name != _scene)
            {
                _scene = world.Scenes.Active.Name;
                Mark($"scene {_scene} at frame {frame}");
            }

            var main = Main.Of(world);
            // A state is remembered only once the board has cases. One entered at frame 3, with
            // the first case at frame 5, is marked at frame 5.
            if (main.GameState != _state && main.Game is { AllCases.Count: > 0 })
            {
                _state = main.GameState;
                Mark($"{_state} at frame {frame}");
            }
        }
    }
}
