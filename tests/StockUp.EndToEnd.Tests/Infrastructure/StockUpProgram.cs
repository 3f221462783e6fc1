/*
 * Starts the built programs as separate processes and follows them to their end. StockUpProgram
 * finds the dll, sets up arguments and environment and wraps the process in a RunningProgram; Run
 * waits for it and returns a RunResult, while Start hands it over running, and the caller must
 * dispose it. RunningProgram gathers output on background threads under one lock, so it can be
 * read at any time. Dispose ends a process that still runs, first with a signal from Posix and
 * then by force.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace StockUp.EndToEnd.Tests.Infrastructure;

/// <summary>The finished run of the real program.</summary>
internal sealed record RunResult(int ExitCode, string StdOut, string StdErr)
{
    /// <summary>
    /// Standard output in full, then standard error; the order in which the two were written is not
    /// kept.
    /// </summary>
    public string All => StdOut + StdErr;

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{StdOut}--- stderr\n{StdErr}";
}

/// <summary>Starts the built <c>stockup</c> program, or the developer's <c>stockup-dev</c> (their build output, through <c>dotnet</c>).</summary>
internal static class StockUpProgram
{
    private static readonly Lazy<string> Dll = new(() => FindDll("StockUp", "stockup.dll"));
    /// <summary>
    /// Looked up on first use, so tests that never call RunDev do not need this build.
    /// </summary>
    private static readonly Lazy<string> DevDll = new(() => FindDll("StockUp.Dev", "stockup-dev.dll"));

    /// <summary>The folder of the player's program's build.</summary>
    public static string Directory => Path.GetDirectoryName(Dll.Value)!;

    public static RunResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null, int timeoutMs = 20_000) =>
        Run(Dll.Value, args, env, timeoutMs);

    /// <summary>Runs <c>stockup-dev</c>: the playtests and benches.</summary>
    public static RunResult RunDev(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null, int timeoutMs = 20_000) =>
        Run(DevDll.Value, args, env, timeoutMs);

    private static RunResult Run(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env, int timeoutMs)
    {
        // Copied once, because the arguments are read twice: for the start and for the timeout
        // message.
        var list = args.ToList();
        using var p = Start(dll, list, env);
        if (!p.WaitForExit(timeoutMs))
        {
            var output = p.Output;
            // Ends the process before the exception leaves; the second Dispose from the using
            // statement then does nothing.
            p.Dispose();
            throw new TimeoutException($"{Path.GetFileNameWithoutExtension(dll)} {string.Join(' ', list)} did not finish within {timeoutMs} ms.\n{output}");
        }

        return p.Result();
    }

    public static RunningProgram Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null) =>
        Start(Dll.Value, args, env);

    private static RunningProgram Start(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        // Has to come first: dotnet hands everything after the dll to the program.
        psi.ArgumentList.Add(dll);

        // The window tests check the backend on its own check scene unless a test asks for another.
        psi.Environment["STOCKUP_SCENE"] = "Placeholder";
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        if (env is not null)
        {
            // Applied after the default scene, so the caller's values win. A null removes the
            // variable: HomeWindowTests passes null for STOCKUP_SCENE to get a plain start.
            foreach (var (k, v) in env)
            {
                if (v is null)
                {
                    psi.Environment.Remove(k);
                }
                else
                {
                    psi.Environment[k] = v;
                }
            }
        }

        return new RunningProgram(Process.Start(psi)!);
    }

    private static string FindDll(string project, string file)
    {
        // Tests build under tests/<project>/bin/<Configuration>/<tfm>; the programs under src/<project>/bin/<Configuration>/<tfm>.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // The last two folders of the test's own path name the framework and the configuration, so
        // tests built as Release run the Release program.
        var tfm = here.Name;
        var configuration = here.Parent!.Name;
        for (var d = here; d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "StockUp.slnx")))
            {
                var dll = Path.Combine(d.FullName, "src", project, "bin", configuration, tfm, file);
                return File.Exists(dll) ? dll : throw new FileNotFoundException($"Build the program first: {dll} is missing.");
            }
        }

        throw new DirectoryNotFoundException($"No StockUp.slnx above {here.FullName}.");
    }
}

/// <summary>A program still running; its output is collected as it comes.</summary>
internal sealed class RunningProgram : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _out = new();
    private readonly StringBuilder _err = new();
    /// <summary>
    /// Guards both builders: the output events arrive on other threads while the test reads.
    /// </summary>
    private readonly Lock _gate = new();
    private bool _disposed;

    public RunningProgram(Process process)
    {
        _process = process;
        // The handlers are attached before reading begins, so no line is missed.
        process.OutputDataReceived += (_, e) => Append(_out, e.Data);
        process.ErrorDataReceived += (_, e) => Append(_err, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public string Output
    {
        get
        {
            lock (_gate)
            {
                return _out.ToString() + _err;
            }
        }
    }

    /// <summary>
    /// False means the program is still running and is left so; the caller decides what to do with
    /// it.
    /// </summary>
    public bool WaitForExit(int timeoutMs)
    {
        if (!_process.WaitForExit(timeoutMs))
        {
            return false;
        }

        // The wait with a timeout can return before the last lines have arrived, so only this
        // second wait makes the output complete.
        _process.WaitForExit(); // drains the output readers
        return true;
    }

    /// <summary>
    /// Call only after WaitForExit has returned true: the exit code cannot be read from a running
    /// process.
    /// </summary>
    public RunResult Result()
    {
        lock (_gate)
        {
            return new RunResult(_process.ExitCode, _out.ToString(), _err.ToString());
        }
    }

    /// <summary>Waits until the output holds <paramref name="text"/> at least <paramref name="times"/> times.</summary>
    public bool WaitForOutput(string text, int times = 1, int timeoutMs = 10_000)
    {
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < timeoutMs)
        {
            // Counts over the whole output so far, so text printed before the call counts too.
            if (Count(Output, text) >= times)
            {
                return true;
            }

            // Nothing more can come after the exit, so the remaining output is drained and the
            // last count decides without waiting out the time.
            if (_process.HasExited)
            {
                _process.WaitForExit();
                return Count(Output, text) >= times;
            }

            Thread.Sleep(25);
        }

        return false;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        // Politely first, so the program closes its window and cleans up as it does on Ctrl+C.
        if (!_process.HasExited && (Posix.Terminate(_process.Id) != 0 || !_process.WaitForExit(5000)))
        {
            // Reached when the signal could not be sent or the program is still there after 5
            // seconds.
            _process.Kill(entireProcessTree: true);
        }

        _process.WaitForExit(); // also drains the output readers
        _process.Dispose();
    }

    private static int Count(string haystack, string needle)
    {
        var n = 0;
        // Continues behind each match, so matches do not overlap: "aa" is found twice in "aaaa".
        for (var i = haystack.IndexOf(needle, StringComparison.Ordinal); i >= 0; i = haystack.IndexOf(needle, i + needle.Length, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }

    private void Append(StringBuilder sb, string? line)
    {
        // A null line marks the end of the stream, not an empty line.
        if (line is null)
        {
            return;
        }

        lock (_gate)
        {
            // Lines arrive without their ending, so it is put back, as '\n' in each case.
            sb.Append(line).Append('\n');
        }
    }
}

/// <summary>Signals a process the way Ctrl+C or a shutdown does.</summary>
internal static partial class Posix
{
    /// <summary>
    /// Signal 15 is SIGTERM. The result is 0 when it was sent, which Dispose checks before it
    /// waits.
    /// </summary>
    public static int Terminate(int pid) => Kill(pid, 15);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
