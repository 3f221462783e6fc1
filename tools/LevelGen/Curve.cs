using System.Text.Json;
using System.Text.Json.Serialization;

namespace StockUp.Tools.LevelGen;

/// <summary>Everything the generator reads from curve.json: the knobs a designer tunes.</summary>
public sealed class Curve
{
    public const int LevelCount = 200;
    public const int BlockSize = 25;

    public int Seed { get; set; }

    /// <summary>Levels after an element's arrival that show it alone on an easier board.</summary>
    public int LearnLevels { get; set; }

    /// <summary>Highest difficulty of a learning level, so the new element is met on an easy board.</summary>
    public double LearnDifficulty { get; set; }

    /// <summary>Open slots a learning level has beyond the block's room rule.</summary>
    public int LearnRoom { get; set; }

    /// <summary>From this difficulty on, the open room a board gets shrinks, so peaks and block ends can fill up.</summary>
    public double TightFrom { get; set; } = 1;

    /// <summary>Share of the room taken away at difficulty 1 (none at <see cref="TightFrom"/>).</summary>
    public double TightRoom { get; set; }

    /// <summary>
    /// [at fillFrom, from difficulty 0.8]: the open slots per type of a board built to fill, on a
    /// straight line between the two (a couple more come on top).
    /// </summary>
    public List<double> FillRoom { get; set; } = [1, 1];

    /// <summary>Positions in a block (1 to 25) whose level is laid out on five showcases once they have arrived.</summary>
    public List<int> FiveShowcaseAt { get; set; } = [];

    /// <summary>Positions in a block whose level uses a Case5 once it has arrived.</summary>
    public List<int> Case5At { get; set; } = [];

    /// <summary>Positions in a block whose level carries three count locks, from <see cref="PromisedFromBlock"/> on.</summary>
    public List<int> ThreeCountLocksAt { get; set; } = [];

    /// <summary>Positions in a block whose level carries two basket rows, from <see cref="PromisedFromBlock"/> on.</summary>
    public List<int> TwoBasketRowsAt { get; set; } = [];

    /// <summary>The first block (1-based) with three count locks at their places.</summary>
    public int PromisedFromBlock { get; set; } = 5;

    /// <summary>The first block (1-based) with two basket rows at their places.</summary>
    public int TwoBasketRowsFromBlock { get; set; } = 5;

    /// <summary>How much of the block's room a board of difficulty <paramref name="d"/> gets (the block may take less away).</summary>
    public double RoomShare(double d, int level) =>
        d <= TightFrom ? 1 : 1 - ((BlockOf(level).TightRoom ?? TightRoom) * (d - TightFrom) / (1 - TightFrom));

    /// <summary>Difficulty 0 to 1 by position inside a block of 25: peaks, dips, a hard last level.</summary>
    public List<double> Shape { get; set; } = [];

    public List<BlockCurve> Blocks { get; set; } = [];

    public List<Arrival> Arrivals { get; set; } = [];

    /// <summary>Hand-set levels (the two guided ones); the generator builds them as given.</summary>
    public List<FixedLevel> Fixed { get; set; } = [];

    public TimeEstimate Time { get; set; } = new();

    /// <summary>
    /// Boards of a level found to jam at a person's pace (tools/LevelGen/medians.json): the level
    /// skips that many draws of its own generator and takes the next.
    /// </summary>
    [JsonIgnore]
    public IReadOnlyDictionary<int, int> Redraws { get; set; } = new Dictionary<int, int>();

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    /// <summary>Reads and checks a curve; anything unusable raises a <see cref="CurveException"/> naming it.</summary>
    public static Curve Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        Curve? curve;
        try
        {
            curve = JsonSerializer.Deserialize<Curve>(json, Options);
        }
        catch (JsonException e)
        {
            throw new CurveException($"The curve is not valid JSON for the generator: {e.Message}");
        }

        if (curve is null)
        {
            throw new CurveException("The curve is empty.");
        }

