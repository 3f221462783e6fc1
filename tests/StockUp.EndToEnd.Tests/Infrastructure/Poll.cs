namespace StockUp.EndToEnd.Tests.Infrastructure;

/// <summary>Waits on something another process does, looking every 50 ms.</summary>
internal static class Poll
{
    /// <summary>True as soon as <paramref name="condition"/> holds; its last answer after <paramref name="timeoutMs"/>.</summary>
    public static bool Until(Func<bool> condition, int timeoutMs)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < timeoutMs)
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return condition();
    }
}
