/*
 * Runs the program with wrong command lines and checks how it refuses them. A fixed table pairs
 * each bad line with the words its message must contain, and a random test strings together tokens
 * that are valid or nearly so, looking for crashes. Both pass usage refusals, which are those with
 * exit code 2, to AssertPlainUsage. The runs are headless, and the random ones are also held to
 * two frames and a data folder of their own.
 */
using StockUp.EndToEnd.Tests.Infrastructure;
using Xunit.Abstractions;

namespace StockUp.EndToEnd.Tests.Robustness;

/// <summary>However the command line is wrong, the program says how in plain words, points to --help and exits 2.</summary>
public sealed class CommandLineRobustnessTests(ITestOutputHelper output)
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>Each line follows "--headless"; the second column must be named in the message.</summary>
    public static TheoryData<string, string> BadLines => new()
    {
        { "--frames", "--frames" },
        { "--seed", "--seed" },
        { "--level", "--level" },
        { "--level-file", "--level-file" },
        { "--language", "--language" },
        { "--window", "--window" },
        { "--log-level", "--log-level" },
        { "--screenshot", "--screenshot" },
        { "--data-dir", "--data-dir" },
        { "--seed abc", "--seed" },
        { "--seed 1.5", "--seed" },
        { "--seed 99999999999", "--seed" },
        { "--frames 2147483648", "--frames" },
        { "--level 1e3", "--level" },
        { "--level 2147483647", "has no level 2147483647" },
        { "--window 0x0", "--window" },
        { "--window 100000x100000", "--window" },
        { "--log-level 7", "--log-level" },
        { "--headless maybe", "maybe" },
        { "no-such-command", "no-such-command" },
        { "-x", "-x" },
        { "validate-levels a.json b.json", "b.json" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_command_line_exits_2_with_a_plain_message_naming_the_fault(string line, string named)
    {
        // The line is cut at every space, so "--seed abc" gives two arguments after --headless,
        // and a table row cannot hold an argument with a space in it.
        var r = StockUpProgram.Run(["--headless", .. line.Split(' ')], NoDisplay);

        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains(named, r.StdErr, StringComparison.Ordinal);
        AssertPlainUsage(r);
    }

    [Fact]
    public void Random_command_lines_never_crash_and_every_refusal_is_a_usage_message()
    {
        // Tokens that parse into something, or almost do; the run is always headless and short,
        // and nothing here can start a benchmark or a run without end.
        string[] pool =
        [
            "--seed", "--level", "--level-file", "--language", "--window", "--log-level", "--screenshot", "--data-dir", "--headless",
            "validate-levels", "-h", "--version", "--", "-", "7", "-1", "0", "abc", "", " ", "540x1170", "1x1", "en", "zh-Hant", "warning",
            "shot.png", "/", "/no/such/file.json", "2147483647", "-2147483648", "9999999999999", "\u00e9\u00e8", "--seed=3", "--frames=",
        ];
        // The seed is part of every failure message, because the same seed draws the same lines
        // again.
        var seed = RunSeed.Pick(output);
        var random = new Random(seed);
        // Each line starts a whole process, so the usual run tries 8; STOCKUP_LONG set to 1 or
        // true raises that to 300.
        var lines = Environment.GetEnvironmentVariable("STOCKUP_LONG") is "1" or "true" ? 300 : 8;
        for (var i = 0; i < lines; i++)
        {
            // One to five tokens are drawn, repeats allowed. ToList fixes the draw: a lazy query
            // would pick new tokens when the message is built, and it would then show a line that
            // was not run.
            var tokens = Enumerable.Range(0, random.Next(1, 6)).Select(_ => pool[random.Next(pool.Length)]).ToList();
            var r = StockUpProgram.Run(["--headless", "--frames", "2", "--data-dir", TestDirectories.Create(), .. tokens], NoDisplay);

            var what = $"seed {seed}: stockup --headless --frames 2 {string.Join(' ', tokens.Select(t => $"'{t}'"))}: {r}";
            // An unhandled .NET exception ends the process with some other code, such as 134 on
            // Linux, so these three rule it out.
            Assert.True(r.ExitCode is 0 or 1 or 2, what);
            Assert.DoesNotContain("Unhandled exception", r.All, StringComparison.Ordinal);
            // Lines of a .NET stack trace start this way, so this also finds a trace that was
            // caught and printed.
            Assert.DoesNotContain("   at ", r.All, StringComparison.Ordinal);
            // Codes 0 and 1 are let through without a look at the wording, since a random line may
            // be valid or fail for a reason other than its usage.
            if (r.ExitCode == 2)
            {
                AssertPlainUsage(r);
            }
        }
    }

    private static void AssertPlainUsage(RunResult r)
    {
        // The pointer to --help has to be on the error stream, while the checks for type names and
        // stack lines cover all output.
        Assert.Contains("--help", r.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("System.", r.All, StringComparison.Ordinal); // no type names from the parser
        Assert.DoesNotContain("   at ", r.All, StringComparison.Ordinal);
    }
}
