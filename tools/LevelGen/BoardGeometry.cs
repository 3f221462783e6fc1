namespace StockUp.Tools.LevelGen;

/// <summary>
/// Where things stand on the screen. The view keeps at least ±2.43 units across on every
/// supported aspect; showcases stand at -3.3 and carry shelf rows 1.5 apart.
/// </summary>
public static class BoardGeometry
{
    public const int MaxRows = 4;
    public const float FirstRow = 0.5f;
    public const float RowStep = 1.5f;

    /// <summary>Heights of a case and its goods, of a showcase's top picture, and the room left under the top bar.</summary>
    public const float CaseHeight = 1.3f;
    public const float CapOffset = 1.06f;
    public const float CapHeight = 0.5f;
    public const float ShowcaseY = -3.3f;
    public const float ViewTop = 4.1f;

    /// <summary>Baskets stand at their row's base height minus this.</summary>
    public const float BasketDrop = 3f;
    public const int BasketsPerRow = 6;

    public static float RowHeight(int row) => FirstRow + (RowStep * row);

    public static IReadOnlyList<float> ShowcaseXs(int count) => count switch
    {
        1 => [0f],
        2 => [-1.25f, 1.25f],
        3 => [-1.6f, 0f, 1.6f],
        5 => [-1.6f, -0.8f, 0f, 0.8f, 1.6f],
        _ => throw new ArgumentOutOfRangeException(nameof(count), count, "levels use one, two, three or five showcases"),
    };

    public static int Slots(int kind) => kind switch
    {
        1 => 1,
        3 => 3,
        4 => 4,
        5 => 5,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such case kind"),
    };

    /// <summary>
    /// Base heights of the basket rows that fit between the showcases' top pictures and the top
    /// bar, lowest first, for shelves whose highest row is <paramref name="topPoint"/>.
    /// </summary>
    public static IReadOnlyList<float> BasketBases(float topPoint, int rows)
    {
        float lowest = ShowcaseY + topPoint + CapOffset + CapHeight;
        float y = MathF.Ceiling(lowest * 10f) / 10f;
        var bases = new List<float>();
        for (int i = 0; i < rows && y + CaseHeight <= ViewTop; i++, y += RowStep)
        {
            bases.Add(MathF.Round((y + BasketDrop) * 10f) / 10f);
        }

        return bases;
    }
}
