namespace StockUp.Engine.Time;

/// <summary>
/// The world's two clocks. Game time advances by the real frame delta times <see cref="TimeScale"/>;
/// real (unscaled) time advances by the real delta alone.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Game seconds the current frame advanced.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds the current frame advanced.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames completed so far; the first frame sees 0.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Frames per second the host aims for; hosts read it each frame.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(double realDelta)
    {
        UnscaledDeltaTime = (float)realDelta;
        DeltaTime = (float)(realDelta * _timeScale);
        RealTime += realDelta;
        Time += realDelta * _timeScale;
    }
}
