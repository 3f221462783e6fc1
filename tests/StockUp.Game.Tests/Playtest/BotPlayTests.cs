/*
 * Lets the playtest bot play whole levels and checks the outcomes, move counts and times it
 * reports. PlaytestRunner plays several levels and runs and sums them up per level, while
 * BotSession plays one run and allows a fixed deal to be set before the start. A session is used
 * in order: set BeforeStart, call Start, which returns null when all went well, then PlayToEnd and
 * Teardown. Levels come as text from PlaytestLevels or are written in the test.
 */
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Playtest;
using StockUp.Game.Tests.Play;

namespace StockUp.Game.Tests.Playtest;

public sealed class BotPlayTests
{
    /// <summary>
    /// The level file always holds text made by the test, and the levels played run from 1 to the
    /// given number.
    /// </summary>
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
        Assert.Equal((5, 5, 0, 0, 0, 0, 120), (level.Runs, level.Wins, level.LostTime, level.LostSpace, level.Dead, level.Looped, level.TimeLimit));
        // Each run is won, so time left is the limit minus the time used, and with an odd number
        // of runs both medians come from the same run.
        Assert.Equal(120 - level.MedianSeconds, level.MedianTimeLeft, 1);
        Assert.InRange(level.MedianSeconds, 0.1, 60);
    }

    [Fact]
    public void A_level_that_cannot_be_won_is_dead_at_once()
    {
        var options = Options(PlaytestLevels.File(PlaytestLevels.Hopeless), runs: 3);
        var runner = new PlaytestRunner(options);
        var level = Assert.Single(runner.Run());

        // One-slot cases only: nothing can ever line up, and the game says so before the clock ends.
        Assert.Equal((0, 3), (level.Wins, level.Dead));
        // The level's own clock is 5 s, so an end within 1 s cannot be a loss on time.
        Assert.All(runner.Results, r => Assert.InRange(r.Seconds, 0, 1));
    }

    [Fact]
    public void A_board_the_search_alone_would_rotate_for_minutes_is_dug_out_and_won()
    {
        // Four Case3, two of each type in front and the thirds behind (A A E | _ C C over D D _ | B _ B,
        // with a C behind the gap): sorting what is on show never clears; emptying a case does.
        const string level = """{"gimmick": {"level": LEVEL, "timeLimit": 600, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, -0.8, 0.5, 0], [3, 0.8, 0.5, 0], [3, -0.8, 2, 0], [3, 0.8, 2, 0]]}], "goodsList": 5, "goodsTotalCount": 15}""";
        // Goods are made type by type, so each line of the deal places one type, A to E. An entry
        // is case, slot and depth, with 3 at the front: (2, 0, 3) and (2, 1, 3) put two A in front
        // in case 2, and (3, 1, 2) puts the third behind a C.
        var session = new BotSession(Options(PlaytestLevels.File(level)) with { Pace = Pace.Human }, 1, 1)
        {
            BeforeStart = w => Main.Of(w).Level.StrategyFactory = _ => new FixedDeal(
                (2, 0, 3), (2, 1, 3), (3, 1, 2),
                (1, 0, 3), (1, 2, 3), (0, 0, 2),
                (1, 1, 2), (3, 1, 3), (3, 2, 3),
                (0, 0, 3), (0, 1, 3), (3, 1, 1),
                (1, 0, 2), (2, 0, 2), (2, 2, 3)),
        };
        Assert.Null(session.Start());
        var result = session.PlayToEnd();
        session.Teardown();

        Assert.Equal(RunOutcome.Won, result.Outcome);
        // The upper bound is what shows the digging: a bot that only shuffled the visible goods
        // would need far more moves.
        Assert.InRange(result.Moves, 5, 40);
    }

    [Fact]
    public void Moves_go_through_the_players_input_and_stop_when_it_is_switched_off()
    {
        var options = Options(PlaytestLevels.File(PlaytestLevels.Roomy));

        // Both sessions get the same deal, so the input system is the only difference between
        // them.
        var playing = Session(options, breakInput: false);
        var won = playing.PlayToEnd();
        playing.Teardown();

        var broken = Session(options, breakInput: true);
        var lost = broken.PlayToEnd();
        broken.Teardown();

        Assert.Equal((RunOutcome.Won, 2), (won.Outcome, won.Moves));
        // With input off the bot's moves have no effect and are not counted, and the run goes on
        // until the clock ends it.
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

        // Compares the results in order, so the list must not depend on which thread finishes
        // first.
        Assert.Equal(oneByOne.Results, atOnce.Results);
        // Four levels times three runs give 12 distinct pairs, which rules out a run played twice
        // in place of another.
        Assert.Equal(12, atOnce.Results.Select(r => (r.Level, r.Run)).Distinct().Count());
    }

    [Fact]
    public void A_level_missing_from_the_file_is_unfinished_with_the_games_message()
    {
        // The file holds only level 1. The failed start comes back as a result with a problem text
        // and does not throw.
        var result = BotSession.Play(Options(PlaytestLevels.File(PlaytestLevels.Roomy)), level: 3, run: 1);

        Assert.Equal(RunOutcome.Unfinished, result.Outcome);
        Assert.Contains("level No : 3", result.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The deal is set in BeforeStart because it has to be in place when the level deals its goods.
    /// The caller must call Teardown on the session it gets.
    /// </summary>
    private static BotSession Session(PlaytestOptions options, bool breakInput)
    {
        var session = new BotSession(options, 1, 1)
        {
            BeforeStart = w => Main.Of(w).Level.StrategyFactory = _ => TwoMovesToWin(),
        };
        Assert.Null(session.Start());
        if (breakInput)
        {
            // Switched off after the start but before the first move, so the level itself begins
            // as usual.
            session.Main.Controller.GetComponent<InputSystem>()!.Enabled = false;
        }

        return session;
    }
}
