/*
 * Starts the game at level 1, headless or in a window, and stops at the first frame on which the
 * board exists and the game state is GameLoadComplete. Both routes share Start, which opens the
 * start scene, and one Probe, whose Watch must be called once after each frame because it does the
 * counting. The probe notes times since the process started as scenes and states change, and
 * Report prints them and turns Playable into the exit code. A limit of 6000 frames ends a run that
 * never becomes playable.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using StockUp.Commands;
using StockUp.Engine;
using StockUp.Engine.Platform;
using StockUp.Engine.Raylib;
using StockUp.Engine.Raylib.Window;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Logging;

namespace StockUp.Dev.Commands;

/// <summary>
/// <c>stockup-dev bench first-frame</c>: starts the game as <c>stockup --level 1</c> does and quits at
/// the first frame that accepts a move; prints the milliseconds since the process started at the
/// first frame that shows the level's board and at that playable one, with the entrance animation
/// in between. <c>stockup-dev bench startup</c> runs it as a child process.
/// </summary>
internal static class BenchFirstFrameCommand
{
    /// <summary>
    /// Report begins an output line with each of these words, so code that picks those lines out by
    /// their marker depends on the exact text.
    /// </summary>
    public const string BoardMarker = "board-frame";
    public const string Marker = "first-playable-frame";

    private static readonly Option<bool> Headless = new("--headless") { Description = "No window: the virtual clock, as fast as the CPU allows." };

    private static readonly Option<bool> EveryFrame = new("--frames") { Description = "Also print when each frame before the playable one ended." };

    public static Command Create()
    {
        var command = new Command("first-frame", "Start the game at level 1 and quit at its first playable frame; print the times since the process started.");
        command.Add(Headless);
        command.Add(EveryFrame);
        command.SetAction(r =>
        {
            using var logging = ConsoleLogging.Create(r.GetValue(CommonOptions.LogLevel));
            var log = logging.CreateLogger("StockUp");
            // Data directory and seed stay null when not given, leaving the choice to the world,
            // unlike the benchmarks that fix a seed. The screen size matches the window opened
            // below, so both routes lay out for 540x1170.
            var options = new WorldOptions
            {
                DataDirectory = r.GetValue(CommonOptions.DataDir)?.FullName,
                Seed = r.GetValue(CommonOptions.Seed),
                LoggerFactory = logging,
                PersistStore = false,
                ScreenWidth = 540,
                ScreenHeight = 1170,
            };
            var probe = new Probe();
            if (r.GetValue(Headless))
            {
                var host = new HeadlessHost(options);
                probe.Mark("world made");
                Start(host.World, log);
                // Watch sets Playable and raises Frames, so both loop conditions depend on it
                // being called after the step.
                while (!probe.Playable && probe.Frames < 6000)
                {
                    host.Step();
                    probe.Watch(host.World);
                }

                return probe.Report(r, r.GetValue(EveryFrame));
            }

            try
            {
                // As a launch in the window does: the build's warm-up runs beside it.
                _ = StockUp.Game.Content.BuildWarmUp.Start(options.AssetDirectory);
                // Start is passed in as a callback rather than called afterwards, so that the
                // start scene can be prepared while the window is still opening; Opened reports
                // how the two overlapped.
                using var desktop = DesktopHost.Open(new DesktopSettings { WindowSize = (540, 1170), VSync = false }, options, world => Start(world, log));
                probe.Mark("window open, world made");
                probe.Opened(desktop.Opening);

                // The game's own loop, watched after each frame it ran (the first check comes before any).
                var ran = false;
                // The callback is asked before the first frame as well. The ran flag skips Watch
                // on that call; without it Frames would be one too high and a "first frame" mark
                // would be set before any frame had run.
                desktop.Run(6000, () =>
                {
                    if (ran)
                    {
                        probe.Watch(desktop.World);
                    }

                    ran = true;
                    return probe.Playable;
                });

                return probe.Report(r, r.GetValue(EveryFrame));
            }
            catch (WindowUnavailableException ex)
            {
                Console.Error.WriteLine($"stockup-dev: {ex.Message}");
                return ExitCodes.Failure;
            }
        });
        return command;
    }

    /// <summary>
    /// Wall-clock time from the operating system's start time for the process, so runtime start-up
    /// before Main is included. Both times are local, which the subtraction needs.
    /// </summary>
    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static void Start(GameWorld world, Microsoft.Extensions.Logging.ILogger log)
    {
        StartupOverrides.Apply(world, 1, null, log);
        var s = StartScene.Register(world);
        world.Scenes.Open(s);
    }

    // Where the time goes before the first playable frame; printed after the markers.
    private sealed class Probe
    {
        private readonly List<string> _marks = [];
        private readonly List<double> _frameEnds = [];
        private string? _scene;
        /// <summary>
        /// Null until a board has been seen, so the first state on a board differs from it and gets
        /// its mark.
        /// </summary>
        private GameState? _state;
        private double? _boardMs;
        private int _boardFrame;
        private double _boardGameTime;
        private double _entranceMs;

        public int Frames { get; private set; }

        public bool Playable { get; private set; }

        /// <summary>
        /// Stores the text with whole milliseconds, such as "first frame 412"; Report joins the
        /// marks in list order.
        /// </summary>
        public void Mark(string what) => _marks.Add(string.Format(CultureInfo.InvariantCulture, "{0} {1:F0}", what, SinceStart()));

        // The parts of opening that ran side by side, in ms since the process started.
        public void Opened(DesktopHost.OpeningTimes t)
        {
            // The opening times are Stopwatch timestamps, while the marks count from process
            // start. Reading both clocks together links them: if now is 900 and a timestamp lies
            // 250 ms before stamp, it becomes 650.
            var now = SinceStart();
            var stamp = Stopwatch.GetTimestamp();
            double At(long ts) => now - Stopwatch.GetElapsedTime(ts, stamp).TotalMilliseconds;
            // Inserted at the front because these events came before the marks already in the
            // list.
            _marks.Insert(0, string.Format(
                CultureInfo.InvariantCulture,
                "beside the window: world made {0:F0}, start scene open {1:F0}, {2} start frames run; window open {3:F0}",
                At(t.WorldMade),
                At(t.Prepared),
                t.FramesWhileOpening,
                At(t.WindowOpened)));
        }

        public void Watch(GameWorld world)
        {
            Frames++;
            var now = SinceStart();
            _frameEnds.Add(now);
            if (Frames == 1)
            {
                Mark("first frame");
            }

            if (world.Scenes.Active.Name != _scene)
            {
                _scene = world.Scenes.Active.Name;
                Mark($"scene {_scene} at frame {Frames}");
            }

            // The board counts as present once the game has at least one case; until then state
            // changes are not marked.
            var main = Main.Of(world);
            var board = main.Game is { AllCases.Count: > 0 };
            // Taken only once, on the first frame with a board. Wall time is kept for the marker
            // line and game time for the length of the entrance.
            if (board && _boardMs is null)
            {
                _boardMs = now;
                _boardFrame = Frames;
                _boardGameTime = world.Time.Time;
            }

            if (main.GameState != _state && board)
            {
                _state = main.GameState;
                Mark($"{_state} at frame {Frames}");
            }

            Playable = board && main.GameState == GameState.GameLoadComplete;
            if (Playable)
            {
                // Measured on the world's clock in seconds, not on the wall clock: a board first
                // seen at 0.50 and playable at 2.00 gives 1500 ms, however fast the frames ran.
                _entranceMs = (world.Time.Time - _boardGameTime) * 1000;
            }
        }

        /// <summary>
        /// The marker line is printed even when the frame limit ended the run, so the exit code is
        /// what tells whether a playable frame was reached. The board line is left out if no board
        /// appeared.
        /// </summary>
        public int Report(ParseResult r, bool everyFrame)
        {
            var o = r.InvocationConfiguration.Output;
            var c = CultureInfo.InvariantCulture;
            var now = SinceStart();
            if (_boardMs is { } board)
            {
                o.WriteLine(string.Format(c, "{0} {1:F1} ms {2} frames", BoardMarker, board, _boardFrame));
            }

            o.WriteLine(string.Format(c, "{0} {1:F1} ms {2} frames entrance {3:F1} ms", Marker, now, Frames, _entranceMs));
            o.WriteLine("phases (ms since the process started): " + string.Join(", ", _marks));
            if (everyFrame)
            {
                o.WriteLine("frame ends (ms): " + string.Join(" ", _frameEnds.Select(f => f.ToString("F0", c))));
            }

            return Playable ? ExitCodes.Success : ExitCodes.Failure;
        }
    }
}
