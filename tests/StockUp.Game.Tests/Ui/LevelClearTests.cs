/*
 * Plays levels to a win or a loss and checks what follows: the stars, the store, the event
 * journal, the win card and the fail popup. Launch writes a file with the played level and the
 * next one, and starts the game with a fixed deal, by default one that two moves win. WinLevel12
 * builds on it and stops as the card starts playing, so its callers count frames from there. Find
 * and Journal read labels and logged events back from the running game.
 */
using System.Globalization;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Services;
using StockUp.Game.Tests.Play;
using StockUp.Game.Tests.Services;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class LevelClearTests
{
    /// <summary>
    /// Ads do not fill and loading takes no time, which keeps ads out of the frame counts.
    /// </summary>
    private static readonly StandInBehaviour NoAds = new() { AdFill = AdFill.Never, LoadDelaySeconds = 0 };

    /// <summary>
    /// Half the limit or more earns three stars, a fifth or more two, anything less one. With 120
    /// seconds, 24 is exactly a fifth and earns two, while 23 earns one. Time below zero counts as
    /// none left, and a limit of zero gives three stars with no share to work out.
    /// </summary>
    [Theory]
    [InlineData(120, 120, 3)]
    [InlineData(60, 120, 3)] // exactly half left
    [InlineData(59, 120, 2)]
    [InlineData(24, 120, 2)] // exactly a fifth left
    [InlineData(23, 120, 1)]
    [InlineData(0, 120, 1)]
    [InlineData(-3, 120, 1)] // the clock shows nothing below zero
    [InlineData(500, 120, 3)]
    [InlineData(2, 7, 2)] // 28 %
    [InlineData(1, 7, 1)] // 14 %
    [InlineData(1, 5, 2)] // 20 % exactly, with no float to round it away
    [InlineData(0, 0, 3)] // a level without a clock
    public void Stars_come_from_the_share_of_the_limit_left(int secondsLeft, int timeLimit, int stars) =>
        Assert.Equal(stars, LevelStars.FromTimeLeft(secondsLeft, timeLimit));

    [Fact]
    public void The_best_stars_are_kept_and_an_old_store_reads_none()
    {
        var game = new GameFixture();
        var store = game.Main.SaveData;
        Assert.Equal(0, LevelStars.Best(store, 9));
        Assert.Equal(2, LevelStars.Record(store, 9, 2));
        Assert.Equal(3, LevelStars.Record(store, 9, 3));
        // Record returns the best after the call, not the stars passed in, so a 1 after a 3 gives
        // 3.
        Assert.Equal(3, LevelStars.Record(store, 9, 1));
        Assert.Equal(3, game.World.Store.GetInt("Stars_9", 0));

        // A hand-edited value out of range reads as the nearest real count.
        game.World.Store.SetInt("Stars_10", 17);
        Assert.Equal(3, LevelStars.Best(store, 10));
    }

    [Fact]
    public void A_win_writes_the_store_and_the_clear_report_first_then_the_card_lands_stars_and_coins_and_waits_for_next()
    {
        var kit = Launch(12, timeLimit: 120);
        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(0, 0));
        // The last item goes in with Drag, which leaves the card still to open. After two Move
        // calls, as in the slow clear test, the flow has already gone on to the next level.
        kit.Drag(PlayKit.Center(kit.SlotOf(2, 1)), PlayKit.Center(kit.SlotOf(1, 0)));
        var card = kit.WinCard!;
        Assert.True(kit.Game.Host.RunUntil(() => card.IsPlaying, 120));

        // The moment it opens: everything the clear writes is written, nothing of level 13 yet.
        Assert.Equal(GameState.GameClear, kit.Main.GameState);
        // The store already names level 13 while the state is still GameClear, so leaving the game
        // at the card loses no progress.
        Assert.Equal(13, kit.Game.World.Store.GetInt(Literal.LAST_LEVEL_DATA, 0));
        Assert.Equal(3, kit.Game.World.Store.GetInt("Stars_12", 0));
        var journal = Journal(kit);
        Assert.Contains("analytics Level_Clear[Parameter] Clear_Level=12 Play_Time=00:02", journal);
        // Counted from the end because order matters: the play time is logged before the coins.
        Assert.Equal("attribution Play_Time - 00:02", journal[^2]);
        Assert.Equal("analytics Coins_Earned Amount=30 Reason=clear Balance=30", journal[^1]);
        Assert.Equal("Level 12 cleared!", Find<TextLabel>(kit, "ClearTitle").Content);
        Assert.Equal("+30 coins", Find<TextLabel>(kit, "Reward").Content);
        Assert.Contains(kit.Game.Audio.Plays, v => v.ClipKey == Literal.LEVEL_CLEAR_CLIP);

        // The counter starts from the balance before the clear and counts the coins in as they land;
        // the stars come one at a time, each with its own, higher chime.
        var counter = Find<TextLabel>(kit, "CoinText");
        Assert.Equal("0", counter.Content);
        var starsSeen = new List<int>();
        var countsSeen = new List<string>();
        // The condition doubles as a recorder: it notes a value only when it differs from the last
        // one, so the lists hold each step once and in order.
        Assert.True(kit.Game.Host.RunUntil(
            () =>
            {
                if (starsSeen.Count == 0 || starsSeen[^1] != card.StarsShown)
                {
                    starsSeen.Add(card.StarsShown);
                }

                if (countsSeen.Count == 0 || countsSeen[^1] != counter.Content)
                {
                    countsSeen.Add(counter.Content);
                }

                return card.IsWaiting;
            },
            300));
        Assert.Equal([0, 1, 2, 3], starsSeen);
        // More than two values means that at least one lay between 0 and 30.
        Assert.True(countsSeen.Count > 2, "the coins landed all at once: " + string.Join(", ", countsSeen));
        Assert.Equal("30", countsSeen[^1]);
        Assert.Equal(
            [Literal.STAR_1, Literal.STAR_2, Literal.STAR_3],
            kit.Game.Audio.Plays.Select(v => v.ClipKey).Where(k => k.StartsWith("Star", StringComparison.Ordinal)));
        Assert.Contains(kit.Game.Audio.Plays, v => v.ClipKey == Literal.COIN_LAND);

        // Then it waits, the clock standing, until Next.
        var clock = Find<TextLabel>(kit, "TimeText").Content;
        // No input for 600 frames: the card must not leave by itself, and the clock label must not
        // change.
        kit.Game.Host.Run(600);
        Assert.True(card.IsWaiting);
        Assert.Equal(GameState.GameClear, kit.Main.GameState);
        Assert.Equal(clock, Find<TextLabel>(kit, "TimeText").Content);
        Assert.False(card.OffersHome);
        kit.PressNext();
        Assert.True(kit.Game.Host.RunUntil(() => kit.Main.GameState == GameState.GameLoadComplete, 120));
        Assert.Equal(13, kit.Flow.CurrentLevel);
        // The attempt at level 13 is logged only once Next has been pressed.
        Assert.Equal(["attribution Level Attempt - 13", "analytics Level_Attempt Attempt=13"], Journal(kit)[^2..]);
        // The next level keeps the template's limit of 120 seconds, hence 02:00.
        Assert.Equal("02:00", Find<TextLabel>(kit, "TimeText").Content);
        Assert.Equal("30", counter.Content);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("space")]
    [InlineData("back")]
    [InlineData("next button")]
    public void Enter_space_the_back_key_or_the_next_button_go_on_and_the_back_key_opens_no_pause(string how)
    {
        var kit = WinLevel12();
        var card = kit.WinCard!;
        kit.Game.Host.Run(20);

        var input = kit.Game.Host.Input;
        switch (how)
        {
            case "enter":
                input.Enter();
                break;
            case "space":
                input.Type(" ");
                break;
            case "back":
                input.Back();
                break;
            default:
                PointerTaps.Click(kit.Game.Host, Find<Button>(kit, "NextBtn"));
                break;
        }

        // One step is enough for the key to act: the card is gone and the level is 13 before
        // loading has settled.
        kit.Game.Host.Step();
        Assert.False(card.IsPlaying);
        Assert.Equal(13, kit.Flow.CurrentLevel);
        kit.Settle();
        // The card has to use up the back key; if it also reached the game screen, the pause popup
        // would be open here.
        Assert.Empty(kit.Flow.Ui.OpenPopupNames);
        Assert.Equal(GameState.GameLoadComplete, kit.Main.GameState);
    }

    [Fact]
    public void A_press_beside_the_buttons_brings_the_stars_and_coins_in_at_once_but_does_not_leave()
    {
        var kit = WinLevel12();
        var card = kit.WinCard!;
        kit.Game.Host.Run(15);
        // No star has landed after 15 frames, so the jump to three below comes from the press.
        Assert.Equal(0, card.StarsShown);
        var input = kit.Game.Host.Input;
        input.Press(new System.Numerics.Vector2(40f, 1100f));
        kit.Game.Host.Step();
        input.Release(new System.Numerics.Vector2(40f, 1100f));
        kit.Game.Host.Step();
        Assert.True(card.IsWaiting);
        Assert.Equal(3, card.StarsShown);
        Assert.Equal("30", Find<TextLabel>(kit, "CoinText").Content);
        Assert.Equal(GameState.GameClear, kit.Main.GameState);
    }

    [Fact]
    public void A_slow_clear_earns_fewer_stars_and_never_lowers_the_best()
    {
        var kit = Launch(12, timeLimit: 10, beforeStart: main => main.SaveData.SetInt("Stars_12", 3));
        // At 60 frames a second this uses about six of the ten seconds. What is left is below half
        // but above a fifth, which earns two stars.
        kit.Game.Host.Run(60 * 6);
        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(0, 0));
        kit.Move(kit.SlotOf(2, 1), kit.SlotOf(1, 0));

        var clear = kit.Flow.LastClear!.Value;
        Assert.Equal(12, clear.Level);
        // Stars is the result of this run, while BestStars is the kept record, here the 3 stored
        // before the start.
        Assert.Equal(2, clear.Stars);
        Assert.Equal(3, clear.BestStars);
        Assert.Equal(3, kit.Game.World.Store.GetInt("Stars_12", 0));
        Assert.Equal(13, kit.Flow.CurrentLevel);
    }

    [Theory]
    [InlineData("time", "Time's up!")]
    [InlineData("space", "No more space!")]
    public void The_fail_popup_says_why_the_level_was_lost_with_the_fail_jingle(string how, string headline)
    {
        // The timed case makes no move and lets two seconds run out. The other has plenty of time
        // and a deal that its single move loses.
        var kit = how == "time"
            ? Launch(7, timeLimit: 2)
            : Launch(7, timeLimit: 120, deal: PlayLevels.LoseInOne(), template: PlayLevels.TwoCases);
        if (how == "space")
        {
            kit.Move(kit.SlotOf(1, 0), kit.SlotOf(0, 0));
        }

        Assert.True(kit.Game.Host.RunUntil(() => kit.Game.World.FindObjectOfType<Fail_Popup>() is not null, 400));
        kit.Game.Host.Run(2);
        var popup = kit.Game.World.FindObjectOfType<Fail_Popup>()!;
        Assert.Equal(how == "time" ? FailReason.TimeUp : FailReason.NoSpace, popup.Reason);
        // Only the first line is compared; the newline shows that more text follows the headline.
        Assert.StartsWith(headline + "\n", Find<TextLabel>(kit, "Message").Content, StringComparison.Ordinal);
        Assert.Single(kit.Game.Audio.Plays, v => v.ClipKey == Literal.LEVEL_FAIL_CLIP);
    }

    private static PlayKit WinLevel12()
    {
        var kit = Launch(12, timeLimit: 120);
        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(0, 0));
        kit.Drag(PlayKit.Center(kit.SlotOf(2, 1)), PlayKit.Center(kit.SlotOf(1, 0)));
        Assert.True(kit.Game.Host.RunUntil(() => kit.WinCard!.IsPlaying, 120));
        return kit;
    }

    /// <summary>
    /// Inactive objects are searched too, since parts of a screen may be hidden. First throws when
    /// no object has the name.
    /// </summary>
    private static T Find<T>(PlayKit kit, string name) where T : StockUp.Engine.Scenes.Component =>
        kit.Game.World.FindObjectsOfType<T>(includeInactive: true).First(c => c.SceneObject.Name == name);

    private static PlayKit Launch(int level, int timeLimit, Action<Main>? beforeStart = null, FixedDeal? deal = null, string template = PlayLevels.ThreeCases)
    {
        // Only the played level gets the new limit. The text must match the template exactly, or
        // the limit stays 120.
        var data = PlayLevels.Level(template, level).Replace("\"timeLimit\": 120", "\"timeLimit\": " + timeLimit.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        // A win moves on to level + 1, so that level must be in the file as well.
        var next = PlayLevels.Level(template, level + 1);
        var file = $$"""{"puzzles": [{"levelNo": {{level}}, "levelData": {{data}}}, {"levelNo": {{level + 1}}, "levelData": {{next}}}]}""";
        return PlayKit.Launch(file, ServicesFixture.Settings(NoAds), lastLevel: level, strategy: _ => deal ?? PlayLevels.WinInTwo(), beforeStart);
    }

    /// <summary>
    /// Takes the journal as it stands at the call, so a list fetched earlier lacks later events and
    /// has to be fetched again.
    /// </summary>
    private static List<string> Journal(PlayKit kit) => ServicesFixture.Journal(Path.Combine(kit.Game.World.DataDirectory, EventJournal.FileName));
}
