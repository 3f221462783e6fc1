namespace StockUp.Game.Playtest;

/// <summary>The runs of one level, summed up: the figures of the difficulty report.</summary>
public sealed record LevelSummary(int Level, int Runs, int Wins, int LostTime, int LostSpace, double MedianMoves, double MedianSeconds)
{
    /// <summary>Runs that ended neither in a win nor in a loss (load errors, frame cap).</summary>
    public int Unfinished => Runs - Wins - LostTime - LostSpace;

    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;

    /// <summary>The level's clock in seconds (0 when no run loaded it).</summary>
    public int TimeLimit { get; init; }

    /// <summary>Median seconds left on the clock over the won runs; 0 without a win.</summary>
    public double MedianTimeLeft { get; init; }

    /// <summary>The fewest free front places in unlocked cases any run saw; -1 when none saw the board.</summary>
    public int MinFreeSlots { get; init; } = -1;

    public Pace Pace { get; init; }

    public Skill Skill { get; init; }

    /// <summary>Sums up the runs of one level; medians cover every run, won or lost.</summary>
    public static LevelSummary From(int level, IReadOnlyCollection<RunResult> runs, Pace pace = Pace.Bot, Skill skill = Skill.Expert)
    {
        ArgumentNullException.ThrowIfNull(runs);
        var timeLimit = 0;
        var minFree = int.MaxValue;
        var left = new List<double>(runs.Count);
        var wins = 0;
        var lostTime = 0;
        var lostSpace = 0;
        var moves = new List<double>(runs.Count);
        var seconds = new List<double>(runs.Count);
        foreach (var r in runs)
        {
            timeLimit = Math.Max(timeLimit, r.TimeLimit);
            if (r.MinFreeSlots >= 0)
            {
                minFree = Math.Min(minFree, r.MinFreeSlots);
            }

            switch (r.Outcome)
            {
                case RunOutcome.Won:
                    wins++;
                    left.Add(r.TimeLeft);
                    break;
                case RunOutcome.LostTime:
                    lostTime++;
                    break;
                case RunOutcome.LostSpace:
                    lostSpace++;
                    break;
                default:
                    break;
            }

            moves.Add(r.Moves);
            seconds.Add(r.Seconds);
        }

        return new LevelSummary(level, runs.Count, wins, lostTime, lostSpace, Median(moves), Math.Round(Median(seconds), 2))
        {
            TimeLimit = timeLimit,
            MedianTimeLeft = Math.Round(Median(left), 2),
            MinFreeSlots = minFree == int.MaxValue ? -1 : minFree,
            Pace = pace,
            Skill = skill,
        };
    }

    /// <summary>The middle value, or the mean of the middle two; 0 for no values.</summary>
    public static double Median(List<double> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count == 0)
        {
            return 0;
        }

        values.Sort();
        var mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }
}
