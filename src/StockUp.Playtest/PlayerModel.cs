namespace StockUp.Playtest;

/// <summary>How fast the bot acts: as a machine (the old figures) or with a person's timing.</summary>
public enum Pace
{
    /// <summary>Moves as soon as the board is still, drags in a few frames.</summary>
    Bot,

    /// <summary>Thinks before each move and drags at a hand's speed (<see cref="HumanTiming"/>).</summary>
    Human,
}

/// <summary>How well the bot plays.</summary>
public enum Skill
{
    /// <summary>Looks two moves deep and never misses a pair.</summary>
    Expert,

    /// <summary>Looks one move deep and now and then misses the best move.</summary>
    Casual,
}

/// <summary>
/// A person's timing, in game seconds. Before a move the player looks at the board: a triple
/// that can be completed is seen in about a second; otherwise the time grows with what is on
/// show, a second and a half on a small board to four or five on a crowded one. Each think time
/// is that base times a log-normal factor (median 1, σ 0.35: a few quick glances, a few long
/// stares), kept within 0.5 to 10 s. A drag follows Fitts's law: 0.25 s to pick up and let go,
/// plus 0.15 s per doubling of the distance over a slot's width. With <see cref="HurrySeconds"/>
/// or less on the clock a person hurries: looks one move ahead and stops counting free places.
/// So does a person stuck for <see cref="ImpatientLooks"/> looks with nothing cleared, who digs
/// for what is buried rather than shuffle the same goods about.
/// </summary>
internal static class HumanTiming
{
    public const double ObviousSeconds = 0.9;
    public const double SearchSeconds = 1.2;
    public const double PerFrontItem = 0.06;
    public const double PerDimmedItem = 0.02;
    public const double Spread = 0.35;
    public const double MinThink = 0.5;
    public const double MaxThink = 10;
    public const double GripSeconds = 0.25;
    public const double PerDoubling = 0.15;
    public const double HurrySeconds = 10;

    /// <summary>A casual player looks and drags this much slower than an expert of the same speed.</summary>
    public const double CasualSlowdown = 1.3;

    /// <summary>Looks in a row with nothing cleared after which a person digs as in a hurry.</summary>
    public const int ImpatientLooks = 10;

    /// <summary>Window pixels of about one slot: the target width of a drag.</summary>
    public const double SlotPixels = 90;

    /// <summary>The think time before its median factor: what the board asks of the eye.</summary>
    public static double BaseThink(bool obviousTriple, int frontItems, int dimmedItems) =>
        obviousTriple
            ? ObviousSeconds + (0.01 * frontItems)
            : SearchSeconds + (PerFrontItem * frontItems) + (PerDimmedItem * dimmedItems);

    /// <summary>One think time drawn for a board.</summary>
    public static double Think(bool obviousTriple, int frontItems, int dimmedItems, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Math.Clamp(BaseThink(obviousTriple, frontItems, dimmedItems) * Math.Exp(Spread * Gaussian(random)), MinThink, MaxThink);
    }

    /// <summary>How long a drag over <paramref name="pixels"/> takes a hand.</summary>
    public static double Drag(double pixels) => GripSeconds + (PerDoubling * Math.Log2(1 + (Math.Max(0, pixels) / SlotPixels)));

    internal static double Gaussian(Random random)
    {
        // Box–Muller; 1 − u keeps the logarithm away from zero.
        var u = 1.0 - random.NextDouble();
        var v = random.NextDouble();
        return Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v);
    }
}

/// <summary>
/// One simulated person: how much slower or faster than the median they look and drag, and how
/// often they miss the best move.
/// </summary>
public readonly record struct Player(double Speed, double MissChance)
{
    /// <summary>The spread of people's speed: log-normal, σ of the logarithm.</summary>
    public const double SpeedSpread = 0.25;

    /// <summary>An expert misses the best move in up to this share of moves.</summary>
    public const double ExpertMissMost = 0.08;

    /// <summary>A casual player misses it in this share of moves or more, up to <see cref="CasualMissMost"/>.</summary>
    public const double CasualMissLeast = 0.08;

    public const double CasualMissMost = 0.25;

    /// <summary>The one player of a run without a population: the median person of the skill.</summary>
    public static Player Median(Skill skill) => new(1, skill == Skill.Casual ? BotStrategy.CasualMiss : 0);

    /// <summary>
    /// Player <paramref name="index"/> of the population of <paramref name="seed"/>: the same person
    /// on every level, so a slow player meets every peak slow.
    /// </summary>
    public static Player Draw(int seed, int index, Skill skill)
    {
        // HashCode is salted per process; a report has to repeat.
        var h = ((uint)seed * 0x9E3779B1u) ^ ((uint)index * 0x85EBCA77u) ^ 0x5EEDu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        var random = new Random((int)(h & 0x7FFFFFFF));
        var speed = Math.Exp(SpeedSpread * HumanTiming.Gaussian(random));
        var miss = skill == Skill.Casual
            ? CasualMissLeast + (random.NextDouble() * (CasualMissMost - CasualMissLeast))
            : random.NextDouble() * ExpertMissMost;
        return new Player(speed, miss);
    }
}
