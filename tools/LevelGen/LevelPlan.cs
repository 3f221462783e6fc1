namespace StockUp.Tools.LevelGen;

/// <summary>A moving column: every case of one showcase at one x circulates the same way.</summary>
public readonly record struct MovingColumn(int Showcase, float X, int Direction);

/// <summary>Everything decided about one level before it is written.</summary>
public sealed class LevelPlan
{
    public int Level { get; init; }

    public double Difficulty { get; init; }

    public int Types { get; init; }

    public int Goods => 3 * Types;

    public int Showcases { get; init; }

    /// <summary>Shelf rows from the bottom up.</summary>
    public IReadOnlyList<RowPattern> Rows { get; init; } = [];

    public IReadOnlyList<MovingColumn> Moving { get; init; } = [];

    public int MovingColumns => Moving.Count;

    public IReadOnlyList<int> CountLocks { get; init; } = [];

    public int PickLocks { get; init; }

    public IReadOnlyList<int[]> SlideLocks { get; init; } = [];

    /// <summary>[base height, basket count, direction] per row.</summary>
    public IReadOnlyList<float[]> BasketRows { get; init; } = [];

    /// <summary>Cases whose goods behind the front row stay out of sight.</summary>
    public int Hidden { get; init; }

    public int Crates { get; init; }

    public IReadOnlyList<int> IceLocks { get; init; } = [];

    /// <summary>One period in seconds per swapping pair.</summary>
    public IReadOnlyList<int> Swaps { get; init; } = [];

    /// <summary>Case3 cases chained to a partner case.</summary>
    public int Chains { get; init; }

    public int Case1Limit { get; init; }

    public int TimeLimit { get; set; }

    /// <summary>The element this level teaches, if it is one of the learning levels.</summary>
    public Element? Teaches { get; init; }

    /// <summary>Built to fill: one-slot cases to dig out and no room kept in reserve, so it can run out of space.</summary>
    public bool Fills { get; init; }

    public int ShelfSlots => Rows.Sum(r => r.Slots);

    public int BasketSlots => BasketRows.Count * Shelf.BasketsPerRow * 3;
}
