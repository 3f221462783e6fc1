using StockUp.Engine;

namespace StockUp.Game.Ui;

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
    /// <summary>The system language of <paramref name="world"/>.</summary>
    public static UiLanguage Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return FromTag(world.Platform.SystemLanguage);
    }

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
