using StockUp.Engine.Rendering;
using StockUp.Game.Core;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// The UI pictures and fonts the layouts use, when the preload has them. A missing one is not
/// an error here: the layouts then draw rounded shapes and plain text instead.
/// </summary>
internal static class UiArt
{
    public const string UiFontKey = "UI.font";

    public static Sprite? Sprite(string name)
    {
        var resource = Main.Resource;
        var key = name + ".sprite";
        return resource is not null && resource.IsExist(key + "[" + name + "]") ? resource.LoadSprite(key) : null;
    }

    public static FontAsset? Font(string key)
    {
        var resource = Main.Resource;
        return resource is not null && resource.IsExist(key) ? resource.Load<FontAsset>(key) : null;
    }

    /// <summary>The font that carries the glyphs of the language's texts.</summary>
    public static FontAsset? TextFont(UiLanguage language) => language switch
    {
        UiLanguage.Korean => Font(FontChanger.KoreanFontKey),
        UiLanguage.Japanese or UiLanguage.ChineseSimplified or UiLanguage.ChineseTraditional => Font(FontChanger.JapaneseChineseFontKey),
        _ => Font(UiFontKey) ?? Font(FontChanger.KoreanFontKey),
    };
}
