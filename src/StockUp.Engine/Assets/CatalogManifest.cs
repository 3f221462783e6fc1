/*
 * Turns the catalogue's JSON text into checked entries for AssetCatalog to index. Parse checks the
 * outer shape and passes each array element to ParseEntry, which passes each listed region to
 * ParseSprite. Broken JSON or a wrong outer shape throws out of Parse, and the catalogue then
 * stays empty; a fault inside one entry becomes a line in problems. Returned entries have unique
 * keys of a known kind, in document order, and only templates may lack a file.
 */
using System.Numerics;
using System.Text.Json;

namespace StockUp.Engine.Assets;

/// <summary>
/// Reads catalog.json: <c>{ "assets": [ { "key", "file" | "files", "labels", ... } ] }</c>.
/// Optional per kind: "pixelsPerUnit" and "sprites" (name, x, y, w, h, pivot [x, y], border
/// [left, top, right, bottom]) for ".sprite" keys, "streamed" for ".clip" keys.
/// A bad entry is reported and skipped; the rest still load.
/// </summary>
internal static class CatalogManifest
{
    public static List<CatalogEntry> Parse(string json, List<string> problems)
    {
        // The document is disposed on return, so entries must hold strings and numbers read out of
        // it, never a JsonElement.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (doc.RootElement.ValueKind != JsonValueKind.Object
            || !doc.RootElement.TryGetProperty("assets", out var assets)
            || assets.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("expected an object with an \"assets\" array");
        }

        var entries = new List<CatalogEntry>();
        // Holds the keys of accepted entries only, so an entry that fails to parse does not block
        // a later one with the same key.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Zero-based and advanced for bad entries too, so it matches the position in the array.
        var index = 0;
        foreach (var item in assets.EnumerateArray())
        {
            try
            {
                var entry = ParseEntry(item);
                if (!AssetCatalog.IsKnownKind(entry.Key))
                {
                    problems.Add($"entry {index} ('{entry.Key}'): unknown asset kind; keys end in .prefab, .sprite, .clip, .json, .skeletonData or .font");
                }
                else if (!seen.Add(entry.Key))
                {
                    problems.Add($"entry {index} ('{entry.Key}'): duplicate key, the first one is kept");
                }
                else
                {
                    entries.Add(entry);
                }
            }
            catch (Exception ex) when (ex is FormatException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException)
            {
                // The JSON accessors throw these types for a wrong value kind, a missing property
                // or a short array; uncaught, one such entry would end the whole read.
                problems.Add($"entry {index}: {ex.Message}");
            }

            index++;
        }

        return entries;
    }

    private static CatalogEntry ParseEntry(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("not an object");
        }

        var key = item.TryGetProperty("key", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
        if (string.IsNullOrWhiteSpace(key))
        {
            throw new FormatException("has no \"key\"");
        }

        var files = new List<string>();
        if (item.TryGetProperty("file", out var f))
        {
            // Added ahead of "files", so it becomes the entry's main File when both are given.
            files.Add(f.GetString() ?? throw new FormatException($"'{key}': \"file\" is not a text"));
        }

        if (item.TryGetProperty("files", out var fs))
        {
            foreach (var x in fs.EnumerateArray())
            {
                files.Add(x.GetString() ?? throw new FormatException($"'{key}': \"files\" holds a non-text"));
            }
        }

        var needsFile = !key.EndsWith(AssetCatalog.TemplateSuffix, StringComparison.Ordinal);
        if (needsFile && files.Count == 0)
        {
            throw new FormatException($"'{key}' names no file");
        }

        var labels = new List<string>();
        if (item.TryGetProperty("labels", out var ls))
        {
            foreach (var x in ls.EnumerateArray())
            {
                labels.Add(x.GetString() ?? string.Empty);
            }
        }

        var ppu = item.TryGetProperty("pixelsPerUnit", out var p) ? p.GetSingle() : 100f;
        // The negated test also rejects NaN, and IsFinite rejects a number too large for a float,
        // such as 1e50, which reads as infinity.
        if (!(ppu > 0) || !float.IsFinite(ppu))
        {
            throw new FormatException($"'{key}': pixelsPerUnit must be above 0");
        }

        // Stays null when the property is absent, which CutSprites takes as one sprite over the
        // whole texture; an empty array means no sprites.
        List<SpriteRegion>? sprites = null;
        if (item.TryGetProperty("sprites", out var ss))
        {
            sprites = [];
            foreach (var s in ss.EnumerateArray())
            {
                // One bad region throws and so rejects the whole entry, not just that sprite.
                sprites.Add(ParseSprite(key, s));
            }
        }

        return new CatalogEntry
        {
            Key = key,
            Files = files,
            Labels = labels,
            PixelsPerUnit = ppu,
            Streamed = item.TryGetProperty("streamed", out var st) && st.ValueKind == JsonValueKind.True,
            Sprites = sprites,
        };
    }

    private static SpriteRegion ParseSprite(string key, JsonElement s)
    {
        var name = s.TryGetProperty("name", out var n) ? n.GetString() : null;
        if (string.IsNullOrEmpty(name))
        {
            throw new FormatException($"'{key}': a sprite has no name");
        }

        var w = s.GetProperty("w").GetSingle();
        var h = s.GetProperty("h").GetSingle();
        // Only the size is checked here; the texture's bounds are unknown until CutSprites has the
        // loaded texture.
        if (!(w > 0) || !(h > 0))
        {
            throw new FormatException($"'{key}': sprite '{name}' has no area");
        }

        var pivot = new Vector2(0.5f, 0.5f);
        if (s.TryGetProperty("pivot", out var pv))
        {
            // Fewer than two numbers throws and rejects the entry; further ones are ignored.
            // Without a pivot the centre is used.
            pivot = new Vector2(pv[0].GetSingle(), pv[1].GetSingle());
        }

        var border = Vector4.Zero;
        if (s.TryGetProperty("border", out var b))
        {
            border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
        }

        // Unlike pivot and border, x and y have no default: leaving one out rejects the entry.
        return new SpriteRegion(name, s.GetProperty("x").GetSingle(), s.GetProperty("y").GetSingle(), w, h, pivot, border);
    }
}
