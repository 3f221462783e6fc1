using System.Collections;
using StockUp.Engine;
using StockUp.Engine.Routines;
using StockUp.Engine.Scenes;

namespace StockUp.Game.Services;

/// <summary>
/// How the stand-in services hand results back: continuations and delayed completions are queued
/// onto the world's main thread, so they always run at the start of a later frame, never inside
/// the call that started them.
/// </summary>
internal static class MainThread
{
    public static void ContinueOnMainThread(this Task task, GameWorld world, Action<Task> next) =>
        task.ContinueWith(t => world.Post(() => next(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    public static void ContinueOnMainThread<T>(this Task<T> task, GameWorld world, Action<Task<T>> next) =>
        task.ContinueWith(t => world.Post(() => next(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>Runs <paramref name="action"/> on a frame after <paramref name="realSeconds"/> of real time; stops with its owner.</summary>
    public static Routine After(Component owner, double realSeconds, Action action) =>
        owner.StartRoutine(Delay(owner.World, realSeconds, action));

    private static IEnumerator Delay(GameWorld world, double realSeconds, Action action)
    {
        if (realSeconds > 0)
        {
            yield return Wait.RealSeconds((float)realSeconds);
        }

        world.Post(action);
    }
}
