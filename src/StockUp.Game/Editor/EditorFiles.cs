using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using StockUp.Game.Level;

namespace StockUp.Game.Editor;

/// <summary>What the editor keeps between runs: the level being edited, where its marks are, and the file it came from.</summary>
public sealed class EditorDraftFile
{
    public const int CurrentVersion = 1;

    public int Version { get; set; } = CurrentVersion;

    public string? Path { get; set; }

    public int? FileLevel { get; set; }

    public Level.Level? Record { get; set; }

    public List<EditorMark>? Marks { get; set; }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(EditorDraftFile))]
[JsonSerializable(typeof(Puzzle))]
[JsonSerializable(typeof(Level.Level))]
internal sealed partial class EditorJsonContext : JsonSerializerContext;

/// <summary>Reads and writes the draft and level files; every write goes to a temporary file first, so a crash leaves the old file whole.</summary>
public static class EditorFiles
{
    public const string DraftFolder = "editor";
    public const string DraftName = "draft.json";

    public static string DraftPath(string dataDirectory) => System.IO.Path.Combine(dataDirectory, DraftFolder, DraftName);

    public static string DraftText(EditorDocument doc, string? path, int? fileLevel)
    {
        ArgumentNullException.ThrowIfNull(doc);
        var draft = new EditorDraftFile { Path = path, FileLevel = fileLevel, Record = doc.ToRecord(), Marks = [.. doc.Marks] };
        return JsonSerializer.Serialize(draft, EditorJsonContext.Default.EditorDraftFile);
    }

    /// <summary>The draft's document, or null with the reason when it cannot be read as one.</summary>
    public static (EditorDocument? Doc, EditorDraftFile? Draft, string? Problem) ReadDraft(string text)
    {
        try
        {
            var draft = JsonSerializer.Deserialize(text, EditorJsonContext.Default.EditorDraftFile);
            if (draft?.Record is not { } record || draft.Version != EditorDraftFile.CurrentVersion)
            {
                return (null, null, "the draft holds no level of this version");
            }

            var doc = EditorDocument.FromRecord(record);
            if (draft.Marks is { } marks)
            {
                doc = doc.With(marks: marks);
            }

            return (doc, draft, null);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return (null, null, e.Message);
        }
    }

    /// <summary>
    /// The level file with the edited record in it: written alone to a new file, or put in place of
    /// the record of its number (or added) in a level file that is there already.
    /// </summary>
    /// <exception cref="InvalidDataException">The file there is not a level file; it is left as it is.</exception>
    public static string LevelFileText(Level.Level record, string? existing)
    {
        ArgumentNullException.ThrowIfNull(record);
        var records = new List<Level.Level>();
        if (!string.IsNullOrWhiteSpace(existing))
        {
            Puzzle puzzle;
            try
            {
                puzzle = JsonLoader.Parse<Puzzle>(existing);
            }
            catch (JsonException e)
            {
                throw new InvalidDataException(e.Message, e);
            }

            records.AddRange(puzzle.Puzzles ?? throw new InvalidDataException("it has no \"puzzles\" list"));
        }

        var at = records.FindIndex(r => r is not null && r.LevelNo == record.LevelNo);
        if (at >= 0)
        {
            records[at] = record;
        }
        else
        {
            records.Add(record);
            records.Sort((a, b) => (a?.LevelNo ?? 0).CompareTo(b?.LevelNo ?? 0));
        }

        // One record a line, as the shipped file is written.
        var text = new StringBuilder("{\n  \"puzzles\": [\n");
        for (var i = 0; i < records.Count; i++)
        {
            text.Append("    ").Append(RecordText(records[i]));
            text.Append(i + 1 < records.Count ? ",\n" : "\n");
        }

        return text.Append("  ]\n}\n").ToString();
    }

    /// <summary>One record as the level file writes it.</summary>
    public static string RecordText(Level.Level record) => JsonSerializer.Serialize(record, EditorJsonContext.Default.Level);

    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/> through a temporary file beside it.</summary>
    public static void WriteAtomically(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temp = path + ".tmp-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Moves a draft that could not be read aside, so nothing in it is lost; answers where it went.</summary>
    public static string KeepAside(string path, DateTime now)
    {
        var aside = path + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        File.Move(path, aside, overwrite: true);
        return aside;
    }
}
