/*
 * Plays rewarded videos from the player's side: what starts one, what the overlay blocks and
 * shows, and what is left when it ends. Ready launches a one-level game and waits for a loaded ad;
 * a test then presses a lock or calls one of the other offers and advances frames. While the video
 * shows, game time is held and the board does not answer, so the tests check the time scale, the
 * game state and the lock both during and after it. The variants are a video watched through,
 * closed early, failing to display, or sharing the screen with a popup.
 */
using System.Numerics;
using StockUp.Engine.Ui;
using StockUp.Game.Board;
using StockUp.Game.Boosters;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Play;
using StockUp.Game.Services;
using StockUp.Game.Tests.Play;
using StockUp.Game.Tests.Services;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

/// <summary>The rewarded video as the player meets it: a press on a lock, the overlay over the game, its end.</summary>
public sealed class AdVideoOverlayTests
{
    // Three cases on one showcase, one of them behind a count lock of 5 (or a pick lock).
    private const string LockedLevel =
        """{"gimmick": {"level": 1, "timeLimit": 120, "case1Limit": 0, "countLocker": [5]}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0], [3, 0, 3.5, 0]]}], "goodsList": 2, "goodsTotalCount": 6}""";

    /// <summary>
    /// Differs from the level above in its gimmick, lockPick in place of countLocker, and in
    /// holding 18 goods instead of 6.
    /// </summary>
    private const string PickLockedLevel =
        """{"gimmick": {"level": 1, "timeLimit": 120, "case1Limit": 0, "lockPick": 1}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0], [3, 0, 3.5, 0]]}], "goodsList": 6, "goodsTotalCount": 18}""";

    /// <summary>
    /// Short enough to play out in a test: loading takes 12 frames and the video 180 at 60 frames
    /// per second, which the frame limits in the tests build on.
    /// </summary>
    private static readonly StandInBehaviour Quick = new() { LoadDelaySeconds = 0.2, VideoSeconds = 3 };

    [Fact]
    public void A_watched_video_opens_the_count_lock_while_the_board_waits_beneath_it()
    {
        var kit = Ready();
        var locked = LockedCase(kit);
        var open = kit.Cases.Where(c => c != locked).ToList();
        // A snapshot of what stands at the front of the open cases. It must be unchanged after the
        // blocked input and different after the final move.
        var fronts = open.Select(c => kit.Front(kit.Cases.IndexOf(c))).ToList();

        PressAt(kit, PlayKit.Center(locked.CaseHelper!.CaseSlots[1]));

        var overlay = kit.Main.UI.AdVideoOverlay;
        Assert.NotNull(overlay);
        Assert.Equal("3", overlay.Countdown);
        Assert.Equal(GameState.UnLockerCount, kit.Main.GameState);
        // The hold on game time is a time scale of exactly zero, lower than the one a popup sets.
        Assert.Equal(0f, kit.Game.World.Time.TimeScale);

        // Under the video neither a drag, nor the back key, nor a second lock press does anything.
        var from = open[0].CaseHelper!.CaseSlots.First(s => s.GoodsStack.Count > 0);
        // Drags from a filled slot of one open case to another, the same pair of slots that the
        // move at the end uses with success.
        kit.Drag(PlayKit.Center(from), PlayKit.Center(open[1].CaseHelper!.CaseSlots[2]));
        kit.Game.Host.Input.Back();
        kit.Game.Host.Step();
        PressAt(kit, PlayKit.Center(locked.CaseHelper!.CaseSlots[0]));
        Assert.Equal(fronts, open.Select(c => kit.Front(kit.Cases.IndexOf(c))).ToList());
        Assert.Empty(kit.Main.UI.OpenPopupNames);
        // The same instance must still be there: the second press on the lock may not start
        // another video.
        Assert.Same(overlay, kit.Main.UI.AdVideoOverlay);

        // Game time stands still, yet sixty frames take the countdown from 3 to 2, so the video
        // does not run on scaled time.
        kit.Game.Host.Run(60);
        Assert.Equal("2", overlay.Countdown);

        Assert.True(kit.Game.Host.RunUntil(() => overlay.IsDestroyed, 180));
        // Gives the unlocking a second to finish after the overlay is gone, before the lock and
        // the game state are checked.
        kit.Game.Host.Run(60);
        Assert.Null(kit.Main.UI.AdVideoOverlay);
        Assert.False(locked.countLocker!.IsActive);
        Assert.Equal(GameState.StandBy, kit.Main.GameState);
        Assert.Equal(1f, kit.Game.World.Time.TimeScale);

        // The board answers the pointer again.
        kit.Move(from, open[1].CaseHelper!.CaseSlots[2]);
        // Proves that the earlier drag failed because of the video and not because the move itself
        // was impossible.
        Assert.NotEqual(fronts, open.Select(c => kit.Front(kit.Cases.IndexOf(c))).ToList());
    }

