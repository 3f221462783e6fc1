using Microsoft.Extensions.Logging;
using StockUp.Engine;

namespace StockUp;

/// <summary>What the command line changes in a world before its first scene opens.</summary>
internal static class StartupOverrides
{
    public const string LastLevelKey = "Last_Level";
    public const string LevelFileKey = "Data_A.json";

    public static void Apply(GameWorld world, int? level, string? levelFileText, ILogger log)
    {
        if (level is { } n)
        {
            StoreLastLevel(world, n, log);
        }

        if (levelFileText is { } text)
        {
            OverrideLevelFile(world, text, log);
        }
    }

    // Seam: the key-value store has no integer setter in this build yet. Once it has,
    // this becomes world.Store.SetInt(LastLevelKey, level).
    private static void StoreLastLevel(GameWorld world, int level, ILogger log)
    {
        _ = world;
        log.LogWarning("--level {Level}: the key-value store cannot hold {Key} yet in this build; the level is not stored.", level, LastLevelKey);
    }

    // Seam: the asset catalogue has no text override in this build yet. Once it has,
    // this hands the text to it under LevelFileKey.
    private static void OverrideLevelFile(GameWorld world, string text, ILogger log)
    {
        _ = world;
        log.LogWarning("--level-file: the asset catalogue cannot take the text of {Key} yet in this build ({Length} characters read, not used).", LevelFileKey, text.Length);
    }
}
