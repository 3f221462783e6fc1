/*
 * Tests the level generator from its inputs to the written file. Curve.Parse reads the design,
 * Medians turns playtest reports into measured times, shares filled and redraw counts,
 * LevelFile.Plan makes the plans and LevelWriter.Write gives the text compared with the shipped
 * file. Anything measured has to be put into the curve before Plan is called. The classes further
 * down plan the whole file and borrow CurveText, Node and WithoutTime from the first class.
 */
using System.Text.Json.Nodes;
using StockUp.Tools.LevelGen;

namespace StockUp.Game.Tests.Content;

// Each whole-file generation takes seconds, so those tests have classes of their own and run side by side.
public sealed class LevelGeneratorTests
{
    internal static string CurveText => Repo.Read("tools", "LevelGen", "curve.json");

    [Fact]
    public void The_clock_multiple_falls_along_its_points_and_the_limits_spread_with_the_boards()
    {
        // The third check takes half the second point's difficulty and expects the mean of the
        // first two multiples. That holds only while the first point sits at difficulty 0 and the
        // multiple runs straight between points, so moving the first point in curve.json breaks
        // it.
        var time = Curve.Parse(CurveText).Time;
        Assert.Equal(time.Factors[0][1], time.Factor(0));
        Assert.Equal(time.Factors[^1][1], time.Factor(1));
        Assert.Equal((time.Factors[0][1] + time.Factors[1][1]) / 2, time.Factor(time.Factors[1][0] / 2), 6);

        var limits = ShippedLevels.Playable.Select(l => l.LevelData.Gimmick.TimeLimit).ToList();
        Assert.True(limits.Distinct().Count() >= 20, $"{limits.Distinct().Count()} different limits");
        Assert.True(limits.Count(t => t <= time.Min) <= 20 && limits.Count(t => t >= time.Max) <= 20, "a tenth of the levels or more sit on the floor or the ceiling");
    }

    [Fact]
    public void A_level_is_timed_from_the_runs_that_cleared_it_and_its_share_filled_is_kept_apart()
    {
        // Level 3 lost two of ten runs for space; their early ends would pull the median down. A
        // report of a population gives the cleared runs' median itself (level 5).
        const string report = """
            [
              {"level": 4, "runs": 10, "wins": 10, "lostTime": 0, "lostSpace": 0, "medianSeconds": 50, "timeLimit": 600, "medianTimeLeft": 550},
              {"level": 3, "runs": 10, "wins": 8, "lostTime": 0, "lostSpace": 2, "medianSeconds": 40, "timeLimit": 600, "medianTimeLeft": 545.5},
              {"level": 5, "runs": 30, "wins": 27, "lostTime": 0, "lostSpace": 1, "dead": 2, "medianSeconds": 40, "medianWinSeconds": 44}
            ]
            """;
        string kept = Medians.FromPlaytest(report);
        var time = Curve.Parse(CurveText).Time;
        Medians.Into(time, kept);

        // Level 3 lost runs for space, so its time is 600 - 545.5 = 54.5 and not the 40 of
        // medianSeconds; level 5 takes its medianWinSeconds.
        Assert.Equal(new Dictionary<int, double> { [3] = 54.5, [4] = 50, [5] = 44 }, time.Medians);
        // Shares are lostSpace over runs, to two decimals: 2 / 10 = 0.2 and 1 / 30 = 0.03, with
        // the two dead runs of level 5 left out. Level 4 lost none for space and gets no entry.
        Assert.Equal(new Dictionary<int, double> { [3] = 0.2, [5] = 0.03 }, time.Filled);
        // The levels with ten runs are named in the report's order; level 5 with thirty is not.
        Assert.Equal([4, 3], Medians.Thin(report));

        // The clock is the median times the multiple: time gives no room back.
        var plan = new LevelPlan { Level = 3 };
        // Rounded up to a whole step: with a multiple of 2 and a step of 5, 109 seconds would
        // become 110. The 0.2 share filled does not enter.
        Assert.Equal((int)Math.Ceiling(time.Multiple(3, 0) * 54.5 / time.RoundTo) * time.RoundTo, time.For(plan));
    }

    [Fact]
    public void The_clock_has_no_cliff_keeps_peaks_above_the_median_and_gives_the_learned_levels_their_margin()
    {
        var time = Curve.Parse(CurveText).Time;
        for (double d = 0; d < 1; d += 0.05)
        {
            // Neighbouring multiples may differ by a tenth of the nearer one, so 2.0 may be
            // followed by 1.8 to 2.2; the 1e-9 absorbs rounding in the sums.
            double here = time.Factor(d), next = time.Factor(d + 0.05);
            Assert.True(Math.Abs(next - here) <= 0.1 * here + 1e-9, $"the multiple jumps from {here:0.00} at {d:0.00} to {next:0.00}");
        }

        Assert.True(time.Factor(CurveReport.PeakFrom) >= 1.2 && time.Factor(1) >= 1.2, "peaks and block ends have no margin over the median");
        // Level 1 takes the flat LearnFactor whatever the points say, while level 3, checked
        // below, already follows them.
        Assert.Equal(time.LearnFactor, time.Multiple(1, 0));
        Assert.True(time.LearnFactor >= 3, "levels 1 and 2 are raced");
        Assert.Equal(time.Factor(0.1), time.Multiple(3, 0.1));
    }

