using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace StockUp.Game.Level;

/// <summary>
/// One player-made level as it is stored and shared: a name and a level file holding its one
/// record. The game's loader skips the name, so the same text loads with <c>--level-file</c>.
/// </summary>
public sealed class SharedLevel
{
    public string? Name { get; set; }

    public List<Level>? Puzzles { get; set; }

    /// <summary>The one record, or null when the file holds none or more than one.</summary>
    [JsonIgnore]
    public Level? Record => Puzzles is [{ } only] ? only : null;

    public static SharedLevel Of(string name, Level record) => new() { Name = name, Puzzles = [record] };

    /// <summary>Compact JSON, leaving out what reads back the same when absent.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, SharedLevelJsonContext.Default.SharedLevel);

    /// <summary>Reads the text with the level file's rules.</summary>
    /// <exception cref="JsonException">The text is not such a file.</exception>
    public static SharedLevel Parse(string json) =>
        JsonSerializer.Deserialize(json, SharedLevelJsonContext.Default.SharedLevel) ?? throw new JsonException("The document is empty (null).");

    /// <summary>
    /// Why the game would not play this file, or null when it would: the file's shape first, then
    /// the errors of the developer checks.
    /// </summary>
    public string? Fault()
    {
        if (Record is not { } record)
        {
            return "The level holds no record, or more than one.";
        }

        var puzzle = new Puzzle { Puzzles = Puzzles };
        if (PuzzleCheck.FindEmptyEntry(puzzle) is { } empty)
        {
            return $"The level has an empty entry at {empty}.";
        }

        return LevelProblems.Of(record).Errors is [var first, ..] ? first : Unbuildable(record.LevelData);
    }

    // What the checks only warn of but the board's builder stops at: a pasted level must not open
    // on a board that cannot be put up.
    private static string? Unbuildable(LevelData data)
    {
        var wide = data.HorizontalBucket is { Count: > 0 };
        foreach (var showCase in data.ShowCaseList ?? [])
        {
            foreach (var row in showCase.ShowCaseNo == -1 ? [] : showCase.CaseList ?? [])
            {
                if (row is [var kind, ..] && (int)kind is not (1 or 3 or 4 or 5))
                {
                    return string.Create(CultureInfo.InvariantCulture, $"The level has a case of an unknown kind ({(int)kind}).");
                }

                wide |= row is [>= 3, ..];
            }
        }

        if (data.GoodsTotalCount > 0 && !wide)
        {
            // One-slot cases alone can neither take every deal nor clear a triple.
            return "The level has no case of three slots or more, so no triple can be made.";
        }

        foreach (var row in data.HorizontalBucket ?? [])
        {
            if (row.Count < 3 || row[1] > Play.LevelManager.MaxBasketsPerRow)
            {
                return string.Create(CultureInfo.InvariantCulture, $"A basket row needs a height, a count of at most {Play.LevelManager.MaxBasketsPerRow} and a direction.");
            }
        }

        if (data.GoodsTotalCount > Play.LevelManager.MaxGoods)
        {
            return string.Create(CultureInfo.InvariantCulture, $"The level asks for {data.GoodsTotalCount} goods; a level holds at most {Play.LevelManager.MaxGoods}.");
        }

        return data.GoodsTotalCount > 0 && data.GoodsList <= 0 ? "The level has goods but no goods types." : null;
    }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
    PropertyNameCaseInsensitive = true,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(SharedLevel))]
internal sealed partial class SharedLevelJsonContext : JsonSerializerContext;
