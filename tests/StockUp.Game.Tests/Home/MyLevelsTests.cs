/*
 * Tests the store of a player's own levels directly on a temporary folder, without a running game.
 * Most tests write through one MyLevels and then call Open again, so that what they compare has
 * been read back from disk. The prefs object is shared by the copies within a test, as the folder
 * is. Damaged files are written by hand beside good ones to see what loading does with them.
 */
using Microsoft.Extensions.Logging.Abstractions;
using StockUp.Game.Editor;
using StockUp.Game.Home;
using StockUp.Game.Level;
using StockUp.Game.Tests.Level;

namespace StockUp.Game.Tests.Home;

public sealed class MyLevelsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stockup-mylevels-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryPrefs _store = new();

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private static StockUp.Game.Level.Level Record(int no) =>
        JsonLoader.Parse<Puzzle>(Files.Asset("Data_A.json")).Puzzles!.Single(l => l.LevelNo == no);

    /// <summary>
    /// Each call builds a new store over the same folder and prefs, which stands for the next start
    /// of the game.
    /// </summary>
    private MyLevels Open() => new(_folder, _store, NullLogger.Instance);

    [Fact]
    public void Levels_come_back_in_the_order_they_were_made_and_each_file_is_a_level_file_the_checks_pass()
    {
        var levels = Open();
        var first = levels.Add("  First\tone ", Record(30));
        // An empty name is accepted and comes back as "Level".
        var second = levels.Add("", Record(45));
        // The copy keeps its Id, so Save replaces the stored level and it stays first in the
        // order.
        levels.Save(first with { Name = "Renamed" });

        var again = Open();
        Assert.Equal(["Renamed", "Level"], again.All.Select(l => l.Name));
        Assert.Equal([first.Id, second.Id], again.All.Select(l => l.Id));
        foreach (var file in Directory.GetFiles(_folder))
        {
            Assert.EndsWith(".json", file, StringComparison.Ordinal);
            // Zero is the validator's result for a file that passes.
            Assert.Equal(0, LevelFileValidator.Run(File.ReadAllText(file), TextWriter.Null));
        }

        Assert.True(again.Delete(first.Id));
        Assert.False(again.Delete(first.Id));
        Assert.Equal([second.Id], Open().All.Select(l => l.Id));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_with_a_message_and_the_other_levels_load()
    {
        var levels = Open();
        var kept = levels.Add("kept", Record(30));
        var broken = levels.Add("broken", Record(45));
        // This text breaks off inside a key and cannot be parsed. The second file below is valid
        // JSON, but its goods total of 10 does not divide by three, so it covers a level refused
        // by the rules.
        File.WriteAllText(Path.Combine(_folder, broken.Id + ".json"), "{\"name\": \"broken\", \"puzz");
        var refused = SharedLevel.Of("refused", Record(30));
        refused.Record!.LevelData.GoodsTotalCount = 10;
        File.WriteAllText(Path.Combine(_folder, "zz.json"), refused.ToJson());

        var again = Open();
        Assert.Equal([kept.Id], again.All.Select(l => l.Id));
        Assert.Equal(2, again.Problems.Count);
        Assert.Contains(again.Problems, p => p.StartsWith(broken.Id + ".json", StringComparison.Ordinal) && p.Contains(".corrupt-", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_folder, broken.Id + ".json.corrupt-*"));
        Assert.Single(Directory.GetFiles(_folder, "zz.json.corrupt-*"));
    }

    [Fact]
    public void A_copy_that_saves_nothing_reads_the_levels_and_changes_no_file()
    {
        var level = Open().Add("kept", Record(30));
        var damaged = Path.Combine(_folder, "zz.json");
        File.WriteAllText(damaged, "{\"name\": \"cut\", \"puzz");
        // With saving answering false the store still loads, but Add and Delete throw and no file
        // is renamed.
        var reader = new MyLevels(_folder, _store, NullLogger.Instance, saving: () => false);
        Assert.Equal([level.Id], reader.All.Select(l => l.Id));

        // The damaged file is named but left for the copy that saves to set aside.
        Assert.Single(reader.Problems);
        Assert.True(File.Exists(damaged));
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
        Assert.Throws<IOException>(() => reader.Add("new", Record(45)));
        Assert.Throws<IOException>(() => reader.Delete(level.Id));
        // Read through a fresh saving store, to show that the refused calls left the level on
        // disk.
        Assert.Equal([level.Id], Open().All.Select(l => l.Id));
    }

    [Fact]
    public void Best_stars_only_rise_and_go_with_the_level()
    {
        var levels = Open();
        var level = levels.Add("stars", Record(30));
        // RecordStars returns the best held before the call: first 0, then 2. Recording 1 after 2
        // leaves the best at 2.
        Assert.Equal(0, levels.RecordStars(level.Id, 2));
        Assert.Equal(2, levels.RecordStars(level.Id, 1));
        Assert.Equal(2, levels.BestStars(level.Id));
        levels.Delete(level.Id);
        Assert.Equal(0, levels.BestStars(level.Id));
    }
}