    [Fact]
    public void Runs_in_which_the_bot_looped_count_neither_way_so_they_never_get_a_level_drawn_again()
    {
        // Eight of ten looped; the two that played were cleared.
        const string report = """[{"level": 9, "runs": 10, "wins": 2, "lostTime": 0, "lostSpace": 0, "dead": 0, "looped": 8, "medianSeconds": 600, "medianWinSeconds": 70}]""";

        string kept = Medians.FromPlaytest(report);

        // Without the eight looped runs, two wins out of two remain, so nothing jams. The median
        // is likewise the 70 seconds of the wins, not the 600 that the loops pull it to.
        Assert.Empty(Medians.Jammed(kept));
        Assert.Equal(70, Medians.Parse(kept)[9]);

        // Dead boards are the board's own: with the time-outs they jam it.
        Assert.Equal(1, Medians.Jammed(Medians.FromPlaytest("""[{"level": 9, "runs": 30, "wins": 19, "lostTime": 5, "lostSpace": 0, "dead": 6, "medianSeconds": 90}]"""))[9]);
    }

    [Fact]
    public void A_level_whose_untimed_runs_jam_gets_its_board_drawn_again_and_no_median_until_that_board_is_measured()
    {
        // Level 7 left four runs of ten unfinished at the cut-off: it jams. Level 8 left three.
        const string report = """
            [
              {"level": 7, "runs": 10, "wins": 6, "lostTime": 4, "lostSpace": 0, "medianSeconds": 601, "timeLimit": 600, "medianTimeLeft": 300},
              {"level": 8, "runs": 10, "wins": 7, "lostTime": 3, "lostSpace": 0, "medianSeconds": 200, "timeLimit": 600, "medianTimeLeft": 420}
            ]
            """;
        const string before = """{ "6": 30, "7": 55, "8": 90, "filled": { "7": 0.1 }, "jammed": { "9": 1 } }""";

        string kept = Medians.FromPlaytest(report, before);

        // Level 6 is not in the report and keeps its 30. Level 8 goes from 90 to its medianSeconds
        // of 200, not to 600 - 420 = 180, having lost no run for space. Level 7 jammed, so its old
        // 55 goes, and its share filled with it.
        Assert.Equal(new Dictionary<int, double> { [6] = 30, [8] = 200 }, Medians.Parse(kept));
        Assert.Empty(Medians.Filled(kept));
        // Counts add up across reports: level 7 starts at 1, and level 9 keeps its 1 though this
        // report does not mention it. Three unfinished runs in ten do not jam a level, four do.
        Assert.Equal(new Dictionary<int, int> { [7] = 1, [9] = 1 }, Medians.Jammed(kept));

        // Its next board jamming too moves it on once more; a board that plays gets its median.
        Assert.Equal(2, Medians.Jammed(Medians.FromPlaytest(report, kept))[7]);
        string cleared = Medians.FromPlaytest("""[{"level": 7, "runs": 10, "wins": 10, "lostTime": 0, "lostSpace": 0, "medianSeconds": 80}]""", kept);
        Assert.Equal(80, Medians.Parse(cleared)[7]);
        // The count stays after a clean run because it selects the board that was just measured;
        // back at 0, the generator would draw the jammed board again.
        Assert.Equal(1, Medians.Jammed(cleared)[7]);
    }

    /// <summary>
    /// In the tied case the ranks are 1.5, 1.5, 3.5, 3.5 against 1, 2, 3.5, 3.5, which gives 4 /
    /// sqrt(4 * 4.5) = 0.943. When all measured values are equal there is no spread to divide by,
    /// and the answer must be 0, not NaN.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 10, 20, 30, 40 }, 1.0)]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 4, 3, 2, 1 }, -1.0)]
    [InlineData(new double[] { 0, 0, 1, 1 }, new double[] { 0, 0.1, 0.5, 0.5 }, 0.943)] // ties share their mean rank
    [InlineData(new double[] { 1, 2, 3 }, new double[] { 5, 5, 5 }, 0.0)]
    public void Spearman_ranks_the_measured_against_the_designed(double[] designed, double[] measured, double rho) =>
        Assert.Equal(rho, CurveReport.Spearman(designed, measured), 3);

