using System.Globalization;
using Xunit.Abstractions;

namespace StockUp.EndToEnd.Tests.Infrastructure;

/// <summary>The seed of a randomised run: new each run, printed, and taken from STOCKUP_SEED to replay one.</summary>
internal static class RunSeed
{
    public const string ReplayVariable = "STOCKUP_SEED";

    public static int Pick(ITestOutputHelper output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var seed = int.TryParse(Environment.GetEnvironmentVariable(ReplayVariable), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var given)
            ? given
            : Environment.TickCount;
        output.WriteLine($"seed {seed} ({ReplayVariable}={seed} replays this run)");
        return seed;
    }
}
