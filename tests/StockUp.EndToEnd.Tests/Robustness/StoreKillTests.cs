/*
 * Starts a separate writer process on one store file, kills it at a random moment and reads the
 * file back with KeyValueStore, several times over. RunAndKill reports the last number the writer
 * printed, and the test compares it with the stored Last_Level. The same file serves all rounds,
 * so each round also shows that the value of the round before was not lost. FindWriter locates the
 * writer's DLL, which must have been built beforehand.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging;
using StockUp.EndToEnd.Tests.Infrastructure;
using StockUp.Engine.Logging;
using StockUp.Engine.Storage;
using Xunit.Abstractions;

namespace StockUp.EndToEnd.Tests.Robustness;

/// <summary>A process killed in the middle of writing the store leaves a file that reads back whole, holding the last value it finished.</summary>
public sealed class StoreKillTests(ITestOutputHelper output)
{
    private static readonly Lazy<string> WriterDll = new(FindWriter);

    [Fact]
    public void A_writer_killed_at_random_moments_never_leaves_a_damaged_store()
    {
        var kills = Environment.GetEnvironmentVariable("STOCKUP_LONG") is "1" or "true" ? 200 : 6;
        var seed = RunSeed.Pick(output);
        var random = new Random(seed);
        var dir = TestDirectories.Create();
        var path = Path.Combine(dir, "store.json");
        var previous = 0;
        var caughtMidWrite = 0;
        for (var k = 0; k < kills; k++)
        {
            var (lastFinished, seen) = RunAndKill(path, random.Next(0, 40));
            // A temporary file left behind is taken as a write cut short. It is counted for the
            // report alone; a run that catches none still passes.
            if (File.Exists(path + ".tmp"))
            {
                caughtMidWrite++;
            }

            var logs = new CapturingLoggerProvider();
            using var store = new KeyValueStore(path, logs.CreateLogger("Storage"));

            var what = $"seed {seed}, kill {k + 1} after value {lastFinished} ({seen} lines)";
            Assert.True(!logs.Messages(LogLevel.Warning).Any(), what + ": " + string.Join("\n", logs.Messages(LogLevel.Warning)));
            // A missing key gives -1, which is below the range, as neither lower bound can be
            // negative. With 57 as the last number printed and 41 stored a round earlier, only 57
            // or 58 passes.
            var stored = store.GetInt("Last_Level", -1);

            // The last printed write had finished; the one after it may have finished unseen.
            Assert.InRange(stored, Math.Max(lastFinished, previous), lastFinished + 1);
            Assert.Equal(64 * 1024, store.GetString("Padding").Length);
            previous = stored;
        }

        Assert.Empty(Directory.GetFiles(dir, "store.json.corrupt-*"));
        output.WriteLine($"{kills} kills, {caughtMidWrite} of them with a write half done, last value {previous}");
    }

    /// <summary>Starts the writer on <paramref name="path"/>, lets it finish a few writes, sleeps a little more and kills it.</summary>
    private static (int LastFinished, int Lines) RunAndKill(string path, int extraMilliseconds)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(WriterDll.Value);
        psi.ArgumentList.Add(path);
        using var p = Process.Start(psi)!;
        // The output handler sets these on another thread, hence the Volatile and Interlocked
        // access.
        var last = 0;
        var lines = 0;
        var firstSeen = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            // Data is null at the end of the stream, and lines that are not plain digits are
            // passed over.
            if (e.Data is { } line && int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                Volatile.Write(ref last, n);
                Interlocked.Increment(ref lines);
                firstSeen.Set();
            }
        };
        p.BeginOutputReadLine();
        try
        {
            // Waiting for the first number keeps the process's start-up time out of the random
            // delay, so the kill falls among the writes.
            if (!firstSeen.Wait(TimeSpan.FromSeconds(30)))
            {
                Assert.Fail("the writer never finished a write");
            }

            Thread.Sleep(extraMilliseconds);
        }
        finally
        {
            p.Kill(); // SIGKILL: no chance to tidy up
            p.WaitForExit(); // and the output read to its end
        }

        return (Volatile.Read(ref last), Volatile.Read(ref lines));
    }

    private static string FindWriter()
    {
        // Tests build under tests/<project>/bin/<Configuration>/<tfm>, the writer beside them under tests/StockUp.StoreWriter.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // The test's own output path gives both names: the last folder is the target framework,
        // its parent the configuration, so a Release test run looks for a Release writer.
        var tfm = here.Name;
        var configuration = here.Parent!.Name;
        for (var d = here; d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "StockUp.slnx")))
            {
                var dll = Path.Combine(d.FullName, "tests", "StockUp.StoreWriter", "bin", configuration, tfm, "StockUp.StoreWriter.dll");
                return File.Exists(dll) ? dll : throw new FileNotFoundException($"Build the store writer first: {dll} is missing.");
            }
        }

        throw new DirectoryNotFoundException($"No StockUp.slnx above {here.FullName}.");
    }
}
