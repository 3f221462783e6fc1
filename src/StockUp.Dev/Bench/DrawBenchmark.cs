/*
 * Compares the per-frame cost of drawing the same random sprites through the engine and through
 * direct raylib calls. Run opens the window, rolls the placements, makes a scene object for each,
 * then alternates TimeEngine and TimeBare and divides the summed times by the frame count. Both
 * timers return totals for their block, not averages, so blocks of unequal length add up
 * correctly. On the engine side BenchSprite turns its placement into a draw command; the bare side
 * reads the same placements from the array. The engine path must run first, since the bare path
 * borrows the texture it uploaded.
 */
using System.Diagnostics;
using System.Numerics;
using Microsoft.Extensions.Logging;
using StockUp.Engine.Platform;
using StockUp.Engine.Raylib;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using static Raylib_cs.Raylib;
using Drawing = StockUp.Engine.Raylib.Drawing;
using EngineColor = StockUp.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace StockUp.Dev.Bench;

/// <summary>Per-frame figures for one way of drawing, in milliseconds.</summary>
/// <param name="FrameMs">Whole frame: stepping and drawing through to the buffer swap.</param>
/// <param name="SubmitMs">CPU time until the frame is handed to the GPU (before the swap).</param>
/// <param name="StepMs">Of that, the world step that builds the draw list (0 for bare calls).</param>
public readonly record struct DrawTiming(double FrameMs, double SubmitMs, double StepMs = 0);

/// <param name="EngineBytesPerFrame">Managed memory the engine path allocated per measured frame (the goal is none).</param>
public sealed record DrawBenchmarkResult(int Sprites, int FramesEach, int Width, int Height, DrawTiming Engine, DrawTiming Bare, double EngineBytesPerFrame);

/// <summary>
/// The same sprites drawn two ways in one window: through the engine (scene objects collected
/// into the sorted draw list each frame, then drawn by the backend) and with bare raylib calls.
/// The two alternate in blocks so that both see the same machine state.
/// </summary>
public static class DrawBenchmark
{
    private const int Block = 30;

    /// <summary>
    /// framesEach must be above zero, because every average divides by it.
    /// </summary>
    public static DrawBenchmarkResult Run(int sprites, int framesEach, (int Width, int Height) window, ILoggerFactory loggerFactory)
    {
        // With VSync off the buffer swap doesn't wait for the display, which would otherwise hide
        // the difference between the two paths.
        var settings = new DesktopSettings { WindowSize = window, Title = "StockUp bench", VSync = false, Audio = false };
        using var host = DesktopHost.Open(settings, new WorldOptions { LoggerFactory = loggerFactory, PersistStore = false, Seed = 1 });
        var world = host.World;
        SetTargetFPS(0);
        // The world takes the size the window really got, the same one the placements are spread
        // over.
        world.Screen.Resize(GetScreenWidth(), GetScreenHeight());

        var texture = MakeTexture();
        // The fixed seed gives the same sequence of numbers each run. Adding or reordering
        // NextDouble calls below changes the whole picture, and with it the figures.
        var rng = new Random(7);
        var placed = new Placement[sprites];
        for (var i = 0; i < sprites; i++)
        {
            // Size runs from 24 up to 80, rotation from 0 to 360 degrees and each tint channel
            // from 0.5 to 1; a roll of 0.5 for size gives 52. Positions are centres, so sprites
            // near an edge are partly outside the window.
            placed[i] = new Placement(
                new Vector2((float)rng.NextDouble() * GetScreenWidth(), (float)rng.NextDouble() * GetScreenHeight()),
                24f + ((float)rng.NextDouble() * 56f),
                (float)rng.NextDouble() * 360f,
                new EngineColor(0.5f + ((float)rng.NextDouble() * 0.5f), 0.5f + ((float)rng.NextDouble() * 0.5f), 0.5f + ((float)rng.NextDouble() * 0.5f)));
        }

        var root = new SceneObject(world, "Bench");
        for (var i = 0; i < sprites; i++)
        {
            var sprite = new SceneObject(world, "Sprite", root.Transform).AddComponent<BenchSprite>();
            sprite.Texture = texture;
            sprite.Placement = placed[i];
            // Layers repeat 0, 1, 2, 3, so neighbours in creation order land on different layers
            // and the draw list has real sorting to do.
            sprite.Layer = i % 4;
        }

        // The bare path draws in the engine's order (by layer), as the sorted list does.
        var bareOrder = new int[sprites];
        var k = 0;
        // Ten sprites come out as 0 4 8, 1 5 9, 2 6, 3 7: each index once, layer by layer. The 4
        // here and in the inner step must match the modulus used for Layer above.
        for (var layer = 0; layer < 4; layer++)
        {
            for (var i = layer; i < sprites; i += 4)
            {
                bareOrder[k++] = i;
            }
        }

        // Upload the texture and warm both paths up.
        TimeEngine(host, Block);
        // The handle is read only after the engine has drawn, when the upload has filled it. Both
        // paths then sample the same GPU texture.
        var gpu = (Drawing.GpuTexture)texture.BackendHandle!;
        TimeBare(gpu.Handle, placed, bareOrder, Block);

        double engineFrame = 0, engineSubmit = 0, engineStep = 0, bareFrame = 0, bareSubmit = 0;
        long engineBytes = 0;
        for (var done = 0; done < framesEach; done += Block)
        {
            // The last block may be short: 100 frames run as 30, 30, 30 and 10.
            var n = Math.Min(Block, framesEach - done);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var e = TimeEngine(host, n);
            // Counts this thread's allocations around the engine block only, so the bare path adds
            // nothing to the figure.
            engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            var b = TimeBare(gpu.Handle, placed, bareOrder, n);
            engineFrame += e.FrameMs;
            engineSubmit += e.SubmitMs;
            engineStep += e.StepMs;
            bareFrame += b.FrameMs;
            bareSubmit += b.SubmitMs;
        }

        return new DrawBenchmarkResult(
            sprites,
            framesEach,
            GetScreenWidth(),
            GetScreenHeight(),
            new DrawTiming(engineFrame / framesEach, engineSubmit / framesEach, engineStep / framesEach),
            new DrawTiming(bareFrame / framesEach, bareSubmit / framesEach),
            (double)engineBytes / framesEach);
    }

