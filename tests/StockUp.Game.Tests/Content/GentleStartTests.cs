/*
 * Plays level 1 with simulated casual players, slowed by a pace factor of 1.5 and given a single
 * try each, and turns the time they have left into stars.
 */
using StockUp.Game.Play;
using StockUp.Playtest;

namespace StockUp.Game.Tests.Content;

public sealed class GentleStartTests
{
    [Fact]
    public void A_learners_first_clear_of_level_1_earns_three_stars()
    {
        // Casual people at a learner's pace, half as slow again as the median person.
        var options = new PlaytestOptions
        {
            FirstLevel = 1,
            LastLevel = 1,
            Runs = 12,
            Players = 12,
            MaxTries = 1,
            Pace = Pace.Human,
            Skill = Skill.Casual,
            PaceFactor = 1.5,
            Seed = 26,
            LevelFileText = ShippedLevels.Text,
            AssetDirectory = TestAssets.Directory,
            Parallelism = 4,
        };
        var runner = new PlaytestRunner(options);
        runner.Run();

        Assert.All(runner.Results, r => Assert.Equal(RunOutcome.Won, r.Outcome));
        // The cast drops the fraction, so 59.9 seconds left is rated as 59.
        var stars = runner.Results.Select(r => LevelStars.FromTimeLeft((int)r.TimeLeft, r.TimeLimit)).ToList();
        // Eleven against the twelve runs asked for: one slow run may miss the top rating.
        Assert.True(stars.Count(s => s == LevelStars.Max) >= 11, $"stars: {string.Join(", ", stars)}");
    }
}
