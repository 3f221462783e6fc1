/*
 * Measures startup from the outside by launching child processes and reading the times they print.
 * Run works out the command lines through SelfLaunch and FindBare, then alternates Launch calls
 * for the game and the bare window, collecting one result per launch. Figures turns those lists
 * into medians, minimums and ratios, which WriteText or WriteJson prints. The child's output
 * format is a contract: Launch recognises lines by the marker constants in BenchFirstFrameCommand,
 * and the bare program has to print the playable marker too.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using StockUp.Commands;

namespace StockUp.Dev.Commands;

/// <summary>
/// <c>stockup-dev bench startup</c>: launches this program (<c>bench first-frame</c>, level 1) and the
/// bare Raylib-cs window program by turns, round after round, and compares launch to the first
/// frame showing the board, and to the first playable frame less the entrance animation, with the
/// bare window's first frame.
/// </summary>
internal static class BenchStartupCommand
{
    private static readonly Option<int?> Runs = new("--runs")
    {
        Description = "Rounds, each one launch of the game and one of the bare window (default 7); medians are reported.",
        HelpName = "n",
        CustomParser = OptionParsers.WholeNumber("--runs", 1),
    };

    private static readonly Option<FileInfo?> Bare = new("--bare")
    {
        Description = "The bare window program's .dll or executable (default: benchmarks/StockUp.BareWindow's build found above this program).",
        HelpName = "path",
        CustomParser = r => OptionParsers.ExistingFile(r, "--bare"),
    };

    private static readonly Option<bool> NoWindow = new("--no-window") { Description = "Headless launches only (no display needed)." };

    private static readonly Option<bool> Json = new("--json") { Description = "Print the medians and the two ratios as one JSON object." };

    public static Command Create()
    {
        var command = new Command("startup", "Time launch to the board's first frame and to the first playable frame, by turns with a bare window program.");
        command.Add(Runs);
        command.Add(Bare);
        command.Add(NoWindow);
        command.Add(Json);
        command.SetAction(Run);
        return command;
    }

    /// <summary>
    /// Returns Failure if the bare program is missing or if any single launch fails, so the figures
    /// are never medians over fewer rounds than were asked for.
    /// </summary>
    private static int Run(ParseResult r)
    {
        var runs = r.GetValue(Runs) ?? 7;
        var self = SelfLaunch();

        // A folder of the bench's own is removed afterwards; one the caller named is left alone.
        var given = r.GetValue(CommonOptions.DataDir)?.FullName;
        // The rounds share this folder, so it is chosen once before the loop rather than once per
        // launch.
        var data = given ?? Path.Combine(Path.GetTempPath(), "stockup-bench-startup", Guid.NewGuid().ToString("N"));
        // The child is this same program running another subcommand. Any arguments from SelfLaunch
        // must come first, because dotnet expects the path of the .dll before the program's own
        // arguments.
        string[] game = [.. self.Args, "bench", "first-frame", "--log-level", "warning", "--data-dir", data];
        (string File, string[] Args)? bare = null;
        if (r.GetValue(NoWindow))
        {
            game = [.. game, "--headless"];
        }
        else
        {
            var path = r.GetValue(Bare)?.FullName ?? FindBare();
            if (path is null)
            {
                Console.Error.WriteLine("stockup-dev: the bare window program was not found; build benchmarks/StockUp.BareWindow (-c Release) or pass --bare.");
                return ExitCodes.Failure;
            }

            // A .dll cannot be started by itself and goes through dotnet; any other path is run
            // directly.
            bare = path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? ("dotnet", [path]) : (path, []);
        }

        var samples = new List<Sample>();
        var bares = new List<double>();
        try
        {
            // Alternating the two programs spreads slow changes in the machine's load or
            // temperature over both, where two separate blocks could skew the ratio.
            for (var i = 0; i < runs; i++)
            {
                samples.Add(Launch(self.File, game) ?? throw new InvalidOperationException("the game did not reach its first playable frame"));
                if (bare is { } b)
                {
                    // The bare window's single time arrives in the Playable field, because its
                    // output is parsed by the same Launch method.
                    bares.Add((Launch(b.File, b.Args) ?? throw new InvalidOperationException("the bare window did not draw its frame")).Playable);
                }
            }
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"stockup-dev: {e.Message} (see its output above).");
            return ExitCodes.Failure;
        }
        finally
        {
            // Runs after a failed launch as well, so the temporary folder does not stay behind.
            // The existence check covers the case where no child got far enough to create it.
            if (given is null && Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }

        var figures = new Figures(runs, samples, bares);
        var o = r.InvocationConfiguration.Output;
        if (r.GetValue(Json))
        {
            WriteJson(figures, o);
        }
        else
        {
            WriteText(figures, o);
        }

        return ExitCodes.Success;
    }

    // The medians of the rounds, and the ratios to the bare window's (NaN headless, with no bare window).
    private sealed class Figures(int runs, List<Sample> samples, List<double> bares)
    {
        public int Runs { get; } = runs;

        /// <summary>
        /// Worked out from the absence of bare times. Run needs at least one round, so a finished
        /// window run has at least one of them.
        /// </summary>
        public bool Headless { get; } = bares.Count == 0;

        public double Board { get; } = Median(samples.Select(s => s.Board));

        public double MinBoard { get; } = samples.Min(s => s.Board);

        public double Playable { get; } = Median(samples.Select(s => s.Playable));

        public double MinPlayable { get; } = samples.Min(s => s.Playable);

        public double Entrance { get; } = Median(samples.Select(s => s.Entrance));

        public double Bare { get; } = bares.Count > 0 ? Median(bares) : double.NaN;

        public double MinBare { get; } = bares.Count > 0 ? bares.Min() : double.NaN;

        /// <summary>
        /// Dividing by NaN gives NaN, so a headless run needs no special case here; Number later
        /// writes it as null.
        /// </summary>
        public double BoardRatio => Board / Bare;

        /// <summary>
        /// Takes the entrance animation off first, since the bare window has none. With medians of
        /// 900 playable, 300 entrance and 200 bare, the ratio is (900 - 300) / 200 = 3.
        /// </summary>
        public double PlayableRatio => (Playable - Entrance) / Bare;
    }

    private static void WriteJson(Figures f, TextWriter o)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer into the stream. Reading
        // the stream before that would give incomplete JSON.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("rounds", f.Runs);
            w.WriteString("mode", f.Headless ? "headless" : "window");
            w.WriteNumber("boardFrameMs", Math.Round(f.Board, 1));
            w.WriteNumber("playableMs", Math.Round(f.Playable, 1));
            w.WriteNumber("entranceMs", Math.Round(f.Entrance, 1));
            Number(w, "bareWindowMs", f.Bare);
            Number(w, "boardFrameRatio", f.BoardRatio, 2);
            Number(w, "playableRatio", f.PlayableRatio, 2);
            w.WriteEndObject();
        }

        o.WriteLine(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
    }

    private static void WriteText(Figures f, TextWriter o)
    {
        var c = CultureInfo.InvariantCulture;
        o.WriteLine(string.Format(c, "{0} round(s), medians in ms since launch{1}", f.Runs, f.Headless ? ", headless" : ", by turns with the bare window"));
        o.WriteLine(string.Format(c, "  first frame showing the board   {0,8:F1}   (min {1:F1})", f.Board, f.MinBoard));
        o.WriteLine(string.Format(c, "  first playable frame            {0,8:F1}   (min {1:F1}; entrance animation {2:F0})", f.Playable, f.MinPlayable, f.Entrance));
        if (!f.Headless)
        {
            o.WriteLine(string.Format(c, "  bare Raylib-cs window, 1 frame  {0,8:F1}   (min {1:F1})", f.Bare, f.MinBare));
            o.WriteLine(string.Format(c, "  boardFrameRatio {0:F2}, playableRatio {1:F2} (playable less the entrance, over the bare window)", f.BoardRatio, f.PlayableRatio));
        }
    }

    /// <summary>
    /// JSON has no NaN or infinity and Utf8JsonWriter throws on them, so such values become null
    /// and the property stays present.
    /// </summary>
    private static void Number(Utf8JsonWriter w, string name, double value, int digits = 1)
    {
        if (double.IsFinite(value))
        {
            w.WriteNumber(name, Math.Round(value, digits));
        }
        else
        {
            w.WriteNull(name);
        }
    }

    /// <summary>
    /// Sorts first, then takes the middle value or the mean of the middle two: 10, 4, 6 gives 6,
    /// and 4, 6, 10, 20 gives (6 + 10) / 2 = 8. An empty sequence gives NaN.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>
    /// Times in milliseconds as one child reported them.
    /// </summary>
    private readonly record struct Sample(double Board, double Playable, double Entrance);

    // The child prints its times since its own process started, so launch overhead counts as it does for a player.
    private static Sample? Launch(string file, string[] args)
    {
        // Only standard output is captured. Errors from the child go straight to the console,
        // where the failure message tells the user to look. Redirecting requires UseShellExecute
        // to be off.
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var child = Process.Start(start)!;
        double? board = null;
        Sample? result = null;
        var c = CultureInfo.InvariantCulture;
        // Reads to the end of the output before waiting for the exit. Waiting first could hang,
        // with the child blocked on a full pipe and this process blocked on the child.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            // The patterns match on exact pieces, so a doubled space or an extra word in the
            // child's line would make it go unrecognised and be skipped.
            var parts = line.Split(' ');
            if (parts is [BenchFirstFrameCommand.BoardMarker, var b, "ms", _, "frames"])
            {
                board = double.Parse(b, c);
            }
            else if (result is null && parts is [BenchFirstFrameCommand.Marker, var ms, "ms", _, "frames", .. var rest])
            {
                var playable = double.Parse(ms, c);
                var entrance = rest is ["entrance", var e, "ms"] ? double.Parse(e, c) : 0;
                // The board time is known only if its line came before the playable one; otherwise
                // the playable time stands in for it. Later playable lines are ignored.
                result = new Sample(board ?? playable, playable, entrance);
            }
        }

        child.WaitForExit();
        // A child that printed its time but then exited with an error counts as failed, and so
        // does one that never printed the marker.
        return child.ExitCode == 0 ? result : null;
    }

    // Run as an apphost ("stockup") or through the muxer ("dotnet stockup.dll").
    private static (string File, string[] Args) SelfLaunch()
    {
        var process = Environment.ProcessPath ?? "dotnet";
        var entry = typeof(BenchStartupCommand).Assembly.Location;
        // When the running executable is dotnet itself, the assembly path must be passed along; an
        // apphost already knows its assembly.
        return Path.GetFileNameWithoutExtension(process) == "dotnet" ? (process, [entry]) : (process, []);
    }

    /// <summary>
    /// Walks from the program's folder towards the root and stops at the first ancestor that has
    /// the project's bin folder. Returns null if there is none, or if that folder holds no matching
    /// .dll.
    /// </summary>
    private static string? FindBare()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var project = Path.Combine(d.FullName, "benchmarks", "StockUp.BareWindow", "bin");
            if (Directory.Exists(project))
            {
                // Release builds sort ahead of others, so a Debug build is used only when no path
                // contains "Release".
                return Directory.EnumerateFiles(project, "StockUp.BareWindow.dll", SearchOption.AllDirectories)
                    .OrderBy(f => f.Contains("Release", StringComparison.Ordinal) ? 0 : 1)
                    .FirstOrDefault();
            }
        }

        return null;
    }
}
