using StockUp.Engine.Raylib.Text;

namespace StockUp.EndToEnd.Tests.Backend;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph 10 px wide at any size: widths below are counts of characters times ten.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        public float Advance(int codepoint, float fontSize) => 10f;
    }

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
    public void Breaks_words_at_spaces_and_CJK_between_any_characters(string text, float width, string[] expected)
    {
        var lines = new List<TextLine>();
        TextLayout.Layout(text, 16f, width, new Monospace(), lines);
        Assert.Equal(expected, lines.Select(l => text[l.Start..l.End].TrimEnd(' ')).ToArray());
    }

    [Fact]
    public void Line_widths_leave_out_trailing_spaces_and_characters_outside_the_BMP_count_once()
    {
        var lines = new List<TextLine>();
        var text = "ab   cd 😀x";
        TextLayout.Layout(text, 16f, 55f, new Monospace(), lines);
        Assert.Equal([20f, 50f], lines.Select(l => l.Width).ToArray());
        Assert.Equal("cd 😀x", text[lines[1].Start..lines[1].End]);
    }
}
