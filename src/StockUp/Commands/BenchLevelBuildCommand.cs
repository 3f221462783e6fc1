/*
 * Times the building of a level's board without a window. The action sets up a HeadlessHost with
 * the chosen level, steps it until the scene has built a board by itself, and keeps the time of
 * that frame. It then calls LoadGame repeatedly on the same world, with Settle bringing the game
 * to rest between calls, and prints the scene frame, the first call and the spread of the others.
 * A load that does not settle ends the command with Failure and no figures.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using StockUp.Engine;
using StockUp.Engine.Platform;
using StockUp.Game.Core;
using StockUp.Logging;

namespace StockUp.Commands;

/// <summary>
/// <c>stockup bench level-build</c>: starts the game headless on a level, as a player's launch
/// does, then times <c>LoadGame</c> (clearing the board and building the level again) in this
/// fresh process: the first call, then the median of many.
/// </summary>
internal static class BenchLevelBuildCommand
{
    private static readonly Option<int?> Level = new("--level")
    {
        Description = "Level to build (default 1).",
        HelpName = "n",
        CustomParser = OptionParsers.WholeNumber("--level", 1),
    };

    private static readonly Option<FileInfo?> LevelFile = new("--level-file")
    {
        Description = "Use this level file in place of the built-in one (for example a composed board).",
        HelpName = "path",
        CustomParser = r => OptionParsers.ExistingFile(r, "--level-file"),
    };

    private static readonly Option<int?> Loads = new("--loads")
    {
        Description = "Loads after the first (default 100); their median is reported.",
        HelpName = "n",
        CustomParser = OptionParsers.WholeNumber("--loads", 1),
    };

    public static Command Create()
    {
        var command = new Command("level-build", "Time building a level as the game does it: the first load in a fresh process, then steady ones.");
        command.Add(Level);
        command.Add(LevelFile);
        command.Add(Loads);
        command.SetAction(r =>
        {
            using var logging = ConsoleLogging.Create(Microsoft.Extensions.Logging.LogLevel.Warning);
            // A new GUID in the path gives each run its own data directory, and the seed falls
            // back to 1 so that repeated runs start from the same one.
            var host = new HeadlessHost(new WorldOptions
            {
                DataDirectory = Path.Combine(Path.GetTempPath(), "stockup-bench-build", Guid.NewGuid().ToString("N")),
                Seed = r.GetValue(CommonOptions.Seed) ?? 1,
                LoggerFactory = logging,
                PersistStore = false,
            });
            var level = r.GetValue(Level) ?? 1;
            var text = r.GetValue(LevelFile) is { } file ? File.ReadAllText(file.FullName) : null;
            // Has to come before the scene opens, because the scene builds its level during the
            // steps below.
            StartupOverrides.Apply(host.World, level, text, logging.CreateLogger("StockUp"));
            host.World.Scenes.Open(StartScene.Register(host.World));

            // The scene's own build of the level, timed as the frame it happens in.
            var main = Main.Of(host.World);
            var sceneFrame = 0.0;
            var clock = new Stopwatch();
            // The clock restarts at each step, so sceneFrame ends up holding only the last one: if
            // cases appear in step 12, steps 1 to 11 are not counted.
            for (var i = 0; i < 600 && main.Game is not { AllCases.Count: > 0 }; i++)
            {
                clock.Restart();
                host.Step();
                sceneFrame = clock.Elapsed.TotalMilliseconds;
            }

            // Also catches the loop above running out of steps, and lets the first timed load
            // start from a board at rest.
            if (!Settle(host, main))
            {
                Console.Error.WriteLine($"stockup: level {level} did not load ({main.Game?.LoadError ?? "still loading"}).");
                return ExitCodes.Failure;
            }

            var times = new List<double>();
            var loads = r.GetValue(Loads) ?? 100;
            // Runs loads + 1 times: index 0 is the first load, reported by itself, so the default
            // of 100 gives 101 timings.
            for (var i = 0; i <= loads; i++)
            {
                clock.Restart();
                main.Game!.LoadGame();
                // Taken before Settle, so the frames that finish the load are not part of the
                // figure.
                times.Add(clock.Elapsed.TotalMilliseconds);
                if (!Settle(host, main))
                {
                    Console.Error.WriteLine($"stockup: level {level} did not finish loading ({main.Game.LoadError ?? "still loading"}).");
                    return ExitCodes.Failure;
                }
            }

            var first = times[0];
            // Sorted ascending so that positions serve as ranks: with 100 timings the median is
            // index 50, the minimum 0 and the 90th percentile 90; with a single one all three are
            // index 0.
            var steady = times.Skip(1).Order().ToList();
            var c = CultureInfo.InvariantCulture;
            var o = r.InvocationConfiguration.Output;
            o.WriteLine(string.Format(c, "level {0}{1}", level, text is null ? string.Empty : " of " + r.GetValue(LevelFile)!.Name));
            o.WriteLine(string.Format(c, "  frame that built it when the game scene opened  {0,8:F2} ms (scene and board)", sceneFrame));
            o.WriteLine(string.Format(c, "  first LoadGame in this process                  {0,8:F2} ms", first));
            o.WriteLine(string.Format(c, "  next {0} LoadGame calls                         median {1:F2} ms, min {2:F2}, 90th {3:F2}", steady.Count, steady[steady.Count / 2], steady[0], steady[(int)(steady.Count * 0.9)]));
            return ExitCodes.Success;
        });
        return command;
    }

    /// <summary>
    /// Waits for running tweens as well as the load state, so animations left from one load do not
    /// reach into the next timed call; false means the limit of 3000 came first.
    /// </summary>
    private static bool Settle(HeadlessHost host, Main main) =>
        host.RunUntil(() => main.GameState == GameState.GameLoadComplete && host.World.Tweens.RunningCount == 0, 3000);
}
