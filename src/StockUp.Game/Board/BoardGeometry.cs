namespace StockUp.Game.Board;

/// <summary>
/// The board's measures in world units. Nine slots at one pitch fill the narrowest view
/// (±2.43 across), and half a pitch is the Case4 offset that lines its outer edge up with a
/// Case3's. Level content is laid out against these numbers.
/// </summary>
public static class BoardGeometry
{
    /// <summary>Width of one slot: 1.6 / 3 ≈ 0.533.</summary>
    public const float SlotPitch = 1.6f / 3f;

    /// <summary>
    /// Local height of the shelf floor under a case's origin, where the front row stands. Level data
    /// places a case by its origin, so this offset is fixed.
    /// </summary>
    public const float FloorY = -0.45f;

    /// <summary>
    /// Height of a case's box, as the art draws it: from the bottom of the tray front, 0.13 under the
    /// floor, to the top of the back wall, 0.67 over it.
    /// </summary>
    public const float CaseHeight = 0.8f;

    /// <summary>Local height of the centre of a case's box.</summary>
    public const float CaseBoxY = FloorY - 0.13f + (CaseHeight / 2f);

    /// <summary>A basket's box runs from low on its body (0.4 under the floor) to over its goods (0.55 over it).</summary>
    public const float BasketHeight = 0.95f;

    /// <summary>Local height of the centre of a basket's box.</summary>
    public const float BasketBoxY = FloorY - 0.4f + (BasketHeight / 2f);

    /// <summary>A slot's collider is this much smaller than its share of the case, so it is always the smaller hit.</summary>
    public const float SlotInset = 0.04f;

    /// <summary>Drawn width of a goods figure, a little narrower than a pitch.</summary>
    public const float GoodsWidth = 0.42f;

    /// <summary>Suggested distance between shelf rows of one showcase (local 0.5, 2.0, 3.5 ...).</summary>
    public const float ShelfSpacing = 1.5f;

    /// <summary>Width of a showcase's pictures: a Case3's.</summary>
    public const float ShowCaseWidth = 1.6f;

    /// <summary>Baskets are a Case3's width and stand 1.7 apart, so six fill the 10.2-unit loop.</summary>
    public const float BasketSpacing = 1.7f;

    public static float CaseWidth(CaseType type) => type switch
    {
        CaseType.Case1 => SlotPitch,
        CaseType.Case3 => 3 * SlotPitch,
        CaseType.Case4 => 4 * SlotPitch,
        CaseType.Case5 => 5 * SlotPitch,
        CaseType.Basket => 3 * SlotPitch,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown case type."),
    };

    /// <summary>Local x of slot <paramref name="index"/> in a case of <paramref name="count"/> slots, left to right.</summary>
    public static float SlotX(int index, int count) => (index - ((count - 1) * 0.5f)) * SlotPitch;
}
