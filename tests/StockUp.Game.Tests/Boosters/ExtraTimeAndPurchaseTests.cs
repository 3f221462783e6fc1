/*
 * Checks what a player can buy during a level: more time after the clock runs out, and boosters
 * for coins or a watched video. Launch starts the game on level 5 with a chosen time limit and
 * purse, and each test then drives frames until a popup, an advert or a stored count appears.
 * Results are read from the wallet, the saved values and the event journal on disk, so a purchase
 * must agree in each place a test looks. The free grant is tested on a BoosterBag alone, without a
 * game.
 */
using System.Globalization;
using StockUp.Game.Boosters;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Services;
using StockUp.Game.Tests.Play;
using StockUp.Game.Tests.Services;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Boosters;

public sealed class ExtraTimeAndPurchaseTests
{
    /// <summary>
    /// Short waits keep the advert inside the frame limits below: ready within 120 frames, watched
    /// and paid out within 300.
    /// </summary>
    private static readonly StandInBehaviour QuickAds = new() { LoadDelaySeconds = 0.2, VideoSeconds = 1 };

    [Fact]
    public void Out_of_time_the_fail_popup_sells_thirty_seconds_once_and_play_goes_on_from_the_same_board()
    {
        var kit = Launch(timeLimit: 3, coins: 100);
        var board = BoosterKit.Board(kit);
        Assert.True(kit.Game.Host.RunUntil(() => kit.Main.UI.FindUI<Fail_Popup>() is not null, 60 * 8));
        kit.Game.Host.Run(20);
        var fail = kit.Main.UI.FindUI<Fail_Popup>()!;
        Assert.True(fail.OffersContinue);
        // Counted before the continue is bought, so the single entry belongs to this first
        // failure.
        Assert.Equal(1, Journal(kit).Count(l => l.StartsWith("analytics Level_Fail", StringComparison.Ordinal)));

        Click(kit, fail.continueBtn!);
        Assert.Empty(kit.Main.UI.OpenPopupNames);
        Assert.Equal(GameState.GameLoadComplete, kit.Main.GameState);
        // 100 coins less the 40 left puts the price of the extra time at 60.
        Assert.Equal(40, kit.Main.Home.Wallet.Balance);
        Assert.Equal(board, BoosterKit.Board(kit));
        var screen = (Game_UI)kit.Main.UI.CurrentSceneUI!;
        // The clock is already running again when it is read, so up to one second may have gone
        // from the 30 bought.
        Assert.InRange(screen.Clock.SecondsLeft, BoosterRules.ExtraSeconds - 1, BoosterRules.ExtraSeconds);
        Assert.Contains("analytics Level_Continue Level=5 Seconds=30 Paid=coins", Journal(kit));

        // The second time the clock runs out there is no more time to buy.
        Assert.True(kit.Game.Host.RunUntil(() => kit.Main.UI.FindUI<Fail_Popup>() is not null, 60 * 40));
        kit.Game.Host.Run(20);
        Assert.False(kit.Main.UI.FindUI<Fail_Popup>()!.OffersContinue);
        Assert.False(kit.Main.UI.FindUI<Fail_Popup>()!.continueBtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void No_space_offers_no_extra_time()
    {
        // With 120 seconds on the clock and only 120 frames to wait, the failure can come only
        // from the full board, not from time.
        var kit = Launch(timeLimit: 120, coins: 100, deal: PlayLevels.LoseInOne, template: PlayLevels.TwoCases);
        kit.Move(kit.SlotOf(1, 0), kit.SlotOf(0, 2));
        Assert.True(kit.Game.Host.RunUntil(() => kit.Main.UI.FindUI<Fail_Popup>() is not null, 120));
        kit.Game.Host.Run(20);
        Assert.False(kit.Main.UI.FindUI<Fail_Popup>()!.OffersContinue);
        // Asked directly, past the popup, the purchase is still refused, and the 100 coins that
        // would cover the price of 60 stay untouched.
        Assert.False(kit.Main.Boosters.ContinueWithCoins());
        Assert.Equal(100, kit.Main.Home.Wallet.Balance);
    }

    [Fact]
    public void A_booster_is_bought_with_coins_when_they_cover_it_else_with_a_watched_video_and_both_are_stored()
    {
        // Shuffle costs 50, so the purse holds 60: one purchase leaves 10, and the second is
        // refused without changing the store.
        var kit = Launch(timeLimit: 120, coins: BoosterRules.Price(BoosterKind.Shuffle) + 10);
        var store = kit.Game.World.Store;
        store.SetInt(BoosterBag.OfferedKey(BoosterKind.Shuffle), 1);
        Assert.True(kit.Main.Boosters.BuyWithCoins(BoosterKind.Shuffle));
        Assert.Equal(1, store.GetInt(BoosterBag.CountKey(BoosterKind.Shuffle), 0));
        Assert.Equal(10, store.GetInt(HomeKeys.Coins, 0));
        Assert.False(kit.Main.Boosters.BuyWithCoins(BoosterKind.Shuffle));
        Assert.Equal(10, store.GetInt(HomeKeys.Coins, 0));

        Assert.True(kit.Game.Host.RunUntil(() => kit.Main.SDK.AdMediation!.Reward.IsReady, 120));
        Assert.True(kit.Main.Boosters.BuyWithVideo(BoosterKind.Shuffle));
        // A true result from BuyWithVideo is not taken as the booster itself; the stored count is
        // polled until it goes from 1 to 2.
        Assert.True(kit.Game.Host.RunUntil(() => store.GetInt(BoosterBag.CountKey(BoosterKind.Shuffle), 0) == 2, 60 * 5));
        var journal = Journal(kit);
        Assert.Contains("analytics Booster_Buy Booster=Shuffle Paid=coins Price=50", journal);
        Assert.Contains("analytics Booster_Buy Booster=Shuffle Paid=video Price=0", journal);
        Assert.Contains("analytics Coins_Spent Amount=50 Reason=booster_shuffle Balance=10", journal);
    }

    [Fact]
    public void Each_booster_is_first_offered_on_its_level_with_a_few_free()
    {
        var bag = new BoosterBag(new Home.MemoryPrefs());
        Assert.Empty(bag.OfferUpTo(2));
        Assert.Equal([BoosterKind.Undo], bag.OfferUpTo(BoosterRules.UnlockLevel(BoosterKind.Undo)));
        // A jump to level 40 offers both remaining boosters in one call, and Undo is left out
        // because it was offered before. The call for 41 then returns nothing, so a booster is
        // offered once.
        Assert.Equal([BoosterKind.Shuffle, BoosterKind.Hint], bag.OfferUpTo(40));
        Assert.Empty(bag.OfferUpTo(41));
        Assert.All(BoosterRules.All, k => Assert.Equal(BoosterRules.FreeGrant, bag.Count(k)));
        Assert.True(bag.TryTake(BoosterKind.Hint));
        Assert.True(bag.TryTake(BoosterKind.Hint));
        // Two takes succeed and the third fails, which fixes the free grant at 2.
        Assert.False(bag.TryTake(BoosterKind.Hint));
        Assert.Equal(BoosterKind.Hint, BoosterRules.OfferedOn(BoosterRules.UnlockLevel(BoosterKind.Hint)));
    }

    private static PlayKit Launch(int timeLimit, int coins, Func<FixedDeal>? deal = null, string template = PlayLevels.ThreeCases)
    {
        // Only level 5 gets the new limit; level 6 below keeps the template's own. The template
        // must contain the exact text "timeLimit": 120, or the replacement changes nothing.
        var data = PlayLevels.Level(template, 5).Replace("\"timeLimit\": 120", "\"timeLimit\": " + timeLimit.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var file = $$"""{"puzzles": [{"levelNo": 5, "levelData": {{data}}}, {"levelNo": 6, "levelData": {{PlayLevels.Level(template, 6)}}}]}""";
        // The coins are written to the save data before the game starts, so it opens with that
        // balance. Without a deal of its own, a test plays the one won in two moves.
        return PlayKit.Launch(file, ServicesFixture.Settings(QuickAds), lastLevel: 5, strategy: _ => deal?.Invoke() ?? PlayLevels.WinInTwo(), beforeStart: main => main.SaveData.SetInt(HomeKeys.Coins, coins));
    }

    private static void Click(PlayKit kit, StockUp.Engine.Scenes.Component target) => PointerTaps.Click(kit.Game.Host, target);

    private static List<string> Journal(PlayKit kit) => ServicesFixture.Journal(Path.Combine(kit.Game.World.DataDirectory, EventJournal.FileName));
}
