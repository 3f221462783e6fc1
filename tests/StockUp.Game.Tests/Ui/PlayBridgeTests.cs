/*
 * Runs the real game manager against the real screen, joined by PlayUiBridge and GameManagerFlow
 * in place of the fixture's placeholder and recording flow. One pass goes from loading a level
 * through failing it to retrying, and reads the popup state both from the bridge and from the UI
 * manager.
 */
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class PlayBridgeTests
{
    [Fact]
    public void The_game_manager_drives_the_screen_and_its_popups_through_the_bridge()
    {
        var ui = new UiFixture();
        var game = ui.Main.Game;
        game.Ui = new PlayUiBridge(ui.Main);
        ui.UI.GameFlow = new GameManagerFlow(ui.Main);

        game.LoadGame();
        ui.Host.Step();
        Assert.Null(game.LoadError);
        Assert.Equal("Lv. " + game.CurrentLevel, ui.Find<TextLabel>("LevelText").Content);
        // The fixture's levels have a limit of 120 seconds, shown as 02:00.
        Assert.Equal("02:00", ui.Find<TextLabel>("TimeText").Content);

        ui.UI.GameFlow.GameOver();
        var fail = ui.Popup<Fail_Popup>();
        Assert.True(game.Ui.IsOpen(fail));
        Assert.Equal(["Fail_Popup"], game.Ui.OpenPopupNames);
        Assert.True(game.Ui.PopupOpen);
        Assert.Equal("Game_UI", game.Ui.ScreenName);

        ui.Click(ui.Find<Button>("RetryBtn"));
        Assert.False(game.Ui.IsOpen(fail));
        Assert.Empty(ui.UI.OpenPopupNames);
        Assert.Null(game.Ui.OpenPopup("No_Such_Popup", false));
    }
}
