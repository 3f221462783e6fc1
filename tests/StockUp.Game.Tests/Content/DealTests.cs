using LevelRecord = StockUp.Game.Level.Level;

namespace StockUp.Game.Tests.Content;

/// <summary>
/// The goods land at random on every load, so each level is dealt many times over: a lock
/// that only an ad could open, or a pick lock without a key, would be a level the player
/// cannot win by playing.
/// </summary>
public sealed class DealTests
{
    private const int Deals = 200;

    [Fact]
    public void Every_pick_lock_gets_a_key_and_play_alone_opens_the_locks_in_nearly_every_deal()
    {
        var faults = new List<string>();
        foreach (LevelRecord level in ShippedLevels.Playable.Where(HasLocks))
        {
            int keyless = 0, shut = 0;
            for (int i = 0; i < Deals; i++)
            {
                DealSimulator.Deal deal = new DealSimulator(level, (level.LevelNo * Deals) + i).Run();
                keyless += deal.EveryKeyFound ? 0 : 1;
                shut += deal.AllLocksOpen ? 0 : 1;
            }

            // The first levels must never hand out a lost game; later ones at most 1 deal in 100.
            int allowed = level.LevelNo <= 20 ? 0 : Deals / 100;
            if (keyless > 0 || shut > allowed)
            {
                faults.Add($"level {level.LevelNo}: {keyless} of {Deals} deals leave a pick lock without a key, {shut} leave a lock shut");
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void A_count_lock_beyond_the_free_types_is_seen_as_shut()
    {
        // Two types and one Case3 among six: once the lock holds a goods of either type,
        // a count of 2 can never be reached by play.
        const string json = """
            {"puzzles": [{"levelNo": 1, "levelData": {"gimmick": {"level": 1, "timeLimit": 90, "case1Limit": 1, "countLocker": [2]},
              "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0]]}], "goodsList": 2, "goodsTotalCount": 6}}]}
            """;
        LevelRecord level = StockUp.Game.Level.JsonLoader.Parse<StockUp.Game.Level.Puzzle>(json).Puzzles![0];

        Assert.False(new DealSimulator(level, 1).Run().AllLocksOpen);
    }

    [Fact]
    public void The_level_builder_puts_up_no_dead_board_on_the_lock_levels_it_deals_most_often_dead()
    {
        // A slice for every run; the long runs check every level with 50 seeds (10,000 loads).
        var options = new StockUp.Playtest.PlaytestOptions { FirstLevel = 14, LastLevel = 30, Runs = 4, LevelFileText = ShippedLevels.Text, AssetDirectory = TestAssets.Directory, Parallelism = 4 };
        var levels = StockUp.Playtest.DealAudit.Run(options);

        Assert.Equal(17 * 4, levels.Sum(l => l.Loads));
        Assert.Equal(0, levels.Sum(l => l.Unfinished));
        Assert.Equal(0, levels.Sum(l => l.DeadBoards));
    }

    [LongRunFact]
    public void Every_shipped_level_loaded_with_50_seeds_comes_out_openable()
    {
        var options = new StockUp.Playtest.PlaytestOptions { FirstLevel = 1, LastLevel = ShippedLevels.Last, Runs = 50, LevelFileText = ShippedLevels.Text, AssetDirectory = TestAssets.Directory };
        var levels = StockUp.Playtest.DealAudit.Run(options);

        Assert.Equal(10_000, levels.Sum(l => l.Loads));
        Assert.Equal(0, levels.Sum(l => l.Unfinished));
        Assert.Equal(0, levels.Sum(l => l.DeadBoards));
    }

    private static bool HasLocks(LevelRecord level) =>
        ShippedLevels.CountLocks(level) > 0 || level.LevelData.Gimmick.LockPick > 0;
}

/// <summary>Runs only with STOCKUP_LONG=1: 10,000 level loads take minutes.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class LongRunFactAttribute : FactAttribute
{
    public LongRunFactAttribute()
    {
        if (!StockUp.Game.Tests.Robustness.RunLength.Long)
        {
            Skip = "10,000 level loads take minutes; STOCKUP_LONG=1 runs them";
        }
    }
}
