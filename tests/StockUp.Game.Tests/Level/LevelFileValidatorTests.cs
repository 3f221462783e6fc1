/*
 * Runs LevelFileValidator on JSON text or on a path and checks the printed lines together with the
 * exit code. The code is 0 when nothing worse than a warning is printed, and 1 when a record has
 * an error or the file cannot be used. Tests on text go through the Run helper, while those on
 * paths call RunFile with their own writer.
 */
using StockUp.Game.Level;

namespace StockUp.Game.Tests.Level;

public sealed class LevelFileValidatorTests
{
    /// <summary>
    /// StringWriter ends its lines with Environment.NewLine by default, so the split uses the same
    /// string; dropping empty entries removes the blank piece after the last line.
    /// </summary>
    private static (int Exit, string[] Lines) Run(string json)
    {
        using var output = new StringWriter();
        int exit = LevelFileValidator.Run(json, output);
        return (exit, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// 31 goods do not divide into threes, so that record raises an error, yet the summary still
    /// counts both records. The summary also switches between singular and plural.
    /// </summary>
    [Theory]
    [InlineData("levels_valid.json", 0, new[] { "Checked 3 records: 0 errors, 0 warnings." })]
    [InlineData("levels_duplicate.json", 0, new[]
    {
        "warning: Warning in Level 1: levelNo appears again; this later record replaces the earlier one",
        "Checked 2 records: 0 errors, 1 warning.",
    })]
    [InlineData("levels_wrong_goods_count.json", 1, new[]
    {
        "error: Level : 7 Is Not Enough Goods Value 31",
        "Checked 2 records: 1 error, 0 warnings.",
    })]
    public void Every_record_is_checked_and_only_a_raised_check_fails_the_run(string fixture, int exit, string[] lines)
    {
        var result = Run(Files.Fixture(fixture));

        Assert.Equal(lines, result.Lines);
        Assert.Equal(exit, result.Exit);
    }

    [Fact]
    public void Any_printed_error_fails_the_run_and_warnings_alone_do_not()
    {
        // One record triggers both kinds of message: its two case rows are identical, which is an
        // error, and its count lock of 40 is above 29, which is a warning.
        const string duplicateRow = """
            {"puzzles": [{"levelNo": 1, "levelData": {"gimmick": {"level": 1, "timeLimit": 60, "countLocker": [40]},
              "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 0.5, 0]]}], "goodsList": 1, "goodsTotalCount": 3}}]}
            """;
        var failed = Run(duplicateRow);

        Assert.Equal(1, failed.Exit);
        Assert.Equal(
            [
                "error: Duplicate found in Level 1, ShowCaseNo 0",
                "warning: Warning in Level 1: Count lock value 40 is above 29: the lock shows 29",
                "Checked 1 record: 1 error, 1 warning.",
            ],
            failed.Lines);

        // The search text includes the closing brackets, so it matches just the last row. Moving
        // that row to height 2.0 ends the duplicate and leaves the lock warning alone.
        var warned = Run(duplicateRow.Replace("[3, 0, 0.5, 0]]", "[3, 0, 2.0, 0]]", StringComparison.Ordinal));
        Assert.Equal(0, warned.Exit);
        Assert.Equal("Checked 1 record: 0 errors, 1 warning.", warned.Lines[^1]);
    }

    [Fact]
    public void The_shipped_level_file_is_clean()
    {
        var result = Run(Files.Asset("Data_A.json"));

        Assert.Equal(0, result.Exit);
        // The record count is left open so that adding levels does not break the test, while
        // requiring a single line rules out any message before the summary.
        Assert.Matches(@"^Checked \d+ records: 0 errors, 0 warnings\.$", Assert.Single(result.Lines));
    }

    /// <summary>
    /// Just the start is compared, because the reason that follows is left open. The null row
    /// stands for empty text, which fails at the very first position and has no JSON path to name.
    /// </summary>
    [Theory]
    [InlineData("levels_broken.json", "The level file is not valid at line 4, position 5 ($.puzzles[1]): ")]
    [InlineData(null, "The level file is not valid at line 1, position 1: ")]
    public void A_file_that_is_not_JSON_names_the_place_and_fails(string? fixture, string start)
    {
        var result = Run(fixture is null ? "" : Files.Fixture(fixture));

        Assert.Equal(1, result.Exit);
        Assert.StartsWith(start, Assert.Single(result.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_read_fails_with_its_path()
    {
        using var output = new StringWriter();
        // The new Guid in the directory name ensures that the path does not exist.
        string path = Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "Data_A.json");

        Assert.Equal(1, LevelFileValidator.RunFile(path, output));
        Assert.StartsWith($"The level file {path} could not be read: ", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_too_big_for_a_level_file_is_refused_before_it_is_read_to_the_end(bool endless)
    {
        // The device file never comes to an end, so reading it whole would not finish; this row
        // needs a system that provides it.
        string path = endless ? "/dev/zero" : Path.Combine(Path.GetTempPath(), $"stockup-big-{Guid.NewGuid():N}.json");
        if (!endless)
        {
            // The text is valid JSON followed by spaces, 15 bytes over MaxBytes in total, so size
            // is the one reason to refuse it.
            File.WriteAllText(path, "{\"puzzles\": []}" + new string(' ', LevelFileText.MaxBytes));
        }

        try
        {
            using var output = new StringWriter();
            Assert.Equal(1, LevelFileValidator.RunFile(path, output));
            Assert.Equal($"The level file {path} is larger than 8 MiB, far more than any level file holds; it is not read.", output.ToString().Trim());
        }
        finally
        {
            // The device file was not created here, so cleanup touches just the temporary file,
            // even when an assertion fails.
            if (!endless)
            {
                File.Delete(path);
            }
        }
    }

    /// <summary>
    /// The three rows separate a document without the list, a document that is null, and a list
    /// with a null entry, which is named by its index.
    /// </summary>
    [Theory]
    [InlineData("{}", "The level file has no \"puzzles\" list.")]
    [InlineData("null", "The level file is not valid: The document is empty (null).")]
    [InlineData("""{"puzzles": [null]}""", "The level file has an empty entry at puzzles[0].")]
    public void A_file_without_records_fails_with_its_reason(string json, string line)
    {
        var result = Run(json);

        Assert.Equal(1, result.Exit);
        Assert.Equal([line], result.Lines);
    }
}
