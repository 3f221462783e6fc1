using CsCheck;
using Xunit.Abstractions;

namespace StockUp.Game.Tests.Robustness;

/// <summary>
/// Runs generated cases one CsCheck seed each, so every case replays on its own. CsCheck keeps a
/// given seed for the first case only, which made a fixed seed repeat one case and draw the rest
/// anew; here the short run walks the same case seeds every time, the long run draws a run seed
/// and prints it, and <c>CsCheck_Seed=&lt;seed&gt;</c> runs just the case it names.
/// </summary>
internal static class FuzzRun
{
    public const string ReplayVariable = "CsCheck_Seed";

    public static void Cases<T>(Gen<T> gen, int count, ulong shortRunSeed, Action<T> check, Func<T, string> print, ITestOutputHelper output)
    {
        ArgumentNullException.ThrowIfNull(gen);
        ArgumentNullException.ThrowIfNull(output);
        if (Environment.GetEnvironmentVariable(ReplayVariable) is { Length: > 0 } replay)
        {
            output.WriteLine($"replaying the case of {ReplayVariable}={replay}");
            gen.Sample(check, seed: replay, iter: 1, threads: 1, print: print);
            return;
        }

        var runSeed = RunLength.Long ? (ulong)Environment.TickCount64 : shortRunSeed;
        output.WriteLine($"{count} cases from run seed {runSeed}; a failing case names its own {ReplayVariable}");
        var seeds = new PCG(1, runSeed);
        for (var i = 0; i < count; i++)
        {
            var pcg = new PCG(1, seeds.Next64());
            gen.Sample(check, seed: pcg.ToString(pcg.State), iter: 1, threads: 1, print: print);
        }
    }
}
