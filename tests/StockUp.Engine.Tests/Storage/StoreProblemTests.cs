/*
 * Sets up real obstacles on disk and checks which StoreProblem the store reports, what it still
 * reads, and that it leaves the files alone. A held or unopenable "store.json.lock", a folder in
 * place of a file and a file in place of a folder stand for the failures. In these states values
 * set by the game stay readable from memory while the disk keeps its old content. The remaining
 * tests cover how stores in one process share the lock and how the previous save can be frozen.
 */
using StockUp.Engine.Logging;
using StockUp.Engine.Storage;

namespace StockUp.Engine.Tests.Storage;

/// <summary>When the store cannot save: another copy owns the file, the file cannot be read, a write fails.</summary>
public sealed class StoreProblemTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's files or
    /// log lines.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("stockup-problem-").FullName;
    private readonly CapturingLoggerProvider _log = new();

    private string StorePath => Path.Combine(_dir, "store.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_second_copy_reads_the_file_and_never_writes_over_the_first()
    {
        // The other copy's progress, and its hold on the file.
        File.WriteAllText(StorePath, """{"Last_Level": 2}""");
        // A bare stream plays the other copy. A second KeyValueStore would not do, because stores
        // in one process share the lock and would not refuse each other.
        using var other = new FileStream(StorePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

        var store = new KeyValueStore(StorePath, _log.CreateLogger("Storage"));
        Assert.Equal(StoreProblem.InUse, store.Problem);
        Assert.Equal(2, store.GetInt("Last_Level", 1));

        store.SetInt("Bgm", 1);
        store.SetInt("Last_Level", 1);
        Assert.Equal(1, store.GetInt("Bgm"));
        // Compared as exact text, so even a rewrite with the same values in another layout would
        // fail.
        Assert.Equal("""{"Last_Level": 2}""", File.ReadAllText(StorePath));
        Assert.False(File.Exists(StorePath + ".previous"));
        Assert.Contains(_log.Lines, l => l.Message.Contains("in use by another copy", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_copy_leaves_a_damaged_file_to_the_copy_that_owns_it()
    {
        File.WriteAllText(StorePath, "{ \"Last_Le");
        using var other = new FileStream(StorePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

        var store = new KeyValueStore(StorePath);
        // Gives the store a reason to save. Without ownership it may neither overwrite the damaged
        // file nor set it aside, since the owner may still be dealing with it.
        store.SetInt("Last_Level", 3);
        Assert.Equal("{ \"Last_Le", File.ReadAllText(StorePath));
        Assert.Empty(Directory.GetFiles(_dir, "store.json.corrupt-*"));
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_means_no_copy_saves()
    {
        // A folder in the lock file's place cannot be opened, even by root; another user's file fails the same way.
        File.WriteAllText(StorePath, """{"Last_Level": 2}""");
        Directory.CreateDirectory(StorePath + ".lock");

        using var first = new KeyValueStore(StorePath, _log.CreateLogger("Storage"));
        using var second = new KeyValueStore(StorePath);
        // This differs from InUse: nobody is known to hold the lock, so neither store can tell
        // whether it is alone, and both refuse to save.
        Assert.Equal(StoreProblem.LockUnavailable, first.Problem);
        Assert.Equal(StoreProblem.LockUnavailable, second.Problem);
        Assert.Equal(2, first.GetInt("Last_Level", 1));

        first.SetInt("Last_Level", 3);
        second.SetInt("Bgm", 1);
        // Each store keeps its own changes in memory, so the first reads 3 although the file still
        // says 2.
        Assert.Equal(3, first.GetInt("Last_Level", 1));
        Assert.Equal("""{"Last_Level": 2}""", File.ReadAllText(StorePath));
        Assert.False(File.Exists(StorePath + ".previous"));
        Assert.Contains(_log.Lines, l => l.Message.Contains("lock file", StringComparison.Ordinal) && l.Message.Contains("saves nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_that_takes_no_lock_file_is_known_at_once_as_one_that_takes_no_save()
    {
        // A file where the data folder should be: nothing can be made inside it, even by root.
        File.WriteAllText(Path.Combine(_dir, "data"), "");
        using var store = new KeyValueStore(Path.Combine(_dir, "data", "store.json"), _log.CreateLogger("Storage"));
        // The problem is known straight after construction, before any SetInt has tried to save.
        Assert.Equal(StoreProblem.WriteFailed, store.Problem);
        store.SetInt("Bgm", 1);
        Assert.Equal(1, store.GetInt("Bgm"));
        Assert.Contains(_log.Lines, l => l.Message.Contains("cannot be made", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_copy_keeps_the_file_to_itself_until_it_ends()
    {
#pragma warning disable CA2000 // Disposed by hand below, in the order the test is about.
        var first = new KeyValueStore(StorePath);
        var again = new KeyValueStore(StorePath);
#pragma warning restore CA2000
        first.SetInt("Last_Level", 4);
        Assert.Equal(StoreProblem.None, first.Problem);

        // Another process would be refused the lock file now.
        Assert.Throws<IOException>(() => new FileStream(StorePath + ".lock", FileMode.Open, FileAccess.ReadWrite, FileShare.None));

        // A store opened again in the same process (a restart in a test) shares the process's hold.
        Assert.Equal(StoreProblem.None, again.Problem);
        again.SetInt("Last_Level", 5);
        // The third store reads 5 from disk, written by the second. Its disposal at the end of the
        // block must not end the hold the other two still share.
        using (var third = new KeyValueStore(StorePath))
        {
            Assert.Equal(5, third.GetInt("Last_Level"));
        }

        // When the last store of the process lets go, so does the lock.
        first.Dispose();
        Assert.Throws<IOException>(() => new FileStream(StorePath + ".lock", FileMode.Open, FileAccess.ReadWrite, FileShare.None));
        again.Dispose();
        // Opening without an exception is the check. FileMode.Open also needs the lock file to be
        // there still, so letting go of it does not delete it.
        using var other = new FileStream(StorePath + ".lock", FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }

    [Fact]
    public void An_unreadable_file_stays_in_place_and_the_game_runs_from_memory()
    {
        // A folder where the file should be cannot be read, even by root.
        File.WriteAllText(StorePath + ".previous", """{"Last_Level": 6}""");
        Directory.CreateDirectory(StorePath);

        var store = new KeyValueStore(StorePath, _log.CreateLogger("Storage"));
        Assert.Equal(StoreProblem.Unreadable, store.Problem);
        // The value comes from the previous save, which is read even though the main path is
        // unusable.
        Assert.Equal(6, store.GetInt("Last_Level", 1));
        store.SetInt("Last_Level", 7);
        Assert.Equal(7, store.GetInt("Last_Level", 1));

        Assert.True(Directory.Exists(StorePath));
        // The new value 7 lives only in memory. A save here could have replaced the one good copy
        // on disk, which holds 6.
        Assert.Equal("""{"Last_Level": 6}""", File.ReadAllText(StorePath + ".previous"));
        Assert.Empty(Directory.GetFiles(_dir, "store.json.corrupt-*"));
        // Unreadable is not the same as damaged, so the log must not claim that a corrupt file was
        // found or set aside.
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains("corrupt", StringComparison.OrdinalIgnoreCase) || l.Message.Contains("kept it as", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_write_is_reported_once()
    {
        var store = new KeyValueStore(StorePath);
        var found = new List<StoreProblem>();
        // Subscribed before the first save, so a report raised by the save that succeeds would
        // show up in the list as well.
        store.ProblemFound += found.Add;
        store.SetInt("Level", 1);

        // A folder at the temporary file's path makes the following writes fail. Both SetInt calls
        // run into it, but only one report is expected.
        Directory.CreateDirectory(StorePath + ".tmp");
        store.SetInt("Level", 2);
        store.SetInt("Level", 3);
        Assert.Equal([StoreProblem.WriteFailed], found);
        Assert.Equal(StoreProblem.WriteFailed, store.Problem);
    }

    [Fact]
    public void Keeping_the_previous_save_leaves_it_as_it_was()
    {
        var store = new KeyValueStore(StorePath);
        store.SetInt("Last_Level", 5);
        store.SetInt("Last_Level", 6);
        // Holds 5, the save before the latest one, which holds 6.
        var previous = File.ReadAllText(StorePath + ".previous");

        store.KeepPreviousSave = true;
        store.SetInt("Last_Level", 99999);
        store.SetInt("Bgm", 1);
        Assert.Equal(previous, File.ReadAllText(StorePath + ".previous"));
        // Only the previous save is frozen; the main file goes on being written.
        Assert.Equal(1, new KeyValueStore(StorePath).GetInt("Bgm"));

        store.KeepPreviousSave = false;
        store.SetInt("Last_Level", 7);
        // With the flag off, saving 7 turns the file it replaces, holding 99999, into the previous
        // save again.
        Assert.Contains("99999", File.ReadAllText(StorePath + ".previous"), StringComparison.Ordinal);
    }
}
