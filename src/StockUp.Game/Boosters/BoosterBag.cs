using StockUp.Game.Core;

namespace StockUp.Game.Boosters;

/// <summary>
/// How many of each booster the player holds, kept in the store. A booster is handed out free
/// the first time its level comes up; the counts never go below zero.
/// </summary>
public sealed class BoosterBag
{
    private readonly IPrefsManagement _store;

    public BoosterBag(IPrefsManagement store) => _store = store;

    // Made once: the bar reads the counts every frame.
    private static readonly string[] CountKeys = [.. BoosterRules.All.Select(static k => "Booster_" + k)];
    private static readonly string[] OfferedKeys = [.. BoosterRules.All.Select(static k => "Booster_Offered_" + k)];

    public static string CountKey(BoosterKind kind) => CountKeys[(int)kind];

    public static string OfferedKey(BoosterKind kind) => OfferedKeys[(int)kind];

    public int Count(BoosterKind kind) => Math.Clamp(_store.GetInt(CountKey(kind), 0), 0, 999);

    public bool IsOffered(BoosterKind kind) => _store.GetInt(OfferedKey(kind), 0) == 1;

    /// <summary>Offers every booster whose level has been reached; the first offer gives the free ones. Answers those newly offered.</summary>
    public List<BoosterKind> OfferUpTo(int level)
    {
        // The offer and its grant are saved together: never one without the other.
        using var batch = _store.Batch();
        var offered = new List<BoosterKind>();
        foreach (var kind in BoosterRules.All)
        {
            if (level >= BoosterRules.UnlockLevel(kind) && !IsOffered(kind))
            {
                _store.SetInt(OfferedKey(kind), 1);
                Add(kind, BoosterRules.FreeGrant);
                offered.Add(kind);
            }
        }

        return offered;
    }

    public void Add(BoosterKind kind, int count)
    {
        if (count > 0)
        {
            _store.SetInt(CountKey(kind), Math.Min(999, Count(kind) + count));
        }
    }

    public bool TryTake(BoosterKind kind)
    {
        var count = Count(kind);
        if (count <= 0)
        {
            return false;
        }

        _store.SetInt(CountKey(kind), count - 1);
        return true;
    }
}
