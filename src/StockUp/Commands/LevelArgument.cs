using System.Text.Json;
using StockUp.Game.Level;

namespace StockUp.Commands;

/// <summary>Checks <c>--level</c> against the level file before it is stored: a number with no record would strand every later start.</summary>
internal static class LevelArgument
{
    /// <summary>Null when <paramref name="level"/> has a record (or the file cannot be read or holds no levels, which the game reports itself); else why not.</summary>
    public static string? Problem(int level, string? levelFileText)
    {
        string text;
        try
        {
            text = levelFileText ?? LevelFileText.Read(Path.Combine(AppContext.BaseDirectory, "assets", "Data_A.json"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        List<int> numbers;
        try
        {
            numbers = [.. (JsonLoader.Parse<Puzzle>(text).Puzzles ?? []).Where(static l => l is not null).Select(static l => l.LevelNo).Distinct().Order()];
        }
        catch (JsonException)
        {
            return null;
        }

        // A file without levels cannot be played at all; the game says so itself.
        return numbers.Count == 0 || numbers.Contains(level)
            ? null
            : $"--level {level}: the level file has no level {level}; it holds levels {Ranges(numbers)}.";
    }

    // "1-200, 202": runs of consecutive numbers.
    private static string Ranges(List<int> sorted)
    {
        var parts = new List<string>();
        for (var i = 0; i < sorted.Count;)
        {
            var j = i;
            while (j + 1 < sorted.Count && sorted[j + 1] == sorted[j] + 1)
            {
                j++;
            }

            parts.Add(i == j ? $"{sorted[i]}" : $"{sorted[i]}-{sorted[j]}");
            i = j + 1;
        }

        return string.Join(", ", parts);
    }
}
