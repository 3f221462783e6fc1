using StockUp.Engine;
using StockUp.Engine.Ui;

namespace StockUp.Game.Texts;

/// <summary>The system languages the screens tell apart.</summary>
public enum UiLanguage
{
    English,
    Korean,
    Japanese,
    ChineseSimplified,
    ChineseTraditional,

    /// <summary>Any language the game has no texts for; it reads English.</summary>
    Other,
}

public static class UiLanguages
{
    /// <summary>The languages with texts, in the order the settings screen steps through them.</summary>
    public static readonly UiLanguage[] Offered =
        [UiLanguage.English, UiLanguage.Korean, UiLanguage.Japanese, UiLanguage.ChineseSimplified, UiLanguage.ChineseTraditional];

    /// <summary>
    /// The language the screens use: a language named on the command line, else the player's
    /// choice in the settings, else the system's.
    /// </summary>
    public static UiLanguage Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Platform.LanguageAskedFor && world.Store.GetString(Core.Literal.CONFIGURE_LANGUAGE, string.Empty) is { Length: > 0 } chosen
            && FromTag(chosen) is not UiLanguage.Other and var language)
        {
            return language;
        }

        return FromTag(world.Platform.SystemLanguage);
    }

    /// <summary>
    /// Keeps the player's choice, even in a run whose command line named another, and shows it at
    /// once on every screen and popup that is up: texts read again, fonts swapped for the new script.
    /// </summary>
    public static void Choose(GameWorld world, UiLanguage language)
    {
        ArgumentNullException.ThrowIfNull(world);
        var before = Of(world);
        world.Store.SetString(Core.Literal.CONFIGURE_LANGUAGE, Tag(language));
        world.Platform.SystemLanguage = Tag(language);
        if (Of(world) != before)
        {
            Retranslate(world, before);
        }
    }

    private static void Retranslate(GameWorld world, UiLanguage before)
    {
        var oldFont = FontChanger.TextFont(world, before);
        var newFont = FontChanger.TextFont(world, Of(world));
        if (!ReferenceEquals(oldFont, newFont))
        {
            // Only texts in the old script's font move; a text drawn in a font of its own keeps it.
            foreach (var label in world.FindObjectsOfType<TextLabel>(includeInactive: true))
            {
                if (ReferenceEquals(label.Font, oldFont))
                {
                    label.Font = newFont;
                }
            }
        }

        foreach (var text in world.FindObjectsOfType<TranslatedText>(includeInactive: true))
        {
            text.Refresh();
        }

        foreach (var follower in world.FindObjectsOfType<ILanguageFollower>(includeInactive: true))
        {
            follower.ShowLanguage();
        }
    }

    public static string Tag(UiLanguage language) => language switch
    {
        UiLanguage.Korean => "ko",
        UiLanguage.Japanese => "ja",
        UiLanguage.ChineseSimplified => "zh-Hans",
        UiLanguage.ChineseTraditional => "zh-Hant",
        _ => "en",
    };

    /// <summary>Each language's name in its own script, so a player lost in another language finds theirs.</summary>
    public static string NativeName(UiLanguage language) => language switch
    {
        UiLanguage.Korean => "한국어",
        UiLanguage.Japanese => "日本語",
        UiLanguage.ChineseSimplified => "简体中文",
        UiLanguage.ChineseTraditional => "繁體中文",
        _ => "English",
    };

    /// <summary>Reads a language tag such as "en", "ko-KR", "ja", "zh-Hans", "zh-TW".</summary>
    public static UiLanguage FromTag(string? tag)
    {
        var t = (tag ?? string.Empty).Replace('_', '-').ToLowerInvariant();
        if (t.StartsWith("zh", StringComparison.Ordinal))
        {
            return t.Contains("hant", StringComparison.Ordinal) || t.EndsWith("-tw", StringComparison.Ordinal)
                || t.EndsWith("-hk", StringComparison.Ordinal) || t.EndsWith("-mo", StringComparison.Ordinal)
                ? UiLanguage.ChineseTraditional
                : UiLanguage.ChineseSimplified;
        }

        var primary = t.Split('-')[0];
        return primary switch
        {
            "en" => UiLanguage.English,
            "ko" => UiLanguage.Korean,
            "ja" => UiLanguage.Japanese,
            _ => UiLanguage.Other,
        };
    }
}
