using StockUp.Engine.Assets;
using StockUp.Game.Level;

namespace StockUp.Game.Core;

/// <summary>The level file's text, from the preloaded assets.</summary>
internal sealed class PreloadedLevelText(Main main) : ILevelTextSource
{
    private Main Main { get; } = main;

    public string? LoadText(string assetKey) => Main.Resource.Load<TextAsset>(assetKey)?.Text;
}

/// <summary>Level progress in the key-value store, through the save-data manager.</summary>
internal sealed class StoredLevelProgress(Main main) : ILevelProgressStore
{
    private Main Main { get; } = main;

    public int GetInt(string key, int defaultValue) => Main.SaveData.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Main.SaveData.SetInt(key, value);

    public void KeepPreviousSave(bool keep)
    {
        if (Main.SaveData is { } save)
        {
            save.KeepPreviousSave = keep;
        }
    }
}

internal static class AppVersion
{
    /// <summary>The program's version, such as "1.0.0".</summary>
    public static string Text { get; } = typeof(AppVersion).Assembly.GetName().Version is { } v
        ? $"{v.Major}.{v.Minor}.{v.Build}"
        : "1.0.0";
}
