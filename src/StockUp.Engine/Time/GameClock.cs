namespace StockUp.Engine.Time;

/// <summary>
/// The world's two clocks, and the one owner of game speed. Game time advances by the real frame
/// delta times <see cref="TimeScale"/>; real (unscaled) time advances by the real delta alone.
/// Whoever needs game time slowed or stopped takes a <see cref="TimeHold"/> and releases it when
/// done; the slowest hold wins, so no holder can undo another's.
/// </summary>
public sealed class GameClock
{
    private readonly List<TimeHold> _holds = [];
    private float _baseScale = 1f;
    private float _timeScale = 1f;

    /// <summary>
    /// The speed game time runs at: the base speed, or the slowest hold while any is held.
    /// Setting it sets the base speed, which the holds then slow.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            _baseScale = value < 0f ? 0f : value;
            Recompute();
        }
    }

    /// <summary>The speed without holds.</summary>
    public float BaseTimeScale => _baseScale;

    /// <summary>Holds taken and not yet released.</summary>
    public int HoldCount => _holds.Count;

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

    /// <summary>Slows game time to at most <paramref name="scale"/> until the hold is released.</summary>
    public TimeHold Hold(float scale, string holder)
    {
        ArgumentException.ThrowIfNullOrEmpty(holder);
        var hold = new TimeHold(this, scale < 0f || float.IsNaN(scale) ? 0f : scale, holder);
        _holds.Add(hold);
        Recompute();
        return hold;
    }

    internal void Release(TimeHold hold)
    {
        if (_holds.Remove(hold))
        {
            Recompute();
        }
    }

    internal void Advance(double realDelta)
    {
        UnscaledDeltaTime = (float)realDelta;
        DeltaTime = (float)(realDelta * _timeScale);
        RealTime += realDelta;
        Time += realDelta * _timeScale;
    }

    private void Recompute()
    {
        var scale = _baseScale;
        foreach (var h in _holds)
        {
            scale = MathF.Min(scale, h.Scale);
        }

        _timeScale = scale;
    }
}

/// <summary>One holder's claim on game speed; only its own release ends it.</summary>
public sealed class TimeHold
{
    private readonly GameClock _clock;

    internal TimeHold(GameClock clock, float scale, string holder)
    {
        _clock = clock;
        Scale = scale;
        Holder = holder;
    }

    public float Scale { get; }

    /// <summary>Who took the hold, for logs and dumps.</summary>
    public string Holder { get; }

    public bool IsHeld { get; private set; } = true;

    /// <summary>Ends this hold; releasing twice does nothing.</summary>
    public void Release()
    {
        if (IsHeld)
        {
            IsHeld = false;
            _clock.Release(this);
        }
    }
}
