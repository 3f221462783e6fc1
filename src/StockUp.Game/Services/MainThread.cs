using System.Collections;
using System.Runtime.ExceptionServices;
using StockUp.Engine;
using StockUp.Engine.Routines;
using StockUp.Engine.Scenes;

namespace StockUp.Game.Services;

/// <summary>
/// How the stand-in services hand results back: continuations and delayed completions run on the
/// world's main thread at the start of a later frame, never inside the call that started them.
/// A task that finishes on the main thread during a frame goes on at once: waiting for yet
/// another frame only made the start-up chain of services one frame longer per step.
/// </summary>
internal static class MainThread
{
    public static void ContinueOnMainThread(this Task task, GameWorld world, Action<Task> next)
    {
        var pending = !task.IsCompleted;
        task.ContinueWith(t => Resume(world, pending, () => next(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void ContinueOnMainThread<T>(this Task<T> task, GameWorld world, Action<Task<T>> next)
    {
        var pending = !task.IsCompleted;
        task.ContinueWith(t => Resume(world, pending, () => next(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Resume(GameWorld world, bool finishedLater, Action next)
    {
        if (finishedLater && world.InFrameOnThisThread)
        {
            try
            {
                next();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A continuation's exception would die with its task: the world reports it as it does any posted callback's.
                var caught = ExceptionDispatchInfo.Capture(e);
                world.Post(caught.Throw);
            }
        }
        else
        {
            world.Post(next);
        }
    }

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
