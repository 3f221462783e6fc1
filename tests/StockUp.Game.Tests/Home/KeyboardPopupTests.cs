/*
 * Works the shop, fail and win screens with Tab and Enter instead of the pointer. Open brings the
 * game to the wanted screen, Cycle tabs once round it to collect the names that take focus, and
 * the theory then tabs on to one button and presses Enter. Pressed judges the press by the state
 * the game reaches afterwards. The host is stepped after each key, before focus or state is read.
 */
using StockUp.Engine.Input;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Play;
using StockUp.Game.Ui;
using static StockUp.Game.Tests.Home.HomeFlowTests;

namespace StockUp.Game.Tests.Home;

/// <summary>The shop, the fail popup and the win card by keys alone: Tab reaches each button, Enter presses it.</summary>
public sealed class KeyboardPopupTests
{
    [Theory]
    [InlineData("win", "NextBtn ClearHomeBtn", "NextBtn")]
    [InlineData("win", "NextBtn ClearHomeBtn", "ClearHomeBtn")]
    [InlineData("fail", "ContinueBtn FailHomeBtn RetryBtn", "RetryBtn")]
    [InlineData("fail", "ContinueBtn FailHomeBtn RetryBtn", "FailHomeBtn")]
    [InlineData("fail", "ContinueBtn FailHomeBtn RetryBtn", "ContinueBtn")]
    [InlineData("shop", "CloseBtn WatchBtn", "WatchBtn")]
    [InlineData("shop", "CloseBtn WatchBtn", "CloseBtn")]
    public void Tab_reaches_every_button_of_the_screen_and_Enter_presses_the_one_focused(string screen, string buttons, string press)
    {
        var home = Open(screen);
        // Both sides are sorted, so the Tab order is free, while a missing, extra or repeated name
        // still fails.
        Assert.Equal(buttons.Split(' ').Order(StringComparer.Ordinal), Cycle(home).Order(StringComparer.Ordinal));

        // This loop has no limit of its own. It ends because the check above has shown that Tab
        // comes round to the wanted name.
        while (home.Game.World.Ui.Focused?.Name != press)
        {
            Key(home, NavigationKeys.Tab);
        }

        home.Game.Host.Input.Enter();
        home.Game.Host.Step();
        Assert.True(home.Game.Host.RunUntil(() => Pressed(home, press), 600), press + " did nothing");
        Assert.Empty(home.Game.World.Errors);
    }

    private static HomeKit Open(string screen)
    {
        // Starting from zero tickets lets Pressed take a count of exactly 1 as proof that WatchBtn
        // worked.
        var home = HomeKit.Start(store => store.SetInt(HomeKeys.Tickets, 0));
        if (screen == "shop")
        {
            home.Click(home.Find<StockUp.Engine.Ui.Button>("DailyBtn"));
            Assert.True(home.Game.Host.RunUntil(() => home.Game.World.FindObjectOfType<Shop_Popup>() is not null, 60));
            home.Game.Host.Run(20);
            return home;
        }

        home.Click(home.Find<StockUp.Engine.Ui.Button>("GameBtn"));
        Assert.True(home.Game.Host.RunUntil(() => home.Main.GameState == GameState.GameLoadComplete, 900));
        if (screen == "win")
        {
            home.Main.Game.GameClear();
            Assert.True(home.Game.Host.RunUntil(() => home.Game.World.FindObjectOfType<LevelClearCelebration>() is { IsWaiting: true }, 600));
        }
        else
        {
            home.Main.Game.GameOver(FailReason.TimeUp);
            home.Game.Host.Run(30);
        }

        return home;
    }

    // Tab from nothing focused round to the first again: every control on the way, once each.
    private static List<string> Cycle(HomeKit home)
    {
        var seen = new List<string>();
        // With three buttons the fourth Tab meets the first name again and three names come back.
        // If focus never returns to the first, the limit ends the loop with 20 names and the
        // caller's comparison fails.
        for (var i = 0; i < 20; i++)
        {
            Key(home, NavigationKeys.Tab);
            var name = home.Game.World.Ui.Focused?.Name ?? "(nothing)";
            if (seen.Count > 0 && name == seen[0])
            {
                return seen;
            }

            seen.Add(name);
        }

        return seen;
    }

    private static void Key(HomeKit home, NavigationKeys key)
    {
        home.Game.Host.Input.Key(key);
        home.Game.Host.Step();
    }

    private static bool Pressed(HomeKit home, string button)
    {
        var main = home.Main;
        var open = main.UI.OpenPopupNames;
        // NextBtn must move on to level 2, while RetryBtn stays on level 1 and so must also leave
        // no popup open.
        return button switch
        {
            "NextBtn" => main.Game.CurrentLevel == 2 && main.GameState == GameState.GameLoadComplete,
            "ClearHomeBtn" or "FailHomeBtn" => main.UI.CurrentSceneUI is Lobby_UI && open.Count == 0,
            "RetryBtn" => main.Game.CurrentLevel == 1 && main.GameState == GameState.GameLoadComplete && open.Count == 0,
            "ContinueBtn" => !open.Contains(nameof(Fail_Popup)),
            "WatchBtn" => main.Home.Tickets.Count == 1,
            "CloseBtn" => open.Count == 0,
            _ => false,
        };
    }
}
