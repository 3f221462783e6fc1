using StockUp.Game.Core;

namespace StockUp.Game.Home;

/// <summary>
/// Days in a row with a cleared daily puzzle. A day at or before the last cleared one counts as
/// done, so a clock set back can neither replay nor pay a day again; a stored day that is damaged
/// or far ahead of the clock is taken as today (<see cref="StoredDay"/>).
/// </summary>
public sealed class DailyStreak
{
    private const int Never = int.MinValue;

    private readonly IPrefsManagement _store;

    public DailyStreak(IPrefsManagement store) => _store = store;

    private int LastClear(int today) => StoredDay.Read(_store, HomeKeys.DailyLastClear, today) ?? Never;

    /// <summary>The streak as the home screen shows it on <paramref name="today"/>: 0 once a day was missed.</summary>
    public int Current(int today)
    {
        var last = LastClear(today);
        if (last == Never)
        {
            return 0;
        }

        var stored = Math.Max(0, _store.GetInt(HomeKeys.DailyStreak, 0));
        return (long)today - last > 1 ? 0 : stored;
    }

    public int Best => Math.Max(0, _store.GetInt(HomeKeys.DailyBestStreak, 0));

    /// <summary>True when the puzzle of <paramref name="today"/> (or a later day) has been cleared.</summary>
    public bool IsDone(int today)
    {
        var last = LastClear(today);
        return last != Never && today <= last;
    }

    /// <summary>Records the clear of <paramref name="today"/>'s puzzle; false when that day was already done (nothing changes).</summary>
    public bool RecordClear(int today)
    {
        using var batch = _store.Batch();
        if (IsDone(today))
        {
            return false;
        }

        var last = LastClear(today);
        var streak = last != Never && (long)today - last == 1 ? Math.Max(0, _store.GetInt(HomeKeys.DailyStreak, 0)) + 1 : 1;
        _store.SetInt(HomeKeys.DailyStreak, streak);
        _store.SetInt(HomeKeys.DailyLastClear, today);
        if (streak > Best)
        {
            _store.SetInt(HomeKeys.DailyBestStreak, streak);
        }

        return true;
    }
}
