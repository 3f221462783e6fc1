namespace StockUp.Playtest;

/// <summary>The runs of one level, summed up: the figures of the difficulty report.</summary>
public sealed record LevelSummary(int Level, int Runs, int Wins, int LostTime, int LostSpace, double MedianMoves, double MedianSeconds)
{
    /// <summary>Runs that ended neither in a win nor in a loss (load errors, frame cap).</summary>
    public int Unfinished => Runs - Wins - LostTime - LostSpace - Dead - Looped;

    /// <summary>Runs whose board could never clear again ("No more moves!"), apart from other time-outs.</summary>
    public int Dead { get; init; }

    /// <summary>Runs in which the bot kept repeating a position: its failure, not the level's.</summary>
    public int Looped { get; init; }

    /// <summary>Median seconds of the won runs; 0 without a win.</summary>
    public double MedianWinSeconds { get; init; }

    /// <summary>The 10th and 90th percentile of the won runs' seconds: the spread between quick and slow players.</summary>
    public double P10WinSeconds { get; init; }

    public double P90WinSeconds { get; init; }

    /// <summary>Players who tried the level until a clear (a population's); 0 without a population.</summary>
    public int Tried { get; init; }

    /// <summary>Median tries to a clear, a player who never passed counting one more than the tries allowed.</summary>
    public double MedianTries { get; init; }

    /// <summary>The 90th percentile of the tries to a clear, counted the same way.</summary>
    public double P90Tries { get; init; }

    /// <summary>Players who did not clear the level in all their tries.</summary>
    public int NeverPassed { get; init; }

    /// <summary>The tries each player had at most (0 without a population).</summary>
    public int MaxTries { get; init; }

    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;

    /// <summary>The level's clock in seconds (0 when no run loaded it).</summary>
    public int TimeLimit { get; init; }

    /// <summary>Median seconds left on the clock over the won runs; 0 without a win.</summary>
    public double MedianTimeLeft { get; init; }

    /// <summary>The fewest free front places in unlocked cases any run saw; -1 when none saw the board.</summary>
    public int MinFreeSlots { get; init; } = -1;

    public Pace Pace { get; init; }

    /// <summary>The scale on every think and drag time the runs were played at.</summary>
    public double PaceFactor { get; init; } = 1;

    /// <summary>People of a population who played the runs (0: the median player).</summary>
    public int Players { get; init; }

    /// <summary>The seed the runs were played with; 0 when not known (an older report).</summary>
    public int Seed { get; init; }

    public Skill Skill { get; init; }

    /// <summary>Sums up the runs of one level; medians cover every run, won or lost.</summary>
    public static LevelSummary From(int level, IReadOnlyCollection<RunResult> runs, Pace pace = Pace.Bot, Skill skill = Skill.Expert, int maxTries = 0)
    {
        ArgumentNullException.ThrowIfNull(runs);
        var timeLimit = 0;
        var minFree = int.MaxValue;
        var left = new List<double>(runs.Count);
        var wins = 0;
        var lostTime = 0;
        var lostSpace = 0;
        var dead = 0;
        var looped = 0;
        var winSeconds = new List<double>(runs.Count);
        var tries = new List<double>(runs.Count);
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
                    winSeconds.Add(r.Seconds);
                    break;
                case RunOutcome.Dead:
                    dead++;
                    break;
                case RunOutcome.Looped:
                    looped++;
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
            if (maxTries > 0 && r.Outcome != RunOutcome.Unfinished)
            {
                tries.Add(r.TriesToPass > 0 ? r.TriesToPass : maxTries + 1);
            }
        }

        var never = tries.Count(t => t > maxTries);

        return new LevelSummary(level, runs.Count, wins, lostTime, lostSpace, Median(moves), Math.Round(Median(seconds), 2))
        {
            TimeLimit = timeLimit,
            MedianTimeLeft = Math.Round(Median(left), 2),
            MinFreeSlots = minFree == int.MaxValue ? -1 : minFree,
            Pace = pace,
            Skill = skill,
            Dead = dead,
            Looped = looped,
            MedianWinSeconds = Math.Round(Median(winSeconds), 2),
            P10WinSeconds = Math.Round(Percentile(winSeconds, 0.1), 2),
            P90WinSeconds = Math.Round(Percentile(winSeconds, 0.9), 2),
            Tried = tries.Count,
            MedianTries = Median(tries),
            P90Tries = Percentile(tries, 0.9),
            NeverPassed = never,
            MaxTries = maxTries,
        };
    }

    /// <summary>The value a share <paramref name="p"/> of the values lie at or under (nearest rank); 0 for no values.</summary>
    public static double Percentile(List<double> values, double p)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count == 0)
        {
            return 0;
        }

        values.Sort();
        return values[Math.Clamp((int)Math.Ceiling(p * values.Count) - 1, 0, values.Count - 1)];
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
