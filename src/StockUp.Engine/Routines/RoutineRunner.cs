/*
 * Advances enumerator-based routines in step with the game world's frames. Start lists a routine
 * and advances it at once; Step later revisits the listed ones, ends those whose owner is
 * inactive, skips those still waiting and advances the rest. Both go through Advance, which calls
 * MoveNext until a yielded value asks for a pause, the stack runs empty or the body throws. Ending
 * only clears a flag; Step removes ended routines last.
 */
using System.Collections;
using Microsoft.Extensions.Logging;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Routines;

/// <summary>
/// Steps every routine once per frame, after component updates. A routine runs until its
/// first yield as soon as it is started; it stops by its handle, when its owner is disabled
/// or destroyed, or when it throws (the error is logged).
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameWorld _world;
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _snapshot = [];

    internal RoutineRunner(GameWorld world) => _world = world;

    public int Count
    {
        get
        {
            // Stopped routines stay listed until Step ends, so the list's own count could be too
            // high.
            var n = 0;
            foreach (var r in _routines)
            {
                if (r.IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            _world.Log.LogWarning("Routine not started: {Owner} is inactive.", owner);
            routine.End();
            return routine;
        }

        // Flag and list entry come before the first step, so a StopAll called from inside that
        // step already reaches this routine.
        owner.OwnsRoutines = true;
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        // Most components never start a routine; taking a board down stops every one of them.
        if (owner is not { OwnsRoutines: true })
        {
            return;
        }

        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void Step()
    {
        // A body may start routines while it is advanced, which adds to the list; walking a copy
        // keeps the loop valid. Newcomers get their next turn in the following Step.
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var r in _snapshot)
        {
            // A routine earlier in the snapshot may have stopped this one during the same Step.
            if (!r.IsRunning)
            {
                continue;
            }

            if (!r.Owner.IsActiveAndEnabled)
            {
                r.End();
                continue;
            }

            if (r.CurrentWait is { } wait && !wait.IsOver(_world))
            {
                continue;
            }

            // If the awaited routine comes earlier in the list and ends in this Step, the waiter
            // resumes in the same frame, otherwise a frame later.
            if (r.Awaited is { IsRunning: true })
            {
                continue;
            }

            r.CurrentWait = null;
            r.Awaited = null;
            Advance(r);
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(Routine r)
    {
        try
        {
            while (r.IsRunning)
            {
                var top = r.Stack.Peek();
                if (!top.MoveNext())
                {
                    r.Stack.Pop();
                    if (r.Stack.Count == 0)
                    {
                        r.End();
                    }

                    // A finished nested enumerator hands back to its parent without losing a
                    // frame.
                    continue;
                }

                switch (top.Current)
                {
                    case null:
                        return;
                    case Wait w:
                        w.Begin(_world);
                        r.CurrentWait = w;
                        return;
                    case Routine other:
                        r.Awaited = other;
                        // Yielding a routine that has already ended costs no frame: the loop
                        // simply goes on.
                        if (other.IsRunning)
                        {
                            return;
                        }

                        break;
                    case IEnumerator nested:
                        r.Stack.Push(nested);
                        break;
                    default:
                        // Anything else waits one frame.
                        return;
                }
            }
        }
        catch (Exception ex)
        {
            // An exception in a nested enumerator ends the whole routine; the runner calls
            // MoveNext on it directly, so a try block in the parent body does not see it.
            r.End();
            _world.ReportError(ex, $"routine of {r.Owner}");
        }
    }
}
