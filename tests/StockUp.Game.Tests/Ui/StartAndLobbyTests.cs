/*
 * Covers the loading bar, the lobby and the building of the UI layouts. The bar is tested on a
 * start screen built directly in a world whose game is not started. The lobby tests first let the
 * game reach its game scene, then open the lobby scene and run frames until its screen is current.
 * The last test instantiates every named template and looks for errors in both the world and the
 * log.
 */
using StockUp.Engine.Ui;
using StockUp.Game.Content.Ui;
using StockUp.Game.Core;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class StartAndLobbyTests
{
    [Fact]
    public void The_bar_takes_the_first_positive_total_as_its_maximum_and_follows_the_count()
    {
        var game = new GameFixture();
        var start = StartUiLayout.Build(game.World, null).GetComponent<Start_UI>()!;
        // The game was not started, so the test calls StartUI itself before using the bar.
        start.StartUI();
        var bar = start.LoadingBar;
        Assert.NotNull(bar);

        // Totals of zero or less are ignored and the maximum stays 1. Then 40 is taken and 80 is
        // refused, so a count of 10 fills 10 / 40 = 0.25.
        start.SetMaxValue(0f);
        start.SetMaxValue(-3f);
        Assert.Equal(1f, bar.MaxValue);
        start.SetMaxValue(40f);
        start.SetMaxValue(80f);
        Assert.Equal(40f, bar.MaxValue);
        start.Loading(10f);
        Assert.Equal(0.25f, bar.NormalizedValue, 3);
        Assert.False(bar.Interactable);
    }

    [Fact]
    public void On_the_real_art_the_lobby_counters_show_a_coin_a_ticket_and_a_plus_on_each_buy_button()
    {
        var game = new GameFixture(assetDirectory: TestAssets.Directory);
        game.Start();
        // The limits are in frames. A scene that does not arrive in time fails the assertion
        // instead of hanging the test.
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.Active.Name == "GameScene", 900));
        game.World.Scenes.Open("LobbyScene");
        Assert.True(game.Host.RunUntil(() => game.Main.UI.CurrentSceneUI is Lobby_UI, 120));
        var lobby = game.Main.UI.CurrentSceneUI!.SceneObject.Transform;
        // Gold is a coin drawn in shapes (the star is for the levels' ratings); the ticket a picture.
        Assert.NotNull(lobby.FindDeep("GoldPill")!.Find("Coin")!.Owner.GetComponent<Image>());
        // A ticket needs an actual sprite, whereas for the coin the Image component is enough.
        Assert.NotNull(lobby.FindDeep("TicketIcon")!.Find("Icon")!.Owner.GetComponent<Image>()!.Sprite);
        foreach (var buy in new[] { "BuyGoldBtn", "BuyTicketBtn" })
        {
            Assert.NotNull(lobby.FindDeep(buy)!.Find("Plus")!.Owner.GetComponent<Image>()!.Sprite);
        }
    }

    [Fact]
    public void The_lobby_opens_the_settings_and_starts_the_game()
    {
        var ui = new UiFixture();
        ui.World.Scenes.Open("LobbyScene");
        Assert.True(ui.Host.RunUntil(() => ui.UI.CurrentSceneUI is Lobby_UI, 120));
        Assert.Equal("Lobby_UI", ui.UI.CurrentScreenName);

        ui.Click(ui.Find<Button>("OptionBtn"));
        Assert.Equal(["Option_Popup"], ui.UI.OpenPopupNames);
        // The settings are closed first, so that the next click goes to the lobby.
        ui.Click(ui.Find<Button>("CloseBtn"));

        ui.Click(ui.Find<Button>("GameBtn"));
        Assert.True(ui.Host.RunUntil(() => ui.UI.CurrentSceneUI is Game_UI, 120));
        Assert.Equal("GameScene", ui.World.Scenes.Active.Name);
        Assert.Empty(ui.World.Errors);
    }

    [Fact]
    public void Every_layout_builds_without_errors_or_binding_failures()
    {
        var ui = new UiFixture();
        foreach (var name in UiTemplates.Names)
        {
            var obj = ui.Main.Resource.Instantiate(name, ui.UI.BaseUI.Transform);
            Assert.NotNull(obj);
            // The object must carry the bare template name, since lookups go by name.
            Assert.Equal(name, obj.Name);
            // Each layout gets a frame with the earlier ones still in place, so errors raised
            // after construction are caught too.
            ui.Host.Step();
        }

        Assert.Empty(ui.World.Errors);
        // Binding failures are looked for in the log, as a message there need not appear among the
        // world's errors.
        Assert.DoesNotContain(ui.Game.Log.Messages(), m => m.StartsWith("Binding failed", StringComparison.Ordinal));
    }
}
