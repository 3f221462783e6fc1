/*
 * Checks what LevelValidate logs or throws for a level record, starting from one valid record and
 * changing it in a chosen way. Records pairs a change with the messages it must give; the theory
 * applies it to a fresh Valid record, runs Validate and compares the whole log, which has to close
 * with AllClear. Those faults are only logged, so the checks go on, whereas the two facts at the
 * end cover records that raise LevelDataException. The log is an instance field, and xUnit builds
 * a new instance for each test case, so lines do not carry over between cases.
 */
using Microsoft.Extensions.Logging;
using StockUp.Engine.Logging;
using StockUp.Game.Level;
using LevelRecord = StockUp.Game.Level.Level;

namespace StockUp.Game.Tests.Level;

public sealed class LevelValidateTests
{
    /// <summary>
    /// Filled as a side effect of LevelValidation. It stays readable after an exception, which is
    /// how the two throwing tests see what was logged before the throw.
    /// </summary>
    private readonly CapturingLoggerProvider _log = new();

    /// <summary>Level 3: one showcase with Case3 rows at 0.5 and 2.0, two types, six goods.</summary>
    private static LevelRecord Valid() => new()
    {
        LevelNo = 3,
        LevelData = new LevelData
        {
            Gimmick = new Gimmick { Level = 3, TimeLimit = 120 },
            ShowCaseList = [new ShowCases { ShowCaseNo = 0, CaseList = [[3, 0, 0.5f, 0], [3, 0, 2f, 0]] }],
            GoodsList = 2,
            GoodsTotalCount = 6,
        },
    };

    /// <summary>
    /// A row reads as case kind, horizontal place, height, direction. The kind also serves as the
    /// width in the width-sum check, so a 4 counts as a Case4 and as four units wide. Without rows
    /// the showcase gets an empty CaseList, as the kept places numbered -1 use it.
    /// </summary>
    private static ShowCases ShowCase(int no, params List<float>[] rows) => new() { ShowCaseNo = no, CaseList = [.. rows] };

    /// <summary>
    /// Runs the checks and flattens the log to "Level: Message" strings, so that one comparison
    /// covers severity, wording and order. If LevelValidation throws, no list is returned and the
    /// caller has to read _log itself.
    /// </summary>
    private List<string> Validate(LevelRecord level)
    {
        new LevelValidate(_log.CreateLogger("validate")).LevelValidation(level);
        // The spread copies the lines into a new list, so the result does not depend on _log
        // afterwards.
        return [.. _log.Lines.Select(l => $"{l.Level}: {l.Message}")];
    }

