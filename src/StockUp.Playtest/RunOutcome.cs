namespace StockUp.Playtest;

/// <summary>How one bot run of a level ended.</summary>
public enum RunOutcome
{
    Won,

    /// <summary>The level timer ran out.</summary>
    LostTime,

    /// <summary>No unlocked case had a free slot left.</summary>
    LostSpace,

    /// <summary>The board could never clear again: the game said "No more moves!" (the level would end on its clock).</summary>
    Dead,

    /// <summary>The bot kept coming back to the same position: a failure of the bot, not of the level.</summary>
    Looped,

    /// <summary>The level could not be played to an end (it failed to load, or the run hit its frame cap).</summary>
    Unfinished,
}
