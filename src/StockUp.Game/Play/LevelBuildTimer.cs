using System.Diagnostics;

namespace StockUp.Game.Play;

/// <summary>
/// Clock marks through one level build, for the build benchmark: kept on a world as a service
/// (<c>world.Service(_ => new LevelBuildTimer())</c>), the game marks each part of every build as
/// it goes. Without one the marks cost a lookup and nothing more.
/// </summary>
public sealed class LevelBuildTimer
{
    private readonly List<(string Part, long Ticks, long Compiled, long Bytes)> _marks = [];
    private long _last;
    private long _lastCompiled;
    private long _lastBytes;
    private int _collectionsAtStart;

    /// <summary>Builds timed so far; the first is the one the game scene makes when it opens.</summary>
    public int Builds { get; private set; }

    /// <summary>The parts of the last build, in order, with their times in milliseconds.</summary>
    public IReadOnlyList<(string Part, double Ms)> LastBuild => [.. _marks.Select(static m => (m.Part, m.Ticks * 1000.0 / Stopwatch.Frequency))];

    /// <summary>Methods the runtime compiled on the building thread in each part of the last build (those not compiled ahead; the warm-up's and the background recompiles are not counted).</summary>
    public IReadOnlyList<(string Part, long Methods)> LastCompiled => [.. _marks.Select(static m => (m.Part, m.Compiled))];

    /// <summary>Bytes this thread allocated in each part of the last build.</summary>
    public IReadOnlyList<(string Part, long Bytes)> LastAllocated => [.. _marks.Select(static m => (m.Part, m.Bytes))];

    /// <summary>Garbage collections (of any generation) during the last build.</summary>
    public int LastCollections { get; private set; }

    /// <summary>The whole of the last build in milliseconds.</summary>
    public double LastTotalMs => _marks.Sum(static m => m.Ticks) * 1000.0 / Stopwatch.Frequency;

    internal void Begin()
    {
        _marks.Clear();
        Builds++;
        _collectionsAtStart = GC.CollectionCount(0);
        _lastCompiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
        _last = Stopwatch.GetTimestamp();
    }

    internal void Mark(string part)
    {
        var now = Stopwatch.GetTimestamp();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _marks.Add((part, now - _last, compiled - _lastCompiled, bytes - _lastBytes));
        _lastCompiled = compiled;
        _lastBytes = bytes;
        LastCollections = GC.CollectionCount(0) - _collectionsAtStart;
        _last = Stopwatch.GetTimestamp();
    }
}
