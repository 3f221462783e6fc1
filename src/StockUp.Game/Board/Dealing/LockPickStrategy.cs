
using StockUp.Game.Level;

namespace StockUp.Game.Board.Dealing;

/// <summary>
/// Puts pick locks on random three-slot cases and hangs each key on a visible goods whose type
/// has nothing inside any pick-locked case, no goods carrying two keys.
/// </summary>
public sealed class LockPickStrategy : RandomAssignmentStrategy
{
    public LockPickStrategy(Random random)
        : base(random)
    {
    }

    public void LockPicks(List<CaseBase> cases, int? lockPickCount, List<Goods> goodsList)
    {
        ArgumentNullException.ThrowIfNull(goodsList);
        if (lockPickCount is not { } count)
        {
            return;
        }

        var chosen = PickLockCase(GetUnlockedCases(cases), count);
        foreach (var c in chosen)
        {
            c.LockerHelper?.PickLock(true, KeyGoods(goodsList));
        }
    }

    public List<CaseBase> PickLockCase(List<CaseBase> caseList, int lockCaseCount) =>
        ChooseCases(caseList, lockCaseCount, case3Only: true, "pick lock");

    /// <summary>The goods to carry the next key, or null when every goods is excluded.</summary>
    public Goods? KeyGoods(List<Goods> goodsList)
    {
        ArgumentNullException.ThrowIfNull(goodsList);
        var excluded = new HashSet<GoodsType>(ReferenceEqualityComparer.Instance);
        foreach (var held in AlreadyGimmickCase.Values)
        {
            foreach (var g in held)
            {
                if (g?.GoodsType is { } type)
                {
                    excluded.Add(type);
                }
            }
        }

        var candidates = new List<Goods>();
        foreach (var g in goodsList)
        {
            if (g is not null && !AssignedKeys.Contains(g) && (g.GoodsType is null || !excluded.Contains(g.GoodsType)))
            {
                candidates.Add(g);
            }
        }

        return candidates.Count == 0 ? null : SelectRandom(candidates);
    }

    /// <summary>A candidate in rows 2 or 3; when none stands there, any candidate rather than none.</summary>
    public Goods SelectRandom(List<Goods> goodsList)
    {
        ArgumentNullException.ThrowIfNull(goodsList);
        var kept = goodsList.FindAll(static g => g.OrderNumber > 1);
        if (kept.Count == 0)
        {
            kept = goodsList;
        }

        var key = kept[Random.Next(0, kept.Count)];
        AssignedKeys.Add(key);
        return key;
    }
}
