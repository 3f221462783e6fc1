using System.Diagnostics;
using StockUp.Engine.Raylib;
using StockUp.Engine.Raylib.Drawing;
using static Raylib_cs.Raylib;

namespace StockUp.Dev.Bench;

/// <param name="Calls">Raylib calls in the recorded frame that draw something.</param>
/// <param name="Textures">Textures those calls sample (pictures and glyph atlases).</param>
/// <param name="DrawListMs">Of the game's world step, the draw list's build per frame; the rest of the step is the game itself (animations, movers, clocks).</param>
public sealed record BoardDrawResult(int FramesEach, int Commands, int Calls, int Textures, DrawTiming Engine, DrawTiming Bare, double DrawListMs, double EngineBytesPerFrame, DrawCallRecording Recording)
{
    /// <summary>CPU per frame on the draw path alone: building the draw list and drawing it, until submit.</summary>
    public double DrawPathMs => DrawListMs + Engine.SubmitMs - Engine.StepMs;
}

/// <summary>
/// Whatever the window shows, drawn two ways in turn: as the game draws it (world step, draw list,
/// renderer) and as a bare loop making the very raylib calls the renderer made for one frame of it.
/// </summary>
public static class BoardDrawBenchmark
{
    private const int Block = 30;

    public static BoardDrawResult Run(DesktopHost host, int framesEach)
    {
        ArgumentNullException.ThrowIfNull(host);
        SetTargetFPS(0);

        // Everything on screen uploaded and every path warm before the frame is recorded.
        TimeEngine(host, Block);
        var recording = new DrawCallRecording();
        using (recording.Record())
        {
            TimeEngine(host, 1);
        }

        TimeBare(recording, Block);

        double engineFrame = 0, engineSubmit = 0, engineStep = 0, engineList = 0, bareFrame = 0, bareSubmit = 0;
        long engineBytes = 0;
        for (var done = 0; done < framesEach; done += Block)
        {
            var n = Math.Min(Block, framesEach - done);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var e = TimeEngine(host, n);
            engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            var b = TimeBare(recording, n);
            engineFrame += e.FrameMs;
            engineSubmit += e.SubmitMs;
            engineStep += e.StepMs;
            engineList += e.ListMs;
            bareFrame += b.FrameMs;
            bareSubmit += b.SubmitMs;
        }

        return new BoardDrawResult(
            framesEach,
            host.World.Render.DrawList.Count,
            recording.DrawCalls,
            recording.Textures,
            new DrawTiming(engineFrame / framesEach, engineSubmit / framesEach, engineStep / framesEach),
            new DrawTiming(bareFrame / framesEach, bareSubmit / framesEach),
            engineList / framesEach,
            (double)engineBytes / framesEach,
            recording);
    }

    private static (double FrameMs, double SubmitMs, double StepMs, double ListMs) TimeEngine(DesktopHost host, int frames)
    {
        var world = host.World;
        long submit = 0, step = 0;
        var list = TimeSpan.Zero;
        var total = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            var start = total.ElapsedTicks;
            world.Step(1.0 / 60.0);
            step += total.ElapsedTicks - start;
            list += world.Render.LastBuildTime;
            BeginDrawing();
            host.DrawList();
            submit += total.ElapsedTicks - start;
            EndDrawing();
        }

        return (total.Elapsed.TotalMilliseconds, submit * 1000.0 / Stopwatch.Frequency, step * 1000.0 / Stopwatch.Frequency, list.TotalMilliseconds);
    }

    private static DrawTiming TimeBare(DrawCallRecording recording, int frames)
    {
        long submit = 0;
        var total = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            var start = total.ElapsedTicks;
            BeginDrawing();
            recording.Replay();
            submit += total.ElapsedTicks - start;
            EndDrawing();
        }

        return new DrawTiming(total.Elapsed.TotalMilliseconds, submit * 1000.0 / Stopwatch.Frequency);
    }
}
