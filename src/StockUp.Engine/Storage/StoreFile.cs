using System.Globalization;
using System.Text.Json;

namespace StockUp.Engine.Storage;

/// <summary>Reads and writes the store's JSON file: one object of integer and string members.</summary>
internal static class StoreFile
{
    /// <summary>The outcome of reading the file.</summary>
    internal enum ReadResult
    {
        Missing,
        Read,

        /// <summary>Read, but some members had types the store does not keep; they were left out.</summary>
        ReadWithSkipped,

        /// <summary>Read, but not a store: not JSON, or not an object.</summary>
        Unusable,

        /// <summary>There, but the system would not hand over its bytes (permissions, an I/O error, a folder in its place).</summary>
        Unreadable,
    }

    /// <summary>Called just before each save's rename puts a new file in place; crash tests stop the process there.</summary>
    internal static Action<string>? BeforeRename { get; set; }

    public static string TempPath(string path) => path + ".tmp";

    /// <summary>The save before the current one, kept so a file damaged later can fall back to it.</summary>
    public static string PreviousPath(string path) => path + ".previous";

    /// <summary>Fills <paramref name="into"/> from the file; <paramref name="problem"/> says what was wrong.</summary>
    public static ReadResult Read(string path, Dictionary<string, StoredValue> into, out string problem)
    {
        problem = "";
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "cannot be read: it is a folder";
                return ReadResult.Unreadable;
            }

            if (!File.Exists(path))
            {
                return ReadResult.Missing;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read: {ex.Message}";
            return ReadResult.Unreadable;
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException ex)
        {
            problem = $"is not valid JSON: {ex.Message}";
            return ReadResult.Unusable;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"holds a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()} instead of an object";
                return ReadResult.Unusable;
            }

            var skipped = new List<string>();
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var v = member.Value;
                if (v.ValueKind == JsonValueKind.String)
                {
                    into[member.Name] = StoredValue.Of(v.GetString()!);
                }
                else if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i))
                {
                    into[member.Name] = StoredValue.Of(i);
                }
                else
                {
                    skipped.Add(member.Name);
                }
            }

            if (skipped.Count > 0)
            {
                problem = $"has values that are neither 32-bit integers nor strings under {string.Join(", ", skipped.Select(k => $"'{k}'"))}";
                return ReadResult.ReadWithSkipped;
            }

            return ReadResult.Read;
        }
    }

    /// <summary>
    /// Writes the values to a temporary file beside <paramref name="path"/>, flushes it to the
    /// disk, then renames it over the old file: a crash at any point leaves either the old file
    /// or the new one, never half of one.
    /// </summary>
    /// <param name="keepPrevious">Leave the previous save as it is instead of moving the current file there.</param>
    public static void WriteAtomically(string path, Dictionary<string, StoredValue> values, bool keepPrevious = false)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var temp = TempPath(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    var keys = values.Keys.ToArray();
                    Array.Sort(keys, StringComparer.Ordinal);
                    foreach (var key in keys)
                    {
                        var v = values[key];
                        if (v.IsString)
                        {
                            writer.WriteString(key, v.Text);
                        }
                        else
                        {
                            writer.WriteNumber(key, v.Int);
                        }
                    }

                    writer.WriteEndObject();
                }

                stream.Flush(flushToDisk: true);
            }

            BeforeRename?.Invoke(path);
            if (File.Exists(path) && !keepPrevious)
            {
                // Both steps are renames: a crash between them leaves the previous save, which loading falls back to.
                File.Replace(temp, path, PreviousPath(path), ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path, overwrite: true);
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Moves or copies a bad file to <c>&lt;path&gt;.corrupt-&lt;UTC time&gt;</c>, never over an older backup.</summary>
    public static string KeepBackup(string path, bool move)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var backup = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(backup) || Directory.Exists(backup); n++)
        {
            backup = $"{path}.corrupt-{stamp}-{n}";
        }

        if (move)
        {
            File.Move(path, backup, overwrite: false);
        }
        else
        {
            File.Copy(path, backup, overwrite: false);
        }

        return backup;
    }

    public static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
