namespace StockUp.Playtest;

/// <summary>One run of one level: how it ended, the moves made and the game seconds it took.</summary>
public readonly record struct RunResult(int Level, int Run, RunOutcome Outcome, int Moves, double Seconds, string? Problem = null)
{
    /// <summary>The level's clock in seconds; 0 when the level never loaded.</summary>
    public int TimeLimit { get; init; }

    /// <summary>Seconds on the clock when the level was won; 0 otherwise.</summary>
    public double TimeLeft { get; init; }

    /// <summary>The fewest free front places in unlocked cases seen during the run; -1 when the board was never seen.</summary>
    public int MinFreeSlots { get; init; } = -1;

    /// <summary>With a population: the try that cleared the level (1 the first), 0 when none of the tries did.</summary>
    public int TriesToPass { get; init; }

    /// <summary>The player's speed factor (1 the median person); the pace factor not included.</summary>
    public double Speed { get; init; } = 1;
}
