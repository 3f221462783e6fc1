using StockUp.Game.Board;

namespace StockUp.Tools.LevelGen;

/// <summary>
/// Where things stand on the screen. The view keeps at least ±2.43 units across on every
/// supported aspect and reaches up to 4.1 under the top bar; showcases stand at -3.3 and
/// carry shelf rows 1.5 apart. Case sizes are the board templates' own.
/// </summary>
public static class Shelf
{
    public const int MaxRows = 4;
    public const float FirstRow = 0.5f;
    public const float RowStep = 1.5f;
    public const float ShowcaseY = -3.3f;
    public const float ViewTop = 4.1f;

    /// <summary>
    /// A showcase's top picture (the awning, 190 px at 300 px a unit, standing on a line 1.06
    /// above the highest row) is centred this far above that row, and is this tall.
    /// </summary>
    public const float SignOffset = 1.377f;
    public const float SignHeight = 0.633f;

    /// <summary>Air left between a basket and what stands below it.</summary>
    public const float BasketGap = 0.1f;

    /// <summary>
    /// A basket's front hangs this far under its position: the floor its goods stand on is 0.45
    /// down, and the front runs 130 px (at 300 px a unit) under that floor.
    /// </summary>
    public const float BasketBelow = 0.45f + (130f / 300f);

    /// <summary>Baskets stand at their row's base height minus this.</summary>
    public const float BasketDrop = 3f;
    public const int BasketsPerRow = 6;

    private const float HalfCase = BoardGeometry.CaseHeight / 2f;

    public static float RowHeight(int row) => FirstRow + (RowStep * row);

    public static int Slots(int kind) => kind switch
    {
        1 => 1,
        3 => 3,
        4 => 4,
        5 => 5,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such case kind"),
    };

    /// <summary>
    /// Base heights of up to <paramref name="rows"/> basket rows that fit between the showcases'
    /// top pictures and the top bar, lowest first, for shelves whose highest row is <paramref name="topPoint"/>.
    /// </summary>
    public static IReadOnlyList<float> BasketBases(float topPoint, int rows)
    {
        float lowest = ShowcaseY + topPoint + SignOffset + (SignHeight / 2f) + BasketGap + BasketBelow;
        float y = MathF.Ceiling(lowest * 10f) / 10f;
        var bases = new List<float>();
        for (int i = 0; i < rows && y + HalfCase <= ViewTop; i++, y += RowStep)
        {
            bases.Add(MathF.Round((y + BasketDrop) * 10f) / 10f);
        }

        return bases;
    }
}
