/*
 * Checks that LevelCode turns a level into short text that can be pasted and back again without
 * loss, and that unusable text is refused with the right reason. Round trips wrap a level in
 * SharedLevel, export it, import it and compare the JSON of both ends. BadCodes damages a good
 * export for some rows and for others builds codes with Pack, which writes the prefix, checksum,
 * Brotli data and base64url by hand. Those rows carry a matching checksum, so what gets refused is
 * the content. Board writes the JSON of a one-level record whose cases and goods each row can
 * vary.
 */
using System.IO.Compression;
using System.Text;
using StockUp.Game.Editor;
using StockUp.Game.Level;
using StockUp.Game.Tests.Level;
using StockUp.Game.Texts;

namespace StockUp.Game.Tests.Editor;

public sealed class LevelCodeTests
{
    private static readonly string ShippedText = Files.Asset("Data_A.json");

    /// <summary>
    /// Parses the text on each access, so a test that edits a level cannot spoil the one another
    /// test gets.
    /// </summary>
    private static List<StockUp.Game.Level.Level> Shipped => JsonLoader.Parse<Puzzle>(ShippedText).Puzzles!;

    // A fresh copy each time: some cases change theirs.
    private static StockUp.Game.Level.Level Record(int no) => Shipped.Single(l => l.LevelNo == no);

    [Fact]
    public void Every_shipped_level_comes_back_from_its_code_as_it_went_in_and_pastes_in_a_few_lines()
    {
        var longest = 0;
        foreach (var level in Shipped.Where(l => l.LevelNo < 201))
        {
            var shared = SharedLevel.Of("Level " + level.LevelNo, level);
            var code = LevelCode.Export(shared);
            longest = Math.Max(longest, code.Length);
            var back = LevelCode.Import(code);
            Assert.True(back.Ok, $"level {level.LevelNo}: {back.Error} {back.Detail}");
            // Comparing the JSON checks all that is written out, without needing equality on the
            // level types.
            Assert.Equal(shared.ToJson(), back.Level!.ToJson());
            Assert.Equal("Level " + level.LevelNo, back.Level.Name);
        }

        // The lower bound matters too: had the filter let no level through, longest would still be
        // 0 and the test would fail.
        Assert.InRange(longest, 1, 400);
    }

    [Fact]
    public void The_record_written_reads_back_with_the_level_file_loader()
    {
        var shared = SharedLevel.Of("mine", Record(150));
        var asFile = JsonLoader.Parse<Puzzle>(shared.ToJson());
        // Single throws unless the loader finds exactly one level in the record.
        var again = SharedLevel.Of("mine", asFile.Puzzles!.Single());
        Assert.Equal(shared.ToJson(), again.ToJson());
    }

