using StockUp.Game.Core;

namespace StockUp.Game.Home;

/// <summary>
/// A calendar day kept in the store (days since 0001-01-01), read so that a bad value cannot stop
/// refills or the daily puzzle for good: one that is not a day, or one further ahead of the clock
/// than a time zone or a fast clock explains, is taken as today and written back as today.
/// </summary>
public static class StoredDay
{
    /// <summary>How far ahead of the clock a stored day may be and still count as itself.</summary>
    public const int MaxDaysAhead = 2;

    /// <summary>The day under <paramref name="key"/>, mended as above; null when none is stored.</summary>
    public static int? Read(IPrefsManagement store, string key, int today)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(key))
        {
            return null;
        }

        // Text that is not a whole number reads as whichever default is asked for.
        var day = store.GetInt(key, int.MinValue);
        var readable = day != int.MinValue || store.GetInt(key, int.MaxValue) != int.MaxValue;
        if (readable && day >= DateOnly.MinValue.DayNumber && day <= DateOnly.MaxValue.DayNumber && (long)day - today <= MaxDaysAhead)
        {
            return day;
        }

        store.SetInt(key, today);
        return today;
    }
}
