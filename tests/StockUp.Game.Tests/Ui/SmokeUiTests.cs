/*
 * Boots the fixture and checks the minimum the other UI tests rest on: a current screen, no
 * errors, and an Option button that opens the pause popup.
 */
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class SmokeUiTests
{
    [Fact]
    public void The_game_scene_shows_the_game_screen()
    {
        var ui = new UiFixture();
        Assert.Equal("Game_UI", ui.UI.CurrentScreenName);
        Assert.NotNull(ui.World.Ui.Current);
        Assert.Empty(ui.World.Errors);
        ui.Click(ui.Find<StockUp.Engine.Ui.Button>("Option"));
        Assert.Equal(["Pause_Popup"], ui.UI.OpenPopupNames);
        _ = ui.Popup<Pause_Popup>();
    }
}
