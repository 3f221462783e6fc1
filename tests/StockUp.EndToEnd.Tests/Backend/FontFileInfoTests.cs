/*
 * Checks what FontFileInfo reads from a font: which code points it covers and where its baseline
 * lies. Coverage is tested against two installed system fonts that complement each other, so the
 * test runs only where SystemFontsFact finds both files. Refusal of bad data goes through Parse
 * with bytes held in memory and therefore runs on every machine.
 */
using StockUp.Engine.Raylib.Text;

namespace StockUp.EndToEnd.Tests.Backend;

public sealed class FontFileInfoTests
{
    internal const string Rounded = "/usr/share/fonts/truetype/nanum/NanumSquareRoundB.ttf";
    internal const string Fallback = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    [SystemFontsFact]
    public void Character_maps_tell_which_file_draws_which_script()
    {
        var rounded = FontFileInfo.Load(Rounded);
        var fallback = FontFileInfo.Load(Fallback);
        Assert.All("Az09가힣あア".EnumerateRunes(), r => Assert.True(rounded.Covers(r.Value), $"U+{r.Value:X4} in {Rounded}"));
        Assert.False(rounded.Covers('整'));
        Assert.All("整理中文あ".EnumerateRunes(), r => Assert.True(fallback.Covers(r.Value), $"U+{r.Value:X4} in {Fallback}"));
        Assert.False(fallback.Covers('A'));
        // Values on either side of the Unicode range, -1 and one past U+10FFFF, must answer false
        // and not throw.
        Assert.False(rounded.Covers(-1));
        Assert.False(rounded.Covers(0x110000));
        Assert.InRange(rounded.BaselineRatio, 0.6f, 0.95f);
    }

    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, (byte)'c', (byte)'m', (byte)'a', (byte)'p', 0, 0, 0, 0, 0x7F, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Files_that_are_not_fonts_are_refused_with_a_clear_error(byte[] data)
    {
        // ThrowsAny also accepts exceptions derived from InvalidDataException. An empty array has
        // to end here too, not in an index error.
        var ex = Assert.ThrowsAny<InvalidDataException>(() => FontFileInfo.Parse("bad.ttf", data));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
    }
}

/// <summary>Needs the Debian font packages; reported as skipped, with the reason, without them.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SystemFontsFactAttribute : FactAttribute
{
    public SystemFontsFactAttribute()
    {
        // The test loads both fonts, so one missing file is enough to skip it. Setting Skip in the
        // constructor is what makes xUnit report the test without running it.
        if (!File.Exists(FontFileInfoTests.Rounded) || !File.Exists(FontFileInfoTests.Fallback))
        {
            Skip = "The system fonts are missing (apt-get install fonts-nanum fonts-droid-fallback).";
        }
    }
}
