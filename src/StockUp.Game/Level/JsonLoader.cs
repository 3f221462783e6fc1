using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Microsoft.Extensions.Logging;

namespace StockUp.Game.Level;

/// <summary>Reads a preloaded JSON text asset into plain records.</summary>
public sealed class JsonLoader(ILevelTextSource source, ILogger logger)
{
    public const string Extension = ".json";

    /// <summary>
    /// Keys match exactly or, failing that, ignoring case; unknown keys are skipped; a literal
    /// null where an object is required is refused rather than stored.
    /// </summary>
    /// <remarks>
    /// The readers are generated at build time: no reflection on the first level load, and the
    /// trimmed release keeps what they need.
    /// </remarks>
    public static JsonSerializerOptions Options { get; } = new()
    {
        PropertyNameCaseInsensitive = true,
        RespectNullableAnnotations = true,
        TypeInfoResolver = LevelJsonContext.Default,
    };

    /// <summary>Deserializes a whole JSON text with the level-file settings.</summary>
    public static T Parse<T>(string text) =>
        JsonSerializer.Deserialize(text, (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)))
        ?? throw new JsonException("The document is empty (null).");

    /// <summary>Loads <paramref name="dataName"/> + ".json" and deserializes it; failures are logged and passed on.</summary>
    public T ConvertJson<T>(string dataName)
    {
        string fileName = dataName + Extension;
        try
        {
            string text = source.LoadText(fileName)
                ?? throw new FileNotFoundException($"The text asset {fileName} is not loaded.", fileName);
            return Parse<T>(text);
        }
        catch (JsonException e)
        {
            logger.LogError("{Message}", "JSON Serialization Exception in " + fileName + ": " + e.Message);
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            logger.LogError("{Message}", "Exception in " + fileName + ": " + e.Message);
            throw;
        }
    }
}

[JsonSerializable(typeof(Puzzle))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
