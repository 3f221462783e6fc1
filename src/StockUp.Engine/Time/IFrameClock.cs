using System.Diagnostics;

namespace StockUp.Engine.Time;

/// <summary>Says how much real time the next frame covers.</summary>
public interface IFrameClock
{
    double NextFrameDelta();
}

/// <summary>Exactly 1/60 s per frame, whatever the wall clock does: runs are fast and repeatable.</summary>
public sealed class VirtualClock : IFrameClock
{
    public const double Step = 1.0 / 60.0;

    public double NextFrameDelta() => Step;
}

/// <summary>Measured wall time between frames, capped so that a stall does not jump the game.</summary>
public sealed class WallClock : IFrameClock
{
    private const double MaxDelta = 0.1;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;

    public double NextFrameDelta()
    {
        var now = _watch.Elapsed.TotalSeconds;
        var d = now - _last;
        _last = now;
        return Math.Clamp(d, 0.0, MaxDelta);
    }
}