    /// <summary>
    /// A row is a name, an in-place change to the valid record and the expected messages in logged
    /// order; where a row has both, errors come before warnings. A repeated case row gives one
    /// error per repeat, so three equal rows give two. Width sums run across showcases: height 2
    /// gets 3 + 3 + 4 = 10 and height 3.5 gets 3 + 5 + 3 = 11, both over 9, while 3 + 3 + 3 = 9
    /// passes. Thirty goods pass on four Case3 because 12 slots hold 12 × 3 − 1 = 35.
    /// </summary>
    public static TheoryData<string, Action<LevelRecord>, string[]> Records => new()
    {
        { "valid", _ => { }, [] },
        { "30 goods on twelve slots", l => (l.LevelData.GoodsList, l.LevelData.GoodsTotalCount, l.LevelData.ShowCaseList) = (10, 30, [ShowCase(0, [3, 0, 0.5f, 0], [3, 0, 2f, 0], [3, 0, 3.5f, 0], [3, 0, 5f, 0])]), [] },
        {
            "row twice on one showcase",
            l => l.LevelData.ShowCaseList = [ShowCase(0, [3, 0, 1, 0], [3, 0, 1, 0])],
            ["Error: Duplicate found in Level 3, ShowCaseNo 0"]
        },
        {
            "row three times on one showcase",
            l => l.LevelData.ShowCaseList = [ShowCase(0, [3, 0, 1, 0], [3, 0, 1, 0], [3, 0, 1, 0])],
            ["Error: Duplicate found in Level 3, ShowCaseNo 0", "Error: Duplicate found in Level 3, ShowCaseNo 0"]
        },
        {
            "same row on two showcases",
            l => l.LevelData.ShowCaseList = [ShowCase(0, [3, 0, 1, 0]), ShowCase(1, [3, 0, 1, 0])],
            []
        },
        {
            "widths 3 + 3 + 3 at one height",
            l => l.LevelData.ShowCaseList = [ShowCase(0, [3, -1.7f, 0.5f, 0], [3, 0, 0.5f, 0]), ShowCase(1, [3, 0, 0.5f, 0])],
            []
        },
        {
            "widths 3 + 3 + 4 at one height, heights in order of first use",
            l => l.LevelData.ShowCaseList =
                [ShowCase(0, [3, 0, 2f, 0], [3, 0, 3.5f, 0], [3, 1, 2f, 0], [5, 0, 3.5f, 0]), ShowCase(1, [4, 0, 2f, 0], [3, 0, 3.5f, 0])],
            [
                "Warning: Warning in Level 3: Total width sum exceeds 9 for height 2 across all ShowCases",
                "Warning: Warning in Level 3: Total width sum exceeds 9 for height 3.5 across all ShowCases",
            ]
        },
        {
            "count lock above 29, at 0 and below 0",
            l => l.LevelData.Gimmick.CountLocker = [1, 29, 30, 0, -1],
            [
                "Error: Level 3: count lock value 0 must be at least 1",
                "Error: Level 3: count lock value -1 must be at least 1",
                "Warning: Warning in Level 3: Count lock value 30 is above 29: the lock shows 29",
            ]
        },
        {
            "case directions: -1.5 reads as -1, 2 and -2 never wrap",
            l => l.LevelData.ShowCaseList = [ShowCase(0, [3, 0, 0.5f, -1.5f], [3, 0, 2f, 1], [3, 0, 3.5f, 2], [3, 0, 5f, -2])],
            [
                "Error: Level 3, ShowCaseNo 0: case row [3, 0, 3.5, 2] has direction 2; it must be -1, 0 or 1",
                "Error: Level 3, ShowCaseNo 0: case row [3, 0, 5, -2] has direction -2; it must be -1, 0 or 1",
            ]
        },
        {
            "two showcases with one number, one beyond the list, kept places apart",
            l => l.LevelData.ShowCaseList =
                [ShowCase(0, [3, 0, 0.5f, 0]), ShowCase(0, [3, 0, 2f, 0]), ShowCase(6, [3, 0, 3.5f, 0]), ShowCase(-2, [3, 0, 5f, 0]), ShowCase(-1), ShowCase(-1)],
            [
                "Error: Level 3: two showcases are numbered 0",
                "Error: Level 3: ShowCaseNo 6 is outside 0 to 5 (one per showcase in the list, or -1 for a kept place)",
                "Error: Level 3: ShowCaseNo -2 is outside 0 to 5 (one per showcase in the list, or -1 for a kept place)",
            ]
        },
        {
            "goods count below 0",
            l => l.LevelData.GoodsTotalCount = -3,
            ["Error: Level 3: goodsTotalCount -3 is below 0"]
        },
        {
            "no time for a level with goods",
            l => l.LevelData.Gimmick.TimeLimit = 0,
            ["Warning: Warning in Level 3: timeLimit 0 leaves no time to play: the level fails within a second of starting"]
        },
        {
            "no time and no goods: the end-of-game record",
            l => (l.LevelData.Gimmick.TimeLimit, l.LevelData.GoodsTotalCount) = (-5, 0),
            []
        },
        {
            "a limit beyond 99:59",
            l => l.LevelData.Gimmick.TimeLimit = 6000,
            ["Warning: Warning in Level 3: timeLimit 6000 is above 5999 seconds: the timer shows 99:59 until less is left"]
        },
        {
            "slide lock above 30 and without a delay",
            l => l.LevelData.Gimmick.SliderLock = [[31, 30], [5]],
            [
                "Warning: Warning in Level 3: Slide lock value 31 is outside 0 to 30",
                "Warning: Warning in Level 3: Slide lock entry 1 needs a time limit and a start delay",
            ]
        },
        {
            "more pick and slide locks than Case3 cases; baskets and kept places do not count",
            l =>
            {
                // Just one row here counts as a Case3: the second is of kind 5, and the last
                // belongs to a kept place numbered -1. Two locks of a kind are therefore one too
                // many.
                l.LevelData.ShowCaseList = [ShowCase(0, [3, 0, 0.5f, 0], [5, 0, 2f, 0]), ShowCase(-1, [3, 0, 0.5f, 0])];
                // The basket is there to show that it does not raise the Case3 count in the two
                // messages.
                l.LevelData.HorizontalBucket = [[1.5f, 3, 1]];
                l.LevelData.Gimmick.LockPick = 2;
                // Both entries have two numbers, and 10 lies within 0 to 30, so the checks on a
                // slide lock's own values stay silent and only the count is reported.
                l.LevelData.Gimmick.SliderLock = [[10, 0], [10, 0]];
            },
            [
                "Warning: Warning in Level 3: 2 pick locks but only 1 Case3 cases",
                "Warning: Warning in Level 3: 2 slide locks but only 1 Case3 cases",
            ]
        },
        {
            "only single-slot cases and more goods than their limit is sure to take",
            l =>
            {
                // Two Case1 give two slots, which hold 2 × 3 − 1 = 5 goods with a free slot left.
                // The valid record's 6 goods exceed that, which gives the first warning.
                l.LevelData.ShowCaseList = [ShowCase(0, [1, -0.3f, 0.5f, 0], [1, 0.3f, 0.5f, 0])];
                // With a limit of 1, two Case1 are sure to take 1 × 2 = 2 goods, fewer than the 6
                // in the record, which gives the second warning.
                l.LevelData.Gimmick.Case1Limit = 1;
            },
            [
                "Warning: Warning in Level 3: 6 goods are more than its 2 slots hold with a free slot left (5: three rows a slot, the front row of one empty); a deal may leave no room to move",
                "Warning: Warning in Level 3: 6 goods may not all be placed: 2 Case1 cases under case1Limit 1 are sure to take only 2",
            ]
        },
        {
            "more goods than three rows a slot with one front row free",
            l => (l.LevelData.ShowCaseList, l.LevelData.GoodsTotalCount) = ([ShowCase(0, [3, 0, 0.5f, 0])], 9),
            ["Warning: Warning in Level 3: 9 goods are more than its 3 slots hold with a free slot left (8: three rows a slot, the front row of one empty); a deal may leave no room to move"]
        },
        {
            "as many goods as the slots hold with a free slot left, a basket's counted too",
            l =>
            {
                // These three slots alone hold 3 × 3 − 1 = 8 goods, as the row before this one
                // shows with 9.
                l.LevelData.ShowCaseList = [ShowCase(0, [3, 0, 0.5f, 0])];
                l.LevelData.HorizontalBucket = [[1.5f, 1, 0]];
                // 15 is above the 8 that the Case3 holds, so the record passes only if the
                // basket's slots are counted as well.
                l.LevelData.GoodsTotalCount = 15;
            },
            []
        },
        {
            "single-slot cases beside a basket take anything",
            l =>
            {
                // One Case1 alone would hold 1 × 3 − 1 = 2 of the 6 goods, so without the basket
                // this record could not pass the slot check.
                l.LevelData.ShowCaseList = [ShowCase(0, [1, 0, 0.5f, 0])];
                l.LevelData.HorizontalBucket = [[1.5f, 1, 0]];
            },
            []
        },
        {
            "goods without goods types",
            l => l.LevelData.GoodsList = 0,
            ["Warning: Warning in Level 3: 6 goods but goodsList 0 gives no goods types"]
        },
        {
            "showcase without rows",
            l => l.LevelData.ShowCaseList!.Add(new ShowCases { ShowCaseNo = 1 }),
            ["Warning: Warning in Level 3: ShowCaseNo 1 has no case row with a height"]
        },
        {
            "unknown case kind, three-number row, Case4 on one showcase",
            l => l.LevelData.ShowCaseList = [ShowCase(0, [2, 0, 0.5f, 0], [3, 0, 2f], [4, 0, 3.5f, 0])],
            [
                "Warning: Warning in Level 3: ShowCaseNo 0 has an invalid case value 2",
                "Warning: Warning in Level 3: ShowCaseNo 0 has a case row with fewer than four numbers",
                "Warning: Warning in Level 3: Case4 needs two or three showcases, not 1",
            ]
        },
        {
            "a crate, ice, a hidden case and a swapping pair on the record's two Case3",
            l => (l.LevelData.Gimmick.Hidden, l.LevelData.Gimmick.Crate, l.LevelData.Gimmick.IceLock, l.LevelData.Gimmick.Swap) = (1, 1, [2], [5]),
            []
        },
        {
            "ice at 0 and above 29, swap periods below 2 and above 30, more than the Case3 hold",
            l => (l.LevelData.Gimmick.IceLock, l.LevelData.Gimmick.Swap) = ([1, 30, 0], [1, 31]),
            [
                "Error: Level 3: ice lock value 0 must be at least 1",
                "Error: Level 3: swap period 1 must be at least 2 seconds",
                "Warning: Warning in Level 3: Ice lock value 30 is above 29: the lock shows 29",
                "Warning: Warning in Level 3: 0 crates and 3 ice locks beside the other locks need 3 Case3 cases, there are 2",
                "Warning: Warning in Level 3: swap period 31 is above 30: the countdown shows 30",
                "Warning: Warning in Level 3: 2 swapping pairs need 4 Case3 cases, there are 2",
            ]
        },
        {
            "hidden and crate below 0",
            l => (l.LevelData.Gimmick.Hidden, l.LevelData.Gimmick.Crate) = (-1, -1),
            ["Warning: Warning in Level 3: hidden -1 and crate -1 must not be below 0"]
        },
        {
            "a chain and its partner on the record's two Case3",
            l => l.LevelData.Gimmick.Chain = 1,
            []
        },
        {
            "chains below 0",
            l => l.LevelData.Gimmick.Chain = -1,
            ["Warning: Warning in Level 3: chain -1 must not be below 0"]
        },
        {
            "two chains beside a crate on two Case3",
            l => (l.LevelData.Gimmick.Chain, l.LevelData.Gimmick.Crate) = (2, 1),
            [
                "Warning: Warning in Level 3: 2 chains beside the other locks need 3 Case3 cases, there are 2",
                "Warning: Warning in Level 3: 2 chains and their partners need 4 cases of three slots or more, there are 2",
            ]
        },
        {
            "a crate and ice on two Case3 of which one moves",
            l =>
            {
                // Direction 1 makes the first case move, which leaves one still Case3 for the
                // crate and the ice. Both cases still count as Case3, so the total of two is
                // enough and only the warning about still cases appears.
                l.LevelData.ShowCaseList = [ShowCase(0, [3, 0, 0.5f, 1], [3, 0, 2f, 0])];
                (l.LevelData.Gimmick.Crate, l.LevelData.Gimmick.IceLock) = (1, [2]);
            },
            ["Warning: Warning in Level 3: 2 crates, ice locks and chains go only on still Case3 cases, there are 1"]
        },
        {
            "shown level differs from levelNo",
            l => l.LevelData.Gimmick.Level = 4,
            ["Warning: Warning in Level 3: gimmick level 4 differs from levelNo"]
        },
    };

