/*
 * Runs outside programs for the tests and finds the repository's root. Shell.Run waits for the
 * program and returns its exit code and output, or kills it with its children and throws on a
 * timeout.
 */
using System.Diagnostics;

namespace StockUp.EndToEnd.Tests.Infrastructure;

/// <summary>Runs an outside program to its end.</summary>
internal static class Shell
{
    public static RunResult Run(string program, IEnumerable<string> args, Dictionary<string, string?>? env = null, int timeoutMs = 60_000)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        foreach (var (k, v) in env ?? [])
        {
            psi.Environment[k] = v;
        }

        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs; otherwise one that fills a pipe would
        // block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish within {timeoutMs} ms.");
        }

        return new RunResult(p.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>The repository the tests were built from.</summary>
internal static class Repository
{
    /// <summary>
    /// Walks up from the test's own folder to the nearest one holding the solution file; the answer
    /// is kept for later calls.
    /// </summary>
    private static readonly Lazy<string> Found = new(() =>
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "StockUp.slnx")))
            {
                return d.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No StockUp.slnx above {AppContext.BaseDirectory}.");
    });

    public static string Root => Found.Value;
}
