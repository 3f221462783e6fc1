/*
 * Checks the asset catalogue and returns a process-style result: 0 when no errors were found, 1
 * otherwise. Run walks the catalogue once, collecting its keys, testing that listed files exist
 * and comparing sprite rectangles with the pixel size PngSize reads from the sheet's header. Only
 * after that walk can it look up the keys from RequiredKeys, since the set must be complete first.
 * Findings gather in two lists, printed at the end with warnings before errors, so one run reports
 * many problems at once.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace StockUp.ArtGen;

/// <summary>Verifies catalog.json against the files on disk and the keys the game asks for.</summary>
public static class Check
{
    // Files other parts of the project write; their absence is reported, not fatal.
    private static readonly string[] ForeignPrefixes = ["skeletons/", "Data_A.json"];

    public static int Run(string assets)
    {
        var problems = new List<string>();
        var warnings = new List<string>();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, "catalog.json")));
        var keys = new HashSet<string>(StringComparer.Ordinal);
        // Caches each sheet's size by file name, so a sheet shared by many catalogue entries has
        // its header read once.
        var sizes = new Dictionary<string, (int W, int H)>(StringComparer.Ordinal);
        foreach (var e in doc.RootElement.GetProperty("assets").EnumerateArray())
        {
            var key = e.GetProperty("key").GetString()!;
            if (!keys.Add(key))
            {
                problems.Add($"duplicate key {key}");
            }

            // An entry names either a "files" array or a single "file"; both become a list, so the
            // existence test below handles them alike.
            var files = e.TryGetProperty("files", out var fs) ? fs.EnumerateArray().Select(f => f.GetString()!).ToList() : [e.GetProperty("file").GetString()!];
            foreach (var f in files.Where(f => !File.Exists(Path.Combine(assets, f))))
            {
                (ForeignPrefixes.Any(p => f.StartsWith(p, StringComparison.Ordinal)) ? warnings : problems).Add($"{key}: missing file {f}");
            }

            // Entries without sprites, such as clips or fonts, need only the existence test above.
            if (!e.TryGetProperty("sprites", out var sprites))
            {
                continue;
            }

            // Rectangles are measured against the first listed file, so an entry with sprites must
            // put its sheet first.
            var file = files[0];
            if (!sizes.TryGetValue(file, out var size))
            {
                size = PngSize(Path.Combine(assets, file));
                sizes[file] = size;
            }

            // Cutting the suffix gives the sprite's name: "G_01.sprite" expects a sprite called
            // "G_01". The key must therefore end in ".sprite".
            var expected = key[..^".sprite".Length];
            var names = sprites.EnumerateArray().Select(s => s.GetProperty("name").GetString()).ToList();
            if (!names.Contains(expected))
            {
                problems.Add($"{key}: no sprite named {expected}");
            }

            foreach (var s in sprites.EnumerateArray())
            {
                int x = s.GetProperty("x").GetInt32(), y = s.GetProperty("y").GetInt32();
                int w = s.GetProperty("w").GetInt32(), h = s.GetProperty("h").GetInt32();
                // Touching the far edge is allowed: x 52 with w 48 fits a sheet 100 wide, while x
                // 53 does not.
                if (x < 0 || y < 0 || w <= 0 || h <= 0 || x + w > size.W || y + h > size.H)
                {
                    problems.Add($"{key}: rectangle {x},{y},{w},{h} outside {file} ({size.W}x{size.H})");
                }
            }
        }

        foreach (var k in RequiredKeys().Where(k => !keys.Contains(k)))
        {
            problems.Add($"required key {k} is missing");
        }

        warnings.ForEach(w => Console.WriteLine("warning: " + w));
        problems.ForEach(p => Console.WriteLine("error: " + p));
        Console.WriteLine($"{keys.Count} keys checked, {problems.Count} errors, {warnings.Count} warnings");
        return problems.Count == 0 ? 0 : 1;
    }

    private static IEnumerable<string> RequiredKeys()
    {
        // Two-digit padding applies here, giving G_01, whereas the plain numbers below run from 0
        // to 30 unpadded.
        for (var i = 1; i <= Generator.GoodsCount; i++)
        {
            yield return $"G_{i:00}.sprite";
            yield return $"G_{i:00}.skeletonData";
        }

        for (var i = 0; i <= 30; i++)
        {
            yield return $"{i}.sprite";
        }

        foreach (var c in new[] { "Green", "Purple", "White", "Blue", "Red" })
        {
            yield return c + "_front.sprite";
            yield return c + "_back.sprite";
        }

        foreach (var t in new[] { "Mint", "Peach", "Sky", "Lemon", "Lilac" })
        {
            yield return $"Back_{t}.sprite";
            yield return $"Floor_{t}.sprite";
        }

        string[] fixedKeys =
        [
            "ShowCaseBottom.sprite", "Game_box0_1b.sprite", "Game_box0_2b.sprite", "Game_box0_3b.sprite",
            "Bgm_on.sprite", "Bgm_off.sprite", "SFX_On.sprite", "SFX_Off.sprite", "Vibe_On.sprite", "Vibe_Off.sprite",
            "BGM.clip", "BarcordReader.clip", "LevelClear.clip", "LevelFail.clip", "ObjectClick.clip", "UIClick.clip", "Drop.clip", "Tick.clip", "Buzz.clip", "Star1.clip", "Star2.clip", "Star3.clip", "Coin.clip", "Crack.clip", "Swoosh.clip", "Clank.clip",
            "KR.font", "JPCH.font", "Data_A.json",
        ];
        foreach (var k in fixedKeys)
        {
            yield return k;
        }
    }

    private static (int W, int H) PngSize(string path)
    {
        // A PNG opens with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
        // type, which puts width at offset 16 and height at 20, both big-endian. No pixels need
        // decoding.
        Span<byte> head = stackalloc byte[24];
        using var f = File.OpenRead(path);
        if (f.Read(head) != 24 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G')
        {
            throw new InvalidDataException($"{path} is not a PNG");
        }

        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }
}
