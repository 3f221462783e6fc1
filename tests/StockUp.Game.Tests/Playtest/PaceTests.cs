/*
 * Checks the timing and the players behind the bot's human pace: think and drag times, the spread
 * of speed and skill in a population, and how these stretch a whole run. Formulas are tested
 * directly on HumanTiming and Player. Whole runs go through Play and Session, which use one fixed
 * deal won in two moves, so that runs differ only in pace, skill and factor. The last tests cover
 * retries and a popup that stands in the bot's way.
 */
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Playtest;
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
        // An odd number of draws, so the median is one of them, and enough that it lands within 5
        // percent of the base.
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
        // Time left must agree with the time played against the 120 s clock, to one decimal
        // because of rounding.
        Assert.Equal(Math.Round(120 - human.Seconds, 2), human.TimeLeft, 1);
    }

    [Fact]
    public void A_population_is_the_same_people_for_a_seed_each_with_a_speed_and_a_skill_of_their_own()
    {
        // Seed, number and skill fix a player, so drawing again with seed 7 gives equal people and
        // seed 8 gives others.
        var experts = Enumerable.Range(1, 2000).Select(i => Player.Draw(7, i, Skill.Expert)).ToList();
        var casuals = Enumerable.Range(1, 2000).Select(i => Player.Draw(7, i, Skill.Casual)).ToList();

        Assert.Equal(experts, Enumerable.Range(1, 2000).Select(i => Player.Draw(7, i, Skill.Expert)));
        Assert.NotEqual(experts, Enumerable.Range(1, 2000).Select(i => Player.Draw(8, i, Skill.Expert)));
        // Speeds scatter evenly on a log scale: a mean log near 0 puts the typical speed at 1, and
        // the spread is about 0.25. For 2000 players the mean strays by about 0.25 / sqrt(2000) =
        // 0.006, well inside the 0.02 allowed.
        var logs = experts.Select(p => Math.Log(p.Speed)).ToList();
        var mean = logs.Average();
        Assert.InRange(mean, -0.02, 0.02);
        Assert.InRange(Math.Sqrt(logs.Sum(l => (l - mean) * (l - mean)) / logs.Count), 0.23, 0.27);
        Assert.All(experts, p => Assert.InRange(p.MissChance, 0, Player.ExpertMissMost));
        Assert.All(casuals, p => Assert.InRange(p.MissChance, Player.CasualMissLeast, Player.CasualMissMost));
    }

    [Theory]
    [InlineData(Skill.Expert, 2.0, 2.0)]
    [InlineData(Skill.Casual, 1.0, HumanTiming.CasualSlowdown)]
    public void The_pace_factor_and_a_casual_players_slowness_stretch_every_look_and_drag(Skill skill, double factor, double stretch)
    {
        var median = Play(Pace.Human);
        var slower = Play(Pace.Human, skill, factor);

        Assert.Equal((RunOutcome.Won, 2), (slower.Outcome, slower.Moves));
        // Compares whole runs and not single looks, hence the 20 percent either way.
        Assert.InRange(slower.Seconds / median.Seconds, 0.8 * stretch, 1.2 * stretch);
    }

    [Fact]
    public void A_player_of_a_population_retries_a_lost_level_and_the_first_try_is_what_counts()
    {
        var options = new PlaytestOptions { LastLevel = 1, Runs = 1, Players = 1, MaxTries = 3, LevelFileText = PlaytestLevels.File(PlaytestLevels.Hopeless), AssetDirectory = TestAssets.Fixtures, Pace = Pace.Human };
        // The level cannot be won in any of the three tries. The outcome is that of the first try,
        // and 0 tries to pass means it was not passed.
        var lost = BotSession.Play(options, 1, 1);
        var won = BotSession.Play(options with { LevelFileText = PlaytestLevels.File(PlaytestLevels.Roomy) }, 1, 1);

        Assert.Equal((RunOutcome.Dead, 0), (lost.Outcome, lost.TriesToPass));
        Assert.Equal((RunOutcome.Won, 1), (won.Outcome, won.TriesToPass));
        var summary = LevelSummary.From(1, [lost, won], Pace.Human, Skill.Expert, maxTries: 3);
        // A player who did not pass counts as one try more than the maximum, here 4, so the median
        // of 1 and 4 is 2.5.
        Assert.Equal((2, 1, 1, 2.5), (summary.Tried, summary.Wins, summary.NeverPassed, summary.MedianTries));
    }

    [Fact]
    public void The_bot_closes_the_ad_failure_popup_as_a_player_would_and_plays_on()
    {
        var session = Session(Pace.Bot);
        session.Main.Game.Ui.OpenPopup(StockUp.Game.Services.AdExtension.FailPopup, cameraMode: false);
        // Makes sure the popup really is open, or the win below would prove nothing.
        Assert.True(session.Main.Game.Ui.PopupOpen);

        var result = session.PlayToEnd();
        session.Teardown();

        Assert.Equal(RunOutcome.Won, result.Outcome);
    }

    private static RunResult Play(Pace pace, Skill skill = Skill.Expert, double factor = 1)
    {
        var session = Session(pace, skill, factor);
        // Tears the session down even when the run throws.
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
    private static BotSession Session(Pace pace, Skill skill = Skill.Expert, double factor = 1)
    {
        var options = new PlaytestOptions
        {
            LastLevel = 1,
            Runs = 1,
            LevelFileText = PlaytestLevels.File(PlaytestLevels.Roomy),
            AssetDirectory = TestAssets.Fixtures,
            Pace = pace,
            Skill = skill,
            PaceFactor = factor,
        };
        // The goods come as three A, then three B. Case 2 gets the third of each, so moving its A
        // to case 0 and its B to case 1 wins.
        var session = new BotSession(options, 1, 1)
        {
            BeforeStart = w => Main.Of(w).Level.StrategyFactory = _ => new FixedDeal((0, 0, 3), (0, 1, 3), (2, 0, 3), (1, 0, 3), (1, 1, 3), (2, 1, 3)),
        };
        Assert.Null(session.Start());
        return session;
    }
}