    [Fact]
    public void A_watched_video_opens_a_pick_lock_and_takes_its_key_away()
    {
        var kit = Ready(level: PickLockedLevel);
        // Single throws unless exactly one case has an active pick lock, which also checks that
        // the level was built as meant.
        var locked = kit.Cases.Single(c => c.pickLocker is { IsActive: true });
        // Kept in a local because the locker drops its reference on opening, and the test still
        // has to ask whether the key was destroyed.
        var key = locked.pickLocker!.Key;
        Assert.NotNull(key);

        PressAt(kit, PlayKit.Center(locked.CaseHelper!.CaseSlots[1]));
        Assert.Equal(GameState.UnLockPick, kit.Main.GameState);
        Assert.True(kit.Game.Host.RunUntil(() => kit.Main.UI.AdVideoOverlay is null, 240));
        kit.Game.Host.Run(60);

        Assert.False(locked.pickLocker.IsActive);
        Assert.True(key.IsDestroyed);
        Assert.Null(locked.pickLocker.Key);
        Assert.Equal(GameState.StandBy, kit.Main.GameState);
        Assert.Equal(1f, kit.Game.World.Time.TimeScale);
    }

    [Fact]
    public void The_close_button_ends_the_video_early_and_the_lock_stays()
    {
        var kit = Ready();
        var locked = LockedCase(kit);
        PressAt(kit, PlayKit.Center(locked.CaseHelper!.CaseSlots[1]));
        var overlay = kit.Main.UI.AdVideoOverlay!;
        // Half a second into a video of three, so the close comes clearly before the end.
        kit.Game.Host.Run(30);

        var close = overlay.closeBtn!.GetComponent<RectTransform>()!.ScreenRect;
        // The button's rectangle is already in screen coordinates, so its centre must skip the
        // conversion from board positions.
        PressAt(kit, new Vector2(close.X + (close.Width / 2f), close.Y + (close.Height / 2f)), screen: true);
        kit.Game.Host.Run(2);

        Assert.True(overlay.IsDestroyed);
        Assert.False(kit.Main.UI.AdVideoShowing);
        Assert.Equal(1f, kit.Game.World.Time.TimeScale);
        // Closing early pays nothing, so the lock stays active although the video had started.
        Assert.True(locked.countLocker!.IsActive);
        // The ad from Ready has been used up by this video, so readiness here means that another
        // one was loaded.
        Assert.True(kit.Game.Host.RunUntil(() => kit.Main.SDK.AdMediation!.Reward.IsReady, 120), "no new ad was loaded");
    }

    [Theory]
    [InlineData("lock", "en", "Watch to the end to open the lock.")]
    [InlineData("coins", "ko", "끝까지 보면 코인 50개를 받아요.")]
    [InlineData("time", "ja", "最後まで見ると30秒ふえます。")]
    [InlineData("booster", "zh-Hant", "看完即可獲得一個洗牌。")]
    [InlineData("ticket", "zh-Hans", "看完即可获得一张门票。")]
    public void The_video_says_what_watching_it_to_the_end_pays(string pays, string language, string hint)
    {
        var kit = Ready(language: language);
        var main = kit.Main;
        // Each case starts the video through its own offer, since the hint depends on what is
        // being paid.
        switch (pays)
        {
            case "lock":
                PressAt(kit, PlayKit.Center(LockedCase(kit).CaseHelper!.CaseSlots[1]));
                break;
            case "time":
                // The continue offer belongs to a lost level, so the level is first ended by
                // running out of time.
                kit.Flow.GameOver(FailReason.TimeUp);
                Assert.True(main.Boosters.ContinueWithVideo());
                break;
            case "booster":
                Assert.True(main.Boosters.BuyWithVideo(BoosterKind.Shuffle));
                break;
            default:
                Assert.True(pays == "coins" ? main.Home.WatchForCoins() : main.Home.WatchForTicket());
                break;
        }

        // With no overlay the null-conditional gives null, and the test fails on the comparison
        // instead of on a null reference.
        Assert.Equal(hint, main.UI.AdVideoOverlay?.Hint);
    }

