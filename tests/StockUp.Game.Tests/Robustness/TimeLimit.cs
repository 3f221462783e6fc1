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
        Run(limit, what, _ => work());
    }

    /// <summary>
    /// As above, and past the limit <paramref name="work"/> is asked to stop through its token, so
    /// a case that runs frames without end ends there instead of running on beside later tests.
    /// </summary>
    public static void Run(TimeSpan limit, string what, Action<CancellationToken> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        ExceptionDispatchInfo? failure = null;
        using var cancel = new CancellationTokenSource();
        var token = cancel.Token;
        var thread = new Thread(() =>
        {
            try
            {
                work(token);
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
            cancel.Cancel();
            var stopped = thread.Join(TimeSpan.FromSeconds(10));
            Assert.Fail($"{what} did not finish within {limit.TotalSeconds:0.#} s (a hang){(stopped ? "; it stopped when asked" : "; it did not stop when asked and runs on inside one frame")}.");
        }

        failure?.Throw();
    }
}
