using System.Globalization;
using StockUp.Game.Core;

namespace StockUp.Game.Play;

/// <summary>
/// Stars for a cleared level, from the share of the time limit still on the clock:
/// 3 stars with at least half of it left, 2 with at least a fifth, otherwise 1. The best result
/// per level is kept in the store under "Stars_&lt;level&gt;"; a level never cleared reads 0.
/// </summary>
public static class LevelStars
{
    public const int Max = 3;

    /// <summary>Percent of the limit left that still earns three stars.</summary>
    public const int ThreeStarPercent = 50;

    /// <summary>Percent of the limit left that still earns two stars.</summary>
    public const int TwoStarPercent = 20;

    public const string KeyPrefix = "Stars_";

    /// <summary>The most a level won on bought extra time earns.</summary>
    public const int AfterContinue = 1;

    /// <summary>1 to 3 stars; a level without a clock earns all three.</summary>
    public static int FromTimeLeft(int secondsLeft, int timeLimit)
    {
        if (timeLimit <= 0)
        {
            return Max;
        }

        // Whole numbers, so 60 s of 120 is exactly half and no rounding moves a boundary.
        long left = Math.Clamp(secondsLeft, 0, timeLimit) * 100L;
        if (left >= timeLimit * (long)ThreeStarPercent)
        {
            return 3;
        }

        return left >= timeLimit * (long)TwoStarPercent ? 2 : 1;
    }

    /// <summary>As <see cref="FromTimeLeft(int, int)"/>; a win on bought extra time earns <see cref="AfterContinue"/> at most.</summary>
    public static int FromTimeLeft(int secondsLeft, int timeLimit, bool continued) =>
        continued ? Math.Min(AfterContinue, FromTimeLeft(secondsLeft, timeLimit)) : FromTimeLeft(secondsLeft, timeLimit);

    public static string Key(int level) => KeyPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best stars stored for <paramref name="level"/>, 0 when it was never cleared.</summary>
    public static int Best(IPrefsManagement store, int level)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Math.Clamp(store.GetInt(Key(level), 0), 0, Max);
    }

    /// <summary>Keeps <paramref name="stars"/> when it beats the stored best; returns the best after.</summary>
    public static int Record(IPrefsManagement store, int level, int stars)
    {
        ArgumentNullException.ThrowIfNull(store);
        var best = Best(store, level);
        if (stars > best)
        {
            store.SetInt(Key(level), Math.Clamp(stars, 0, Max));
            return stars;
        }

        return best;
    }
}
