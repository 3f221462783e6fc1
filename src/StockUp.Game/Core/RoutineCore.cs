using System.Collections;
using StockUp.Engine.Routines;

namespace StockUp.Game.Core;

/// <summary>Hosts routines for parts that have no component of their own to run them on.</summary>
public sealed class RoutineCore : SingletonBehavior<RoutineCore>
{
    /// <summary>Runs <paramref name="callback"/> once no tween is running and <paramref name="delay"/> seconds more have passed.</summary>
    public Routine CheckAllTween(float delay, Action? callback) => StartRoutine(WaitAllTweens(delay, callback));

    private IEnumerator WaitAllTweens(float delay, Action? callback)
    {
        // The first check happens on a later frame, so the callback never runs inside the call.
        yield return null;
        while (World.Tweens.RunningCount > 0)
        {
            yield return null;
        }

        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        callback?.Invoke();
    }
}
