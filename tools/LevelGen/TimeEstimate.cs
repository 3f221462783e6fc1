namespace StockUp.Tools.LevelGen;

/// <summary>
/// Each level's time limit: a multiple of the median play time at a person's pace where one
/// has been measured (tools/LevelGen/medians.json), else a first guess — a fixed start, seconds
/// per goods item, and extra seconds for every gimmick that makes the player wait or search.
/// The multiple falls with the level's difficulty along <see cref="Factors"/> (straight lines
/// between its points): generous on the rest levels, close to the median on the peaks and the
/// block ends, so the clock presses where the curve climbs. The result is rounded up and kept
/// within a floor and a ceiling.
/// </summary>
public sealed class TimeEstimate
{
    /// <summary>[difficulty, time limit per second of median play time] from difficulty 0 to 1; empty leaves the guess in force.</summary>
    public List<double[]> Factors { get; set; } = [];

    /// <summary>The first levels, up to this one, get the clock (and the room) of a rest level whatever their difficulty.</summary>
    public int GentleUntil { get; set; }

    /// <summary>The highest difficulty a gentle level is timed and roomed as.</summary>
    public double GentleDifficulty { get; set; } = 1;

    /// <summary>The first levels, up to this one, are learned rather than raced: they get at least <see cref="LearnFactor"/>.</summary>
    public int LearnUntil { get; set; }

    /// <summary>The least multiple of the median on the learned levels, so a learner's first clear earns three stars.</summary>
    public double LearnFactor { get; set; }

    /// <summary>The difficulty the clock and the room follow: the level's, capped on the first levels.</summary>
    public double Pressed(int level, double difficulty) => level <= GentleUntil ? Math.Min(difficulty, GentleDifficulty) : difficulty;

    /// <summary>The median play time per level at a person's pace, in game seconds, measured without a clock.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public IReadOnlyDictionary<int, double> Medians { get; set; } = new Dictionary<int, double>();

    /// <summary>
    /// The share of the population's untimed runs that filled the board, by level. The clock
    /// leaves it alone: time cannot give back room, and the median it uses is the clearing runs'.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public IReadOnlyDictionary<int, double> Filled { get; set; } = new Dictionary<int, double>();

    public int BaseSeconds { get; set; }

    public double PerGoods { get; set; }

    public int PerCountLock { get; set; }

    public int PerPickLock { get; set; }

    public int PerSlideLock { get; set; }

    public int PerMovingColumn { get; set; }

    public int PerBasketRow { get; set; }

    public int PerHidden { get; set; }

    public int PerCrate { get; set; }

    public int PerIceLock { get; set; }

    public int PerSwap { get; set; }

    public int PerChain { get; set; }

    public int RoundTo { get; set; } = 10;

    public int Min { get; set; }

    public int Max { get; set; }

    public int For(LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        double seconds = Factors.Count > 0 && Medians.TryGetValue(plan.Level, out double median)
            ? Multiple(plan.Level, plan.Difficulty) * median
            : BaseSeconds
                + (PerGoods * plan.Goods)
                + (PerCountLock * plan.CountLocks.Count)
                + (PerPickLock * plan.PickLocks)
                + (PerSlideLock * plan.SlideLocks.Count)
                + (PerMovingColumn * plan.MovingColumns)
                + (PerBasketRow * plan.BasketRows.Count)
                + (PerHidden * plan.Hidden)
                + (PerCrate * plan.Crates)
                + (PerIceLock * plan.IceLocks.Count)
                + (PerSwap * plan.Swaps.Count)
                + (PerChain * plan.Chains);
        return Rule.Round(seconds);
    }

    /// <summary>The multiple of the median a level's clock gets: its difficulty's, at least the learned levels' own.</summary>
    public double Multiple(int level, double difficulty)
    {
        double factor = Factor(Pressed(level, difficulty));
        return level <= LearnUntil ? Math.Max(factor, LearnFactor) : factor;
    }

    /// <summary>The campaign's clock rule as this curve sets it.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public StockUp.Game.Level.ClockRule Rule => new(Factors, RoundTo, Min, Max);

    /// <summary>The multiple at difficulty <paramref name="d"/> (see <see cref="StockUp.Game.Level.ClockRule.Factor"/>).</summary>
    public double Factor(double d) => Rule.Factor(d);

    internal void Check()
    {
        Curve.Require(PerGoods > 0 && BaseSeconds >= 0, "time: perGoods is above 0 and baseSeconds not below 0");
        Curve.Require(PerCountLock >= 0 && PerPickLock >= 0 && PerSlideLock >= 0 && PerMovingColumn >= 0 && PerBasketRow >= 0, "time: the gimmick extras are not below 0");
        Curve.Require(Factors.TrueForAll(f => f.Length == 2 && f[0] is >= 0 and <= 1 && f[1] > 0), "time: factors are [difficulty 0 to 1, multiple above 0]");
        Curve.Require(Factors.Zip(Factors.Skip(1)).All(p => p.First[0] < p.Second[0]), "time: factors rise in difficulty");
        Curve.Require(RoundTo >= 1, "time: roundTo is at least 1");
        Curve.Require(LearnUntil >= 0 && LearnFactor >= 0, "time: learnUntil and learnFactor are not below 0");
        Curve.Require(Min >= 10 && Min <= Max, "time: min is at least 10 and not above max");
    }
}
