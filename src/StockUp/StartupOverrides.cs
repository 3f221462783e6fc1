using Microsoft.Extensions.Logging;
using StockUp.Engine;
using StockUp.Game.Core;
using StockUp.Game.Home;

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
            StartAt(world, n, log);
        }

        if (levelFileText is { } text)
        {
            OverrideLevelFile(world, text, log);
        }
    }

    /// <summary>The level the run plays first: a replay's, else the stored one.</summary>
    public static int FirstLevel(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Main.Find(world)?.Home is { Mode: Game.Home.PlayMode.Replay } home
            ? home.ReplayLevel
            : world.Store.GetInt(LastLevelKey, 1);
    }

    // Progress only ever moves forward here: a level below the stored one is played again as a replay.
    private static void StartAt(GameWorld world, int level, ILogger log)
    {
        var stored = world.Store.GetInt(LastLevelKey, 1);
        if (level >= stored)
        {
            world.Store.SetInt(LastLevelKey, level);
            log.LogInformation("Level {Level} stored as the level to play.", level);
            return;
        }

        if (Main.Of(world).Home is { } home && home.StartAsReplay(level))
        {
            log.LogInformation("Level {Level} is below the stored level {Stored}: playing it as a replay; progress stays at {Stored}.", level, stored, stored);
            return;
        }

        log.LogWarning("Level {Level} cannot be played as a replay here; playing the stored level {Stored}.", level, stored);
    }

    private static void OverrideLevelFile(GameWorld world, string text, ILogger log)
    {
        world.Assets.SetTextOverride(LevelFileKey, text);
        // Logs only the length, not the file's text.
        log.LogInformation("Level file replaced ({Length} characters).", text.Length);
    }
}
