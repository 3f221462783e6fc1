namespace StockUp.Tools.LevelGen;

/// <summary>One case of a row: its showcase, kind and x on that showcase.</summary>
public readonly record struct Cell(int Showcase, int Kind, float X);

/// <summary>
/// A way to fill one shelf height across all showcases without overlap and inside ±2.43.
/// The widths at one height never add up to more than nine slots.
/// </summary>
public sealed record RowPattern(string Name, int Showcases, IReadOnlyList<Cell> Cells)
{
    public int Slots => Cells.Sum(c => Shelf.Slots(c.Kind));

    public bool Uses(int kind) => Cells.Any(c => c.Kind == kind);

    /// <summary>Only Case3 cases: a column of these may circulate.</summary>
    public bool AllCase3 => Cells.All(c => c.Kind == 3);
}

public static class RowPatterns
{
    // A Case1 beside a Case3 on one showcase sits a slot and a half from the Case3's middle.
    private const float Beside = 1.067f;

    // A Case4's row x is not read by the game (it is offset toward the middle by half a slot);
    // the file carries that offset so the row says where the case really stands.
    private const float Case4Shift = 0.267f;

    public static IReadOnlyList<RowPattern> All { get; } =
    [
        new("3", 1, [new(0, 3, 0f)]),
        new("3+3", 1, [new(0, 3, -0.8f), new(0, 3, 0.8f)]),
        new("1+3+1", 1, [new(0, 1, -Beside), new(0, 3, 0f), new(0, 1, Beside)]),
        new("3+1+3", 1, [new(0, 3, -Beside), new(0, 1, 0f), new(0, 3, Beside)]),
        new("5", 1, [new(0, 5, 0f)]),
        new("1+5+1", 1, [new(0, 1, -1.6f), new(0, 5, 0f), new(0, 1, 1.6f)]),

        new("3|3", 2, [new(0, 3, 0f), new(1, 3, 0f)]),
        new("3+1|3", 2, [new(0, 3, 0f), new(0, 1, 1.25f), new(1, 3, 0f)]),
        new("1+3|3+1", 2, [new(0, 1, -0.717f), new(0, 3, 0.35f), new(1, 3, -0.35f), new(1, 1, 0.717f)]),
        new("4|3", 2, [new(0, 4, Case4Shift), new(1, 3, 0f)]),
        new("3|4", 2, [new(0, 3, 0f), new(1, 4, -Case4Shift)]),

        new("3|3|3", 3, [new(0, 3, 0f), new(1, 3, 0f), new(2, 3, 0f)]),
        new("3|_|3", 3, [new(0, 3, 0f), new(2, 3, 0f)]),
        new("3|1|3", 3, [new(0, 3, 0f), new(1, 1, 0f), new(2, 3, 0f)]),
        new("4|1|4", 3, [new(0, 4, Case4Shift), new(1, 1, 0f), new(2, 4, -Case4Shift)]),
        new("4|1|3", 3, [new(0, 4, Case4Shift), new(1, 1, 0f), new(2, 3, 0f)]),
        new("3|1|4", 3, [new(0, 3, 0f), new(1, 1, 0f), new(2, 4, -Case4Shift)]),
        new("1|5|1", 3, [new(0, 1, 0f), new(1, 5, 0f), new(2, 1, 0f)]),

        // Five showcases: Case3 cases on the bare frames 0, 2 and 4 tile the width; the framed
        // showcases 1 and 3 carry one-slot cases, on the top rows so their pictures stay clear.
        new("3|_|3|_|3", 5, [new(0, 3, 0f), new(2, 3, 0f), new(4, 3, 0f)]),
        new("1|1|1|1|1", 5, [new(0, 1, 0f), new(1, 1, 0f), new(2, 1, 0f), new(3, 1, 0f), new(4, 1, 0f)]),
    ];

    public static RowPattern? Find(int showcases, string name) =>
        All.FirstOrDefault(p => p.Showcases == showcases && p.Name == name);

    public static IEnumerable<RowPattern> For(int showcases) => All.Where(p => p.Showcases == showcases);
}
