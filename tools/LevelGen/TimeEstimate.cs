namespace StockUp.Tools.LevelGen;

/// <summary>
/// Each level's time limit: a multiple of the playtest bot's median play time where one has
/// been measured (tools/LevelGen/medians.json), else a first guess — a fixed start, seconds per
/// goods item, and extra seconds for every gimmick that makes the player wait or search. The
/// hardest levels get a tighter clock so it still matters there.
/// </summary>
public sealed class TimeEstimate
{
    /// <summary>Time limit per second of the bot's median play time; 0 leaves the guess in force.</summary>
    public double MedianFactor { get; set; }

    /// <summary>The bot's median play time per level, in game seconds, measured without a clock.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public IReadOnlyDictionary<int, double> Medians { get; set; } = new Dictionary<int, double>();

    public int BaseSeconds { get; set; }

    public double PerGoods { get; set; }

    public int PerCountLock { get; set; }

    public int PerPickLock { get; set; }

    public int PerSlideLock { get; set; }

    public int PerMovingColumn { get; set; }

    public int PerBasketRow { get; set; }

    /// <summary>Levels at or above this difficulty get <see cref="PeakFactor"/>.</summary>
    public double PeakFrom { get; set; } = 1;

    public double PeakFactor { get; set; } = 1;

    public int RoundTo { get; set; } = 10;

    public int Min { get; set; }

    public int Max { get; set; }

    public int For(LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        double seconds = MedianFactor > 0 && Medians.TryGetValue(plan.Level, out double median)
            ? MedianFactor * median
            : BaseSeconds
                + (PerGoods * plan.Goods)
                + (PerCountLock * plan.CountLocks.Count)
                + (PerPickLock * plan.PickLocks)
                + (PerSlideLock * plan.SlideLocks.Count)
                + (PerMovingColumn * plan.MovingColumns)
                + (PerBasketRow * plan.BasketRows.Count);
        if (plan.Difficulty >= PeakFrom)
        {
            seconds *= PeakFactor;
        }

        int rounded = (int)Math.Ceiling(seconds / RoundTo) * RoundTo;
        return Math.Clamp(rounded, Min, Max);
    }

    internal void Check()
    {
        Curve.Require(PerGoods > 0 && BaseSeconds >= 0, "time: perGoods is above 0 and baseSeconds not below 0");
        Curve.Require(PerCountLock >= 0 && PerPickLock >= 0 && PerSlideLock >= 0 && PerMovingColumn >= 0 && PerBasketRow >= 0, "time: the gimmick extras are not below 0");
        Curve.Require(PeakFactor is > 0 and <= 1, "time: peakFactor lies above 0 and up to 1");
        Curve.Require(RoundTo >= 1, "time: roundTo is at least 1");
        Curve.Require(Min >= 10 && Min <= Max, "time: min is at least 10 and not above max");
    }
}