    /// <summary>
    /// Runs once per row of Records. A new rule in LevelValidate that also fires on the valid
    /// record, or on another row's change, shows up here as an unexpected extra line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void Each_fault_gives_its_message_and_the_checks_still_end_with_AllClear(
        string why, Action<LevelRecord> change, string[] expected)
    {
        LevelRecord level = Valid();
        // The change edits the record in place, which is why it needs a newly built one and not a
        // shared instance.
        change(level);

        List<string> actual = Validate(level);

        _ = why; // names the row in the test list
        // The lists must match in length, order and text. A row with no expected messages
        // therefore demands a log holding AllClear alone, and AllClear has to come last even after
        // errors.
        Assert.Equal([.. expected, "Information: AllClear"], actual);
    }

    /// <summary>
    /// The goods count is checked before the rules that only log. 31 is not a multiple of three,
    /// while 6, 9, 15 and 30 are accepted in the rows above.
    /// </summary>
    [Fact]
    public void A_goods_count_off_by_one_raises_and_stops_the_other_checks()
    {
        LevelRecord level = Valid();
        // A number other than the usual 3 shows that the message takes its level from LevelNo,
        // since the gimmick's level stays at 3.
        level.LevelNo = 7;
        level.LevelData.GoodsTotalCount = 31;
        // The repeated row would log a duplicate error if its check were reached, so it acts as a
        // probe for the order of the checks.
        level.LevelData.ShowCaseList = [ShowCase(0, [3, 0, 1, 0], [3, 0, 1, 0])];

        var error = Assert.Throws<LevelDataException>(() => Validate(level));

        Assert.Equal("Level : 7 Is Not Enough Goods Value 31", error.Message);
        // Neither the duplicate error nor AllClear was logged, so the exception came before both.
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Height is the third number of a row. A row of three numbers merely draws a warning, but one
    /// of two has no height to work with and ends the validation.
    /// </summary>
    [Fact]
    public void A_row_too_short_for_a_height_raises_a_clear_error()
    {
        LevelRecord level = Valid();
        level.LevelData.ShowCaseList = [ShowCase(0, [3, 0.5f])];

        var error = Assert.Throws<LevelDataException>(() => Validate(level));

        // The message repeats the row as given, with a point as the decimal sign, so the bad row
        // can be found in the level data.
        Assert.Equal("Level 3, ShowCaseNo 0: case row [3, 0.5] has no height", error.Message);
        // AllClear is the information line, and it must not follow a failed validation. Errors or
        // warnings logged before the throw are allowed here.
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Information);
    }
}
