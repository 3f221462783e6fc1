namespace StockUp.Game.Services;

/// <summary>
/// A rewarded video on screen. The overlay that draws it reads <see cref="Remaining"/> for its
/// countdown and calls <see cref="Close"/> from its close button; closing before the countdown
/// ends earns no reward. At the end of the countdown the video completes and closes by itself.
/// </summary>
public sealed class AdVideo
{
    private readonly LocalAdNetwork _network;

    internal AdVideo(LocalAdNetwork network, string unitId, double duration)
    {
        _network = network;
        UnitId = unitId;
        Duration = duration;
        Remaining = duration;
    }

    public string UnitId { get; }
    public double Duration { get; }

    /// <summary>Real seconds left before the reward is earned.</summary>
    public double Remaining { get; internal set; }

    /// <summary>Whole seconds to show on the countdown (rounded up).</summary>
    public int RemainingWholeSeconds => (int)Math.Ceiling(Remaining - 1e-9);

    public bool IsOpen { get; internal set; } = true;

    /// <summary>Raised once when the video leaves the screen, by the close button or at its end.</summary>
    public event Action<AdVideo>? Closed;

    /// <summary>The close button: leaves the video now; before the end of the countdown, without reward.</summary>
    public void Close() => _network.CloseVideo(this, completed: Remaining <= 1e-9);

    internal void RaiseClosed() => Closed?.Invoke(this);
}
