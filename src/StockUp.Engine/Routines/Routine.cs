/*
 * Keeps one routine's state between frames: its enumerators, innermost on top of the stack, and
 * what it waits for, which RoutineRunner reads and updates.
 */
using System.Collections;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Routines;

/// <summary>Handle of a running routine.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal Wait? CurrentWait { get; set; }
    internal Routine? Awaited { get; set; }
    internal Stack<IEnumerator> Stack => _stack;

    /// <summary>
    /// Only clears the flag; the runner's next Step drops the routine.
    /// </summary>
    public void Stop() => IsRunning = false;

    internal void End() => IsRunning = false;
}
