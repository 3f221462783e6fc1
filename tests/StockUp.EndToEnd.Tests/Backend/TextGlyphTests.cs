using StockUp.Engine.Raylib.Text;
using StockUp.Game.Editor;
using StockUp.Game.Texts;

namespace StockUp.EndToEnd.Tests.Backend;

public sealed class TextGlyphTests
{
    /// <summary>
    /// Every character of every text, in every language, has a glyph in the game's two font files:
    /// a character neither carries would show as an empty box.
    /// </summary>
    [SystemFontsFact]
    public void Every_character_the_screens_show_has_a_glyph()
    {
        var fonts = new[] { FontFileInfo.Load(FontFileInfoTests.Rounded), FontFileInfo.Load(FontFileInfoTests.Fallback) };
        var texts = UiLanguages.Offered.SelectMany(language =>
            UiText.Keys.Select(k => (k, UiText.Get(k, language)))
                .Concat(EditorText.Keys.Select(k => (k, EditorText.Get(k, language))))
                .Append(("language", UiLanguages.NativeName(language))));
        var missing = texts
            .SelectMany(t => t.Item2.EnumerateRunes().Where(r => r.Value > ' ' && !fonts.Any(f => f.Covers(r.Value))).Select(r => $"{t.Item1}: U+{r.Value:X4} '{r}'"))
            .Distinct()
            .ToList();
        Assert.Empty(missing);
    }
}
