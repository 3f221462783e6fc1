using StockUp.Game.Core;
using StockUp.Game.Playtest;
using StockUp.Game.Tests.Play;

namespace StockUp.Game.Tests.Playtest;

public sealed class PaceTests
{
    [Theory]
    [InlineData(true, 6, 0, 0.9, 1.0)] // a triple on show on a small board: about a second
    [InlineData(false, 6, 3, 1.5, 1.7)] // nothing obvious, little on show
    [InlineData(false, 27, 54, 3.5, 4.0)] // a crowded board: several seconds
    public void Think_time_grows_with_what_is_on_show_and_is_short_for_an_obvious_triple(bool obvious, int front, int dimmed, double low, double high)
    {
        Assert.InRange(HumanTiming.BaseThink(obvious, front, dimmed), low, high);

        // Drawn times scatter around that base and stay within their bounds.
        var random = new Random(3);
        var draws = Enumerable.Range(0, 4001).Select(_ => HumanTiming.Think(obvious, front, dimmed, random)).ToList();
        Assert.All(draws, t => Assert.InRange(t, HumanTiming.MinThink, HumanTiming.MaxThink));
        Assert.InRange(LevelSummary.Median(draws) / HumanTiming.BaseThink(obvious, front, dimmed), 0.95, 1.05);
        Assert.True(draws.Max() > 1.5 * draws.Min(), "think times vary");
    }

    [Theory]
    [InlineData(0, 0.25)]
    [InlineData(90, 0.40)]
    [InlineData(810, 0.748)]
    public void A_drag_takes_a_grip_and_a_little_more_per_doubling_of_the_distance(double pixels, double seconds) =>
        Assert.Equal(seconds, HumanTiming.Drag(pixels), 2);

    [Fact]
    public void At_human_pace_the_same_two_moves_take_a_persons_time_and_at_the_default_pace_a_machines()
    {
        var bot = Play(Pace.Bot);
        var human = Play(Pace.Human);

        Assert.Equal((RunOutcome.Won, 2), (bot.Outcome, bot.Moves));
        Assert.Equal((RunOutcome.Won, 2), (human.Outcome, human.Moves));
        Assert.InRange(bot.Seconds, 0, 3);

        // Two looks and two drags: at least the shortest think and grip each, at most the longest.
        Assert.InRange(human.Seconds, 2 * (HumanTiming.MinThink + HumanTiming.GripSeconds), bot.Seconds + (2 * (HumanTiming.MaxThink + 1)));
        Assert.True(human.Seconds > bot.Seconds + 1, $"human {human.Seconds} s, bot {bot.Seconds} s");
        Assert.Equal(120, human.TimeLimit);
        Assert.Equal(Math.Round(120 - human.Seconds, 2), human.TimeLeft, 1);
    }

    [Fact]
    public void The_bot_closes_the_ad_failure_popup_as_a_player_would_and_plays_on()
    {
        var session = Session(Pace.Bot);
        session.Main.Game.Ui.OpenPopup(StockUp.Game.Services.AdExtension.FailPopup, cameraMode: false);
        Assert.True(session.Main.Game.Ui.PopupOpen);

        var result = session.PlayToEnd();
        session.Teardown();

        Assert.Equal(RunOutcome.Won, result.Outcome);
    }

    private static RunResult Play(Pace pace)
    {
        var session = Session(pace);
        try
        {
            return session.PlayToEnd();
        }
        finally
        {
            session.Teardown();
        }
    }

    // Case 0 (top) fronts A A _, case 1 B B _, case 2 A B _: two moves win.
    private static BotSession Session(Pace pace)
    {
        var options = new PlaytestOptions
        {
            LastLevel = 1,
            Runs = 1,
            LevelFileText = PlaytestLevels.File(PlaytestLevels.Roomy),
            AssetDirectory = TestAssets.Fixtures,
            Pace = pace,
        };
        var session = new BotSession(options, 1, 1)
        {
            BeforeStart = w => Main.Of(w).Level.StrategyFactory = _ => new FixedDeal((0, 0, 3), (0, 1, 3), (2, 0, 3), (1, 0, 3), (1, 1, 3), (2, 1, 3)),
        };
        Assert.Null(session.Start());
        return session;
    }
}
