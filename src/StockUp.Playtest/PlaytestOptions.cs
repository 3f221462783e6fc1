namespace StockUp.Playtest;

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

    /// <summary>
    /// Players of a population (0: none). With players each run is one person of the population,
    /// drawn with their own speed and skill, who retries a lost level up to <see cref="MaxTries"/> times.
    /// </summary>
    public int Players { get; init; }

    /// <summary>Scales every think and drag time of the human pace: 1.25 is a person a quarter slower.</summary>
    public double PaceFactor { get; init; } = 1;

    /// <summary>Tries a player of a population takes at most to clear a level.</summary>
    public int MaxTries { get; init; } = 10;

    /// <summary>Runs played at once; 0 means one per processor.</summary>
    public int Parallelism { get; init; }

    /// <summary>A run is cut after this many frames without an end (a safety net, far above any time limit).</summary>
    public int MaxFrames { get; init; } = 60 * 60 * 30;

    public int LevelCount => LastLevel - FirstLevel + 1;

    public int TotalRuns => LevelCount * Runs;

    /// <summary>The person who plays run <paramref name="run"/>: one of the population, or the median player.</summary>
    public Player PlayerOf(int run) => Players > 0 ? Player.Draw(Seed, run, Skill) : Player.Median(Skill);

    /// <summary>The seed of one run (a retry is <paramref name="attempt"/> 2 and on): mixed so that neighbouring levels and runs get unrelated generators.</summary>
    public int RunSeed(int level, int run, int attempt = 1)
    {
        var h = (uint)Seed * 0x9E3779B1u;
        h ^= (uint)level * 0x85EBCA77u;
        h = (h << 13) | (h >> 19);
        h ^= (uint)run * 0xC2B2AE3Du;
        h ^= attempt <= 1 ? 0 : (uint)attempt * 0x27D4EB2Fu;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        return (int)(h & 0x7FFFFFFF);
    }
}
