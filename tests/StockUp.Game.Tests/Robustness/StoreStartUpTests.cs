/*
 * Boots the real game on a temporary folder whose store file has been damaged, blocked, made
 * read-only or removed, then checks the level it opens, the "Storage" warnings and the backups
 * beside the file. xUnit builds a new instance per test case, so each case gets its own folder,
 * made in the constructor and deleted in Dispose. A test arranges the file first and then calls
 * Start, which returns once a level is built. A second Start on the same folder acts as the next
 * launch and shows what really reached the disk.
 */
using System.Text;
using Microsoft.Extensions.Logging;
using StockUp.Game.Core;

namespace StockUp.Game.Tests.Robustness;

/// <summary>A damaged, refused or missing store file never stops the game, and the last good progress is never thrown away.</summary>
public sealed class StoreStartUpTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stockup-store-start-" + Guid.NewGuid().ToString("N"));

    public StoreStartUpTests() => Directory.CreateDirectory(_dir);

    private string StorePath => Path.Combine(_dir, "store.json");

    public void Dispose()
    {
        // A test may remove the folder itself, and Directory.Delete throws on a path that does not
        // exist.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    /// <summary>
    /// The string only labels the case. The last three rows are well-formed JSON, so they are
    /// turned down for their shape or values and not for their syntax.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "cut off while written", Encoding.UTF8.GetBytes("{\"Last_Level\": 5, \"BGM") },
        { "garbage", [0x00, 0xFF, 0x7B, 0x13, 0x22, 0xC3, 0x28, 0x5D] },
        { "empty", [] },
        { "a list instead of an object", Encoding.UTF8.GetBytes("[5, 6]") },
        { "values of the wrong types", Encoding.UTF8.GetBytes("{\"Last_Level\": 5.5, \"BGM\": true, \"SFX\": null}") },
        { "a number beyond 32 bits", Encoding.UTF8.GetBytes("{\"Last_Level\": 99999999999}") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_store_file_starts_the_game_with_defaults_and_keeps_a_backup_that_later_writes_leave_alone(string why, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);

        var game = Start();

        Assert.Equal(1, game.Flow.CurrentLevel);
        // Assert.Single with a filter fails on no match as well as on two, so the damage must be
        // reported exactly once.
        var warning = Assert.Single(game.Game.Log.Lines, l => l.Category == "Storage" && l.Level == LogLevel.Warning);
        Assert.Contains(StorePath, warning.Message, StringComparison.Ordinal);
        var backup = Assert.Single(Backups());
        Assert.Equal(content, File.ReadAllBytes(backup));

        // Progress made after the start is written to a fresh file; the backup stays as it was.
        game.Main.Data.SetLastLevel(1);
        Assert.Equal(content, File.ReadAllBytes(backup));
        // Finishing level 1 stores 2, the level to play next, so opening level 2 proves the fresh
        // file was read; defaults would give 1.
        Assert.Equal(2, Start().Flow.CurrentLevel);
        Assert.Single(Backups());
        Assert.Empty(game.World.Errors);
        _ = why;
    }

    [Fact]
    public void A_string_where_the_progress_number_belongs_still_counts_and_is_kept_aside_when_replaced()
    {
        var content = Encoding.UTF8.GetBytes("{\"Last_Level\": \"2\"}");
        File.WriteAllBytes(StorePath, content);

        var game = Start();
        Assert.Equal(2, game.Flow.CurrentLevel);

        // Finishing level 2 replaces the text "2" with the number 3. The original bytes must then
        // be found in a backup, because the value changed its type.
        game.Main.Data.SetLastLevel(2);
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(Backups())));
        Assert.Equal(3, game.World.Store.GetInt("Last_Level", 0));
    }

    [Fact]
    public void A_missing_store_file_or_folder_starts_quietly_at_the_first_level()
    {
        // The non-recursive delete works because nothing has been put in the folder yet. The write
        // further down has to create the folder again as well as the file.
        Directory.Delete(_dir);

        var game = Start();

        Assert.Equal(1, game.Flow.CurrentLevel);
        Assert.DoesNotContain(game.Game.Log.Lines, l => l.Category == "Storage");
        game.Main.Data.SetLastLevel(1);
        Assert.True(File.Exists(StorePath));
    }

    [Fact]
    public void Progress_written_before_the_file_was_damaged_is_in_the_backup()
    {
        var first = Start();
        first.Main.Data.SetLastLevel(1);
        Assert.Empty(first.World.Errors);
        // The junk lands after the closing brace, so the earlier text stays whole while the file
        // as a whole no longer parses. The start falls back to level 1, yet the stored 2 can still
        // be read in the backup.
        File.AppendAllText(StorePath, "\0\0 junk from a bad sector");

        var second = Start();

        Assert.Equal(1, second.Flow.CurrentLevel);
        var kept = File.ReadAllText(Assert.Single(Backups()));
        Assert.Contains("\"Last_Level\": 2", kept, StringComparison.Ordinal);
    }

    [Fact]
    public void A_write_that_fails_keeps_the_old_file_and_the_game_plays_on()
    {
        File.WriteAllText(StorePath, "{\"Last_Level\": 2}");
        var good = File.ReadAllBytes(StorePath);
        Directory.CreateDirectory(StorePath + ".tmp"); // every write fails, even for root

        var game = Start();
        Assert.Equal(2, game.Flow.CurrentLevel);
        game.Main.Data.SetLastLevel(2);
        Assert.Equal(LoadOutcome.EndOfGame, game.Load(201));
        game.Main.Data.SetLastLevel(201);

        Assert.Equal(good, File.ReadAllBytes(StorePath));
        // The value in memory moves on to 202 while the disk still holds 2, so play continues in
        // this session and the next launch resumes at level 2.
        Assert.Equal(202, game.Main.SaveData.GetInt(Literal.LAST_LEVEL_DATA, 1));
        // More than one write has failed by now, but only one warning may be logged.
        Assert.Single(game.Game.Log.Lines, l => l.Category == "Storage" && l.Level == LogLevel.Warning);
        Assert.Empty(game.World.Errors);
        Assert.Equal(2, Start().Flow.CurrentLevel);
    }

    [Fact]
    public void A_read_only_store_file_is_read_and_replaced_whole()
    {
        // File.SetUnixFileMode is not supported on Windows, so the test returns early there and
        // counts as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        File.WriteAllText(StorePath, "{\"Last_Level\": 2}");
        File.SetUnixFileMode(StorePath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var game = Start();
        Assert.Equal(2, game.Flow.CurrentLevel);
        game.Main.SaveData.SetInt(Literal.LAST_LEVEL_DATA, 1);

        // The new file is renamed over the old one, which a read-only mode does not stop.
        Assert.Equal(1, Start().Flow.CurrentLevel);
        Assert.Empty(game.World.Errors);
        Assert.Empty(Backups());
    }

    [Fact]
    public void A_folder_where_the_store_file_belongs_starts_with_defaults_and_writes_fail_softly()
    {
        // A folder under the file's own name can be neither read nor overwritten as a file, so
        // progress lives only in memory for this run.
        Directory.CreateDirectory(StorePath);

        var game = Start();
        Assert.Equal(1, game.Flow.CurrentLevel);
        game.Main.Data.SetLastLevel(1);

        Assert.True(Directory.Exists(StorePath));
        Assert.Equal(2, game.Main.SaveData.GetInt(Literal.LAST_LEVEL_DATA, 1));
        Assert.Contains(game.Game.Log.Lines, l => l.Category == "Storage" && l.Level == LogLevel.Warning);
        Assert.Empty(game.World.Errors);
    }

    /// <summary>The real start-up on the store folder, up to the first level built.</summary>
    private GameDriver Start()
    {
        var game = GameDriver.Boot(levelFile: null, dataDirectory: _dir);
        Assert.NotNull(game);
        var outcome = game.AwaitLoad();
        // The outcome and load error go into the message, since a bare false would not say why the
        // start failed.
        Assert.True(outcome is LoadOutcome.Built, $"{outcome}: {game.Flow.LoadError}");
        return game;
    }

    private string[] Backups() => Directory.GetFiles(_dir, "store.json.corrupt-*");
}
