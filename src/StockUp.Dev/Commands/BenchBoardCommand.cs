/*
 * Measures what one level's board costs to draw, by the game's own path and by bare raylib calls.
 * The action builds a world whose store is not persisted, opens a window and hands over to
 * Measure, which steps the host until the board is loaded and its tweens have ended. The level
 * override and the met element cards go in before the start scene opens, so the level is played
 * with both in effect. BoardDrawBenchmark then does the timing, and more frames may follow before
 * the memory figures are read. A board that does not get into play ends in a failure exit code
 * with nothing measured.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using StockUp.Engine;
using StockUp.Engine.Platform;
using StockUp.Engine.Raylib;
using StockUp.Dev.Bench;
using StockUp.Engine.Raylib.Window;
using StockUp.Game.Core;
using StockUp.Game.Level;
using StockUp.Game.Play;
using StockUp.Game.Ui;
using StockUp.Logging;
using StockUp.Commands;

namespace StockUp.Dev.Commands;

/// <summary>
/// <c>stockup-dev bench board</c>: a level's board in the window, drawn as the game draws it and, in
/// turn, by a bare loop making the same raylib calls; then the window's working set.
/// </summary>
internal static class BenchBoardCommand
{
    /// <summary>The shipped level whose board makes the most draw calls.</summary>
    public const int BusiestLevel = 200;

    // Longer than the renderer keeps a picture no frame draws.
    private const int SettledFrames = 720;

    /// <summary>
    /// Nullable, so an absent option reads as null and Measure can tell it from a number and fall
    /// back to BusiestLevel.
    /// </summary>
    private static readonly Option<int?> Level = new("--level")
    {
        Description = $"Level to draw (default {BusiestLevel}, the shipped board with the most to draw).",
        HelpName = "n",
        CustomParser = OptionParsers.WholeNumber("--level", 1),
    };

    private static readonly Option<int?> Frames = new("--frames")
    {
        Description = "Frames measured for each way of drawing (default 600).",
        HelpName = "n",
        CustomParser = OptionParsers.WholeNumber("--frames", 1),
    };

    private static readonly Option<FileInfo?> SaveCalls = new("--save-calls")
    {
        Description = "Also write the recorded frame's raylib calls to this file, for the bare window program to replay (--replay).",
        HelpName = "path",
    };

    public static Command Create()
    {
        var command = new Command("board", "Draw a level's board as the game does and with the same bare Raylib-cs calls, in turn; print both costs and the working set.");
        command.Add(Level);
        command.Add(CommonOptions.LevelFile);
        command.Add(Frames);
        command.Add(SaveCalls);
        command.SetAction(r =>
        {
            using var logging = ConsoleLogging.Create(Microsoft.Extensions.Logging.LogLevel.Warning);
            // With no data directory given, a GUID-named folder under the temp path keeps runs
            // apart from one another and from a player's data. The default seed is fixed at 1, so
            // runs start from the same one.
            var options = new WorldOptions
            {
                DataDirectory = r.GetValue(CommonOptions.DataDir)?.FullName ?? Path.Combine(Path.GetTempPath(), "stockup-bench-board", Guid.NewGuid().ToString("N")),
                Seed = r.GetValue(CommonOptions.Seed) ?? 1,
                LoggerFactory = logging,
                PersistStore = false,
            };
            try
            {
                // With VSync on, the display would put a floor under the frame time: at 60 Hz, a
                // frame needing 2 ms would read as about 16.7 ms. The window stays open until
                // Measure has returned, as the benchmark and the final figures both use it.
                using var desktop = DesktopHost.Open(new DesktopSettings { VSync = false, Audio = false }, options);
                return Measure(r, desktop, logging.CreateLogger("StockUp"));
            }
            catch (WindowUnavailableException ex)
            {
                Console.Error.WriteLine($"stockup: {ex.Message}");
                return ExitCodes.Failure;
            }
        });
        return command;
    }

    /// <summary>
    /// Returns the exit code; the results themselves are printed only once every check has passed
    /// and the benchmark has run.
    /// </summary>
    private static int Measure(ParseResult r, DesktopHost host, Microsoft.Extensions.Logging.ILogger log)
    {
        var level = r.GetValue(Level) ?? BusiestLevel;
        var text = r.GetValue(CommonOptions.LevelFile) is { } file ? LevelFileText.Read(file.FullName) : null;
        StartupOverrides.Apply(host.World, level, text, log);

        // A player who has met every element: no card holds the board still.
        foreach (var card in StockUp.Game.Tutorial.ElementCards.All)
        {
            host.World.Store.SetInt(StockUp.Game.Tutorial.ElementCards.Key(card), 1);
        }

        host.World.Scenes.Open(StartScene.Register(host.World));
        host.World.Time.TargetFrameRate = 0;
        var main = Main.Of(host.World);
        // The loaded state alone is not enough, because tweens may still be moving things on the
        // board. A false result means the limit of 3000 was used up first.
        if (!host.RunUntil(() => main.GameState == GameState.GameLoadComplete && host.World.Tweens.RunningCount == 0, 3000))
        {
            Console.Error.WriteLine($"stockup: level {level} did not finish loading ({main.Game?.LoadError ?? "still loading"}).");
            return ExitCodes.Failure;
        }

        host.Run(120);
        var boardFrame = host.World.Time.FrameCount;
        // Checked again after the 120 extra frames, since a popup, a changed time scale or another
        // state would mean timing something other than a board in play.
        if (main.GameState != GameState.GameLoadComplete || host.World.Time.TimeScale != 1f || main.UI is { PopupOpen: true })
        {
            Console.Error.WriteLine($"stockup: level {level}'s board is not in play (state {main.GameState}, time scale {host.World.Time.TimeScale}); nothing measured.");
            return ExitCodes.Failure;
        }

        var result = BoardDrawBenchmark.Run(host, r.GetValue(Frames) ?? 600);

        // The working set as it stands once the board has been up a while: pictures of the start
        // screen, no longer drawn, have been given back by then.
        var settled = boardFrame + SettledFrames - host.World.Time.FrameCount;
        // Frames already run since boardFrame count towards the wait. If the counter has moved on
        // by 600, 720 - 600 = 120 frames are still to run; at 720 or more the difference is zero
        // or negative and none are.
        if (settled > 0)
        {
            host.Run((int)settled);
        }

        // Process caches its figures, and Refresh drops them; they are fetched again on first use,
        // when the last line is formatted.
        var process = Process.GetCurrentProcess();
        process.Refresh();
        if (r.GetValue(SaveCalls) is { } save)
        {
            save.Directory?.Create();
            // Replaces an existing file. The writer is disposed at the end of this block, so the
            // recording is flushed before the results are printed.
            using var w = new StreamWriter(save.FullName);
            result.Recording.Save(w);
        }

        var o = r.InvocationConfiguration.Output;
        var c = CultureInfo.InvariantCulture;
        o.WriteLine(string.Format(c, "Level {0}{1}: {2} draw commands, {3} raylib draw calls on {4} textures, {5} frames each way, window {6}x{7}", level, text is null ? string.Empty : " of " + r.GetValue(CommonOptions.LevelFile)!.Name, result.Commands, result.Calls, result.Textures, result.FramesEach, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
        o.WriteLine(string.Format(c, "game (world step, draw list, renderer): {0,7:F3} ms/frame   CPU until submit {1,7:F3} ms (world step {2:F3} ms)", result.Engine.FrameMs, result.Engine.SubmitMs, result.Engine.StepMs));
        o.WriteLine(string.Format(c, "bare Raylib-cs calls, the same frame:   {0,7:F3} ms/frame   CPU until submit {1,7:F3} ms", result.Bare.FrameMs, result.Bare.SubmitMs));
        o.WriteLine(string.Format(c, "game path allocated {0:F0} bytes/frame", result.EngineBytesPerFrame));
        o.WriteLine(string.Format(c, "draw path (draw list {0:F3} ms and renderer): {1,7:F3} ms; the rest of the step is the game's own work", result.DrawListMs, result.DrawPathMs));
        // Values above 1 mean the game costs more: 2.0 ms against 1.6 ms prints 1.25x. The draw
        // path is divided by the bare loop's submit time, not its frame time, as both are CPU
        // costs.
        o.WriteLine(string.Format(c, "game / bare: {0:F2}x per frame, {1:F2}x CPU until submit, {2:F2}x on the draw path", result.Engine.FrameMs / result.Bare.FrameMs, result.Engine.SubmitMs / result.Bare.SubmitMs, result.DrawPathMs / result.Bare.SubmitMs));
        // Bytes are divided by 1024 * 1024, so 157286400 prints as 150.0 MB. Passing false reads
        // the heap without forcing a collection, so garbage not yet collected is included.
        o.WriteLine(string.Format(c, "working set {0:F1} MB (peak {1:F1} MB), managed heap {2:F1} MB, {3} textures on the GPU", process.WorkingSet64 / 1048576.0, process.PeakWorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0, host.UploadedTextures));
        return ExitCodes.Success;
    }
}
