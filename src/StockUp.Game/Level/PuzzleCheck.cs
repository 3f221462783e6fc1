namespace StockUp.Game.Level;

/// <summary>
/// The JSON reader lets a bare null stand where a record or a row belongs; everything after
/// loading assumes there is none, so the file is refused here with the place named.
/// </summary>
public static class PuzzleCheck
{
    /// <summary>The path of the first null entry in the file, or null when there is none.</summary>
    public static string? FindEmptyEntry(Puzzle puzzle)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        if (puzzle.Puzzles is not { } levels)
        {
            return null;
        }

        for (int i = 0; i < levels.Count; i++)
        {
            string path = $"puzzles[{i}]";
            if (levels[i] is not { } level)
            {
                return path;
            }

            if (FindEmptyEntry(level.LevelData, path + ".levelData") is { } inner)
            {
                return inner;
            }
        }

        return null;
    }

    private static string? FindEmptyEntry(LevelData data, string path)
    {
        if (FirstNull(data.Gimmick.SliderLock, path + ".gimmick.slideLock") is { } slide)
        {
            return slide;
        }

        if (FirstNull(data.HorizontalBucket, path + ".horizontalBucket") is { } horizontal)
        {
            return horizontal;
        }

        if (FirstNull(data.VerticalBucket, path + ".verticalBucket") is { } vertical)
        {
            return vertical;
        }

        if (data.ShowCaseList is not { } showCases)
        {
            return null;
        }

        for (int i = 0; i < showCases.Count; i++)
        {
            string showCasePath = $"{path}.showCaseList[{i}]";
            if (showCases[i] is not { } showCase)
            {
                return showCasePath;
            }

            if (FirstNull(showCase.CaseList, showCasePath + ".caseList") is { } row)
            {
                return row;
            }
        }

        return null;
    }

    private static string? FirstNull<T>(List<T>? list, string path)
        where T : class
    {
        if (list is null)
        {
            return null;
        }

        int index = list.IndexOf(null!);
        return index < 0 ? null : $"{path}[{index}]";
    }
}
