using System.Text.Json;
using System.Text.Json.Serialization;
using StockUp.Game.Level;

namespace StockUp.Game.Editor;

/// <summary>
/// One player-made level as it is stored and shared: a name and a level file holding its one
/// record. The game's loader skips the name, so the same text loads with <c>--level-file</c>.
/// </summary>
public sealed class SharedLevel
{
    public string? Name { get; set; }

    public List<Level.Level>? Puzzles { get; set; }

    /// <summary>The one record, or null when the file holds none or more than one.</summary>
    [JsonIgnore]
    public Level.Level? Record => Puzzles is [{ } only] ? only : null;

    public static SharedLevel Of(string name, Level.Level record) => new() { Name = name, Puzzles = [record] };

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

        return LevelProblems.Of(record).Errors is [var first, ..] ? first : null;
    }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
    PropertyNameCaseInsensitive = true,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(SharedLevel))]
internal sealed partial class SharedLevelJsonContext : JsonSerializerContext;