    public static TheoryData<string, string, LevelCodeError> BadCodes()
    {
        var good = LevelCode.Export(SharedLevel.Of("ok", Record(30)));
        var body = good["SU1-".Length..];
        var flipped = body.ToCharArray();
        // Puts an A in the middle, or a B where an A already stands, so the text surely changes.
        // The last character would be a poor choice, as some of its bits may carry no data.
        flipped[body.Length / 2] = flipped[body.Length / 2] == 'A' ? 'B' : 'A';
        // Spaces pack down to almost nothing, so this code is short enough to be accepted as text
        // but unpacks to 10 bytes over the cap.
        var bomb = Pack(new string(' ', LevelCode.MaxJsonBytes + 10));
        var broken = SharedLevel.Of("bad", Record(30));
        // Export does not object to this count, so the row shows that Import does the refusing.
        broken.Record!.LevelData.GoodsTotalCount = 20;
        // Each row holds a label for the failure message, the pasted text and the expected error.
        // The row that is far too long passes the limit by the four characters of its prefix.
        return new()
        {
            { "nothing", "   \n ", LevelCodeError.Empty },
            { "a web address", "https://example.com/level/30", LevelCodeError.Foreign },
            { "plain text", "hello there", LevelCodeError.Foreign },
            { "another prefix", "XX1-" + body, LevelCodeError.Foreign },
            { "a later format", "SU2-" + body, LevelCodeError.NewerVersion },
            { "cut short", good[..(good.Length * 2 / 3)], LevelCodeError.Damaged },
            { "one letter changed", "SU1-" + new string(flipped), LevelCodeError.Damaged },
            { "not base64url", "SU1-" + body.Insert(5, "+/"), LevelCodeError.Damaged },
            { "only the prefix", "SU1-", LevelCodeError.Damaged },
            { "far too long", "SU1-" + new string('A', LevelCode.MaxCodeLength), LevelCodeError.TooLarge },
            { "unpacks past the cap", bomb, LevelCodeError.TooLarge },
            { "a record the game refuses", LevelCode.Export(broken), LevelCodeError.Refused },
            { "two records", Raw("{\"name\":\"x\",\"puzzles\":[]}"), LevelCodeError.Refused },
            { "not a level file", Raw("[1,2,3]"), LevelCodeError.Damaged },
            { "a case of no kind the game has", Raw(Board("[[9, 0, 0.5, 0]]", "1", "3")), LevelCodeError.Refused },
            { "one-slot cases only", Raw(Board("[[1, 0, 0.5, 0], [1, 0, 2, 0]]", "1", "3")), LevelCodeError.Refused },
            { "more goods than a board holds", Raw(Board("[[3, 0, 0.5, 0]]", "1", "2000000")), LevelCodeError.Refused },
            { "goods of no type", Raw(Board("[[3, 0, 0.5, 0]]", "0", "3")), LevelCodeError.Refused },
            { "a basket row past its loop", Raw(Board("[[3, 0, 0.5, 0]]", "1", "3", """, "horizontalBucket": [[5, 100000000, 1]]""")), LevelCodeError.Refused },
        };
    }

    [Theory]
    [MemberData(nameof(BadCodes))]
    public void A_bad_code_is_refused_with_its_reason_and_a_message_in_every_language(string what, string code, LevelCodeError expected)
    {
        var result = LevelCode.Import(code);
        Assert.False(result.Ok, what);
        Assert.Equal(expected, result.Error);
        Assert.Null(result.Level);
        foreach (var language in StockUp.Game.Texts.UiLanguages.Offered)
        {
            // A text equal to its own key counts as missing in that language.
            Assert.NotEqual(result.MessageKey, StockUp.Game.Texts.UiText.Get(result.MessageKey, language));
        }
    }

    [Fact]
    public void A_pasted_code_may_carry_spaces_and_line_breaks()
    {
        var code = LevelCode.Export(SharedLevel.Of("wrapped", Record(30)));
        // Breaks fall after 20 and 40 characters, inside the code, so trimming the ends alone
        // would not be enough.
        var wrapped = "  " + code[..20] + "\r\n" + code[20..40] + " " + code[40..] + "\n";
        Assert.True(LevelCode.Import(wrapped).Ok);
    }

    // A pasted record the checks only warn of, but whose board cannot be put up.
    private static string Board(string cases, string types, string goods, string more = "") =>
        """{"name": "odd", "puzzles": [{"levelNo": 30, "levelData": {"gimmick": {"level": 30, "timeLimit": 90}, "showCaseList": [{"showCaseNo": 0, "caseList": """
        + cases + "}], \"goodsList\": " + types + ", \"goodsTotalCount\": " + goods + more + "}}]}";

    // A code around any bytes, with a checksum that matches them.
    private static string Raw(string json) => Pack(json);

    private static string Pack(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        using var packed = new MemoryStream();
        // The checksum is taken over the plain bytes, not the packed ones, and stands uncompressed
        // in the first four bytes.
        packed.Write(BitConverter.GetBytes(System.IO.Hashing.Crc32.HashToUInt32(bytes)));
        // The inner block closes the Brotli stream before ToArray reads the buffer; without that
        // the last compressed bytes would be missing. leaveOpen keeps the buffer in the hands of
        // the outer using.
        using (var brotli = new BrotliStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            brotli.Write(bytes);
        }

        // Turns plain base64 into base64url: no padding, and - and _ in place of + and /.
        return "SU1-" + Convert.ToBase64String(packed.ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }
}
