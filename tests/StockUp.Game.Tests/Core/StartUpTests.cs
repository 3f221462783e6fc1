/*
 * Runs the game from launch through the start scene and checks what it does with good level data,
 * broken level data and a stored level number that has no record. Each test prepares the assets or
 * the store before calling Start, then runs frames until the expected scene or state is reached.
 */
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Core;

public sealed class StartUpTests
{
    [Fact]
    public void Launch_preloads_loads_the_level_file_and_reaches_the_game_scene()
    {
        var game = new GameFixture();
        game.Start();
        // Held in a variable because the scene change puts a Game_UI in its place, while the
        // progress value is still checked afterwards.
        var start = Assert.IsType<Start_UI>(game.Main.UI.CurrentSceneUI);
        Assert.True(game.World.Render.HoldPresentation);

        Assert.True(game.Host.RunUntil(() => game.World.Scenes.Active.Name == "GameScene", 600));
        Assert.False(game.World.Render.HoldPresentation);
        Assert.True(game.Main.Data.LoadComplete);
        Assert.Equal(start.MaxValue, start.Value);
        Assert.Equal(60, game.World.Time.TargetFrameRate);
        Assert.NotNull(game.World.FindObjectOfType<StockUp.Engine.Ui.EventSystem>());
        Assert.IsType<Game_UI>(game.Main.UI.CurrentSceneUI);
        Assert.Empty(game.World.Errors);
    }

    [Fact]
    public void The_game_scene_waits_for_the_level_data()
    {
        var game = new GameFixture(assetDirectory: null);
        // The override must be in place before Start, because the level file is read during
        // start-up.
        game.World.Assets.SetTextOverride("Data_A.json", "{ not json");
        game.Start();
        game.Host.Run(300);
        Assert.Equal("StartScene", game.World.Scenes.Active.Name);
        Assert.False(game.Main.Data.LoadComplete);
        Assert.NotNull(game.Main.Data.LoadError);
        var start = Assert.IsType<Start_UI>(game.Main.UI.CurrentSceneUI);
        Assert.Contains(game.Main.Data.LoadError, start.ShownError, StringComparison.Ordinal);
        // Presentation is let go after a failed load as well, not only when the game scene is
        // reached.
        Assert.False(game.World.Render.HoldPresentation);
    }

    [Fact]
    public void A_stored_level_without_a_record_plays_the_nearest_level_and_keeps_the_store()
    {
        var game = new GameFixture();
        game.World.Store.SetInt(Literal.LAST_LEVEL_DATA, 77);
        game.Start();
        Assert.True(game.Host.RunUntil(() => game.Main.GameState == GameState.GameLoadComplete, 900));
        // The wanted level is 77 and the one played is 2, yet the store must still say 77: the
        // substitute level is not written back as progress.
        Assert.Equal(2, game.Main.Game.CurrentLevel);
        Assert.Null(((Game_UI)game.Main.UI.CurrentSceneUI!).ShownError);
        Assert.Equal(77, game.World.Store.GetInt(Literal.LAST_LEVEL_DATA, 1));
        Assert.Contains(game.Log.Messages(Microsoft.Extensions.Logging.LogLevel.Warning), m => m.Contains("playing level", StringComparison.Ordinal));
    }
}
