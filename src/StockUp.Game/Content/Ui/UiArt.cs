using StockUp.Engine;
using StockUp.Engine.Rendering;
using StockUp.Game.Core;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// The UI pictures and fonts the layouts use, when the preload has them. A missing one is not
/// an error here: the layouts then draw rounded shapes and plain text instead.
/// </summary>
internal static class UiArt
{
    public const string UiFontKey = FontChanger.UiFontKey;

    public static Sprite? Sprite(GameWorld world, string name)
    {
        var resource = Main.Of(world).Resource;
        var key = name + ".sprite";
        return resource is not null && resource.IsExist(key + "[" + name + "]") ? resource.LoadSprite(key) : null;
    }

    public static FontAsset? Font(GameWorld world, string key)
    {
        var resource = Main.Of(world).Resource;
        return resource is not null && resource.IsExist(key) ? resource.Load<FontAsset>(key) : null;
    }

    /// <summary>The font that carries the glyphs of the language's texts.</summary>
    public static FontAsset? TextFont(GameWorld world, UiLanguage language) => FontChanger.TextFont(world, language);
}
