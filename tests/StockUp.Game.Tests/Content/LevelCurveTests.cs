using StockUp.Game.Level;
using LevelRecord = StockUp.Game.Level.Level;

namespace StockUp.Game.Tests.Content;

/// <summary>The shipped file as a player meets it: complete, clean, fair and rising.</summary>
public sealed class LevelCurveTests
{
    [Fact]
    public void The_file_holds_levels_1_to_200_and_the_end_record_and_validates_clean()
    {
        using var output = new StringWriter();

        int exit = LevelFileValidator.Run(ShippedLevels.Text, output);

        Assert.Equal(0, exit);
        Assert.Equal("Checked 201 records: 0 errors, 0 warnings.", output.ToString().Trim());
        Assert.Equal(Enumerable.Range(1, 201), ShippedLevels.Records.Keys.Order());
        Assert.All(ShippedLevels.Records.Values, l => Assert.Equal(l.LevelNo, l.LevelData.Gimmick.Level));
    }

    [Fact]
    public void Every_level_has_three_goods_of_each_type_from_one_catalogue()
    {
        Assert.All(ShippedLevels.Playable, level =>
        {
            // Past 20 the catalogue repeats and a type would get six goods.
            Assert.InRange(level.LevelData.GoodsList, 2, 20);
            Assert.Equal(3 * level.LevelData.GoodsList, level.LevelData.GoodsTotalCount);
            Assert.InRange(level.LevelData.Gimmick.TimeLimit, 30, 600);
        });
    }

    [Fact]
    public void The_two_guided_levels_cannot_fill_up_and_the_second_has_goods_waiting_behind()
    {
        LevelRecord first = ShippedLevels.Records[1];
        LevelRecord second = ShippedLevels.Records[2];

        Assert.All([first, second], level =>
        {
            Assert.Single(level.LevelData.ShowCaseList!);
            Assert.Empty(ShippedLevels.Elements(level));

            // A board fails only when every slot shows a goods, so more slots than goods never do.
            Assert.True(ShippedLevels.Slots(level) > level.LevelData.GoodsTotalCount, $"level {level.LevelNo} can fill up");
        });
        Assert.True(second.LevelData.GoodsList > first.LevelData.GoodsList);
        int behind = Enumerable.Range(0, 200).Count(i => new DealSimulator(second, i).Run().Deepest > 1);
        Assert.True(behind >= 180, $"only {behind} of 200 deals of level 2 put goods behind others");
    }

    [Fact]
    public void New_elements_arrive_one_at_a_time_and_are_first_met_alone()
    {
        var firstSeen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (LevelRecord level in ShippedLevels.Playable)
        {
            foreach (string element in ShippedLevels.Elements(level))
            {
                firstSeen.TryAdd(element, level.LevelNo);
            }
        }

        string[] expected = ["2 showcases", "3 showcases", "5 showcases", "Case1", "Case4", "Case5", .. ShippedLevels.GimmickElements];
        Assert.Equal(expected.Order(), firstSeen.Keys.Order());

        var arrivals = firstSeen.Values.Order().ToList();
        Assert.True(arrivals[0] >= 3, "the guided levels stay plain");
        for (int i = 1; i < arrivals.Count; i++)
        {
            Assert.True(arrivals[i] - arrivals[i - 1] >= 3, $"elements arrive at levels {arrivals[i - 1]} and {arrivals[i]}, too close to learn");
        }

        // For the first three levels with a new gimmick it is the only gimmick on the board.
        foreach ((string element, int from) in firstSeen.Where(e => ShippedLevels.GimmickElements.Contains(e.Key)))
        {
            for (int n = from; n < from + 3; n++)
            {
                var gimmicks = ShippedLevels.Elements(ShippedLevels.Records[n]).Intersect(ShippedLevels.GimmickElements).ToList();
                Assert.True(gimmicks.SequenceEqual([element]), $"level {n} teaches {element} but shows {string.Join(", ", gimmicks)}");
            }
        }
    }

    [Fact]
    public void Each_block_of_25_ends_with_its_hardest_level_and_the_blocks_rise()
    {
        double previousMean = 0;
        for (int block = 0; block < ShippedLevels.Last / 25; block++)
        {
            var levels = Enumerable.Range((block * 25) + 1, 25).Select(n => ShippedLevels.Records[n]).ToList();
            int last = Load(levels[^1]);
            Assert.All(levels.SkipLast(1), l => Assert.True(Load(l) <= last, $"level {l.LevelNo} ({Load(l)}) is harder than block end {levels[^1].LevelNo} ({last})"));

            double mean = levels.Average(Load);
            Assert.True(mean > previousMean, $"block {block + 1} is not harder on average than the one before");
            previousMean = mean;
        }
    }

