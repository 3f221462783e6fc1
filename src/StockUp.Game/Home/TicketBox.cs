using StockUp.Game.Core;

namespace StockUp.Game.Home;

/// <summary>
/// Daily-puzzle tickets: one comes back each calendar day up to <see cref="HomeRules.MaxTickets"/>.
/// The refill is counted from the stored day forward only, so a clock set back pays nothing and
/// setting it forward again cannot pay a day twice.
/// </summary>
public sealed class TicketBox
{
    private readonly IPrefsManagement _store;
    private readonly Func<int> _today;

    /// <param name="today">The current calendar day as a day number (<see cref="DateOnly.DayNumber"/>).</param>
    public TicketBox(IPrefsManagement store, Func<int> today)
    {
        _store = store;
        _today = today;
    }

    public int Count
    {
        get
        {
            Refill();
            return Stored();
        }
    }

    public bool TrySpend()
    {
        // The day's refill and the spend are saved together.
        using var batch = _store.Batch();
        var count = Count;
        if (count <= 0)
        {
            return false;
        }

        _store.SetInt(HomeKeys.Tickets, count - 1);
        return true;
    }

    /// <summary>Adds tickets (a video's reward), up to <see cref="HomeRules.TicketHoldLimit"/>.</summary>
    public void Add(int count)
    {
        if (count <= 0)
        {
            return;
        }

        using var batch = _store.Batch();
        _store.SetInt(HomeKeys.Tickets, Math.Min(HomeRules.TicketHoldLimit, Count + count));
    }

    private int Stored() => Math.Clamp(_store.GetInt(HomeKeys.Tickets, HomeRules.MaxTickets), 0, HomeRules.TicketHoldLimit);

    private void Refill()
    {
        var today = _today();
        if (StoredDay.Read(_store, HomeKeys.TicketDay, today) is not { } last)
        {
            _store.SetInt(HomeKeys.TicketDay, today);
            return;
        }

        if (today <= last)
        {
            return;
        }

        // The tickets and their day are saved together, or a crash could pay the same days twice.
        using var batch = _store.Batch();
        var count = Stored();
        if (count < HomeRules.MaxTickets)
        {
            var days = (long)today - last;
            _store.SetInt(HomeKeys.Tickets, (int)Math.Min(HomeRules.MaxTickets, count + days));
        }

        _store.SetInt(HomeKeys.TicketDay, today);
    }
}
