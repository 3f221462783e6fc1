/*
 * Puts altered and hand-picked broken level texts through the two readers of level files: the data
 * manager and the validator. Both tests end in LoadsOrStops, which asks for each level of a file
 * that loads, or demands a clear error that names the file, and then runs the validator on the
 * same text. AssertClear sets what counts as a clear message, and the level build tests reuse it
 * together with Sources.
 */
using StockUp.Game.Core;
using StockUp.Game.Level;
using StockUp.Game.Tests.Level;
using Xunit.Abstractions;

namespace StockUp.Game.Tests.Robustness;

/// <summary>Mutated level files either load and check, or stop with a message that says why; never a crash or a hang.</summary>
public sealed class LevelFileFuzzTests(ITestOutputHelper output)
{
    private static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(10);

    /// <summary>The shipped level file and every level fixture: the starting points for the mutations.</summary>
    internal static string[] Sources { get; } =
    [
        Files.Asset("Data_A.json"),
        Files.Fixture("assets/Data_A.json"),
        Files.Fixture("levels_valid.json"),
        Files.Fixture("levels_duplicate.json"),
        Files.Fixture("levels_missing_first.json"),
        Files.Fixture("levels_mixed_case_keys.json"),
        Files.Fixture("levels_wrong_goods_count.json"),
        Files.Fixture("levels_broken.json"),
    ];

    /// <summary>
    /// Each case draws an index into Sources, so adding, removing or reordering entries changes
    /// which cases the fixed seed of the short run produces.
    /// </summary>
    [Fact]
    public void Mutated_level_files_load_and_check_or_stop_with_a_clear_message() =>
        FuzzRun.Cases(
            LevelFileMutator.Case(Sources.Length),
            RunLength.Pick(300, 20_000),
            shortRunSeed: 20261223,
            c =>
            {
                // Mutating happens outside the time limit, which therefore measures only the
                // loading and validating.
                var text = LevelFileMutator.Apply(Sources[c.Source], c.Changes);
                TimeLimit.Run(CaseLimit, LevelFileMutator.Describe(c.Changes), () => LoadsOrStops(text));
            },
            c => $"source {c.Source}: {LevelFileMutator.Describe(c.Changes)}",
            output);

    /// <summary>Hand-picked breakages the random ones reach only rarely.</summary>
    public static TheoryData<string, string> Extremes => new()
    {
        { "empty file", "" },
        { "only whitespace", "   \n" },
        { "null document", "null" },
        { "a bare number", "42" },
        { "empty puzzles", """{"puzzles": []}""" },
        { "puzzles of the wrong kind", """{"puzzles": {"levelNo": 1}}""" },
        { "deeply nested lists", new string('[', 100_000) + new string(']', 100_000) },
        { "deeply nested record", """{"puzzles": [""" + new string('[', 5000) + new string(']', 5000) + "]}" },
        { "huge goods list", """{"puzzles": [{"levelNo": 1, "levelData": {"goodsList": 2147483647, "goodsTotalCount": 6}}]}""" },
        { "huge goods total", """{"puzzles": [{"levelNo": 1, "levelData": {"goodsList": 2, "goodsTotalCount": 2147483646}}]}""" },
        { "negative counts", """{"puzzles": [{"levelNo": -1, "levelData": {"gimmick": {"level": -1, "countLocker": [-5], "lockPick": -2, "slideLock": [[-1, -1]]}, "goodsList": -3, "goodsTotalCount": -3}}]}""" },
        { "rows of one number", """{"puzzles": [{"levelNo": 1, "levelData": {"showCaseList": [{"showCaseNo": 0, "caseList": [[3]]}], "horizontalBucket": [[1]], "goodsList": 1, "goodsTotalCount": 3}}]}""" },
        { "empty rows", """{"puzzles": [{"levelNo": 1, "levelData": {"showCaseList": [{"showCaseNo": 0, "caseList": [[]]}], "horizontalBucket": [[]], "gimmick": {"slideLock": [[]]}}}]}""" },
        { "float beyond range", """{"puzzles": [{"levelNo": 1, "levelData": {"showCaseList": [{"showCaseNo": 0, "caseList": [[3, 1e39, 0.5, 0]]}]}}]}""" },
        { "basket count beyond range", """{"puzzles": [{"levelNo": 1, "levelData": {"horizontalBucket": [[1.5, 3e38, 1]], "goodsList": 1, "goodsTotalCount": 3}}]}""" },
        { "repeated keys", """{"puzzles": [{"levelNo": 1, "levelNo": 2, "levelData": {"goodsList": 1, "goodsList": "x"}}], "puzzles": null}""" },
    };

    [Theory]
    [MemberData(nameof(Extremes))]
    public void Extreme_level_files_load_and_check_or_stop_with_a_clear_message(string why, string text) =>
        TimeLimit.Run(CaseLimit, why, () => LoadsOrStops(text));

    internal static void LoadsOrStops(string text)
    {
        // A new fixture for each text keeps stored progress and load state from leaking into the
        // next case.
        var fixture = new CatalogueFixture();
        DataManager data = fixture.Load(text);
        if (data.LoadComplete)
        {
            Assert.Null(data.LoadError);
            // The manager accepted the text, so the plain parser must accept it too; an exception
            // here fails the test.
            Puzzle puzzle = JsonLoader.Parse<Puzzle>(text);
            foreach (int levelNo in puzzle.Puzzles!.Select(static l => l.LevelNo).Distinct())
            {
                // GetLevel takes no number, so the wanted level is chosen through the stored
                // progress, which must be set before the call.
                fixture.Progress.Values[Literal.LAST_LEVEL_DATA] = levelNo;
                LevelDataStruct level;
                try
                {
                    // Only LevelDataException counts as a refusal. Another exception type escapes
                    // the catch and fails the case as a crash.
                    level = data.GetLevel();
                }
                catch (LevelDataException e)
                {
                    // A record that would break play is refused when it is asked for.
                    AssertClear(e.Message);
                    continue;
                }

                Assert.NotNull(level.GoodsTypes);
            }
        }
        else
        {
            AssertClear(data.LoadError);
            // The message must name the file as well, so that whoever reads it knows what to
            // repair.
            Assert.Contains("Data_A.json", data.LoadError, StringComparison.Ordinal);
        }

        // Runs whether or not the manager loaded the text, so the validator also has to cope with
        // the files that were refused.
        using var output = new StringWriter();
        int code = LevelFileValidator.Run(text, output);
        // Only exit codes 0 and 1 are allowed, and AssertClear below requires some printed text
        // even for 0.
        Assert.InRange(code, 0, 1);
        string printed = output.ToString();
        AssertClear(printed);
        if (code == 1)
        {
            // A failing code must come with its cause: an "error: " entry somewhere in the output,
            // or an opening sentence about the file as a whole.
            Assert.True(printed.Contains("error: ", StringComparison.Ordinal) || printed.StartsWith("The level file", StringComparison.Ordinal), printed);
        }
    }

    internal static void AssertClear(string? message)
    {
        Assert.False(string.IsNullOrWhiteSpace(message), "no message");
        // Lines of a .NET stack trace begin with this text, so finding it means a raw exception
        // reached the user in place of a message.
        Assert.DoesNotContain("   at ", message, StringComparison.Ordinal);
    }
}
