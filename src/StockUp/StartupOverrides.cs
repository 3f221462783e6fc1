/*
 * Applies the optional level number and level file text to a world, each independently of the
 * other. It has to run before the first scene opens for that scene to see them.
 */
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
        // Null means no override; 0 is still stored, and no range is checked here.
        if (level is { } n)
        {
            StoreLastLevel(world, n, log);
        }

        if (levelFileText is { } text)
        {
            OverrideLevelFile(world, text, log);
        }
    }

    private static void StoreLastLevel(GameWorld world, int level, ILogger log)
    {
        world.Store.SetInt(LastLevelKey, level);
        log.LogInformation("Level {Level} stored as the level to play.", level);
    }

    private static void OverrideLevelFile(GameWorld world, string text, ILogger log)
    {
        world.Assets.SetTextOverride(LevelFileKey, text);
        // Logs only the length, not the file's text.
        log.LogInformation("Level file replaced ({Length} characters).", text.Length);
    }
}