    /// <summary>
    /// Steps and draws the given number of frames and returns their summed milliseconds.
    /// </summary>
    private static DrawTiming TimeEngine(DesktopHost host, int frames)
    {
        var world = host.World;
        long submit = 0, step = 0;
        var total = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            var start = total.ElapsedTicks;
            // A fixed step of a sixtieth of a second, however long the frame really took, keeps
            // the simulated work independent of the machine's speed.
            world.Step(1.0 / 60.0);
            step += total.ElapsedTicks - start;
            BeginDrawing();
            host.Renderer.Draw(world.Render.DrawList, world.Render.Viewport, GetScreenWidth(), GetScreenHeight());
            // Measured from the same start as the step, so submit includes it; subtract StepMs to
            // get the drawing alone.
            submit += total.ElapsedTicks - start;
            EndDrawing();
        }

        return new DrawTiming(total.Elapsed.TotalMilliseconds, submit * 1000.0 / Stopwatch.Frequency, step * 1000.0 / Stopwatch.Frequency);
    }

    /// <summary>
    /// Draws the placements in the given order with no scene or draw list, and returns block totals
    /// with StepMs left at 0.
    /// </summary>
    private static DrawTiming TimeBare(Raylib_cs.Texture2D texture, Placement[] placed, int[] order, int frames)
    {
        var background = EngineColor.Black.ToBytes();
        // The clear colour and source rectangle are the same for all frames, so they are made
        // once, outside the timed loop.
        var clear = new RlColor(background.R, background.G, background.B, background.A);
        var src = new RlRectangle(0, 0, texture.Width, texture.Height);
        long submit = 0;
        var total = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            var start = total.ElapsedTicks;
            BeginDrawing();
            ClearBackground(clear);
            foreach (var i in order)
            {
                // A reference into the array spares copying the struct for each sprite.
                ref readonly var p = ref placed[i];
                var (r, g, b, a) = p.Tint.ToBytes();
                // The destination's x and y mark where the origin lands, so half the size as
                // origin centres the sprite and turns it about its middle: size 40 at 100 spans 80
                // to 120 when unrotated.
                DrawTexturePro(texture, src, new RlRectangle(p.Position.X, p.Position.Y, p.Size, p.Size), new Vector2(p.Size / 2f, p.Size / 2f), p.Rotation, new RlColor(r, g, b, a));
            }

            submit += total.ElapsedTicks - start;
            EndDrawing();
        }

        return new DrawTiming(total.Elapsed.TotalMilliseconds, submit * 1000.0 / Stopwatch.Frequency);
    }

    /// <summary>
    /// Makes a 64x64 RGBA disc with a colour gradient and transparent corners, so drawing it
    /// involves blending.
    /// </summary>
    private static Texture MakeTexture()
    {
        const int size = 64;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // 31.5 is the middle of pixels 0 to 63. The corner is 31.5 away on both axes,
                // 1984.5 squared against a limit of 961, so it is transparent.
                var dx = x - 31.5f;
                var dy = y - 31.5f;
                var inside = (dx * dx) + (dy * dy) < 31f * 31f;
                // Four bytes a pixel, row by row: x 1, y 2 starts at byte 516.
                var o = ((y * size) + x) * 4;
                // At x 63 this reaches 246, and green reaches 206 at y 63, so neither overflows a
                // byte.
                px[o] = (byte)(120 + (x * 2));
                px[o + 1] = (byte)(80 + (y * 2));
                px[o + 2] = 200;
                px[o + 3] = inside ? (byte)255 : (byte)0;
            }
        }

        return new Texture("bench-disc", size, size, px);
    }

    internal readonly record struct Placement(Vector2 Position, float Size, float Rotation, EngineColor Tint);

    /// <summary>A minimal drawable scene object: what a sprite renderer adds to the list each frame.</summary>
    internal sealed class BenchSprite : Component, IDrawable
    {
        public Texture Texture { get; set; } = null!;
        public Placement Placement { get; set; }
        public int Layer { get; set; }

        /// <summary>
        /// Registration follows the enabled state, so a disabled sprite leaves the render list.
        /// </summary>
        protected override void OnEnable() => World.Render.Register(this);

        protected override void OnDisable() => World.Render.Unregister(this);

        public void Collect(DrawList list, in ViewTransform view)
        {
            var p = Placement;
            // Size, origin and rotation mirror the DrawTexturePro call in TimeBare; change one and
            // the other must follow, or the two paths no longer draw the same picture.
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Sprite,
                Texture = Texture,
                Position = p.Position,
                Size = new Vector2(p.Size, p.Size),
                Origin = new Vector2(p.Size / 2f, p.Size / 2f),
                Rotation = p.Rotation,
                Color = p.Tint,
                Layer = Layer,
            });
        }
    }
}