    [Fact]
    public void With_no_ad_to_show_the_player_is_told_and_no_video_comes_up()
    {
        // Only the display fails. Loading still works with the delays of Quick, or Ready would
        // stop at its own assertion.
        var kit = Ready(Quick with { FailDisplay = true });
        var locked = LockedCase(kit);

        PressAt(kit, PlayKit.Center(locked.CaseHelper!.CaseSlots[1]));
        kit.Game.Host.Run(3);

        Assert.Null(kit.Main.UI.AdVideoOverlay);
        // Exactly one popup, the failure notice; the lock stays closed because no reward was
        // earned.
        Assert.Equal([AdExtension.FailPopup], kit.Main.UI.OpenPopupNames);
        Assert.True(locked.countLocker!.IsActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_popup_over_the_video_and_the_video_each_give_back_only_their_own_hold_on_game_time(bool videoEndsFirst)
    {
        var kit = Ready();
        PressAt(kit, PlayKit.Center(LockedCase(kit).CaseHelper!.CaseSlots[1]));
        var overlay = kit.Main.UI.AdVideoOverlay!;
        var pause = kit.Main.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), cameraMode: false)!;
        // Both the video and the popup now hold game time, and the video's zero wins over the
        // popup's FrozenTimeScale.
        Assert.Equal(0f, kit.Game.World.Time.TimeScale);

        if (videoEndsFirst)
        {
            Assert.True(kit.Game.Host.RunUntil(() => overlay.IsDestroyed, 240));
            // Only the popup's hold is left, so the scale rises from zero to the popup's value and
            // not yet to 1.
            Assert.Equal(UIManager.FrozenTimeScale, kit.Game.World.Time.TimeScale);
            kit.Main.UI.ClosePopup(pause, [UIEventEnum.Click]);
        }
        else
        {
            kit.Main.UI.ClosePopup(pause, [UIEventEnum.Click]);
            kit.Game.Host.Step();
            // The popup's hold is gone but the video's remains, so the scale stays at zero.
            Assert.Equal(0f, kit.Game.World.Time.TimeScale);
            Assert.Same(overlay, kit.Main.UI.AdVideoOverlay);
            Assert.True(kit.Game.Host.RunUntil(() => overlay.IsDestroyed, 240));
        }

        kit.Game.Host.Run(2);
        // Whichever ended first, normal speed must return and no hold may be left over; a
        // forgotten one would show in HoldCount.
        Assert.Equal((1f, 0), (kit.Game.World.Time.TimeScale, kit.Game.World.Time.HoldCount));
    }

    /// <summary>
    /// Waits up to 120 frames for the ad, so that a press straight after launch finds one to show.
    /// Without arguments it gives the count-locked level, the Quick behaviour and English.
    /// </summary>
    private static PlayKit Ready(StandInBehaviour? standIn = null, string level = LockedLevel, string language = "en")
    {
        var kit = PlayKit.Launch(PlayKit.LevelFile(level), ServicesFixture.Settings(standIn ?? Quick), language: language);
        Assert.True(kit.Game.Host.RunUntil(() => kit.Main.SDK.AdMediation!.Reward.IsReady, 120), "no ad was loaded");
        return kit;
    }

    /// <summary>
    /// Once the lock has opened this throws, because it looks only for active locks; tests
    /// therefore keep the case they found at the start.
    /// </summary>
    private static CaseBase LockedCase(PlayKit kit) => kit.Cases.Single(c => c.countLocker is { IsActive: true });

    /// <summary>
    /// Takes a board position unless screen is true. Press and release fall in separate frames, so
    /// the game registers a full tap.
    /// </summary>
    private static void PressAt(PlayKit kit, Vector2 at, bool screen = false)
    {
        var p = screen ? at : kit.Screen(at);
        kit.Game.Host.Input.Press(p);
        kit.Game.Host.Step();
        kit.Game.Host.Input.Release(p);
        kit.Game.Host.Step();
    }
}
