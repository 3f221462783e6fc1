/*
 * Checks that the key-value store keeps good data through restarts, damaged files and failed
 * writes. Each test works in a temporary folder of its own, and opening another store on the same
 * StorePath plays the part of a restart. A save goes through StorePath plus ".tmp" and is then
 * renamed, so tests put a file or folder there to mimic a crash or block the write. Warnings are
 * captured in _logs and counted, since repeated failures must not flood the log.
 */
using Microsoft.Extensions.Logging;
using StockUp.Engine.Logging;
using StockUp.Engine.Platform;
using StockUp.Engine.Storage;

namespace StockUp.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this path is never shared between
    /// them.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stockup-store-" + Guid.NewGuid().ToString("N"));
    private readonly CapturingLoggerProvider _logs = new();

    /// <summary>
    /// Lies in a subfolder that does not exist at first, so the store has to create it when it
    /// saves.
    /// </summary>
    private string StorePath => Path.Combine(_dir, "data", "store.json");

    public void Dispose()
    {
        // A test that touches no file leaves no folder to delete.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private KeyValueStore Open() => new(StorePath, _logs.CreateLogger("Storage"));

    /// <summary>
    /// Writes past the store, to plant content that it would not produce itself.
    /// </summary>
    private void WriteFile(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllText(StorePath, text);
    }

    /// <summary>
    /// Covers every store opened so far in the test, because they all log to the same provider.
    /// </summary>
    private string[] Warnings() => [.. _logs.Messages(LogLevel.Warning)];

    /// <summary>
    /// The folder must already exist, or GetFiles throws.
    /// </summary>
    private string[] Backups() => Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "store.json.corrupt-*");

    [Fact]
    public void Values_survive_into_a_new_store_through_the_world()
    {
        var options = new WorldOptions { DataDirectory = Path.Combine(_dir, "data"), LoggerFactory = _logs };
        var store = new HeadlessHost(options).World.Store;
        Assert.False(store.HasKey("Level"));
        store.SetInt("Level", 12);
        store.SetString("Name", "ünïcode \"quoted\"");
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");
        // Nothing asked for a save, so each change must reach the disk by itself.
        Assert.True(File.Exists(StorePath));

        var again = new HeadlessHost(options).World.Store;
        Assert.Equal(12, again.GetInt("Level"));
        Assert.Equal("ünïcode \"quoted\"", again.GetString("Name"));
        Assert.False(again.HasKey("Gone"));

        again.DeleteAll();
        // Read by a fresh store, so this shows that the file was emptied and not just the values
        // in memory.
        Assert.Equal(0, Open().Count);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void Getter_of_the_other_type_returns_the_default()
    {
        var store = new KeyValueStore(null);
        store.SetInt("n", 5);
        store.SetString("s", "text");
        Assert.Equal("dflt", store.GetString("n", "dflt"));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1, store.GetInt("missing", -1));

        store.SetString("n", "now text");
        // A key holds one value of one type: the text has replaced the 5, so GetInt falls back to
        // its default of 0.
        Assert.Equal(0, store.GetInt("n"));
        Assert.Equal("now text", store.GetString("n"));
    }

    [Theory]
    [InlineData("{\"Level\": 3, \"Na")] // cut off mid-write
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void Unusable_file_is_kept_aside_with_one_warning_and_the_store_starts_empty(string content)
    {
        WriteFile(content);

        var store = Open();

        Assert.Equal(0, store.Count);
        Assert.Equal(7, store.GetInt("Level", 7));
        var warning = Assert.Single(Warnings());
        Assert.Contains(StorePath, warning, StringComparison.Ordinal);
        var backup = Assert.Single(Backups());
        Assert.Equal(content, File.ReadAllText(backup));
        // The bad file is moved rather than copied, which leaves the path free for the next save.
        Assert.False(File.Exists(StorePath));

        // A second bad file later gets its own backup; the first is never overwritten.
        WriteFile("{{{");
        Open();
        Assert.Equal(2, Backups().Length);
        Assert.Contains(Backups(), b => File.ReadAllText(b) == content);
    }

    [Fact]
    public void Values_of_unsupported_types_are_left_out_and_the_original_is_copied_aside()
    {
        // Only Level and Name can be kept. Big is a whole number but passes the int limit of
        // 2147483647.
        const string content = "{\"Level\": 4, \"Name\": \"a\", \"Ratio\": 1.5, \"On\": true, \"Big\": 9999999999, \"Nil\": null, \"List\": [1]}";
        WriteFile(content);

        var store = Open();

        Assert.Equal(4, store.GetInt("Level"));
        Assert.Equal("a", store.GetString("Name"));
        Assert.Equal(2, store.Count);
        Assert.Equal(-1, store.GetInt("Ratio", -1));
        var warning = Assert.Single(Warnings());
        Assert.Contains(StorePath, warning, StringComparison.Ordinal);
        // One warning lists all the dropped keys, in file order.
        Assert.Contains("'Ratio', 'On', 'Big', 'Nil', 'List'", warning, StringComparison.Ordinal);
        // The store now holds just two of the seven values, so the copy is what preserves the
        // rest.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Backups())));
    }

    [Theory]
    [InlineData("{\"Level\": 99}")] // finished temp file, crash before the rename
    [InlineData("{\"Level\": 9")] // crash while writing it
    public void A_crash_between_write_and_rename_keeps_the_old_values(string tempContent)
    {
        var store = Open();
        store.SetInt("Level", 5);
        // Stands for a save that was cut off before its rename.
        File.WriteAllText(StorePath + ".tmp", tempContent);

        var reopened = Open();

        // The old value wins even when the temporary file is complete: it is deleted on opening,
        // not taken over.
        Assert.Equal(5, reopened.GetInt("Level"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Empty(Warnings());
        Assert.Empty(Backups());
    }

    [Fact]
    public void A_failed_write_warns_once_keeps_memory_values_and_the_last_good_file()
    {
        var store = Open();
        store.SetInt("Level", 5);
        var good = File.ReadAllText(StorePath);

        // A folder where the temporary file goes makes every write fail, even for root.
        Directory.CreateDirectory(StorePath + ".tmp");
        // Four changes in a row fail to save, but only one warning may come of it. The values in
        // memory still follow each change.
        store.SetInt("Level", 6);
        store.SetString("Name", "b");
        store.DeleteKey("Level");
        store.SetInt("Level", 7);

        Assert.Equal(7, store.GetInt("Level"));
        Assert.Equal("b", store.GetString("Name"));
        var warning = Assert.Single(Warnings());
        Assert.Contains(StorePath, warning, StringComparison.Ordinal);
        // A failed save must not touch the real file, which still holds Level 5.
        Assert.Equal(good, File.ReadAllText(StorePath));

        // Once the disk takes writes again, the next change saves everything.
        Directory.Delete(StorePath + ".tmp");
        store.SetInt("Level", 8);
        var reopened = Open();
        Assert.Equal(8, reopened.GetInt("Level"));
        // Name was set while writes were failing, so finding it here shows that a save writes all
        // values and not only the latest change.
        Assert.Equal("b", reopened.GetString("Name"));
    }

    [Fact]
    public void Data_folder_that_cannot_be_made_keeps_values_in_memory()
    {
        Directory.CreateDirectory(_dir);
        // A file with the folder's name makes it impossible to create the folder.
        var blocker = Path.Combine(_dir, "data");
        File.WriteAllText(blocker, "a file where the folder should be");

        var store = Open();
        store.SetInt("Level", 2);
        store.SetInt("Level", 3);

        Assert.Equal(3, store.GetInt("Level"));
        Assert.Single(Warnings());
    }

    [Fact]
    public void Read_only_folder_keeps_values_in_memory()
    {
        // Unix file modes are not supported on Windows, where setting one throws.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var store = Open();
        store.SetInt("Level", 1);
        var folder = Path.GetDirectoryName(StorePath)!;
        // Read and execute still allow opening the existing store, but no new file can be made in
        // the folder, so the temporary file fails.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // Root writes through a read-only mode, so there is nothing to see then; the
            // failed-write tests above cover the same path without relying on permissions.
            if (CanWriteIn(folder))
            {
                return;
            }

            store.SetInt("Level", 2);
            Assert.Equal(2, store.GetInt("Level"));
            Assert.Single(Warnings());
            // A new store sees what the disk holds: the 1 saved before the folder became
            // read-only.
            Assert.Equal(1, Open().GetInt("Level"));
        }
        finally
        {
            // Write permission has to be back before Dispose runs, or the folder's contents could
            // not be deleted. The finally block also covers the early return and a failed
            // assertion.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Finds out by really writing, as the mode bits alone do not tell whether they bind the
    /// current user. The probe is removed again, and exceptions other than denied access are passed
    /// on.
    /// </summary>
    private static bool CanWriteIn(string folder)
    {
        var probe = Path.Combine(folder, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
