/*
 * Checks how the key-value store recovers through "store.json.previous", the save before the
 * latest one. Outside a batch each SetInt saves at once and turns the file it replaces into the
 * previous save, so two calls are enough to set up a fallback. Tests then damage or delete the
 * main file and open a second store on the same path to see what was really on disk.
 */
using StockUp.Engine.Logging;
using StockUp.Engine.Storage;

namespace StockUp.Engine.Tests.Storage;

public sealed class PreviousSaveTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("stockup-previous-").FullName;

    private string StorePath => Path.Combine(_dir, "store.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_file_damaged_after_a_save_falls_back_to_the_save_before_it()
    {
        var store = new KeyValueStore(StorePath);
        store.SetInt("Last_Level", 7);
        store.SetInt("Last_Level", 8);
        // The file holding 8 is cut off mid-key, so only the previous save, holding 7, can still
        // be parsed.
        File.WriteAllText(StorePath, "{ \"Last_Le");

        var log = new CapturingLoggerProvider();
        var reopened = new KeyValueStore(StorePath, log.CreateLogger("Storage"));
        Assert.Equal(7, reopened.GetInt("Last_Level", 1));
        // The damaged file is set aside under a new name rather than lost.
        Assert.Single(Directory.GetFiles(_dir, "store.json.corrupt-*"));
        Assert.Contains(log.Lines, l => l.Message.Contains("went back to the previous save", StringComparison.Ordinal));
    }

    [Fact]
    public void A_batch_reaches_the_disk_in_one_write_when_its_outermost_scope_ends()
    {
        var store = new KeyValueStore(StorePath);
        store.SetInt("Coins", 100);
        var before = File.ReadAllText(StorePath);
        using (store.Batch())
        {
            store.SetInt("Coins", 70);
            using (store.Batch())
            {
                store.SetInt("Booster_Undo", 1);
            }

            // Read back at once, saved only at the end.
            Assert.Equal(70, store.GetInt("Coins"));
            // The inner scope has ended by now, yet nothing is written while the outer one is
            // open.
            Assert.Equal(before, File.ReadAllText(StorePath));
        }

        var reopened = new KeyValueStore(StorePath);
        Assert.Equal(70, reopened.GetInt("Coins"));
        Assert.Equal(1, reopened.GetInt("Booster_Undo"));
        // The previous save still has Coins at 100. A second write at the end of the batch would
        // have replaced it with the first one's content.
        Assert.Equal(before, File.ReadAllText(StorePath + ".previous"));

        // A write of the batch made while the previous save was to be kept still keeps it.
        using (store.Batch())
        {
            store.KeepPreviousSave = true;
            store.SetInt("Last_Level", 99999);
            // The flag is already off when the batch saves, so the store must remember that it was
            // on during an earlier write.
            store.KeepPreviousSave = false;
            store.SetInt("Coins", 0);
        }

        Assert.Equal(before, File.ReadAllText(StorePath + ".previous"));
        Assert.Equal(99999, new KeyValueStore(StorePath).GetInt("Last_Level"));
    }

    [Fact]
    public void A_save_cut_between_its_two_renames_comes_back_from_the_previous_save()
    {
        var store = new KeyValueStore(StorePath);
        store.SetInt("Last_Level", 3);
        store.SetInt("Last_Level", 4);
        // Leaves the state between the renames: the old file, holding 3, is already the previous
        // save and no new one has taken its place.
        File.Delete(StorePath);

        Assert.Equal(3, new KeyValueStore(StorePath).GetInt("Last_Level", 1));
        // Opening the store puts the main file back, without waiting for a SetInt.
        Assert.True(File.Exists(StorePath));
    }

    /// <summary>
    /// Quoted digits are parsed, while text that is no number gives the caller's default, here 1.
    /// </summary>
    [Theory]
    [InlineData("\"12\"", 12)]
    [InlineData("\"twelve\"", 1)]
    public void A_number_kept_as_text_still_reads_as_the_number(string stored, int expected)
    {
        File.WriteAllText(StorePath, "{ \"Last_Level\": " + stored + " }");
        Assert.Equal(expected, new KeyValueStore(StorePath).GetInt("Last_Level", 1));
    }
}