    /// <summary>
    /// Each row holds a label for the failure message, one edit that spoils the curve, and a piece
    /// of the expected error. The edits address entries by position, so they lean on the order in
    /// curve.json: the arrivals row, for one, needs the first arrival at level 6. Unknown keys must
    /// be refused too, so a misspelt setting cannot pass unnoticed.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> BadCurves => new()
    {
        { "shape", c => c["shape"]!.AsArray().RemoveAt(0), "shape needs 25 values" },
        { "blocks", c => c["blocks"]!.AsArray().RemoveAt(7), "blocks needs 8 entries" },
        { "types", c => c["blocks"]![2]!["types"] = new JsonArray(9, 30), "block 3: types is [low, high] within 2 to 20" },
        { "arrivals", c => c["arrivals"]![1]!["level"] = 7, "arrivals at levels 6 and 7 are closer than learnLevels 3" },
        { "fixed row", c => c["fixed"]![0]!["rows"] = new JsonArray("3|3"), "fixed level 1: no row \"3|3\" for 1 showcases" },
        { "time", c => c["time"]!["min"] = 700, "time: min is at least 10 and not above max" },
        { "fill room", c => c["fillRoom"] = new JsonArray(1.1), "fillRoom is [at fillFrom, from difficulty 0.8]" },
        { "block fill room", c => c["blocks"]![5]!["fillRoom"] = new JsonArray(0.2, 1.0), "block 6: fillRoom is [at fillFrom, from difficulty 0.8]" },
        { "unknown key", c => c["seeds"] = 4, "not valid JSON for the generator" },
        { "unknown element", c => c["arrivals"]![0]!["element"] = "ladder", "not valid JSON for the generator" },
    };

    [Theory]
    [MemberData(nameof(BadCurves))]
    public void A_curve_that_cannot_be_used_is_refused_with_the_reason(string what, Action<JsonNode> spoil, string reason)
    {
        // Parsed anew for each row, so one edit never reaches the next case.
        JsonNode curve = Node(CurveText);
        spoil(curve);

        var error = Assert.Throws<CurveException>(() => Curve.Parse(curve.ToJsonString()));

        Assert.True(error.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {error.Message}");
    }

    [Fact]
    public void A_board_asked_for_at_most_some_room_is_never_roomier_than_one_asked_for_none_and_often_tighter()
    {
        var request = new BoardRequest([1, 2, 3], new HashSet<int> { 1, 3, 4 }, null, false, 0, Case1s: 3);
        static int Room(StockUp.Tools.LevelGen.Board b) => BoardBuilder.Room(b.Rows);
        int tighter = 0;
        for (int slots = 12; slots <= 30; slots++)
        {
            // Room asked for grows with the slots, from 4 at 12 slots to 22 at 30. Both boards get
            // a generator with the same seed, so the cap is the only difference between them.
            int room = slots - 8;
            var loose = BoardBuilder.Build(request, slots, room, new Rng((ulong)slots))!;
            var capped = BoardBuilder.Build(request with { RoomAtMost = room + 1 }, slots, room, new Rng((ulong)slots))!;

            // The capped board is not held to room + 1 here, only to at least the room asked for
            // and no more than the uncapped board has.
            Assert.InRange(Room(capped), room, Room(loose));
            Assert.True(capped.Rows.Sum(r => r.Slots) >= slots, $"{slots} slots asked");
            Assert.InRange(capped.Rows.Sum(r => r.Cells.Count(c => c.Kind == 1)), 3, 6);
            tighter += Room(capped) < Room(loose) ? 1 : 0;
        }

        Assert.True(tighter >= 3, $"the cap made {tighter} boards tighter");
    }

    internal static JsonNode Node(string json) =>
        JsonNode.Parse(json, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;

    /// <summary>
    /// Matches the writer's exact spacing, including the comma and blank after the number. If the
    /// writer's format changes, nothing is removed and the time limits show up as differences.
    /// </summary>
    internal static string WithoutTime(string line) =>
        System.Text.RegularExpressions.Regex.Replace(line, "\"timeLimit\": \\d+, ", "");
}

public sealed class LevelFileRegenerationTests
{
    [Fact]
    public void The_committed_level_file_and_table_regenerate_byte_for_byte_from_the_curve()
    {
        var curve = Curve.Parse(LevelGeneratorTests.CurveText);
        // The medians must go in before planning, as the time limits rest on them. After a change
        // to the curve, the medians or the generator, both the level file and the table have to be
        // written again for this test to pass.
        Medians.Into(curve, Repo.Read("tools", "LevelGen", "medians.json"));
        IReadOnlyList<LevelPlan> plans = LevelFile.Plan(curve);

        Assert.Equal(ShippedLevels.Text, LevelWriter.Write(plans));
        Assert.Equal(Repo.Read("docs", "level-table.md"), LevelTable.Write(plans));
    }
}

public sealed class LevelFileVarietyTests
{
    [Fact]
    public void Levels_vary_no_record_repeats_five_showcases_and_Case5_come_back_and_late_blocks_bring_something_new()
    {
        var curve = Curve.Parse(LevelGeneratorTests.CurveText);
        Medians.Into(curve, Repo.Read("tools", "LevelGen", "medians.json"));
        var plans = LevelFile.Plan(curve);

        // Layouts are compared across the whole file, while the rearranged form below is compared
        // only between a level and the next one.
        var repeats = plans.GroupBy(LevelWriter.Layout).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(p => p.Level))).ToList();
        Assert.True(repeats.Count == 0, "layouts repeat: " + string.Join("; ", repeats));
        var moved = plans.Zip(plans.Skip(1)).Where(p => LevelWriter.Rearranged(p.First) == LevelWriter.Rearranged(p.Second)).Select(p => p.Second.Level).ToList();
        Assert.True(moved.Count == 0, "a level is the one before with its rows moved about: " + string.Join(", ", moved));

        var seen = new HashSet<string>();
        for (int block = 0; block < Curve.LevelCount / Curve.BlockSize; block++)
        {
            var levels = plans.Skip(block * Curve.BlockSize).Take(Curve.BlockSize).ToList();
            // From the third block on, levels 51 and up, each block needs a level with five
            // showcases and one that uses Case5.
            if (block >= 2)
            {
                Assert.Contains(levels, p => p.Showcases == 5);
                Assert.Contains(levels, p => p.Rows.Any(r => r.Uses(5)));
            }

            var combinations = levels.Select(LevelFile.Combination).ToList();
            if (block >= LevelFile.NoveltyFromBlock)
            {
                Assert.True(combinations.Any(c => !seen.Contains(c)), $"block {block + 1} brings no combination not seen before");
            }

            // Added only after the check, or a block would find its own combinations already seen.
            // The early blocks are added too, though they are not checked for novelty.
            seen.UnionWith(combinations);
        }
    }
}

