using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Playtest;
using StockUp.Game.Tests.Play;

namespace StockUp.Game.Tests.Playtest;

public sealed class BotPlayTests
{
    private static PlaytestOptions Options(string levelFile, int levels = 1, int runs = 1) => new()
    {
        FirstLevel = 1,
        LastLevel = levels,
        Runs = runs,
        LevelFileText = levelFile,
        AssetDirectory = TestAssets.Fixtures,
    };

    // Case 0 (top) fronts A A _, case 1 B B _, case 2 A B _: two moves win, and nothing clears by itself.
    private static FixedDeal TwoMovesToWin() => new((0, 0, 3), (0, 1, 3), (2, 0, 3), (1, 0, 3), (1, 1, 3), (2, 1, 3));

    [Fact]
    public void Wins_a_roomy_level_in_every_run()
    {
        var results = new PlaytestRunner(Options(PlaytestLevels.File(PlaytestLevels.Roomy), runs: 5)).Run();

        var level = Assert.Single(results);
        Assert.Equal(new LevelSummary(1, 5, 5, 0, 0, level.MedianMoves, level.MedianSeconds) { TimeLimit = 120, MedianTimeLeft = level.MedianTimeLeft, MinFreeSlots = level.MinFreeSlots }, level);
        Assert.Equal(120 - level.MedianSeconds, level.MedianTimeLeft, 1);
        Assert.InRange(level.MedianSeconds, 0.1, 60);
    }

    [Fact]
    public void Loses_a_level_that_cannot_be_won()
    {
        var options = Options(PlaytestLevels.File(PlaytestLevels.Hopeless), runs: 3);
        var runner = new PlaytestRunner(options);
        var level = Assert.Single(runner.Run());

        Assert.Equal(0, level.Wins);
        Assert.Equal(3, level.LostTime + level.LostSpace);
        Assert.All(runner.Results, r => Assert.InRange(r.Seconds, 0, 5 + 2));
    }

    [Fact]
    public void Moves_go_through_the_players_input_and_stop_when_it_is_switched_off()
    {
        var options = Options(PlaytestLevels.File(PlaytestLevels.Roomy));

        var playing = Session(options, breakInput: false);
        var won = playing.PlayToEnd();
        playing.Teardown();

        var broken = Session(options, breakInput: true);
        var lost = broken.PlayToEnd();
        broken.Teardown();

        Assert.Equal((RunOutcome.Won, 2), (won.Outcome, won.Moves));
        Assert.Equal((RunOutcome.LostTime, 0), (lost.Outcome, lost.Moves));
    }

    [Fact]
    public void Runs_on_several_threads_play_exactly_as_runs_one_after_another()
    {
        var file = PlaytestLevels.File(PlaytestLevels.Roomy, count: 4);
        var oneByOne = new PlaytestRunner(Options(file, levels: 4, runs: 3) with { Parallelism = 1 });
        var atOnce = new PlaytestRunner(Options(file, levels: 4, runs: 3) with { Parallelism = 6 });

        oneByOne.Run();
        atOnce.Run();

        Assert.Equal(oneByOne.Results, atOnce.Results);
        Assert.Equal(12, atOnce.Results.Select(r => (r.Level, r.Run)).Distinct().Count());
    }

    [Fact]
    public void A_level_missing_from_the_file_is_unfinished_with_the_games_message()
    {
        var result = BotSession.Play(Options(PlaytestLevels.File(PlaytestLevels.Roomy)), level: 3, run: 1);

        Assert.Equal(RunOutcome.Unfinished, result.Outcome);
        Assert.Contains("level No : 3", result.Problem, StringComparison.Ordinal);
    }

    private static BotSession Session(PlaytestOptions options, bool breakInput)
    {
        var session = new BotSession(options, 1, 1)
        {
            BeforeStart = w => Main.Of(w).Level.StrategyFactory = _ => TwoMovesToWin(),
        };
        Assert.Null(session.Start());
        if (breakInput)
        {
            session.Main.Controller.GetComponent<InputSystem>()!.Enabled = false;
        }

        return session;
    }
}
