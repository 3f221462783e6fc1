using System.Runtime.ExceptionServices;

namespace StockUp.Game.Tests.Robustness;

/// <summary>Runs a piece of work on its own thread and fails when it does not end in time.</summary>
internal static class TimeLimit
{
    /// <summary>
    /// Runs <paramref name="work"/> on a fresh background thread (the game's class-level state is
    /// per thread, so the work sees a clean game) and rethrows what it threw. A hang fails the
    /// test; the stuck thread is left behind, which is why it is a background one.
    /// </summary>
    public static void Run(TimeSpan limit, string what, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                work();
            }
#pragma warning disable CA1031 // Carried back to the test thread and rethrown there.
            catch (Exception e)
#pragma warning restore CA1031
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        {
            IsBackground = true,
            Name = "time-limited " + what,
        };
        thread.Start();
        if (!thread.Join(limit))
        {
            Assert.Fail($"{what} did not finish within {limit.TotalSeconds:0.#} s (a hang).");
        }

        failure?.Throw();
    }
}
