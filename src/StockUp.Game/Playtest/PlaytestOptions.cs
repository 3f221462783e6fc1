namespace StockUp.Game.Playtest;

/// <summary>What to play: a range of levels, runs per level, and where the levels come from.</summary>
public sealed record PlaytestOptions
{
    public int FirstLevel { get; init; } = 1;

    public int LastLevel { get; init; } = 200;

    public int Runs { get; init; } = 5;

    /// <summary>Every run's generators derive from this, the level and the run number, so a report repeats exactly.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The level file's text; null plays the level file of the asset folder.</summary>
    public string? LevelFileText { get; init; }

    /// <summary>Folder with catalog.json; null means the assets beside the program.</summary>
    public string? AssetDirectory { get; init; }

    /// <summary>Lets the bot open locks by watching rewarded ads when it has no better move.</summary>
    public bool AllowAds { get; init; }

    /// <summary>Whether the bot may use the level's free boosters when it sees no move; off for the difficulty figures.</summary>
    public bool Boosters { get; init; }

    /// <summary>The bot's timing: a machine's (the default, as the old figures) or a person's.</summary>
    public Pace Pace { get; init; }

    /// <summary>How well the bot plays.</summary>
    public Skill Skill { get; init; }

    /// <summary>Runs played at once; 0 means one per processor.</summary>
    public int Parallelism { get; init; }

    /// <summary>A run is cut after this many frames without an end (a safety net, far above any time limit).</summary>
    public int MaxFrames { get; init; } = 60 * 60 * 30;

    public int LevelCount => LastLevel - FirstLevel + 1;

    public int TotalRuns => LevelCount * Runs;

    /// <summary>The seed of one run: mixed so that neighbouring levels and runs get unrelated generators.</summary>
    public int RunSeed(int level, int run)
    {
        var h = (uint)Seed * 0x9E3779B1u;
        h ^= (uint)level * 0x85EBCA77u;
        h = (h << 13) | (h >> 19);
        h ^= (uint)run * 0xC2B2AE3Du;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        return (int)(h & 0x7FFFFFFF);
    }
}
