/*
 * Follows a rewarded ad on the local network through loading, showing, reward, closing and loading
 * again. A test starts a ServicesFixture with a chosen StandInBehaviour, runs time until the ad is
 * ready, sets the game state that says which lock is wanted and calls ShowReward with a
 * FakeLocker. The result is read from the unlocker's list, the recorded popups, the load count and
 * the journal. Without a ready ad, ShowReward returns false and the failure popup opens.
 */
using StockUp.Game.Core;
using StockUp.Game.Services;

namespace StockUp.Game.Tests.Services;

public sealed class RewardedAdTests
{
    /// <summary>
    /// One second to load and three to watch: the waits in the tests are measured against these.
    /// </summary>
    private static readonly StandInBehaviour Quick = new() { LoadDelaySeconds = 1, VideoSeconds = 3 };

    [Fact]
    public void An_ad_is_ready_only_after_the_load_delay()
    {
        using var f = new ServicesFixture();
        f.Start(Quick);
        var ads = f.Sdk.AdMediation!;

        f.RunSeconds(0.9);
        // Not ready at 0.9 seconds, and ready at most half a second later, which brackets the
        // one-second delay from both sides.
        Assert.False(ads.Reward.IsReady);
        Assert.True(f.RunUntil(() => ads.Reward.IsReady, maxSeconds: 0.5));
        Assert.Equal(1, ads.Network.LoadRequests);
        Assert.Empty(ads.Network.TestDevices);
    }

    /// <summary>
    /// The state decides which kind of lock is opened, and the locker must be of that kind. In the
    /// third row the state asks for none, in the fourth it asks for a count lock but gets a pick
    /// lock: nothing opens, yet the state still ends at StandBy.
    /// </summary>
    [Theory]
    [InlineData(GameState.UnLockPick, true, "pick lock")]
    [InlineData(GameState.UnLockerCount, false, "count lock")]
    [InlineData(GameState.GameLoadComplete, true, null)]
    [InlineData(GameState.UnLockerCount, true, null)]
    public void A_watched_ad_opens_the_locker_its_state_asks_for_and_sets_StandBy(GameState state, bool pick, string? opened)
    {
        using var f = new ServicesFixture();
        f.Start(Quick);
        var network = f.Sdk.AdNetwork!;
        var callbacks = new List<string>();
        network.RewardReceived += _ => callbacks.Add("reward");
        network.AdHidden += _ => callbacks.Add("hidden");
        network.RevenuePaid += _ => callbacks.Add("revenue");
        AdVideo? shown = null;
        f.Sdk.AdVideoShown += v => shown = v;
        Assert.True(f.RunUntil(() => f.Sdk.AdMediation!.Reward.IsReady));

        f.Main.GameState = state;
        Assert.True(f.Sdk.ShowReward(new FakeLocker("lock", pick)));
        Assert.NotNull(shown);
        Assert.True(network.IsMuted);
        Assert.Equal(0f, f.World.Time.TimeScale);
        // A second request while a video is open is refused quietly, without the failure popup
        // that a missing ad would bring.
        Assert.False(f.Sdk.ShowReward(new FakeLocker("other", pick)));
        Assert.Empty(f.Popups);

        f.RunSeconds(1);
        // The world's time scale is 0 during the video, yet its countdown goes on: after one of
        // three seconds, two remain.
        Assert.Equal(2, shown.RemainingWholeSeconds);
        Assert.Empty(callbacks);

        Assert.True(f.RunUntil(() => callbacks.Count == 3, maxSeconds: 3));
        // The reward comes before the ad is hidden, and the revenue last.
        Assert.Equal(["reward", "hidden", "revenue"], callbacks);
        Assert.False(shown.IsOpen);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Equal(opened is null ? [] : [opened], f.Unlocker.Opened);
        Assert.Equal(GameState.StandBy, f.Main.GameState);
        Assert.Equal(
            [
                "attribution revenue LocalMediation_Reward USD 0",
                "analytics Ad_impression ad_impression=reward ad_platform=LocalMediation ad_source=Local ad_country=US"
                    + $" ad_unit_name={AdMediationData.StandInRewardUnit} ad_format=REWARDED value=0 currency=USD",
            ],
            f.Journal());

        // Reward and hidden both ask for a load; the second request is ignored while one runs.
        Assert.True(f.RunUntil(() => f.Sdk.AdMediation!.Reward.IsReady, maxSeconds: 2));
        // One load from start-up and one after the video; a count of 3 would mean that the request
        // made during a running load was not ignored.
        Assert.Equal(2, network.LoadRequests);
    }

