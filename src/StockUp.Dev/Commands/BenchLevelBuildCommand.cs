/*
 * Times building a level, first inside the frame that opens the game scene and then through
 * repeated LoadGame calls in the same process. The action starts the warm-up unless told not to,
 * picks a headless or windowed host and passes both to Measure. There, SceneFrame steps until the
 * scene has built its board, Settle lets the loading finish, and a loop times LoadGame with a
 * Settle after each call. The world's LevelBuildTimer supplies the parts of the latest build,
 * which are collected in build order because WritePhases tells first, second and steady builds
 * apart by position.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using StockUp.Commands;
using StockUp.Engine;
using StockUp.Engine.Platform;
using StockUp.Engine.Raylib;
using StockUp.Engine.Raylib.Window;
using StockUp.Game.Content;
using StockUp.Game.Core;
using StockUp.Game.Level;
using StockUp.Game.Play;
using StockUp.Logging;

namespace StockUp.Dev.Commands;

/// <summary>
/// <c>stockup-dev bench level-build</c>: starts the game headless on a level, as a player's launch
/// does, then times <c>LoadGame</c> (clearing the board and building the level again) in this
/// fresh process: the first call, then the median of many.
/// </summary>
internal static class BenchLevelBuildCommand
{
    /// <summary>
    /// One frame at 60 a second, about 16.67 ms; SceneFrame uses it to pace headless frames.
    /// </summary>
    private const double FrameMs = 1000.0 / 60.0;

    private static readonly Option<int?> Level = new("--level")
    {
        Description = "Level to build (default 1).",
        HelpName = "n",
        CustomParser = OptionParsers.WholeNumber("--level", 1),
    };

    private static readonly Option<int?> Loads = new("--loads")
    {
        Description = "Loads after the first (default 100); their median is reported.",
        HelpName = "n",
        CustomParser = OptionParsers.WholeNumber("--loads", 1),
    };

    private static readonly Option<bool> Phases = new("--phases")
    {
        Description = "Also print each part of the build: the first build, the next one and the median of the steady ones.",
    };

    /// <summary>
    /// When set, warmUp stays null, and Measure leaves out both lines about the warm-up.
    /// </summary>
    private static readonly Option<bool> Cold = new("--no-warm-up")
    {
        Description = "Skip the build warm-up the game starts with its window, to see what it saves.",
    };

    public static Command Create()
    {
        var command = new Command("level-build", "Time building a level as the game does it: the first load in a fresh process, then steady ones; headless, or in a window with --window.");
        command.Add(Level);
        command.Add(CommonOptions.LevelFile);
        command.Add(Loads);
        command.Add(Phases);
        command.Add(Cold);
        command.Add(CommonOptions.Window);
        command.SetAction(r =>
        {
            using var logging = ConsoleLogging.Create(Microsoft.Extensions.Logging.LogLevel.Warning);
            var options = new WorldOptions
            {
                DataDirectory = r.GetValue(CommonOptions.DataDir)?.FullName ?? Path.Combine(Path.GetTempPath(), "stockup-bench-build", Guid.NewGuid().ToString("N")),
                Seed = r.GetValue(CommonOptions.Seed) ?? 1,
                LoggerFactory = logging,
                PersistStore = false,
            };

            // As the game starts: the warm-up first, then the window opens (or not, headless).
            var warmUp = r.GetValue(Cold) ? null : BuildWarmUp.Start(null);

            // No window size means headless. Only that host is paced by hand, since it would
            // otherwise run through the start screen at CPU speed and leave the warm-up far less
            // time than a real launch does.
            if (r.GetValue(CommonOptions.Window) is not { } window)
            {
                return Measure(r, new HeadlessHost(options), logging, warmUp, paced: true);
            }

            try
            {
                using var desktop = DesktopHost.Open(new DesktopSettings { WindowSize = window, Audio = false }, options);
                return Measure(r, desktop, logging, warmUp, paced: false);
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
    /// Prints nothing to the output until all loads are done; a level that fails to load or settle
    /// gives an error line and a failure code instead.
    /// </summary>
    private static int Measure(ParseResult r, GameHost host, Microsoft.Extensions.Logging.ILoggerFactory logging, BuildWarmUp? warmUp, bool paced)
    {
        var level = r.GetValue(Level) ?? 1;
        var text = r.GetValue(CommonOptions.LevelFile) is { } file ? LevelFileText.Read(file.FullName) : null;
        StartupOverrides.Apply(host.World, level, text, logging.CreateLogger("StockUp"));

        // As for a player who has met every element: no card stops the clock, and the build's tweens with it.
        foreach (var card in StockUp.Game.Tutorial.ElementCards.All)
        {
            host.World.Store.SetInt(StockUp.Game.Tutorial.ElementCards.Key(card), 1);
        }

        var timer = host.World.Service(static _ => new LevelBuildTimer());
        var parts = new List<IReadOnlyList<(string Part, double Ms)>>();
        var main = Main.Of(host.World);
        host.World.Scenes.Open(StartScene.Register(host.World));

        // The timer's values are copied straight after this call, as the Last members are read
        // again for later builds. The warm-up flag is also sampled here: asked at the end, it
        // could be true although the boards came too late to help this build.
        var scene = SceneFrame(host, main, paced);
        var sceneBuild = timer.LastTotalMs;
        var sceneCollections = timer.LastCollections;
        var warmedFirst = warmUp is { FirstBoardsBuilt: true };

        var sceneBuiltAt = SinceStart();
        parts.Add(timer.LastBuild);
        var compiled = timer.LastCompiled;
        // The entrance has to finish before the first timed load, or that load would start with
        // the scene's own tweens still running.
        if (!Settle(host, main))
        {
            Console.Error.WriteLine($"stockup-dev: level {level} did not load ({main.Game.LoadError ?? "still loading"}).");
            return ExitCodes.Failure;
        }

        var clock = new Stopwatch();
        var times = new List<double>();
        IReadOnlyList<(string Part, long Bytes)> allocated = [];
        var loads = r.GetValue(Loads) ?? 100;
        // The bound is inclusive, so the default of 100 makes 101 calls: times[0] is the first
        // load and the other 100 are the steady ones. With the scene's build in front, parts then
        // holds 102 entries.
        for (var i = 0; i <= loads; i++)
        {
            // Only LoadGame lies between the restart and the reading; the frames Settle runs
            // afterwards are not timed.
            clock.Restart();
            main.Game.LoadGame();
            times.Add(clock.Elapsed.TotalMilliseconds);
            parts.Add(timer.LastBuild);
            // Overwritten on each pass, so the table's "last KB" column describes the final load
            // only.
            allocated = timer.LastAllocated;
            if (!Settle(host, main))
            {
                Console.Error.WriteLine($"stockup-dev: level {level} did not finish loading ({main.Game.LoadError ?? "still loading"}: state {main.GameState}, {host.World.Tweens.RunningCount} tweens running).");
                return ExitCodes.Failure;
            }
        }

        var first = times[0];
        // Sorted, so that the figures below can be picked by index.
        var steady = times.Skip(1).Order().ToList();
        var c = CultureInfo.InvariantCulture;
        var o = r.InvocationConfiguration.Output;
        o.WriteLine(string.Format(c, "level {0}{1}", level, text is null ? string.Empty : " of " + r.GetValue(CommonOptions.LevelFile)!.Name));
        o.WriteLine(string.Format(c, "  frame that opened the game scene                {0,8:F2} ms (scene, screen and board; {1} methods compiled in {2:F2} ms)", scene.Ms, scene.Compiled, scene.Compiling.TotalMilliseconds));
        o.WriteLine(string.Format(c, "  first build in this process, in that frame      {0,8:F2} ms ({1:F0} ms after the process started, {2} collections)", sceneBuild, sceneBuiltAt, sceneCollections));
        if (warmUp is not null)
        {
            o.WriteLine(warmedFirst ? "  the warm-up's first two boards were built by then" : "  the warm-up's first two boards were not built yet");
        }

        o.WriteLine(string.Format(c, "  first LoadGame after it                         {0,8:F2} ms", first));
        // With 100 steady loads the median is index 50, the upper of the two middle values, and
        // the 90th is index 90. With --loads 1 all three figures are the same single value.
        o.WriteLine(string.Format(c, "  next {0} LoadGame calls                         median {1:F2} ms, min {2:F2}, 90th {3:F2}", steady.Count, steady[steady.Count / 2], steady[0], steady[(int)(steady.Count * 0.9)]));
        // Waits only after all timing is over, so the wait cannot affect the figures. If ten
        // seconds pass first, that is reported and the command still succeeds.
        if (warmUp is not null && !warmUp.Done.Wait(TimeSpan.FromSeconds(10)))
        {
            o.WriteLine("  the warm-up did not end");
        }

        if (r.GetValue(Phases))
        {
            WritePhases(o, parts, compiled, allocated);
        }

        return ExitCodes.Success;
    }

    /// <summary>
    /// Cost of one step: wall time, and the number of methods and the time the JIT spent on the
    /// stepping thread.
    /// </summary>
    private readonly record struct FrameCost(double Ms, long Compiled, TimeSpan Compiling);

    // Steps until the scene has built its level; the last frame is the one that built it.
    private static FrameCost SceneFrame(GameHost host, Main main, bool paced)
    {
        var cost = default(FrameCost);
        var clock = new Stopwatch();
        // The board is looked for before each step, so the loop stops right after the frame that
        // built it and cost still holds that frame. If 600 frames pass without a board, the last
        // frame's cost is returned and the caller's Settle decides whether loading failed.
        for (var i = 0; i < 600 && main.Game is not { AllCases.Count: > 0 }; i++)
        {
            // These counters run for the life of the thread, so the values before the step are
            // subtracted from those after it. Methods compiled on other threads are left out.
            var methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            clock.Restart();
            host.Step();
            var ms = clock.Elapsed.TotalMilliseconds;

            // Headless, the start screen's frames come at the window's pace of 60 a second.
            if (paced && ms < FrameMs)
            {
                // Sleeps for the rest of the frame: a 4 ms step waits about 12.67 ms. The step's
                // time was read before this, so the sleep is not counted.
                Thread.Sleep(TimeSpan.FromMilliseconds(FrameMs - ms));
            }

            cost = new FrameCost(ms, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods, System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiling);
        }

        return cost;
    }

    // Parts by name (a part repeated in one build, such as a second deal, adds up): first build,
    // second and the median of the rest.
    private static void WritePhases(TextWriter o, List<IReadOnlyList<(string Part, double Ms)>> builds, IReadOnlyList<(string Part, long Methods)> compiled, IReadOnlyList<(string Part, long Bytes)> allocated)
    {
        // Collected over all builds in order of first appearance, so a part that only a later
        // build has still gets a row.
        var names = new List<string>();
        foreach (var build in builds)
        {
            foreach (var (part, _) in build)
            {
                if (!names.Contains(part))
                {
                    names.Add(part);
                }
            }
        }

        // A part entered twice at 0.4 and 0.3 ms counts as 0.7; a part missing from a build gives
        // 0.
        static double Sum(IReadOnlyList<(string Part, double Ms)> build, string name) => build.Where(p => p.Part == name).Sum(static p => p.Ms);
        var c = CultureInfo.InvariantCulture;
        o.WriteLine(string.Format(c, "  {0,-36} {1,9} {2,9} {3,9} {4,9} {5,9}", "part (ms)", "first", "second", "median", "compiled", "last KB"));
        foreach (var name in names)
        {
            // Skips the scene's build and the first LoadGame, which have columns of their own. The
            // median is taken over each build's total for the part, so builds without it weigh in
            // as 0.
            var rest = builds.Skip(2).Select(b => Sum(b, name)).Order().ToList();
            var methods = compiled.Where(p => p.Part == name).Sum(static p => p.Methods);
            var bytes = allocated.Where(p => p.Part == name).Sum(static p => p.Bytes);
            // The compiled column belongs to the scene's build alone. The count checks print 0
            // where there is no second or steady build, and 2560 bytes show as 2.5 KB.
            o.WriteLine(string.Format(c, "  {0,-36} {1,9:F3} {2,9:F3} {3,9:F3} {4,9} {5,9:F1}", name, Sum(builds[0], name), builds.Count > 1 ? Sum(builds[1], name) : 0.0, rest.Count > 0 ? rest[rest.Count / 2] : 0.0, methods, bytes / 1024.0));
        }
    }

    /// <summary>
    /// Includes the runtime's own start-up, as it counts from the process start time and not from
    /// the first line of the command.
    /// </summary>
    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>
    /// Waits for the tweens as well as the state, so that one load's animations do not run on into
    /// the next. False means the limit of 3000 ran out, which both callers treat as a failed load.
    /// </summary>
    private static bool Settle(GameHost host, Main main) =>
        host.RunUntil(() => main.GameState == GameState.GameLoadComplete && host.World.Tweens.RunningCount == 0, 3000);
}
