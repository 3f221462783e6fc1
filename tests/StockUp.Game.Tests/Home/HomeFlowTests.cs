/*
 * Drives the home screen from outside, on the real assets, and checks what the player sees, what
 * the store keeps and what is paid. A test begins with HomeKit.Start, which seeds the store, sets
 * a fixed clock and recorded reports, and returns once the lobby is open. From there it clicks
 * through HomeKit, sends keys to the host's input or calls the game directly to force a win or a
 * loss, then runs the host until the expected state comes up. RunUntil answers false when its
 * limit runs out, so its result is asserted at nearly all calls. LAST_LEVEL_DATA holds the next
 * level to play, so a seed of 10 means nine levels are cleared.
 */
using System.Numerics;
using System.Text.Json;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Content;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Play;
using StockUp.Game.Scripting;
using StockUp.Game.Services;
using StockUp.Game.Tests.Scripting;
using StockUp.Game.Tests.Services;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Home;

/// <summary>The home screen driven as a player does: the pointer on its buttons and the path.</summary>
public sealed class HomeFlowTests
{
    /// <summary>
    /// The default moment for HomeKit.Start. A fixed date keeps ticket days and the daily puzzle
    /// the same whenever the tests run.
    /// </summary>
    private static readonly DateTimeOffset Christmas = new(2026, 12, 25, 9, 0, 0, TimeSpan.Zero);

    [Fact]
    public void A_new_player_comes_home_plays_the_next_level_and_goes_home_from_the_pause_popup()
    {
        var home = HomeKit.Start();
        Assert.Equal("LobbyScene", home.Game.World.Scenes.Active.Name);
        // An empty store means no coins and a full set of three tickets.
        Assert.Equal("0", home.Text("GoldValue"));
        Assert.Equal("3", home.Text("TicketValue"));
        Assert.Equal(NodeState.Next, home.Node(1).State);
        Assert.Equal(NodeState.Locked, home.Node(2).State);

        home.Click(home.Find<Button>("GameBtn"));
        // Loading takes many steps, so the test waits for the state and fails if the limit passes
        // first.
        Assert.True(home.Game.Host.RunUntil(() => home.Main.GameState == GameState.GameLoadComplete, 900));
        Assert.Equal(1, home.Main.Game.CurrentLevel);
        Assert.Equal(PlayMode.Campaign, home.Main.Home.Mode);

        // During play the back key opens the pause popup; on the home screen it asks to quit, as a
        // later test shows.
        home.Game.Host.Input.Back();
        home.Game.Host.Run(30);
        Assert.Contains("Pause_Popup", home.Main.UI.OpenPopupNames);
        home.Click(home.Find<Button>("HomeBtn"));
        Assert.True(home.Game.Host.RunUntil(() => home.Main.UI.CurrentSceneUI is Lobby_UI, 300));
        Assert.Empty(home.Main.UI.OpenPopupNames);
        Assert.Empty(home.Game.World.Errors);
        // Time must run at full speed once home, or the lobby would inherit the pause.
        Assert.Equal(1f, home.Game.World.Time.TimeScale);
    }

    [Fact]
    public void The_win_card_and_the_fail_popup_lead_home_and_leaving_on_the_card_loses_nothing()
    {
        var home = HomeKit.Start();
        home.Click(home.Find<Button>("GameBtn"));
        Assert.True(home.Game.Host.RunUntil(() => home.Main.GameState == GameState.GameLoadComplete, 900));
        // Ends the level as won without playing it, which is enough to bring up the card.
        home.Main.Game.GameClear();
        home.Game.Host.Run(30);
        var card = home.Game.World.FindObjectOfType<LevelClearCelebration>()!;
        Assert.True(card.OffersHome);
        // Leaves by the home button while the card is still up, before the flow would move on by
        // itself.
        home.Click(home.Find<Button>("ClearHomeBtn"));
        Assert.True(home.Game.Host.RunUntil(() => home.Main.UI.CurrentSceneUI is Lobby_UI, 300));

        // The clear was kept when it happened: the next level, its stars and its coins.
        Assert.Equal(2, home.Game.World.Store.GetInt(Literal.LAST_LEVEL_DATA, 0));
        Assert.Equal(3, home.Main.Home.Stars.Best(1));
        // Three new stars at 10 coins each.
        Assert.Equal(30, home.Main.Home.Wallet.Balance);

        home.Click(home.Find<Button>("GameBtn"));
        Assert.True(home.Game.Host.RunUntil(() => home.Main.GameState == GameState.GameLoadComplete, 900));
        // Forces the loss directly, in the same way as the win above.
        home.Main.Game.GameOver(FailReason.TimeUp);
        home.Game.Host.Run(30);
        Assert.True(home.Game.World.FindObjectOfType<Fail_Popup>()!.OffersHome);
        home.Click(home.Find<Button>("FailHomeBtn"));
        Assert.True(home.Game.Host.RunUntil(() => home.Main.UI.CurrentSceneUI is Lobby_UI, 300));
        Assert.Empty(home.Main.UI.OpenPopupNames);
        // The lost level stays the next one: failing moves the progress neither on nor back.
        Assert.Equal(2, home.Game.World.Store.GetInt(Literal.LAST_LEVEL_DATA, 0));
        Assert.Empty(home.Game.World.Errors);
    }

