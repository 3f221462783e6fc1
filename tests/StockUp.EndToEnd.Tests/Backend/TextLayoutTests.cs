/*
 * Checks where TextLayout breaks lines and how wide it reports them. Monospace replaces real font
 * metrics, so a width of 50 means exactly five characters and the expected lines can be counted by
 * hand. Layout fills a list of TextLine ranges into the original text, which the Lines helper
 * turns back into strings for comparison.
 */
using StockUp.Engine.Raylib.Text;

namespace StockUp.EndToEnd.Tests.Backend;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph 10 px wide at any size: widths below are counts of characters times ten.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        public float Advance(int codepoint, float fontSize) => 10f;
    }

    /// <summary>
    /// Width 0 means no wrapping, so only line breaks in the text split it. A word longer than the
    /// line is cut where it fills up: 20 letters at width 50 give four lines of five.
    /// </summary>
    [Theory]
    [InlineData("Hello world", 0f, new[] { "Hello world" })]
    [InlineData("Hello world", 60f, new[] { "Hello", "world" })]
    [InlineData("Hello big world", 95f, new[] { "Hello big", "world" })]
    [InlineData("Supercalifragilistic", 50f, new[] { "Super", "calif", "ragil", "istic" })]
    [InlineData("one\ntwo\n\nfour", 0f, new[] { "one", "two", "", "four" })]
    [InlineData("line\r\nnext", 0f, new[] { "line", "next" })]
    [InlineData("가나다라마바", 30f, new[] { "가나다", "라마바" })]
    [InlineData("整理してください", 40f, new[] { "整理して", "ください" })]
    [InlineData("Level 12 클리어!", 90f, new[] { "Level 12", "클리어!" })]
    [InlineData("abc 中文", 50f, new[] { "abc 中", "文" })]
    public void Breaks_words_at_spaces_and_CJK_between_any_characters(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    /// <summary>
    /// In the first row five characters would fit, but the sixth is a full stop that may not begin
    /// a line, so the character before it moves down too and the first line keeps four.
    /// </summary>
    [Theory]
    [InlineData("ありがとう。ございます", 50f, new[] { "ありがと", "う。ござい", "ます" })]
    [InlineData("これは「本」です", 40f, new[] { "これは", "「本」で", "す" })]
    [InlineData("もう一回！やってみよう", 30f, new[] { "もう一", "回！", "やって", "みよう" })]
    [InlineData("ちょっと待って", 20f, new[] { "ちょ", "っと", "待っ", "て" })]
    [InlineData("你好，我们走吧。", 20f, new[] { "你", "好，", "我们", "走", "吧。" })]
    [InlineData("商品（三个）", 30f, new[] { "商品", "（三", "个）" })]
    [InlineData("다시 시도해 주세요", 50f, new[] { "다시", "시도해", "주세요" })]
    [InlineData("레벨 클리어!", 40f, new[] { "레벨", "클리어!" })]
    public void Chinese_and_Japanese_keep_punctuation_with_its_word_and_Korean_breaks_at_spaces(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    private static string[] Lines(string text, float width)
    {
        var lines = new List<TextLine>();
        TextLayout.Layout(text, 16f, width, new Monospace(), lines);
        // Trailing spaces are trimmed because a line's range may still include the spaces it was
        // broken at.
        return [.. lines.Select(l => text[l.Start..l.End].TrimEnd(' '))];
    }

    [Fact]
    public void Line_widths_leave_out_trailing_spaces_and_characters_outside_the_BMP_count_once()
    {
        var lines = new List<TextLine>();
        var text = "ab   cd 😀x";
        TextLayout.Layout(text, 16f, 55f, new Monospace(), lines);
        // The first line is 20 wide, not 50, since its three trailing spaces do not count. The
        // second has five characters, the emoji being one of them although it takes two chars;
        // counted as two it would measure 60 and exceed the limit of 55.
        Assert.Equal([20f, 50f], lines.Select(l => l.Width).ToArray());
        Assert.Equal("cd 😀x", text[lines[1].Start..lines[1].End]);
    }
}
