namespace StockUp.Game.Level;

/// <summary>
/// How a level's time limit follows from the time people take to clear it: the median clearing
/// time times a multiple that falls with the level's difficulty (straight lines between the
/// points of <see cref="Factors"/>), rounded up and kept within a floor and a ceiling. The level
/// generator times the campaign by it, and the level check suggests a limit for any board by it.
/// </summary>
/// <param name="Factors">[difficulty, multiple of the median] from difficulty 0 to 1, rising in difficulty.</param>
public sealed record ClockRule(IReadOnlyList<double[]> Factors, int RoundTo, int Min, int Max)
{
    /// <summary>The campaign's clock, as its generator's curve sets it (a test holds the two equal).</summary>
    public static ClockRule Campaign { get; } = new([[0, 3.0], [0.5, 2.35], [0.6, 2.2], [0.65, 2.1], [0.8, 1.95], [1, 1.8]], 5, 30, 600);

    /// <summary>
    /// The difficulty a level from outside the campaign is timed at: the campaign's lowest peaks,
    /// whose margin still lets a person a quarter slower than the median clear them.
    /// </summary>
    public const double OwnLevelDifficulty = 0.65;

    /// <summary>The multiple at difficulty <paramref name="d"/>, on the straight line between the two points around it.</summary>
    public double Factor(double d)
    {
        if (Factors.Count == 0)
        {
            throw new InvalidOperationException("The clock rule has no factors.");
        }

        if (d <= Factors[0][0])
        {
            return Factors[0][1];
        }

        for (int i = 1; i < Factors.Count; i++)
        {
            if (d <= Factors[i][0])
            {
                double t = (d - Factors[i - 1][0]) / (Factors[i][0] - Factors[i - 1][0]);
                return Factors[i - 1][1] + (t * (Factors[i][1] - Factors[i - 1][1]));
            }
        }

        return Factors[^1][1];
    }

    /// <summary><paramref name="seconds"/> rounded up to the rule's step and kept within its floor and ceiling.</summary>
    public int Round(double seconds)
    {
        int rounded = (int)Math.Ceiling(seconds / RoundTo) * RoundTo;
        return Math.Clamp(rounded, Min, Max);
    }

    /// <summary>The limit of a level of <paramref name="difficulty"/> that people clear in a median of <paramref name="median"/> seconds.</summary>
    public int Limit(double median, double difficulty) => Round(Factor(difficulty) * median);
}