    [Fact]
    public void Closing_the_video_early_keeps_the_lock_and_loads_again()
    {
        using var f = new ServicesFixture();
        f.Start(Quick);
        var network = f.Sdk.AdNetwork!;
        var rewards = 0;
        network.RewardReceived += _ => rewards++;
        Assert.True(f.RunUntil(() => f.Sdk.AdMediation!.Reward.IsReady));
        f.Main.GameState = GameState.UnLockPick;
        f.Sdk.ShowReward(new FakeLocker("lock", Pick: true));

        // Closed after one of three seconds, so no reward is due. The state stays UnLockPick, the
        // lock stays shut, and a new load starts without any popup.
        f.RunSeconds(1);
        network.CurrentVideo!.Close();
        Assert.Null(network.CurrentVideo);
        Assert.True(f.RunUntil(() => f.Sdk.AdMediation!.Reward.IsReady, maxSeconds: 2));

        Assert.Equal(0, rewards);
        Assert.Empty(f.Unlocker.Opened);
        Assert.Equal(GameState.UnLockPick, f.Main.GameState);
        Assert.Equal(2, network.LoadRequests);
        Assert.Empty(f.Popups);
    }

    [Fact]
    public void A_display_failure_opens_the_ad_failure_popup_and_loads_again()
    {
        using var f = new ServicesFixture();
        f.Start(Quick with { FailDisplay = true });
        var network = f.Sdk.AdNetwork!;
        Assert.True(f.RunUntil(() => f.Sdk.AdMediation!.Reward.IsReady));
        f.Main.GameState = GameState.UnLockerCount;

        Assert.True(f.Sdk.ShowReward(new FakeLocker("lock", Pick: false)));
        // ShowReward returned true because an ad was ready. The display failure arrives in a later
        // frame, so the popup is missing here and present two frames on.
        Assert.Empty(f.Popups);
        f.Host.Run(2);

        Assert.Equal([(AdExtension.FailPopup, true)], f.Popups);
        Assert.Null(network.CurrentVideo);
        Assert.Equal(2, network.LoadRequests);
        Assert.Equal(GameState.UnLockerCount, f.Main.GameState);
        Assert.Contains(f.Warnings, w => w.Contains("failed to display", StringComparison.Ordinal));
    }

    [Fact]
    public void Asking_with_no_ad_ready_tells_the_player_at_once()
    {
        using var f = new ServicesFixture();
        f.Start(Quick with { AdFill = AdFill.Never });
        // Longer than the one-second load delay, so the load has already come back empty when the
        // ad is asked for.
        f.RunSeconds(1.5);

        Assert.False(f.Sdk.ShowReward(new FakeLocker("lock", Pick: true)));
        Assert.Equal([(AdExtension.FailPopup, true)], f.Popups);
        Assert.Null(f.Sdk.AdNetwork!.CurrentVideo);
    }

    [Fact]
    public void Failed_loads_are_retried_after_doubling_delays_capped_at_a_minute()
    {
        using var f = new ServicesFixture();
        f.Start(new StandInBehaviour { AdFill = AdFill.Never, LoadDelaySeconds = 0 });
        var failures = new List<double>();
        f.Sdk.AdNetwork!.AdLoadFailed += (_, _) => failures.Add(f.World.Time.RealTime);

        // Nine failures give eight gaps: 2+4+8+16+32 is 62 seconds, and three gaps of 60 bring it
        // to 242, within the 260 allowed. A sixth doubling would be 64, which the cap cuts to 60.
        Assert.True(f.RunUntil(() => failures.Count == 9, maxSeconds: 260));

        // Rounded to whole seconds, as a retry falls on a frame and not exactly on its due time.
        var gaps = failures.Zip(failures.Skip(1), (a, b) => Math.Round(b - a)).ToList();
        Assert.Equal([2, 4, 8, 16, 32, 60, 60, 60], gaps);
    }

    [Fact]
    public void With_ads_off_a_press_still_tells_the_player()
    {
        using var f = new ServicesFixture();
        // Settings without an ad group leave AdNetwork null, so ShowReward has to answer without a
        // network and still open the popup.
        f.Sdk.Initialize(ServicesFixture.Settings() with { AdMediation = null });
        f.RunSeconds(2);

        Assert.Null(f.Sdk.AdNetwork);
        Assert.False(f.Sdk.ShowReward(new FakeLocker("lock", Pick: true)));
        Assert.Equal([(AdExtension.FailPopup, true)], f.Popups);
    }
}
