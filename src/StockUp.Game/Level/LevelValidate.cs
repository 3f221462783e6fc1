using Microsoft.Extensions.Logging;
using static System.FormattableString;

namespace StockUp.Game.Level;

/// <summary>
/// Developer checks of one level record, reported through the log. Only a goods count that is not
/// a multiple of three (and a case row too short to have a height) stops the checks by raising.
/// </summary>
public sealed partial class LevelValidate(ILogger logger)
{
    public const float MaxWidthPerHeight = 9f;

    /// <summary>Runs every check in order and logs "AllClear" when none raised.</summary>
    /// <exception cref="LevelDataException">The goods count is not a multiple of three, or a row has no height.</exception>
    public void LevelValidation(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Divided(level);
        Duplicate(level);
        Height(level);
        BuildReadiness(level);
        logger.LogInformation("AllClear");
    }

    /// <summary>Goods clear in threes, so any other total can never be cleared.</summary>
    public static void Divided(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        int total = level.LevelData.GoodsTotalCount;
        if (total % 3 != 0)
        {
            throw new LevelDataException(Invariant($"Level : {level.LevelNo} Is Not Enough Goods Value {total}"));
        }
    }

    /// <summary>Two equal rows on one showcase put two cases on the same spot.</summary>
    public void Duplicate(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        foreach (ShowCases showCase in ShowCasesOf(level))
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (List<float> row in RowsOf(showCase))
            {
                if (!seen.Add(string.Join(",", row.Select(v => Invariant($"{v}")))))
                {
                    Error(Invariant($"Duplicate found in Level {level.LevelNo}, ShowCaseNo {showCase.ShowCaseNo}"));
                }
            }
        }
    }

    /// <summary>More than nine slots side by side at one height do not fit the screen's width.</summary>
    /// <exception cref="LevelDataException">A case row has fewer than three numbers.</exception>
    public void Height(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var widthByHeight = new Dictionary<float, float>();
        var heightsInOrder = new List<float>();
        foreach (ShowCases showCase in ShowCasesOf(level))
        {
            foreach (List<float> row in RowsOf(showCase))
            {
                if (row.Count < 3)
                {
                    throw new LevelDataException(Invariant(
                        $"Level {level.LevelNo}, ShowCaseNo {showCase.ShowCaseNo}: case row [{string.Join(", ", row)}] has no height"));
                }

                float height = row[2];
                if (widthByHeight.TryGetValue(height, out float sum))
                {
                    widthByHeight[height] = sum + row[0];
                }
                else
                {
                    widthByHeight[height] = row[0];
                    heightsInOrder.Add(height);
                }
            }
        }

        foreach (float height in heightsInOrder)
        {
            if (widthByHeight[height] > MaxWidthPerHeight)
            {
                Warning(Invariant(
                    $"Warning in Level {level.LevelNo}: Total width sum exceeds 9 for height {height} across all ShowCases"));
            }
        }
    }

    private static IEnumerable<ShowCases> ShowCasesOf(Level level) =>
        level.LevelData.ShowCaseList ?? Enumerable.Empty<ShowCases>();

    private static IEnumerable<List<float>> RowsOf(ShowCases showCase) =>
        showCase.CaseList ?? Enumerable.Empty<List<float>>();

    private void Error(string message) => logger.LogError("{Message}", message);

    private void Warning(string message) => logger.LogWarning("{Message}", message);
}
