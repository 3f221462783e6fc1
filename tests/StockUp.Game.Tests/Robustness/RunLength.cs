namespace StockUp.Game.Tests.Robustness;

/// <summary>
/// How hard the robustness tests push: a short run for every build, a long one when
/// STOCKUP_LONG=1 is set.
/// </summary>
internal static class RunLength
{
    public static bool Long { get; } = Environment.GetEnvironmentVariable("STOCKUP_LONG") is "1" or "true";

    /// <summary><paramref name="ci"/> normally, <paramref name="longRun"/> on a long run.</summary>
    public static int Pick(int ci, int longRun) => Long ? longRun : ci;
}
