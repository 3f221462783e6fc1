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

    public int Case1Limit { get; init; }

    public int TimeLimit { get; set; }

    /// <summary>The element this level teaches, if it is one of the learning levels.</summary>
    public Element? Teaches { get; init; }

    public int ShelfSlots => Rows.Sum(r => r.Slots);

    public int BasketSlots => BasketRows.Count * Shelf.BasketsPerRow * 3;

    public int Case3Count => Rows.Sum(r => r.Cells.Count(c => c.Kind == 3));

    public int CountOf(int kind) => Rows.Sum(r => r.Cells.Count(c => c.Kind == kind));

    /// <summary>The elements on this board, for the summary table.</summary>
    public IEnumerable<Element> Elements()
    {
        if (Showcases == 2)
        {
            yield return Element.TwoShowcases;
        }
        else if (Showcases == 3)
        {
            yield return Element.ThreeShowcases;
        }
        else if (Showcases == 5)
        {
            yield return Element.FiveShowcases;
        }

        foreach ((int kind, Element element) in new[] { (1, Element.Case1), (4, Element.Case4), (5, Element.Case5) })
        {
            if (CountOf(kind) > 0)
            {
                yield return element;
            }
        }

        if (CountLocks.Count > 0)
        {
            yield return Element.CountLock;
        }

        if (Moving.Count > 0)
        {
            yield return Element.Moving;
        }

        if (PickLocks > 0)
        {
            yield return Element.PickLock;
        }

        if (SlideLocks.Count > 0)
        {
            yield return Element.SlideLock;
        }

        if (BasketRows.Count > 0)
        {
            yield return Element.Basket;
        }
    }
}