        curve.Check();
        return curve;
    }

    public BlockCurve BlockOf(int level) => Blocks[(level - 1) / BlockSize];

    private void Check()
    {
        Require(Shape.Count == BlockSize, $"shape needs {BlockSize} values, one per level of a block; it has {Shape.Count}");
        Require(Shape.TrueForAll(v => v is >= 0 and <= 1), "shape values lie from 0 to 1");
        Require(Blocks.Count == LevelCount / BlockSize, $"blocks needs {LevelCount / BlockSize} entries; it has {Blocks.Count}");
        Require(LearnLevels is >= 1 and <= 10, "learnLevels lies from 1 to 10");
        Require(LearnDifficulty is >= 0 and <= 1, "learnDifficulty lies from 0 to 1");
        Require(LearnRoom is >= 0 and <= 12, "learnRoom lies from 0 to 12");
        Require(TightFrom is > 0 and <= 1 && TightRoom is >= 0 and < 1, "tightFrom lies above 0 and up to 1, tightRoom from 0 and below 1");
        Require(FillRoom.Count == 2 && FillRoom.TrueForAll(v => v is >= 0.5 and <= 3), "fillRoom is [at fillFrom, from difficulty 0.8], each from 0.5 to 3");
        Require(FiveShowcaseAt.Concat(Case5At).All(p => p is >= 1 and <= BlockSize), $"fiveShowcaseAt and case5At name positions 1 to {BlockSize}");
        for (int i = 0; i < Blocks.Count; i++)
        {
            Blocks[i].Check(i + 1);
        }

        foreach (Arrival arrival in Arrivals)
        {
            Require(arrival.Level is >= 3 and <= LevelCount, $"the arrival of {arrival.Element} at level {arrival.Level} lies outside 3 to {LevelCount}");
        }

        var levels = Arrivals.Select(a => a.Level).Order().ToList();
        for (int i = 1; i < levels.Count; i++)
        {
            Require(levels[i] - levels[i - 1] >= LearnLevels, $"arrivals at levels {levels[i - 1]} and {levels[i]} are closer than learnLevels {LearnLevels}");
        }

        Require(Arrivals.Select(a => a.Element).Distinct().Count() == Arrivals.Count, "an element arrives twice");
        foreach (FixedLevel level in Fixed)
        {
            Require(level.Level is >= 1 and <= LevelCount, $"fixed level {level.Level} lies outside 1 to {LevelCount}");
            Require(level.Types is >= 1 and <= 20, $"fixed level {level.Level}: types lie from 1 to 20");
            Require(level.Rows.Count is >= 1 and <= Shelf.MaxRows, $"fixed level {level.Level}: 1 to {Shelf.MaxRows} rows");
            foreach (string row in level.Rows)
            {
                Require(RowPatterns.Find(level.Showcases, row) is not null, $"fixed level {level.Level}: no row \"{row}\" for {level.Showcases} showcases");
            }
        }

        Time.Check();
    }

    internal static void Require(bool condition, string message)
    {
        if (!condition)
        {
            throw new CurveException("The curve is not usable: " + message + ".");
        }
    }
}

/// <summary>The ranges one block of 25 levels moves through as its difficulty goes from 0 to 1.</summary>
public sealed class BlockCurve
{
    public List<int> Types { get; set; } = [];

    /// <summary>Goods per slot: about how many rows deep the goods stand.</summary>
    public List<double> Density { get; set; } = [];

    /// <summary>Most gimmick kinds on the block's hardest level.</summary>
    public int MaxGimmicks { get; set; }

    public int Case1Limit { get; set; }

    /// <summary>Largest share of the slots that may start behind a count or pick lock.</summary>
    public double LockShare { get; set; }

    /// <summary>Open slots to sort in, per goods type in play (three more come on top).</summary>
    public double RoomPerType { get; set; }

    /// <summary>The block's own share of room taken away at difficulty 1, in place of the curve's.</summary>
    public double? TightRoom { get; set; }

    /// <summary>
    /// From this difficulty on (none when absent) a board is built to fill up: one-slot cases,
    /// each of which takes a free place for every item dug out of it; no open room for the types
    /// its locks hold back; and locks as its only gimmicks, since doors, baskets and moving
    /// cases keep room in reserve.
    /// </summary>
    public double? FillFrom { get; set; }

    /// <summary>The block's own open slots per type on a board built to fill, in place of the curve's.</summary>
    public List<double>? FillRoom { get; set; }

    internal void Check(int block)
    {
        string at = $"block {block}";
        Curve.Require(Types.Count == 2 && Types[0] is >= 2 && Types[0] <= Types[1] && Types[1] <= 20, $"{at}: types is [low, high] within 2 to 20");
        Curve.Require(Density.Count == 2 && Density[0] > 0 && Density[0] <= Density[1] && Density[1] <= 3, $"{at}: density is [low, high] within 0 to 3");
        Curve.Require(MaxGimmicks is >= 0 and <= 4, $"{at}: maxGimmicks lies from 0 to 4");
        Curve.Require(Case1Limit is >= 1 and <= 4, $"{at}: case1Limit lies from 1 to 4");
        Curve.Require(LockShare is > 0 and <= 0.6, $"{at}: lockShare lies above 0 and up to 0.6");
        Curve.Require(RoomPerType is >= 1 and <= 3, $"{at}: roomPerType lies from 1 to 3");
        Curve.Require(TightRoom is null or (>= 0 and < 1), $"{at}: tightRoom lies from 0 and below 1");
        Curve.Require(FillFrom is null or (>= 0 and <= 1), $"{at}: fillFrom lies from 0 to 1");
        Curve.Require(FillRoom is null || (FillRoom.Count == 2 && FillRoom.TrueForAll(v => v is >= 0.5 and <= 3)), $"{at}: fillRoom is [at fillFrom, from difficulty 0.8], each from 0.5 to 3");
    }
}

/// <summary>The level from which an element may appear; it appears alone for the learning levels.</summary>
public sealed class Arrival
{
    public int Level { get; set; }

    public Element Element { get; set; }
}

public sealed class FixedLevel
{
    public int Level { get; set; }

    public int Types { get; set; }

    public int Showcases { get; set; } = 1;

    /// <summary>Row pattern names from the bottom up.</summary>
    public List<string> Rows { get; set; } = [];
}

/// <summary>The new things a player meets along the curve.</summary>
public enum Element
{
    TwoShowcases,
    ThreeShowcases,
    FiveShowcases,
    Case1,
    Case4,
    Case5,
    CountLock,
    Moving,
    PickLock,
    SlideLock,
    Basket,
    Hidden,
    Crate,
    IceLock,
    Swap,
    Chain,
}

public sealed class CurveException(string message) : Exception(message);