    [Fact]
    public void Star_rewards_are_paid_once_on_the_home_screen_and_never_again_after_a_restart()
    {
        // A folder of its own lets two games in turn share one store file without touching other
        // tests.
        var dir = Directory.CreateTempSubdirectory("stockup-stars-").FullName;
        try
        {
            // 27 stars: the rewards at 10 and 25 are due, the one at 50 is not.
            var first = HomeKit.Start(
                store =>
                {
                    // Nine cleared levels with three stars each make the 27.
                    store.SetInt(Literal.LAST_LEVEL_DATA, 10);
                    for (var level = 1; level <= 9; level++)
                    {
                        store.SetInt("Stars_" + level, 3);
                    }
                },
                dataDirectory: dir);
            var lobby = first.Game.World.FindObjectOfType<Lobby_UI>()!;
            // Pairs of stars needed and coins paid, in rising order; 50 and 100 give the 150 in
            // the wallet below.
            Assert.Equal([(10, 50), (25, 100)], lobby.PaidRewards);
            Assert.Equal(150, first.Main.Home.Wallet.Balance);
            Assert.Equal("27", first.Text("StarTotal"));
            // The goal shown is the next reward not yet reached, not the one just paid.
            Assert.Equal("50", first.Text("StarGoal"));
            Assert.Equal("+150", first.Text("StarReward"));
            Assert.True(first.Game.Host.RunUntil(() => first.Game.World.Find("MilestoneToast") is { ActiveInHierarchy: true }, 120), "no note of the reward");

            // Going into play and home again pays nothing more.
            first.Click(first.Find<Button>("GameBtn"));
            Assert.True(first.Game.Host.RunUntil(() => first.Main.GameState == GameState.GameLoadComplete, 900));
            // Goes home by a direct call, as the route there does not matter here. A new lobby
            // then opens and looks for due rewards again.
            first.Main.Home.LeavePlay();
            Assert.True(first.Game.Host.RunUntil(() => first.Main.UI.CurrentSceneUI is Lobby_UI, 300));
            Assert.Empty(first.Game.World.FindObjectOfType<Lobby_UI>()!.PaidRewards);
            // The first store has to be closed before the second game opens the same folder.
            first.Game.World.Store.Dispose();

            // A restart on the same folder finds both paid.
            var second = HomeKit.Start(dataDirectory: dir);
            Assert.Empty(second.Game.World.FindObjectOfType<Lobby_UI>()!.PaidRewards);
            Assert.Equal(150, second.Main.Home.Wallet.Balance);
            // Each reward has its own key in the store, set to 1 once paid. The one at 50 was not
            // due, so reading it gives the default 0.
            Assert.Equal(1, second.Game.World.Store.GetInt(StarMilestones.Key(25), 0));
            Assert.Equal(0, second.Game.World.Store.GetInt(StarMilestones.Key(50), 0));
            // Closed before the folder is deleted below, since an open file could block the
            // deletion.
            second.Game.World.Store.Dispose();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void After_a_clear_the_path_lands_the_new_stars_one_at_a_time_then_moves_on_to_the_next_level()
    {
        var home = HomeKit.Start(store =>
        {
            // Level 10 is well behind the next level, 14, so the test can tell the landing on the
            // replayed level from the move that follows.
            store.SetInt(Literal.LAST_LEVEL_DATA, 14);
            store.SetInt("Stars_10", 1);
        });
        // Clicking a cleared node starts a replay of that level.
        home.Click(home.Node(10).Button!);
        Assert.True(home.Game.Host.RunUntil(() => home.Main.GameState == GameState.GameLoadComplete, 900));
        home.Main.Game.GameClear();
        home.Game.Host.Run(30);
        // Enter takes the win card away, and a replay then leads home.
        home.Game.Host.Input.Enter();
        Assert.True(home.Game.Host.RunUntil(() => home.Main.UI.CurrentSceneUI is Lobby_UI, 600));

        // The path opens on the replayed level with its old star, and the two new ones land in turn.
        var path = home.Game.World.FindObjectOfType<LevelPath>()!;
        Assert.True(path.IsLanding);
        // Scroll is measured in levels: 10 means level 10 is where the path rests.
        Assert.Equal(10f, path.Scroll, 0.01f);
        // Holds the star counts in the order they appeared, adding one only when it differs from
        // the last. Two stars landing at once would give 1, 3 and fail the check below.
        var seen = new List<int>();
        Assert.True(home.Game.Host.RunUntil(
            () =>
            {
                var n = path.StarsShownOn(10);
                if (seen.Count == 0 || seen[^1] != n)
                {
                    seen.Add(n);
                }

                return !path.IsLanding;
            },
            600));
        Assert.Equal([1, 2, 3], seen);
        Assert.Contains(home.Game.Audio.Plays, v => v.ClipKey == Literal.STAR_3);
        // Once the stars have landed the path glides on to level 14, the next to play.
        Assert.True(home.Game.Host.RunUntil(() => Math.Abs(path.Scroll - 14f) < 0.01f, 300), "the path did not move on");
        Assert.Equal(3, home.Node(10).StarCount);
    }

    [Fact]
    public void Every_level_shows_its_number_and_a_tall_window_shows_ten_to_fourteen_of_them()
    {
        // A tall phone shape. Level 30 is near enough to 25 for two stretches to be in view.
        var home = HomeKit.Start(store => store.SetInt(Literal.LAST_LEVEL_DATA, 30), window: (540, 1170));
        var path = home.Game.World.FindObjectOfType<LevelPath>()!;
        // The path also keeps nodes that are not showing, so they are filtered out before
        // counting.
        var shown = path.Nodes.Where(n => n.Root.SceneObject.ActiveInHierarchy).ToList();
        Assert.InRange(shown.Count, 10, 14);
        Assert.All(shown, n => Assert.True(n.Number.SceneObject.ActiveInHierarchy && n.Number.Content == n.Level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Contains(shown, n => n.State == NodeState.Locked);

        // Levels 25 and 26 stand on different stretches, in their shops' colours.
        var bands = path.Bands.Where(b => b.Root.SceneObject.ActiveInHierarchy).ToList();
        // Blocks count from 0 in steps of 25 levels: level 25 is in block 0 and level 26 in block
        // 1. Sorting keeps the order of the bands out of the check.
        Assert.Equal([0, 1], bands.Select(b => b.Block).Order());
        Assert.NotEqual(bands[0].Fill.Color, bands[1].Fill.Color);
    }

    [Fact]
    public void The_path_scrolls_by_wheel_keys_and_drag_and_a_drag_is_no_click()
    {
        var home = HomeKit.Start(store => store.SetInt(Literal.LAST_LEVEL_DATA, 40));
        var path = home.Game.World.FindObjectOfType<LevelPath>()!;
        var input = home.Game.Host.Input;
        // Target is the level the path is heading for, while Scroll is where it is now. One step
        // after an input is enough to see Target change.
        Assert.Equal(40f, path.Target);

        input.Wheel(3f);
        home.Game.Host.Step();
        // One wheel unit is one level, so 40 becomes 43.
        Assert.Equal(43f, path.Target);
        input.Key(StockUp.Engine.Input.NavigationKeys.PageDown);
        home.Game.Host.Step();
        // Page Down goes back five levels, from 43 to 38.
        Assert.Equal(38f, path.Target);
        input.Key(StockUp.Engine.Input.NavigationKeys.Home);
        home.Game.Host.Step();
        // Home returns to the next level to play, not to level 1.
        Assert.Equal(40f, path.Target);
        input.Key(StockUp.Engine.Input.NavigationKeys.End);
        home.Game.Host.Step();
        // End goes to the last level.
        Assert.Equal(200f, path.Target);
        // Twenty presses, each with a step of its own so that it counts separately, go from 200
        // down to 180.
        for (var i = 0; i < 20; i++)
        {
            input.Key(StockUp.Engine.Input.NavigationKeys.Down);
            home.Game.Host.Step();
        }

        Assert.Equal(180f, path.Target);
        input.Key(StockUp.Engine.Input.NavigationKeys.Home);
        // Enough steps for the moving Scroll to catch up with Target, so the drag starts from a
        // path at rest.
        home.Game.Host.Run(60);
        Assert.Equal(40f, path.Scroll, 2);

        // A drag starting on a node moves the path down to later levels and chooses nothing.
        var node = home.Node(39);
        var rect = node.Button!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // The middle of the button, so the press surely lands on it.
        var at = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        input.Press(at);
        home.Game.Host.Step();
        // Moves in six parts of 60 with a step after each, so the game sees a drag in progress and
        // not one jump.
        for (var i = 1; i <= 6; i++)
        {
            input.MoveTo(at + new Vector2(0f, 60f * i));
            home.Game.Host.Step();
        }

        // The release point equals the last move, 6 times 60, so letting go adds no movement.
        input.Release(at + new Vector2(0f, 360f));
        home.Game.Host.Run(5);
        Assert.True(path.Target > 40.5f, "the drag did not scroll the path");
        Assert.Equal("LobbyScene", home.Game.World.Scenes.Active.Name);
        // Still campaign mode in the lobby: the node under the pointer did not start its replay.
        Assert.Equal(PlayMode.Campaign, home.Main.Home.Mode);
    }

    [Fact]
    public void Past_the_last_level_the_home_screen_shows_every_level_cleared()
    {
        // One past the last of the 200 levels, which is how the store says that all are done.
        var home = HomeKit.Start(store => store.SetInt(Literal.LAST_LEVEL_DATA, 201));
        Assert.True(home.Find<TextLabel>("AllClearText").SceneObject.ActiveInHierarchy);
        Assert.Equal(NodeState.Cleared, home.Node(200).State);
        // With no level left to load, the play button leads to the end popup.
        home.Click(home.Find<Button>("GameBtn"));
        Assert.True(home.Game.Host.RunUntil(() => home.Main.UI.OpenPopupNames.Contains("EndGame_Popup"), 900));
    }

    [Fact]
    public void Losing_focus_on_the_home_screen_opens_no_pause_popup()
    {
        var home = HomeKit.Start();
        // Reports the loss of focus and its return as the platform would, with a few steps in
        // between for the game to react.
        home.Game.World.Platform.SetPaused(true);
        home.Game.Host.Run(5);
        home.Game.World.Platform.SetPaused(false);
        home.Game.Host.Run(5);
        Assert.Empty(home.Main.UI.OpenPopupNames);
        Assert.Equal(1f, home.Game.World.Time.TimeScale);
    }

    [Fact]
    public void On_the_home_screen_the_back_key_closes_the_popup_on_top_and_else_asks_to_quit()
    {
        var home = HomeKit.Start();

        // Back asks to quit (never the level's pause popup); Backspace takes the question away.
        var player = Play(home, "home_back.json");
        // When the script stops on a failure, its text becomes the message of this assertion.
        Assert.True(player.Done, player.Failure);
        Assert.Empty(home.Main.UI.OpenPopupNames);

        home.Click(home.Find<Button>("OptionBtn"));
        // The popup opened here must be gone after one back key, with no quit question in its
        // place.
        Assert.Equal(["Option_Popup"], home.Main.UI.OpenPopupNames);
        home.Game.Host.Input.Back();
        home.Game.Host.Run(5);
        Assert.Empty(home.Main.UI.OpenPopupNames);
        Assert.IsType<Lobby_UI>(home.Main.UI.CurrentSceneUI);
    }

    [Fact]
    public void Home_from_a_won_replay_the_back_keys_still_answer()
    {
        // Level 2 as the next one makes level 1 cleared, and so open to a replay. The level comes
        // from the script fixtures, so the recorded input fits its board.
        var home = HomeKit.Start(store => store.SetInt(Literal.LAST_LEVEL_DATA, 2), levelFile: "level1.json");
        Assert.True(home.Main.Home.Replay(1));

        var player = Play(home, "replay_win_back.json");

        Assert.True(player.Done, player.Failure);
        Assert.IsType<Lobby_UI>(home.Main.UI.CurrentSceneUI);
        Assert.Empty(home.Main.UI.OpenPopupNames);
        // Winning the replay stores its three stars but leaves level 2 as the next one.
        Assert.Equal((2, 3), (home.Main.Home.NextLevel, home.Main.Home.Stars.Best(1)));
    }

    [Fact]
    public void A_replay_plays_a_cleared_level_and_never_lowers_the_progress_or_its_stars()
    {
        var home = HomeKit.Start(store =>
        {
            // Levels 1 to 3 are cleared; level 2 starts with the full three stars, so a replay has
            // nothing left to earn.
            store.SetInt(Literal.LAST_LEVEL_DATA, 4);
            store.SetInt("Stars_2", 3);
        });
        Assert.Equal(NodeState.Cleared, home.Node(2).State);
        Assert.Equal(3, home.Node(2).StarCount);

        // Level 3 first hands out the undo booster: its node wears the booster's picture.
        Assert.True(home.Node(3).HasGift);
        Assert.False(home.Node(2).HasGift);

        home.Click(home.Node(2).Button!);
        Assert.True(home.Game.Host.RunUntil(() => home.Main.GameState == GameState.GameLoadComplete, 900));
        Assert.Equal(2, home.Main.Game.CurrentLevel);
        Assert.Equal(PlayMode.Replay, home.Main.Home.Mode);
        // Starting a replay must not write its level number over the campaign's progress.
        Assert.Equal(4, home.Game.World.Store.GetInt(Literal.LAST_LEVEL_DATA, 0));

        // The replay's clear keeps the three stars, pays nothing more and goes home.
        var reports = (RecordedHomeReports)home.Main.Home.Reports;
        // The cast holds because HomeKit.Start puts this recorder in place.
        home.Main.Game.GameClear();
        home.Game.Host.Run(30);
        home.Game.Host.Input.Enter();
        Assert.True(home.Game.Host.RunUntil(() => home.Main.UI.CurrentSceneUI is Lobby_UI, 600), "the replay did not go home");
        Assert.Equal(3, home.Main.Home.Stars.Best(2));
        Assert.Equal(4, home.Game.World.Store.GetInt(Literal.LAST_LEVEL_DATA, 0));
        // A replay pays for stars above the old best. With three already held that is none, and
        // the wallet began empty.
        Assert.Equal(0, home.Main.Home.Wallet.Balance);
        Assert.Contains("replay start 2 3", reports.Sent);
        Assert.Contains(reports.Sent, r => r.StartsWith("replay clear 2 ", StringComparison.Ordinal));
        // The replay mode ends on the way home; otherwise the next level played could be taken for
        // a replay.
        Assert.Equal(PlayMode.Campaign, home.Main.Home.Mode);

        // Locked levels cannot be replayed.
        Assert.False(home.Main.Home.Replay(4));
        // Level 9 lies far ahead. Level 4 above is refused as well, because the next level is open
        // to play but not yet cleared.
        Assert.False(home.Main.Home.Replay(9));
    }

    [Fact]
    public void The_daily_puzzle_costs_a_ticket_leaves_the_campaign_alone_and_pays_its_day_once()
    {
        var home = HomeKit.Start(store => store.SetInt(Literal.LAST_LEVEL_DATA, 30));
        home.Click(home.Find<Button>("DailyBtn"));
        Assert.True(home.Game.Host.RunUntil(() => home.Main.GameState == GameState.GameLoadComplete, 900));
        var daily = home.Main.Home.Daily!.Value;
        Assert.Equal(PlayMode.Daily, home.Main.Home.Mode);
        // Level 30 is in the block from 26 to 50, and the daily board is drawn from the player's
        // own block.
        Assert.InRange(home.Main.Game.CurrentLevel, 26, 50);
        Assert.Equal(daily.BoardLevel, home.Main.Game.CurrentLevel);
        // The start itself takes one of the three tickets, before anything is won.
        Assert.Equal(2, home.Main.Home.Tickets.Count);
        Assert.Equal(30, home.Game.World.Store.GetInt(Literal.LAST_LEVEL_DATA, 0));

        // Reports the clear directly to read the coins it returns: two stars at 10 each plus the
        // daily bonus.
        Assert.Equal(HomeRules.CoinsForStars(2) + HomeRules.DailyBonusCoins, home.Main.Home.Cleared(home.Main.Game.CurrentLevel, 2));
        // A second clear on the same day pays nothing, not even for the additional star.
        Assert.Equal(0, home.Main.Home.Cleared(home.Main.Game.CurrentLevel, 3));
        Assert.Equal(1, home.Main.Home.Streak.Current(home.Main.Home.TodayNumber));
        // A daily clear must not count as a clear of the campaign, although it plays one of its
        // boards.
        Assert.Equal(30, home.Game.World.Store.GetInt(Literal.LAST_LEVEL_DATA, 0));

        // Done for today: the button is off and another start spends nothing.
        home.Main.Home.GoHome();
        Assert.True(home.Game.Host.RunUntil(() => home.Main.UI.CurrentSceneUI is Lobby_UI, 300));
        Assert.False(home.Find<Button>("DailyBtn").Interactable);
        // Asks past the disabled button, since the rule has to hold in the call too; the ticket
        // count below shows that the refusal cost nothing.
        Assert.False(home.Main.Home.StartDaily());
        Assert.Equal(2, home.Main.Home.Tickets.Count);
    }

    [Fact]
    public void One_date_deals_one_board_whatever_the_seed_and_another_date_another()
    {
        // The first two boards differ just in the seed of the world, so equal results show that
        // the date decides the deal. The third keeps the seed and moves the date by a day.
        var first = DailyBoard(Christmas, seed: 1);
        Assert.Equal(first, DailyBoard(Christmas, seed: 77));
        Assert.NotEqual(first, DailyBoard(Christmas.AddDays(1), seed: 1));
    }

    [Fact]
    public void Without_tickets_the_daily_button_opens_the_ticket_shop_and_a_watched_video_pays_one()
    {
        // An explicit 0 is needed, as an empty store would count as three tickets.
        var home = HomeKit.Start(store => store.SetInt(HomeKeys.Tickets, 0));
        home.Click(home.Find<Button>("DailyBtn"));
        home.Game.Host.Run(20);
        var shop = home.Game.World.FindObjectOfType<Shop_Popup>();
        Assert.NotNull(shop);
        // The shop must open on tickets, which is what the player lacks.
        Assert.Equal(ShopOffer.Ticket, shop.Offer);

        home.Click(home.Find<Button>("WatchBtn"));
        // The video lasts one second here, so the limit leaves ample time.
        Assert.True(home.Game.Host.RunUntil(() => home.Main.Home.Tickets.Count == 1, 60 * 60), "the video did not pay a ticket");
        // The label is waited for separately, as it may follow the count a little later.
        Assert.True(home.Game.Host.RunUntil(() => home.Text("TicketValue") == "1", 120));
        // The paid ticket does not start the puzzle by itself; the player stays in the lobby.
        Assert.Equal("LobbyScene", home.Game.World.Scenes.Active.Name);
    }

    private static InputScriptPlayer Play(HomeKit home, string script)
    {
        var player = InputScriptPlayer.Attach(home.Game.World, InputScript.Load(ScriptKit.Fixture(script)));
        // Stops at the end of the script or at its first failure. The result is ignored because
        // callers assert Done, which also stays false when the limit runs out.
        home.Game.Host.RunUntil(() => player.Done || player.Failure is not null, 3000);
        return player;
    }

    /// <summary>The board of the daily puzzle of <paramref name="now"/>: what goods stand where.</summary>
    private static string DailyBoard(DateTimeOffset now, int seed)
    {
        // The same stored progress for each call, since the player's block has a say in which
        // board is chosen.
        var home = HomeKit.Start(store => store.SetInt(Literal.LAST_LEVEL_DATA, 60), now, seed);
        Assert.True(home.Main.Home.StartDaily());
        Assert.True(home.Game.Host.RunUntil(() => home.Main.GameState == GameState.GameLoadComplete, 900));
        using var dump = JsonDocument.Parse(BoardDump.Write(home.Game.World));
        // This query runs late, inside string.Join below, so the document has to stay open until
        // the text is built.
        var cases = dump.RootElement.GetProperty("cases").EnumerateArray().Select(c => c.GetProperty("name").GetString() + ":" + c.GetProperty("slots").GetRawText());
        // The level number and each case's name with the raw JSON of its slots make one string, so
        // a single item out of place makes two boards differ.
        return home.Main.Game.CurrentLevel + "|" + string.Join("|", cases);
    }

    /// <summary>The game on the real art and level file, started with the home screen on.</summary>
    internal sealed class HomeKit
    {
        /// <summary>
        /// Private so that a kit can come only from Start, with the lobby already open.
        /// </summary>
        private HomeKit(GameFixture game) => Game = game;

        public GameFixture Game { get; }

        public Main Main => Game.Main;

        /// <param name="levelFile">A level file of the script fixtures played instead of the shipped one.</param>
        public static HomeKit Start(Action<StockUp.Engine.Storage.KeyValueStore>? store = null, DateTimeOffset? now = null, int seed = 1, string? dataDirectory = null, (int Width, int Height)? window = null, string? levelFile = null)
        {
            // Builds the world but opens no scene yet. The steps from here to Start set up what
            // the first scenes will read, so they must come before it.
            var game = new GameFixture(assetDirectory: TestAssets.Directory, seed: seed, dataDirectory: dataDirectory);
            if (window is { } size)
            {
                // Sized before the first scene opens, so the path is laid out for this window from
                // the start.
                game.World.Screen.Resize(size.Width, size.Height);
            }

            // Seeds progress, stars and tickets before the lobby can read them or pay out rewards.
            store?.Invoke(game.World.Store);
            if (levelFile is not null)
            {
                // Replaces the text of the level file for this world alone; the file on disk is
                // untouched.
                game.World.Assets.SetTextOverride("Data_A.json", File.ReadAllText(ScriptKit.Fixture(levelFile)));
            }

            GameContent.EnableHome(game.World);
            game.Main.Home.Clock = new MovableClock(now ?? Christmas);
            game.Main.Home.Reports = new RecordedHomeReports();
            // Short delays, 0.2 seconds to load and one second of video, keep the waits in the
            // tests small.
            game.Main.SDK.Initialize(ServicesFixture.Settings(new StandInBehaviour { LoadDelaySeconds = 0.2, VideoSeconds = 1 }));
            game.Start();
            Assert.True(game.Host.RunUntil(() => game.Main.UI.CurrentSceneUI is Lobby_UI, 1200), "the home screen did not open");
            // A few more steps let the new lobby settle before a test reads labels or clicks.
            game.Host.Run(10);
            return new HomeKit(game);
        }

        /// <summary>
        /// Throws with the type and name when the object or its component is missing, so a test
        /// stops at the cause and not at a later null.
        /// </summary>
        public T Find<T>(string name) where T : Component =>
            Game.World.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException("No active " + typeof(T).Name + " named " + name);

        public string Text(string name) => Find<TextLabel>(name).Content;

        /// <summary>
        /// Filters on active nodes as well as on the level, because hidden ones stay in the list. A
        /// level scrolled out of view therefore throws.
        /// </summary>
        public PathNode Node(int level) =>
            Game.World.FindObjectOfType<LevelPath>()!.Nodes.FirstOrDefault(n => n.Level == level && n.Root.SceneObject.ActiveInHierarchy)
            ?? throw new InvalidOperationException("Level " + level + " is not on the path's view");

        /// <summary>
        /// Goes through the pointer and not the button's handler, so the click takes the same path
        /// as a player's.
        /// </summary>
        public void Click(Component target) => PointerTaps.Click(Game.Host, target);
    }
}
