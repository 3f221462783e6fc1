namespace StockUp.Game.Playtest;

/// <summary>The runs of one level, summed up: the figures of the difficulty report.</summary>
public sealed record LevelSummary(int Level, int Runs, int Wins, int LostTime, int LostSpace, double MedianMoves, double MedianSeconds)
{
    /// <summary>Runs that ended neither in a win nor in a loss (load errors, frame cap).</summary>
    public int Unfinished => Runs - Wins - LostTime - LostSpace;

    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;

    /// <summary>Sums up the runs of one level; medians cover every run, won or lost.</summary>
    public static LevelSummary From(int level, IReadOnlyCollection<RunResult> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        var wins = 0;
        var lostTime = 0;
        var lostSpace = 0;
        var moves = new List<double>(runs.Count);
        var seconds = new List<double>(runs.Count);
        foreach (var r in runs)
        {
            switch (r.Outcome)
            {
                case RunOutcome.Won:
                    wins++;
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

        return new LevelSummary(level, runs.Count, wins, lostTime, lostSpace, Median(moves), Math.Round(Median(seconds), 2));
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
