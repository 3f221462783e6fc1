/*
 * Runs verify-level as a separate process and checks its verdict, figures, messages and exit code.
 * The exit codes form the contract: 0 for a fair level, 1 for a level judged unwinnable or broken,
 * and 2 for a command line or file that cannot be used. The JSON report is tested by value and the
 * plain one by the names it prints. Runs that judge a level are held to four threads or processors
 * and get a longer timeout.
 */
using System.Text.Json;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>
/// <c>stockup verify-level</c>: the simulated players' figures and verdict for one level file. The
/// checks play many runs at once; on a few threads they run beside the window tests without starving them.
/// </summary>
public sealed class VerifyLevelCommandTests
{
    /// <summary>
    /// Milliseconds, so three minutes, for the runs that may simulate players; the bad-input runs
    /// keep the helper's own limit.
    /// </summary>
    private const int Timeout = 180_000;
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures");
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "assets", "Data_A.json");

    [Theory]
    [InlineData("shipped level 30", "", 30, "fair", 0)]
    [InlineData("a pick lock whose key's goods stand in one-slot cases only", "key_out_of_reach.json", 0, "unwinnable", 1)]
    [InlineData("a record the validator refuses", "refused_record.json", 0, "broken", 1)]
    public void The_verdict_and_the_exit_code_follow_the_level(string what, string fixture, int level, string verdict, int exit)
    {
        // An empty fixture means the shipped file, which holds many levels and so needs --level. A
        // fixture is passed without it, and the row's level 0 goes unused. The seed is fixed so
        // that the figures do not vary with a random one.
        string[] args = fixture.Length == 0
            ? ["verify-level", Shipped, "--level", $"{level}", "--json", "--seed", "3", "--threads", "4"]
            : ["verify-level", Path.Combine(Fixtures, fixture), "--json", "--seed", "3", "--threads", "4"];
        var r = StockUpProgram.Run(args, timeoutMs: Timeout);
        Assert.True(r.ExitCode == exit, what + ": " + r);
        using var report = JsonDocument.Parse(r.StdOut);
        var root = report.RootElement;
        Assert.Equal(verdict, root.GetProperty("verdict").GetString());
        // Shares are fractions and not percentages, and must be present whatever the verdict, even
        // for a record that was refused.
        foreach (var share in new[] { "expertWinRate", "casualWinRate", "deadDealShare", "spaceLossShare" })
        {
            Assert.InRange(root.GetProperty(share).GetDouble(), 0, 1);
        }

        var problems = root.GetProperty("problems").EnumerateArray().Select(p => p.GetString()).ToList();
        // Unwinnable and broken both exit with 1, so the figures and problems are what tell them
        // apart.
        switch (verdict)
        {
            case "fair":
                // The bounds are wide on purpose: they accept changes in the simulated play as
                // long as the level still counts as fair.
                Assert.True(root.GetProperty("expertWinRate").GetDouble() >= 0.75, r.StdOut);
                Assert.InRange(root.GetProperty("medianTime").GetDouble(), 10, 120);
                Assert.InRange(root.GetProperty("suggestedTimeLimit").GetInt32(), 30, 600);
                break;
            case "unwinnable":
                Assert.Equal(0, root.GetProperty("expertWinRate").GetDouble());
                // With no win there is no winning time to build a limit on, and the report gives 0
                // instead of leaving the figure out.
                Assert.Equal(0, root.GetProperty("suggestedTimeLimit").GetInt32());

                // Every deal of such a board is dead, so the dealer's check refuses each one.
                Assert.Equal(1, root.GetProperty("deadDealShare").GetDouble());
                Assert.NotEmpty(problems);
                break;
            case "broken":
                Assert.Contains(problems, p => p!.Contains("Level : 12 Is Not Enough Goods Value 8", StringComparison.Ordinal));
                break;
        }
    }

    [Fact]
    public void The_plain_report_names_every_figure()
    {
        // The default thread count follows the processor count, which the runtime takes from here.
        var r = StockUpProgram.Run(["verify-level", Path.Combine(Fixtures, "refused_record.json")], SimulatedPlayers.FewThreads, timeoutMs: Timeout);
        // A broken level still gets the full report, so every name below must appear although the
        // exit code is 1.
        Assert.True(r.ExitCode == 1, r.ToString());
        foreach (var name in new[] { "expertWinRate:", "casualWinRate:", "medianTime:", "suggestedTimeLimit:", "deadDealShare:", "spaceLossShare:", "verdict: broken", "problems:" })
        {
            Assert.Contains(name, r.StdOut, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("no file", "verify-level", "file")]
    [InlineData("a missing file", "verify-level /no/such/level.json", "/no/such/level.json")]
    [InlineData("a file of many levels and no --level", "verify-level {shipped}", "--level")]
    [InlineData("a level the file does not hold", "verify-level {shipped} --level 999", "--level 999")]
    [InlineData("not JSON", "verify-level {bad}", "not a level file")]
    [InlineData("a bad --level", "verify-level {shipped} --level x", "--level")]
    [InlineData("no threads", "verify-level {shipped} --level 30 --threads 0", "--threads")]
    public void A_bad_command_line_or_file_exits_2_with_a_message(string what, string args, string named)
    {
        // Written for each row, though only the "not JSON" row refers to it; in the others the
        // replacement finds nothing to change.
        var bad = Path.Combine(TestDirectories.Create(), "bad.json");
        File.WriteAllText(bad, "{ not json");
        // The split comes after the paths are filled in, so neither path may contain a space.
        var r = StockUpProgram.Run(args.Replace("{shipped}", Shipped, StringComparison.Ordinal).Replace("{bad}", bad, StringComparison.Ordinal).Split(' '));
        Assert.True(r.ExitCode == 2, what + ": " + r);
        Assert.Contains(named, r.StdErr, StringComparison.Ordinal);
        // Stack trace lines in .NET begin this way, so this fails if an exception was printed in
        // place of a plain message.
        Assert.DoesNotContain("   at ", r.All, StringComparison.Ordinal);
    }
}

/// <summary>What a run of the simulated players is given in tests, so that it shares the machine with the window tests.</summary>
internal static class SimulatedPlayers
{
    /// <summary>
    /// The .NET runtime reports this number as its processor count, which limits a run that is
    /// given no --threads option.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string?> FewThreads = new Dictionary<string, string?> { ["DOTNET_PROCESSOR_COUNT"] = "4" };
}
