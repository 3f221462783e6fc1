/*
 * Checks where the game's data folder lies on each system and how progress left in a former place
 * reaches it. The path rules are tested on plain strings, with the environment lookup, home and
 * application data folder passed in. The moves run on real folders under a temporary root, which a
 * finally block deletes even when an assertion fails.
 */
using StockUp.Engine.Storage;

namespace StockUp.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// With "/home/p" as home, null, blank and relative values of XDG_DATA_HOME lead to
    /// ".local/share", while "/data/xdg" is used as given. The macOS row sets an absolute value
    /// too, to show that it is not consulted there.
    /// </summary>
    [Theory]
    [InlineData(DataFolder.Kind.Xdg, null, "/home/p/.local/share/StockUp")]
    [InlineData(DataFolder.Kind.Xdg, "/data/xdg", "/data/xdg/StockUp")]
    [InlineData(DataFolder.Kind.Xdg, "relative/xdg", "/home/p/.local/share/StockUp")]
    [InlineData(DataFolder.Kind.Xdg, "  ", "/home/p/.local/share/StockUp")]
    [InlineData(DataFolder.Kind.MacOS, "/data/xdg", "/home/p/Library/Application Support/StockUp")]
    public void Each_system_has_its_own_place_and_only_an_absolute_xdg_folder_counts(DataFolder.Kind kind, string? xdg, string expected)
    {
        Assert.Equal(expected, DataFolder.For(kind, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/p", "/ignored"));
    }

    [Fact]
    public void Windows_uses_the_local_application_data_folder()
    {
        // The lookup answers "/data/xdg" for any name, so this passes only if Windows ignores it.
        // Path.Combine builds the expected text because the separator depends on the system
        // running the test.
        Assert.Equal(Path.Combine("/appdata/local", "StockUp"), DataFolder.For(DataFolder.Kind.Windows, _ => "/data/xdg", "/home/p", "/appdata/local"));
        // Null means there is no earlier place to move from.
        Assert.Null(DataFolder.Former(DataFolder.Kind.Xdg, "/home/p"));
        Assert.Equal("/home/p/.local/share/StockUp", DataFolder.Former(DataFolder.Kind.Windows, "/home/p"));
    }

    [Fact]
    public void Progress_in_the_former_place_moves_to_the_new_one_once_and_never_over_newer_data()
    {
        var root = Directory.CreateTempSubdirectory("stockup-datafolder-").FullName;
        try
        {
            var former = Path.Combine(root, "old", "StockUp");
            // The parents "Library" and "Application Support" do not exist yet, so Settle has to
            // make them.
            var folder = Path.Combine(root, "Library", "Application Support", "StockUp");
            Directory.CreateDirectory(former);
            File.WriteAllText(Path.Combine(former, "store.json"), "{\"Last_Level\": 12}");

            Assert.Equal(folder, DataFolder.Settle(folder, former, out var note));
            Assert.Contains("Moved", note, StringComparison.Ordinal);
            Assert.Equal("{\"Last_Level\": 12}", File.ReadAllText(Path.Combine(folder, "store.json")));
            // The folder is moved, not copied.
            Assert.False(Directory.Exists(former));

            // A former folder that turns up again is left alone once the new place has data.
            Directory.CreateDirectory(former);
            File.WriteAllText(Path.Combine(former, "store.json"), "{\"Last_Level\": 3}");
            Assert.Equal(folder, DataFolder.Settle(folder, former, out note));
            // A null note tells the caller that nothing was moved.
            Assert.Null(note);
            Assert.Equal("{\"Last_Level\": 12}", File.ReadAllText(Path.Combine(folder, "store.json")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_move_that_cannot_be_made_keeps_using_the_former_place()
    {
        var root = Directory.CreateTempSubdirectory("stockup-datafolder-").FullName;
        try
        {
            var former = Path.Combine(root, "old", "StockUp");
            Directory.CreateDirectory(former);

            // The new place's parent is a file: nothing can be made there.
            var blocker = Path.Combine(root, "blocker");
            File.WriteAllText(blocker, string.Empty);
            Assert.Equal(former, DataFolder.Settle(Path.Combine(blocker, "StockUp"), former, out var note));
            Assert.Contains("stays in", note, StringComparison.Ordinal);
            Assert.True(Directory.Exists(former));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
