/*
 * Provokes storage failures with real files and folders, then checks the banner the player gets.
 * Most tests put the obstacle in place before the game starts, and the write test adds it once
 * play is under way. The host is then run until SaveData.Notice appears, and its problem code or
 * message is compared. The cases need a data directory of their own, because the obstacles would
 * spoil one another's stores.
 */
using StockUp.Engine.Storage;
using StockUp.Game.Core;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Core;

/// <summary>When progress cannot be saved the player reads why on screen, once, in their language.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this folder is fresh for each
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("stockup-notice-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("en", UiLanguage.English)]
    [InlineData("ko", UiLanguage.Korean)]
    [InlineData("ja", UiLanguage.Japanese)]
    [InlineData("zh-Hans", UiLanguage.ChineseSimplified)]
    [InlineData("zh-Hant", UiLanguage.ChineseTraditional)]
    public void An_unreadable_store_is_told_on_screen_in_the_players_language(string tag, UiLanguage language)
    {
        // A folder under the store's file name cannot be read as a file, which makes the store
        // unreadable.
        Directory.CreateDirectory(Path.Combine(_dir, "store.json"));
        var game = new GameFixture(language: tag, dataDirectory: _dir);
        game.Start();

        Assert.True(game.Host.RunUntil(() => game.Main.SaveData.Notice is not null, 300), "no notice");
        var notice = (SaveNotice_UI)game.Main.SaveData.Notice!;
        Assert.Equal(UiText.Get("save.unreadable", language), notice.message!.Content);
        // Guards against a text lookup that merely hands back its key, which the comparison above
        // would let through.
        Assert.NotEqual("save.unreadable", notice.message.Content);

        // It stays up across the change to the game scene, over the board.
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.Active.Name == "GameScene", 600));
        Assert.True(notice.SceneObject.ActiveInHierarchy);
        Assert.Same(notice, game.World.FindObjectOfType<SaveNotice_UI>());
    }

    [Fact]
    public void A_second_copy_is_told_that_nothing_here_is_saved()
    {
        // FileShare.None held for the whole test plays the part of a running copy. The using
        // releases it before Dispose deletes the folder.
        using var other = new FileStream(Path.Combine(_dir, "store.json.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var game = new GameFixture(dataDirectory: _dir);
        game.Start();

        Assert.True(game.Host.RunUntil(() => game.Main.SaveData.Notice is not null, 300), "no notice");
        Assert.Equal(StoreProblem.InUse, game.Main.SaveData.Notice!.Problem);
        Assert.Contains("another window", ((SaveNotice_UI)game.Main.SaveData.Notice).message!.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_is_told_and_nothing_is_saved()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "store.json.lock"));
        var game = new GameFixture(dataDirectory: _dir);
        game.Start();

        Assert.True(game.Host.RunUntil(() => game.Main.SaveData.Notice is not null, 300), "no notice");
        Assert.Equal(StoreProblem.LockUnavailable, game.Main.SaveData.Notice!.Problem);
        Assert.Equal(UiText.Get("save.locked", UiLanguage.English), ((SaveNotice_UI)game.Main.SaveData.Notice).message!.Content);
        // A setting is written on purpose here, so that the missing file shows the write was held
        // back and not merely never tried.
        game.Main.SaveData.SetInt("Bgm", 1);
        Assert.False(File.Exists(Path.Combine(_dir, "store.json")));
    }

    [Fact]
    public void Failed_writes_during_play_are_told_once_and_the_banner_goes_after_a_while()
    {
        var game = new GameFixture(dataDirectory: _dir);
        game.Start();
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.Active.Name == "GameScene", 900));
        Assert.Null(game.Main.SaveData.Notice);

        // A folder where the temporary file goes makes every write fail, even for root.
        Directory.CreateDirectory(Path.Combine(_dir, "store.json.tmp"));
        // The folder is made after startup, so the store opens normally and the failure first
        // shows at this write.
        game.Main.SaveData.SetInt("Bgm", 1);
        game.Host.Run(2);
        var notice = Assert.IsType<SaveNotice_UI>(game.Main.SaveData.Notice);
        Assert.Equal(StoreProblem.WriteFailed, notice.Problem);
        Assert.Contains("cannot be saved", notice.message!.Content, StringComparison.Ordinal);

        game.Main.SaveData.SetInt("Bgm", 0);
        game.Main.SaveData.SetInt("SFX", 1);
        // Runs the display time at 60 frames a second, plus 10 frames of margin.
        game.Host.Run((int)(SaveNotice_UI.ShowSeconds * 60) + 10);
        // Inactive objects are included, since a second banner that was already hidden would
        // otherwise go unnoticed.
        Assert.Single(game.World.FindObjectsOfType<SaveNotice_UI>(includeInactive: true));
        Assert.False(notice.SceneObject.ActiveSelf);
    }
}
