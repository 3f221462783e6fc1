namespace StockUp.Game.Editor;

/// <summary>
/// The places a case may stand on a showcase: the level generator's shelf heights and the x
/// offsets its row patterns use for each showcase count. Editing on these keeps a hand-made board
/// in the same frame as the shipped ones.
/// </summary>
public static class ShelfGrid
{
    public const int Rows = 4;
    public const float FirstRow = 0.5f;
    public const float RowStep = 1.5f;

    /// <summary>Showcase counts the board lays out.</summary>
    public static IReadOnlyList<int> ShowCaseCounts { get; } = [1, 2, 3, 5];

    private static readonly float[] One = [-1.6f, -1.067f, -0.8f, 0f, 0.8f, 1.067f, 1.6f];
    private static readonly float[] Two = [-0.717f, -0.35f, -0.267f, 0f, 0.267f, 0.35f, 0.717f, 1.25f];
    private static readonly float[] Three = [-0.267f, 0f, 0.267f];
    private static readonly float[] Five = [0f];

    public static float RowHeight(int row) => FirstRow + (RowStep * row);

    /// <summary>The shelf row of a height, or -1 when it is off the grid.</summary>
    public static int RowOf(float height)
    {
        for (var row = 0; row < Rows; row++)
        {
            if (MathF.Abs(RowHeight(row) - height) < 0.01f)
            {
                return row;
            }
        }

        return -1;
    }

    /// <summary>Local x offsets on one showcase of a board of <paramref name="showCases"/>, left to right.</summary>
    public static IReadOnlyList<float> Columns(int showCases) => showCases switch
    {
        1 => One,
        2 => Two,
        3 => Three,
        _ => Five,
    };

    /// <summary>The grid column nearest to <paramref name="x"/>.</summary>
    public static int NearestColumn(int showCases, float x)
    {
        var columns = Columns(showCases);
        var best = 0;
        for (var i = 1; i < columns.Count; i++)
        {
            if (MathF.Abs(columns[i] - x) < MathF.Abs(columns[best] - x))
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>The grid row nearest to a local height, kept on the shelves.</summary>
    public static int NearestRow(float height) =>
        Math.Clamp((int)MathF.Round((height - FirstRow) / RowStep), 0, Rows - 1);
}