public sealed class LevelFileRedrawTests
{
    [Fact]
    public void A_level_drawn_again_changes_its_own_record_only_and_the_file_stays_reproducible()
    {
        var curve = Curve.Parse(LevelGeneratorTests.CurveText);
        string[] first = LevelWriter.Write(LevelFile.Plan(curve)).Split('\n');
        // Only Redraws changes between the plans, so level 150 is drawn with no entry, with 1 and
        // with 2, and its three records must all differ.
        curve.Redraws = new Dictionary<int, int> { [150] = 1 };
        string second = LevelWriter.Write(LevelFile.Plan(curve));
        curve.Redraws = new Dictionary<int, int> { [150] = 2 };
        string[] third = LevelWriter.Write(LevelFile.Plan(curve)).Split('\n');
        // Going back to 1 after 2 shows that the text depends on the count alone and not on what
        // was planned before.
        curve.Redraws = new Dictionary<int, int> { [150] = 1 };

        Assert.Equal(second, LevelWriter.Write(LevelFile.Plan(curve)));
        string[] lines = second.Split('\n');
        Assert.Equal(first.Length, lines.Length);
        // Comparing by position works because the line counts are equal and each record keeps to
        // its own line.
        var changed = Enumerable.Range(0, lines.Length).Where(i => lines[i] != first[i]).ToList();
        int line = Assert.Single(changed);
        Assert.Contains("\"levelNo\": 150,", lines[line], StringComparison.Ordinal);
        Assert.NotEqual(lines[line], third[line]);
        Assert.NotEqual(first[line], third[line]);
    }
}

public sealed class LevelFileRetuneTests
{
    [Fact]
    public void Retuning_the_clock_changes_time_limits_and_nothing_else()
    {
        JsonNode curve = LevelGeneratorTests.Node(LevelGeneratorTests.CurveText);
        curve["time"]!["perGoods"] = 9;
        var retuned = Curve.Parse(curve.ToJsonString());
        // Only the redraw counts are taken from the medians file, not the times. Without the
        // counts, a level drawn again would come out with a different board from the shipped one
        // and fail the comparison for a reason other than the clock.
        retuned.Redraws = Medians.Jammed(Repo.Read("tools", "LevelGen", "medians.json"));

        string[] before = ShippedLevels.Text.Split('\n');
        string[] after = LevelWriter.Write(LevelFile.Plan(retuned)).Split('\n');

        Assert.Equal(before.Length, after.Length);
        Assert.Equal(before.Select(LevelGeneratorTests.WithoutTime), after.Select(LevelGeneratorTests.WithoutTime));
        // Guards the check above, which would also pass if the new perGoods had no effect at all.
        Assert.NotEqual(before, after);
    }
}
