/*
 * Repeats level loads inside one process so that memory growth shows up as a trend over many
 * loads. The command's action builds a headless or windowed host and passes it to Measure, which
 * opens the start scene once and then loops: close popups, store the level number, load, wait in
 * Settle, run a few more frames, take a Sample. Summarise and CompareRounds then reduce the list
 * of samples to two lines of text, and WriteCsv saves the whole list when asked. Both summaries
 * depend on the samples staying in load order.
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
using StockUp.Game.Level;
using StockUp.Game.Play;
using StockUp.Game.Ui;
using StockUp.Logging;

namespace StockUp.Dev.Commands;

/// <summary>
/// <c>stockup-dev bench memory</c>: headless or in the window, loads the level file's levels one after
/// another through the game flow (the stored level, then <c>LoadGame</c>), plays each until its
/// board stands still, and samples the working set, its peak and the managed heap after every level.
/// </summary>
internal static class BenchMemoryCommand
{
    private static readonly Option<int?> Loads = new("--loads")
    {
        Description = "Level loads in all (default 200); the file's levels are taken in turn, round again when it has fewer.",
        HelpName = "n",
        CustomParser = OptionParsers.WholeNumber("--loads", 1),
    };

    private static readonly Option<FileInfo?> Csv = new("--csv")
    {
        Description = "Also write every sample to this CSV file.",
        HelpName = "file.csv",
    };

    private static readonly Option<bool> ThemeOrder = new("--theme-order")
    {
        Description = "Take the levels so that the shop's look changes every load (1, 26, 51, 76, 101, 2, 27, ...) instead of 1, 2, 3, ...",
    };

    public static Command Create()
    {
        var command = new Command("memory", "Load levels 1..N through the game flow; print working set, peak and managed heap over time; headless, or in a window with --window.");
        command.Add(Loads);
        command.Add(CommonOptions.LevelFile);
        command.Add(Csv);
        command.Add(CommonOptions.Window);
        command.Add(ThemeOrder);
        command.SetAction(r =>
        {
            // Raises the log level to Warning when a lower one was asked for, and keeps it when it
            // is Warning or higher, so routine log lines do not mix with the table.
            using var logging = ConsoleLogging.Create(r.GetValue(CommonOptions.LogLevel) is var l && l < Microsoft.Extensions.Logging.LogLevel.Warning ? Microsoft.Extensions.Logging.LogLevel.Warning : l);
            // Without --data-dir the run gets a folder under a new GUID, so it never starts from
            // another run's saved state. The seed falls back to 1, which gives repeated runs the
            // same one.
            var options = new WorldOptions
            {
                DataDirectory = r.GetValue(CommonOptions.DataDir)?.FullName ?? Path.Combine(Path.GetTempPath(), "stockup-bench-memory", Guid.NewGuid().ToString("N")),
                Seed = r.GetValue(CommonOptions.Seed) ?? 1,
                LoggerFactory = logging,
                PersistStore = false,
            };
            // With no window size given, the host is headless and Measure gets null for the
            // desktop, which is how it later knows that there are no texture counts to read.
            if (r.GetValue(CommonOptions.Window) is not { } window)
            {
                return Measure(r, new HeadlessHost(options), null);
            }

            try
            {
                // VSync is off so that the display's refresh rate does not hold the frames back.
                // The same object is passed twice: as the host to drive, and as the source of the
                // texture counters.
                using var desktop = DesktopHost.Open(new DesktopSettings { WindowSize = window, VSync = false, Audio = false }, options);
                return Measure(r, desktop, desktop);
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
    /// Returns Failure as soon as a load does not settle, in which case no summary and no CSV are
    /// written. The desktop argument is null for a headless run.
    /// </summary>
    private static int Measure(ParseResult r, GameHost host, DesktopHost? desktop)
    {
        if (r.GetValue(CommonOptions.LevelFile) is { } file)
        {
            // The override is put in place before the start scene opens, so the first load already
            // takes its levels from the given file.
            host.World.Assets.SetTextOverride(StartupOverrides.LevelFileKey, LevelFileText.Read(file.FullName));
        }

        host.World.Scenes.Open(StartScene.Register(host.World));
        if (!Settle(host))
        {
            Console.Error.WriteLine("stockup-dev: the first level did not load.");
            return ExitCodes.Failure;
        }

        // The file's last record is the end of the game (level 201), not a board.
        var main = Main.Of(host.World);

        // Load after load, no card stops to explain a new element.
        main.Game.ShowsElementCards = false;
        // Leaves out the closing record, so a file of 201 records gives 200 levels. The lower
        // bound of 1 keeps the modulo below from dividing by zero.
        var levels = Math.Max(1, main.Data.LevelCount - 1);
        // The theme order reaches level 1 + 25 * 4 + 24 = 125, so with fewer levels the option is
        // ignored and the plain order is used.
        var themeOrder = r.GetValue(ThemeOrder) && levels >= 125;
        var loads = r.GetValue(Loads) ?? 200;
        var o = r.InvocationConfiguration.Output;
        var samples = new List<Sample>(loads);
        var failed = 0;
        var process = Process.GetCurrentProcess();
        var clock = Stopwatch.StartNew();
        o.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,6} {1,6} {2,10} {3,10} {4,12} {5,12} {6,14} {7,8} {8,8}", "load", "level", "ws MB", "peak MB", "heap MB", "live MB", "committed MB", "objects", "textures"));
        for (var i = 0; i < loads; i++)
        {
            // The look changes every 25 levels, five looks in all.
            var level = themeOrder ? 1 + (25 * (i % 5)) + ((i / 5) % 25) : 1 + (i % levels);

            // Popups left by the previous load are closed first, so none is still open when the
            // next level loads.
            failed += ClosePopups(host, main);

            // In the window, frames run as fast as they can be drawn.
            host.World.Time.TargetFrameRate = 0;
            host.Step();
            // The level number has to be stored before LoadGame is called, since that stored
            // number is how the level is chosen.
            main.SaveData.SetInt(Literal.LAST_LEVEL_DATA, level);
            main.Game.LoadGame();
            if (!Settle(host))
            {
                Console.Error.WriteLine($"stockup-dev: level {level} did not finish loading ({main.Game.LoadError ?? "still loading"}).");
                return ExitCodes.Failure;
            }

            // Lets the settled board run on for a fixed number of frames before sampling, fewer of
            // them when they are drawn in a window.
            host.Run(desktop is null ? 60 : 30);
            // Process keeps the figures it has read, so without Refresh each sample would repeat
            // the first working set.
            process.Refresh();
            // Forced collections are slow, so the live heap is measured only on load 1 and on
            // loads 10, 20, 30 and so on. The value -1 marks a load where it was not measured.
            var live = (i + 1) % 10 == 0 || i == 0 ? LiveHeap() : -1;
            var sample = new Sample(i + 1, level, clock.Elapsed.TotalSeconds, process.WorkingSet64, process.PeakWorkingSet64, GC.GetTotalMemory(false), live, GC.GetGCMemoryInfo().TotalCommittedBytes, host.World.ObjectCount, desktop?.UploadedTextures ?? -1, desktop?.ReleasedTextures ?? -1);
            samples.Add(sample);
            // The table shows just the loads with a live heap figure; the samples in between still
            // count in the summaries and the CSV.
            if (live >= 0)
            {
                o.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,6} {1,6} {2,10:F1} {3,10:F1} {4,12:F2} {5,12:F2} {6,14:F2} {7,8} {8,8}", sample.Load, sample.Level, Mb(sample.WorkingSet), Mb(sample.PeakWorkingSet), Mb(sample.Heap), Mb(sample.LiveHeap), Mb(sample.Committed), sample.Objects, sample.Textures));
            }
        }

        Summarise(o, samples);
        CompareRounds(o, samples, levels);
        o.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} of the loads ended on the fail popup (closed before the next load)", failed));
        if (r.GetValue(Csv) is { } csv)
        {
            WriteCsv(csv, samples);
            o.WriteLine($"Samples written to {csv.FullName}");
        }

        return ExitCodes.Success;
    }

    /// <summary>
    /// The header's column order must match Sample.ToCsv. A -1 in the live heap or texture columns
    /// means not measured, so leave those rows out before averaging.
    /// </summary>
    private static void WriteCsv(FileInfo csv, List<Sample> samples)
    {
        csv.Directory?.Create();
        File.WriteAllLines(csv.FullName, ["load,level,seconds,working_set,peak_working_set,heap,live_heap,gc_committed,objects,textures,released", .. samples.Select(s => s.ToCsv())]);
    }

    // A board dealt with no room left fails at once; its popup is closed as the player's retry would.
    // Returns how many of the popups closed were the fail popup.
    private static int ClosePopups(GameHost host, Main main)
    {
        var failed = 0;
        foreach (var popup in host.World.FindObjectsOfType<PopupBase>())
        {
            failed += popup is Fail_Popup ? 1 : 0;
            popup.Close();
        }

        if (main.Game.Ui is PlaceholderPlayUi placeholder)
        {
            // Iterates over a copy of the names, because closing a popup may change the collection
            // they come from.
            foreach (var name in placeholder.OpenPopupNames.ToArray())
            {
                failed += name == nameof(Fail_Popup) ? 1 : 0;
                placeholder.Close(name);
            }
        }

        return failed;
    }

    /// <summary>
    /// Waits until the game reports the load complete and no tween is running, since a loaded board
    /// can still be moving. It gives up at the limit of 3000, and callers treat false as a failed
    /// load.
    /// </summary>
    private static bool Settle(GameHost host) =>
        host.RunUntil(() => Main.Of(host.World).GameState == GameState.GameLoadComplete && host.World.Tweens.RunningCount == 0, 3000);

    /// <summary>
    /// The first collection queues unreachable objects that have finalizers, the wait lets those
    /// finalizers run, and the second collection frees what they held. The result is close to what
    /// is still referenced.
    /// </summary>
    private static long LiveHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(false);
    }

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    /// <summary>
    /// Compares the start of the run with its end. With 200 loads a quarter is 50 samples; with 3
    /// loads the division gives 0 and is raised to 1. The live baseline is the second measurement,
    /// load 10, or load 1 when the run is shorter than that.
    /// </summary>
    private static void Summarise(TextWriter o, List<Sample> samples)
    {
        var live = samples.Where(s => s.LiveHeap >= 0).ToList();
        var firstLive = live[Math.Min(1, live.Count - 1)];
        var lastLive = live[^1];
        var peak = samples[^1].PeakWorkingSet;
        var quarter = Math.Max(1, samples.Count / 4);
        var earlyWs = samples.Take(quarter).Average(s => s.WorkingSet);
        var lateWs = samples.Skip(samples.Count - quarter).Average(s => s.WorkingSet);
        o.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0} loads: peak working set {1:F1} MB; working set {2:F1} MB in the first quarter, {3:F1} MB in the last; live heap {4:F2} MB at load {5}, {6:F2} MB at load {7}",
            samples.Count, Mb(peak), Mb((long)earlyWs), Mb((long)lateWs), Mb(firstLive.LiveHeap), firstLive.Load, Mb(lastLive.LiveHeap), lastLive.Load));
    }

    // Levels differ in size, so drift shows only between passes over the same levels.
    private static void CompareRounds(TextWriter o, List<Sample> samples, int levels)
    {
        // With 200 levels this needs 400 loads; a shorter run prints the hint and compares
        // nothing.
        if (samples.Count < 2 * levels)
        {
            o.WriteLine("(run at least two passes over the levels, --loads " + (2 * levels).ToString(CultureInfo.InvariantCulture) + ", to compare the same levels across passes)");
            return;
        }

        var first = samples.Take(levels).ToList();
        var last = samples.Skip(samples.Count - levels).ToList();
        var ws = last.Select((s, i) => s.WorkingSet - first[i].WorkingSet).Average();
        var objects = last.Select((s, i) => s.Objects - first[i].Objects).Sum();
        var liveLast = last.Where(s => s.LiveHeap >= 0).ToList();
        var liveFirst = first.Where(s => s.LiveHeap >= 0).ToList();
        // Live figures are paired by their position among the measured loads, and Zip stops at the
        // shorter list. DefaultIfEmpty keeps Average from throwing when there are no pairs.
        var live = liveLast.Zip(liveFirst, (a, b) => a.LiveHeap - b.LiveHeap).DefaultIfEmpty(0).Average();
        o.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "last pass against the first, level by level: working set {0:+0.00;-0.00} MB on average, live heap {1:+0.000;-0.000} MB, {2} scene objects more in all",
            Mb((long)ws), Mb((long)live), objects));
    }

    /// <summary>
    /// One row of measurements, with memory in bytes; Mb converts them only for printing. Textures
    /// and Released are -1 in a headless run.
    /// </summary>
    private sealed record Sample(int Load, int Level, double Seconds, long WorkingSet, long PeakWorkingSet, long Heap, long LiveHeap, long Committed, int Objects, int Textures, int Released)
    {
        public string ToCsv() => string.Create(CultureInfo.InvariantCulture, $"{Load},{Level},{Seconds:F3},{WorkingSet},{PeakWorkingSet},{Heap},{LiveHeap},{Committed},{Objects},{Textures},{Released}");
    }
}
