using StockUp.Engine;
using StockUp.Engine.Rendering;
using StockUp.Engine.Ui;
using StockUp.Game.Core;

namespace StockUp.Game.Texts;

/// <summary>Gives a text the font that covers the system language's glyphs.</summary>
public sealed class FontChanger
{
    public const string KoreanFontKey = "KR.font";
    public const string JapaneseChineseFontKey = "JPCH.font";
    public const string UiFontKey = "UI.font";

    private readonly FontAsset? _korFont;
    private readonly FontAsset? _jpFont;
    private readonly GameWorld _world;

    public FontChanger(Main main)
    {
        ArgumentNullException.ThrowIfNull(main);
        _korFont = main.Resource.Load<FontAsset>(KoreanFontKey);
        _jpFont = main.Resource.Load<FontAsset>(JapaneseChineseFontKey);
        _world = main.World;
    }

    /// <summary>Chinese and Japanese get the CJK font, English and Korean the Korean one; other languages keep the authored font.</summary>
    public void ChangeFont(TextLabel? text)
    {
        if (text is null)
        {
            return;
        }

        var font = UiLanguages.Of(_world) switch
        {
            UiLanguage.ChineseTraditional or UiLanguage.Japanese => _jpFont,
            UiLanguage.English or UiLanguage.Korean => _korFont,
            _ => null,
        };
        if (font is null)
        {
            return;
        }

        text.Font = font;
        text.Bold = false;
    }

    /// <summary>The font that carries the glyphs of the language's texts, when the preload has it.</summary>
    public static FontAsset? TextFont(GameWorld world, UiLanguage language) => language switch
    {
        UiLanguage.Korean => Font(world, KoreanFontKey),
        UiLanguage.Japanese or UiLanguage.ChineseSimplified or UiLanguage.ChineseTraditional => Font(world, JapaneseChineseFontKey),
        _ => Font(world, UiFontKey) ?? Font(world, KoreanFontKey),
    };

    private static FontAsset? Font(GameWorld world, string key)
    {
        var resource = Main.Of(world).Resource;
        return resource.IsExist(key) ? resource.Load<FontAsset>(key) : null;
    }
}
