/*
 * Checks LineBreaks.CanBreakBetween on pairs of neighbouring characters, where each string holds
 * the character before the possible break and the one after it.
 */
using StockUp.Engine.Rendering;

namespace StockUp.Engine.Tests.Rendering;

public sealed class LineBreaksTests
{
    /// <summary>
    /// The side matters: "。" may not start a line, so "う。" is false, but a line may end with it, so
    /// "。ご" is true. Small kana and the long vowel mark may not start a line either.
    /// </summary>
    [Theory]
    [InlineData("てく", true)]
    [InlineData("中a", true)]
    [InlineData("a中", true)]
    [InlineData("ab", false)]
    [InlineData("가나", false)] // Korean breaks at spaces only
    [InlineData("う。", false)]
    [InlineData("好，", false)]
    [InlineData("回！", false)]
    [InlineData("个）", false)]
    [InlineData("本」", false)]
    [InlineData("中)", false)]
    [InlineData("ちょ", false)]
    [InlineData("カー", false)]
    [InlineData("「本", false)]
    [InlineData("（三", false)]
    [InlineData("(中", false)]
    [InlineData("。ご", true)]
    [InlineData("」で", true)]
    public void Chinese_and_Japanese_break_between_characters_but_not_before_closing_or_after_opening_marks(string pair, bool breaks) =>
        Assert.Equal(breaks, LineBreaks.CanBreakBetween(pair[0], pair[1]));
}