    [Fact]
    public void The_clock_the_level_check_suggests_by_is_the_one_the_curve_times_the_campaign_by()
    {
        var rule = StockUp.Tools.LevelGen.Curve.Parse(Repo.Read("tools", "LevelGen", "curve.json")).Time.Rule;
        var campaign = ClockRule.Campaign;
        Assert.Equal((campaign.RoundTo, campaign.Min, campaign.Max), (rule.RoundTo, rule.Min, rule.Max));
        Assert.Equal(campaign.Factors.Select(f => (f[0], f[1])), rule.Factors.Select(f => (f[0], f[1])));
    }

    [Fact]
    public void Locks_leave_room_to_play_and_open_on_triples_that_can_be_made()
    {
        var curve = StockUp.Tools.LevelGen.Curve.Parse(Repo.Read("tools", "LevelGen", "curve.json"));
        StockUp.Tools.LevelGen.Medians.Into(curve, Repo.Read("tools", "LevelGen", "medians.json"));
        var builtToFill = StockUp.Tools.LevelGen.LevelFile.Plan(curve).Where(p => p.Fills).Select(p => p.Level).ToHashSet();

        // Past the first twenty, the peaks and every block's last level are built to fill, unless
        // they teach an element or hold a promised recipe.
        Assert.Contains(25, builtToFill);
        Assert.DoesNotContain(builtToFill, n => n <= curve.Time.GentleUntil);
        Assert.True(builtToFill.Count(n => n % 25 == 0) >= 6, "block ends built to fill: " + string.Join(", ", builtToFill));
        Assert.All(ShippedLevels.Playable, level =>
        {
            // The hard levels get less room on purpose, so they can fill up; rest levels all of it.
            double share = curve.RoomShare(curve.Time.Pressed(level.LevelNo, curve.Shape[(level.LevelNo - 1) % StockUp.Tools.LevelGen.Curve.BlockSize]), level.LevelNo);
            Gimmick gimmick = level.LevelData.Gimmick;
            int types = level.LevelData.GoodsList;
            int baskets = ShippedLevels.BasketRows(level).Sum(r => (int)r[1]) * 3;
            int shelf = ShippedLevels.Slots(level) - baskets;
            int locked = 3 * (ShippedLevels.CountLocks(level) + gimmick.LockPick);

            // A one-slot case only gives goods and closes once empty, so the room to sort in is
            // the other cases' slots, and half of each basket loop, the half in view.
            int oneSlot = ShippedLevels.Rows(level).Count(r => r.Row[0] == 1);
            int room = shelf - oneSlot - locked + (baskets / 2);
            Assert.True(room >= (int)Math.Floor(share * types) + 3, $"level {level.LevelNo}: room {room} is too little for {types} types");

            // A board built to fill keeps locks as its only gimmicks and carries one-slot cases
            // to dig out; it takes no room for what its locks hold back.
            bool fills = builtToFill.Contains(level.LevelNo);
            if (fills)
            {
                Assert.Equal(0, ShippedLevels.SlideLocks(level) + ShippedLevels.MovingColumns(level) + ShippedLevels.BasketRows(level).Count);
                Assert.InRange(oneSlot, 3, 6);

                // Ice there asks for two triples at most: the board has no room to wait for more.
                Assert.All(gimmick.IceLock ?? [], count => Assert.InRange(count, 1, 2));
            }

            // A shut door takes its slots away, and every type a locked case holds back (one per
            // goods it holds at an even deal) leaves its other goods idle outside: boards short
            // of this room are the ones play gets stuck on.
            int locks = ShippedLevels.CountLocks(level) + gimmick.LockPick;
            int cases = ShippedLevels.Rows(level).Count() + (baskets / 3);
            int heldBack = fills ? 0 : (int)Math.Ceiling(locks * (double)level.LevelData.GoodsTotalCount / cases);
            int open = room - (3 * ShippedLevels.SlideLocks(level));
            Assert.True(open >= (int)Math.Floor(share * (types + heldBack)) + 3, $"level {level.LevelNo}: room {open} with doors shut is too little for {types} types and {heldBack} held back by locks");
            Assert.True(locked <= 0.4 * (shelf + baskets), $"level {level.LevelNo}: locks hold {locked} of {shelf + baskets} slots");
            if (level.LevelNo <= 50)
            {
                Assert.True(locked <= 0.3 * (shelf + baskets), $"level {level.LevelNo}: early locks hold {locked} of {shelf + baskets} slots");
            }

            Assert.All(gimmick.CountLocker ?? [], count => Assert.InRange(count, 1, types - 1));
        });
    }

    /// <summary>A rough weight of a level: its goods, and three more for each gimmick in play.</summary>
    private static int Load(LevelRecord level) =>
        level.LevelData.GoodsTotalCount
        + (3 * (ShippedLevels.CountLocks(level) + level.LevelData.Gimmick.LockPick + ShippedLevels.SlideLocks(level)
            + ShippedLevels.MovingColumns(level) + ShippedLevels.BasketRows(level).Count
            + level.LevelData.Gimmick.Hidden + level.LevelData.Gimmick.Crate + (level.LevelData.Gimmick.IceLock?.Count ?? 0) + (level.LevelData.Gimmick.Swap?.Count ?? 0)
            + level.LevelData.Gimmick.Chain));
}
