/*
 * Times sprite drawing through the engine against bare raylib calls and prints both costs with
 * their ratios. The action only fills in defaults, passes them to DrawBenchmark.Run and formats
 * the result, so the measuring itself is done there. Nothing is printed to the output until the
 * run has returned, and a window that cannot be opened ends in a message and a failure code.
 */
using System.CommandLine;
using System.Globalization;
using StockUp.Commands;
using StockUp.Dev.Bench;
using StockUp.Engine.Raylib.Window;
using StockUp.Logging;

namespace StockUp.Dev.Commands;

/// <summary><c>stockup-dev bench draw</c>: sprites drawn through the engine and with bare raylib calls, side by side.</summary>
internal static class BenchDrawCommand
{
    private static readonly Option<int?> Sprites = new("--sprites")
    {
        Description = "How many sprites to draw (default 2000).",
        HelpName = "n",
        CustomParser = OptionParsers.WholeNumber("--sprites", 1),
    };

    private static readonly Option<int?> Frames = new("--frames")
    {
        Description = "Frames measured for each way of drawing (default 600).",
        HelpName = "n",
        CustomParser = OptionParsers.WholeNumber("--frames", 1),
    };

    public static Command Create()
    {
        var draw = new Command("draw", "Draw sprites through the engine and with bare Raylib-cs calls in a window (540x1170 unless --window); print both per-frame costs.");
        draw.Add(Sprites);
        draw.Add(Frames);
        draw.Add(CommonOptions.Window);
        draw.SetAction(r =>
        {
            // Takes the log level from the command line, and is disposed only after the benchmark
            // that logs through it has ended.
            using var logging = ConsoleLogging.Create(r.GetValue(CommonOptions.LogLevel));
            try
            {
                // Each option is null when absent, so the defaults of 2000 sprites, 600 frames and
                // a 540x1170 window apply one by one.
                var result = DrawBenchmark.Run(r.GetValue(Sprites) ?? 2000, r.GetValue(Frames) ?? 600, r.GetValue(CommonOptions.Window) ?? (540, 1170), logging);
                var o = r.InvocationConfiguration.Output;
                // The invariant culture keeps the decimal point the same on every machine, so
                // printed figures can be compared or parsed.
                var c = CultureInfo.InvariantCulture;
                o.WriteLine(string.Format(c, "Drawing {0} sprites, {1} frames each way, window {2}x{3}", result.Sprites, result.FramesEach, result.Width, result.Height));
                o.WriteLine(string.Format(c, "engine (scene objects, draw list, backend): {0,7:F3} ms/frame   CPU until submit {1,7:F3} ms (world step {2:F3} ms)", result.Engine.FrameMs, result.Engine.SubmitMs, result.Engine.StepMs));
                o.WriteLine(string.Format(c, "bare Raylib-cs calls:                       {0,7:F3} ms/frame   CPU until submit {1,7:F3} ms", result.Bare.FrameMs, result.Bare.SubmitMs));
                o.WriteLine(string.Format(c, "engine path allocated {0:F0} bytes/frame", result.EngineBytesPerFrame));
                // The engine's time is the numerator: 3.0 ms against 2.0 ms prints 1.50x.
                o.WriteLine(string.Format(c, "engine / bare: {0:F2}x per frame, {1:F2}x CPU until submit", result.Engine.FrameMs / result.Bare.FrameMs, result.Engine.SubmitMs / result.Bare.SubmitMs));
                return ExitCodes.Success;
            }
            catch (WindowUnavailableException ex)
            {
                // Goes to standard error, so captured output holds results only.
                Console.Error.WriteLine($"stockup-dev: {ex.Message}");
                return ExitCodes.Failure;
            }
        });
        return draw;
    }
}
