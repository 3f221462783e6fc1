/*
 * Times a fresh process from launch to first frame by starting child processes one after another
 * and reading their standard output. The command's action builds a list of launch kinds, passes
 * each to Launch as often as asked, and prints one row per kind from the sorted samples.
 * SelfLaunch works out how to start this same program again, and FindBare looks for a built copy
 * of the bare window program. The children report through one marker line, so a child must print
 * that line and exit with code 0 to count; the first launch that does not ends the command.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;

namespace StockUp.Commands;

/// <summary>
/// <c>stockup bench startup</c>: launches the game as a child process again and again and times
/// launch to first playable frame, headless and in the window, beside the bare window program.
/// </summary>
internal static class BenchStartupCommand
{
    private static readonly Option<int?> Runs = new("--runs")
    {
        Description = "Launches of each kind (default 5); the median is reported.",
        HelpName = "n",
        CustomParser = OptionParsers.WholeNumber("--runs", 1),
    };

    private static readonly Option<FileInfo?> Bare = new("--bare")
    {
        Description = "The bare window program's .dll (default: benchmarks/StockUp.BareWindow's build found above this program).",
        HelpName = "path",
        CustomParser = r => OptionParsers.ExistingFile(r, "--bare"),
    };

    private static readonly Option<bool> NoWindow = new("--no-window") { Description = "Headless launches only (no display needed)." };

    public static Command Create()
    {
        var command = new Command("startup", "Time process launch to first playable frame, headless and in the window, beside a bare window program.");
        command.Add(Runs);
        command.Add(Bare);
        command.Add(NoWindow);
        command.SetAction(r =>
        {
            var o = r.InvocationConfiguration.Output;
            var runs = r.GetValue(Runs) ?? 5;
            var self = SelfLaunch();
            // The game launches share one newly named folder under the temp path, which keeps the
            // user's own progress out of the measurement. Nothing in this method creates it, yet
            // the delete at the end needs it to exist, so that is left to the children.
            var data = Path.Combine(Path.GetTempPath(), "stockup-bench-startup", Guid.NewGuid().ToString("N"));
            var common = new[] { "bench", "first-frame", "--log-level", "warning", "--data-dir", data };
            // The arguments from SelfLaunch must come first: under dotnet they hold the .dll path,
            // which has to precede the program's own arguments.
            var kinds = new List<(string Name, string File, string[] Args)> { ("game, headless", self.File, [.. self.Args, .. common, "--headless"]) };
            if (!r.GetValue(NoWindow))
            {
                kinds.Add(("game, window", self.File, [.. self.Args, .. common]));
                // Looked up before anything is launched, so a missing build stops the command at
                // once and not after the headless runs.
                var bare = r.GetValue(Bare)?.FullName ?? FindBare();
                if (bare is null)
                {
                    Console.Error.WriteLine("stockup: the bare window program was not found; build benchmarks/StockUp.BareWindow or pass --bare.");
                    return ExitCodes.Failure;
                }

                kinds.Add(("bare Raylib-cs window", "dotnet", [bare]));
            }

            o.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-24} {1,12} {2,12} {3,12} {4,8}", "launch to first frame", "median ms", "min ms", "in-process", "frames"));
            foreach (var (name, file, args) in kinds)
            {
                var samples = new List<(double Wall, double Inside, int Frames)>();
                for (var i = 0; i < runs; i++)
                {
                    if (Launch(file, args) is not { } sample)
                    {
                        Console.Error.WriteLine($"stockup: '{name}' did not reach its first frame (see its output above).");
                        return ExitCodes.Failure;
                    }

                    samples.Add(sample);
                }

                // Wall and inside times are sorted separately, so the two medians in a row may
                // come from different launches. Index Count / 2 is the middle of an odd count (5
                // samples give index 2) and the upper middle of an even one (4 also give index 2).
                // Runs is at least 1, so the lists are not empty.
                var wall = samples.Select(s => s.Wall).Order().ToList();
                var inside = samples.Select(s => s.Inside).Order().ToList();
                o.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-24} {1,12:F1} {2,12:F1} {3,12:F1} {4,8}", name, wall[wall.Count / 2], wall[0], inside[inside.Count / 2], samples[0].Frames));
            }

            Directory.Delete(data, recursive: true);
            return ExitCodes.Success;
        });
        return command;
    }

    // Wall time from Process.Start until the child prints its marker line (the frame is on screen by then).
    private static (double Wall, double Inside, int Frames)? Launch(string file, string[] args)
    {
        // Redirection requires UseShellExecute to be false. Standard error is not redirected, so
        // the child's own messages still reach the console.
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // Started before Process.Start, so the cost of creating the process is counted.
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        (double, double, int)? result = null;
        // Reading goes on to the end of the output even after the marker is found; otherwise a
        // child that prints more could block on a full pipe and WaitForExit would not return.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            // The line must split into exactly five parts: the marker, then for example "412.5",
            // "ms", "3", "frames". Only the first match is kept.
            if (result is null && parts is [BenchFirstFrameCommand.Marker, var ms, "ms", var frames, "frames"])
            {
                result = (clock.Elapsed.TotalMilliseconds, double.Parse(ms, CultureInfo.InvariantCulture), int.Parse(frames, CultureInfo.InvariantCulture));
            }
        }

        child.WaitForExit();
        // A marker followed by a non-zero exit code still gives null, as does a clean exit without
        // a marker.
        return child.ExitCode == 0 ? result : null;
    }

    // Run as an apphost ("stockup") or through the muxer ("dotnet stockup.dll").
    private static (string File, string[] Args) SelfLaunch()
    {
        var process = Environment.ProcessPath ?? "dotnet";
        var entry = typeof(BenchStartupCommand).Assembly.Location;
        return Path.GetFileNameWithoutExtension(process) == "dotnet" ? (process, [entry]) : (process, []);
    }

    private static string? FindBare()
    {
        // Climbs from the program's folder to the drive's root. The first bin folder found
        // decides: if it holds no such .dll the result is null, and the search climbs no further.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var project = Path.Combine(d.FullName, "benchmarks", "StockUp.BareWindow", "bin");
            if (Directory.Exists(project))
            {
                return Directory.EnumerateFiles(project, "StockUp.BareWindow.dll", SearchOption.AllDirectories)
                    .OrderBy(f => f.Contains("Release", StringComparison.Ordinal) ? 0 : 1)
                    .FirstOrDefault();
            }
        }

        return null;
    }
}
