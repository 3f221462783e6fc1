/*
 * Checks the log file in two ways: by running the whole program against a data folder and reading
 * what it leaves there, and by driving FileLoggerProvider directly through a LoggerFactory. The
 * program runs are headless and are given cleared display variables. Log text is read once its
 * writer has ended, through process exit or disposal of the factory, so nothing is still being
 * written when the assertions look.
 */
using Microsoft.Extensions.Logging;
using StockUp.EndToEnd.Tests.Infrastructure;
using StockUp.Logging;

namespace StockUp.EndToEnd.Tests;

/// <summary>The log a player can send: stockup.log in the data folder, the previous run's beside it.</summary>
public sealed class LogFileTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void A_run_logs_its_warnings_to_the_data_folder_and_the_next_run_keeps_it_as_dot_1()
    {
        var dir = TestDirectories.Create();
        // Cut-off JSON gives the storage code something to warn about, so the first log has a
        // known line to look for.
        File.WriteAllText(Path.Combine(dir, "store.json"), "{broken");

        // The console is silenced; the file still gets the warning.
        var r = StockUpProgram.Run(["--headless", "--frames", "3", "--data-dir", dir, "--log-level", "none"], NoDisplay);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal(string.Empty, r.All);
        var first = File.ReadAllText(Path.Combine(dir, FileLoggerProvider.FileName));
        Assert.Contains("WARN Storage: Key-value store file", first, StringComparison.Ordinal);
        Assert.DoesNotContain("INFO", first, StringComparison.Ordinal);

        // The same folder is used again, so the first log must move to .1 with its text unchanged.
        // The new log must not mention Storage: the broken store is reported by the first run and
        // not again.
        r = StockUpProgram.Run(["--headless", "--frames", "3", "--data-dir", dir], NoDisplay);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal(first, File.ReadAllText(Path.Combine(dir, FileLoggerProvider.FileName + ".1")));
        Assert.DoesNotContain("Storage", File.ReadAllText(Path.Combine(dir, FileLoggerProvider.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_crash_is_logged_with_its_stack_even_after_the_log_is_full()
    {
        var dir = TestDirectories.Create();
        var file = FileLoggerProvider.Open(dir, out var problem)!;
        Assert.Null(problem);
        using (var logging = new LoggerFactory([file]))
        {
            var log = logging.CreateLogger("Test");
            var warning = new string('w', 1000);
            // Each message is 1000 characters, so the loop offers about twice MaxBytes and the
            // limit is reached well before it ends.
            for (var i = 0; i < FileLoggerProvider.MaxBytes / 1000 * 2; i++)
            {
                log.LogWarning("{Text}", warning);
            }

            try
            {
                // The exception has to be thrown, not just created, because .NET fills in the
                // stack trace on the throw. The method's name is looked for in the log below.
                ThrowFromDeepInside();
            }
            catch (InvalidOperationException ex)
            {
                log.LogCritical(ex, "The game stopped with an error: {Message}", ex.Message);
            }
        }

        var path = Path.Combine(dir, FileLoggerProvider.FileName);
        // The lower bound shows that the warnings were really kept up to the limit. The upper one
        // leaves 8192 bytes beyond it for the notice that the log is full and for the crash with
        // its stack.
        Assert.InRange(new FileInfo(path).Length, FileLoggerProvider.MaxBytes / 2, FileLoggerProvider.MaxBytes + 8192);
        var text = File.ReadAllText(path);
        Assert.Contains("(the log is full; later warnings are not kept)", text, StringComparison.Ordinal);
        Assert.Contains("CRASH Test: The game stopped with an error: shelf gave way", text, StringComparison.Ordinal);
        Assert.Contains(nameof(ThrowFromDeepInside), text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_keeps_no_log_and_says_why()
    {
        var blocker = Path.Combine(TestDirectories.Create(), "not-a-folder");
        // A plain file standing where the folder should be fails for every user, whereas a folder
        // without write permission would not stop root.
        File.WriteAllText(blocker, string.Empty);
        Assert.Null(FileLoggerProvider.Open(blocker, out var problem));
        Assert.Contains("No log file is kept", problem, StringComparison.Ordinal);
    }

    private static void ThrowFromDeepInside() => throw new InvalidOperationException("shelf gave way");
}
