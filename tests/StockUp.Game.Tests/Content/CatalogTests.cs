/*
 * Checks the asset catalogue on disk against the files beside it and against the keys the game
 * needs. Both tests read the same entries, parsed once into a static array, and neither starts the
 * game.
 */
using System.Text.Json;
using StockUp.Game.Core;

namespace StockUp.Game.Tests.Content;

public sealed class CatalogTests
{
    private static readonly JsonElement[] Entries = ReadEntries();

    private static JsonElement[] ReadEntries()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(TestAssets.Directory, "catalog.json")));
        // Clone detaches each entry from the document, which is disposed on return, and ToArray
        // makes the copies before that happens.
        return doc.RootElement.GetProperty("assets").EnumerateArray().Select(e => e.Clone()).ToArray();
    }

    private static IEnumerable<string> Keys => Entries.Select(e => e.GetProperty("key").GetString()!);

    [Fact]
    public void Every_file_the_catalogue_names_exists()
    {
        var missing = new List<string>();
        foreach (var e in Entries)
        {
            // A "files" list takes precedence over a single "file"; an entry with neither yields
            // nothing and passes.
            var files = e.TryGetProperty("files", out var many)
                ? many.EnumerateArray().Select(f => f.GetString()!)
                : e.TryGetProperty("file", out var one) ? [one.GetString()!] : [];
            missing.AddRange(files.Where(f => !File.Exists(Path.Combine(TestAssets.Directory, f))));
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_key_the_game_asks_for_is_preloaded()
    {
        // Keys carry their type as a suffix, so a sprite and a skeleton of one name are separate
        // entries.
        var required = new List<string>
        {
            Literal.BGM_CLIP, Literal.BEEP_CLIP, Literal.LEVEL_CLEAR_CLIP, Literal.LEVEL_FAIL_CLIP,
            Literal.GOODS_DRAG, Literal.UI_CLICK, Literal.GOODS_DROP, Literal.TIMER_TICK, Literal.NO_DROP,
            Literal.DATA_A_FILE + ".json", "KR.font", "JPCH.font",
            "ShowCaseBottom.sprite", "Game_box0_1b.sprite", "Game_box0_2b.sprite", "Game_box0_3b.sprite", "LockPick.sprite",
        };
        for (var i = 1; i <= 60; i++)
        {
            // The number is padded to two digits: 1 gives G_01.sprite and 60 gives G_60.sprite.
            required.Add($"G_{i:00}.sprite");
            required.Add($"G_{i:00}.skeletonData");
        }

        for (var i = 0; i <= 30; i++)
        {
            // These numbers are not padded: 7 gives 7.sprite.
            required.Add($"{i}.sprite");
        }

        var preloaded = Entries
            .Where(e => e.GetProperty("labels").EnumerateArray().Any(l => l.GetString() == "Preload"))
            .Select(e => e.GetProperty("key").GetString())
            .ToHashSet();
        var absent = required.Where(k => !preloaded.Contains(k)).ToList();
        Assert.Empty(absent);
        // The set above hides repeats, so uniqueness is checked on the full key list, whatever the
        // labels.
        Assert.Equal(Keys.Count(), Keys.Distinct().Count());
    }
}
