
using StockUp.Game.Level;

namespace StockUp.Game.Board.Dealing;

/// <summary>
/// Deals goods out in random groups of one to three so that every eligible case gets its next
/// group only after every other one has had as many, and a one-slot case stops at its limit.
/// </summary>
public sealed class CommonStrategy : RandomAssignmentStrategy
{
    public CommonStrategy(Random random)
        : base(random)
    {
    }

    /// <exception cref="LevelDataException">A group has no eligible case: the level data cannot be dealt.</exception>
    public void AssignGoods(List<Goods> goodsList, List<CaseBase> cases, int case1Limit, Action? callBack)
    {
        ArgumentNullException.ThrowIfNull(goodsList);
        ArgumentNullException.ThrowIfNull(cases);
        var selection = InitializeCaseSelectionCount(cases);
        while (goodsList.Count > 0)
        {
            var size = Math.Min(Random.Next(1, 4), goodsList.Count);
            var group = PickGoods(goodsList, size);
            var target = PickCase(selection, case1Limit)
                ?? throw new LevelDataException(
                    $"Level {Level}: no case can take another group of goods ({goodsList.Count + group.Count} goods left; every one-slot case is at its limit of {case1Limit} and there is no other case)");
            target.PushSortGroup(group);
        }

        callBack?.Invoke();
    }

    public static List<KeyValuePair<CaseBase, int>> InitializeCaseSelectionCount(List<CaseBase> cases)
    {
        ArgumentNullException.ThrowIfNull(cases);
        var record = new List<KeyValuePair<CaseBase, int>>(cases.Count);
        foreach (var c in cases)
        {
            if (c is not null && !record.Exists(p => ReferenceEquals(p.Key, c)))
            {
                record.Add(new KeyValuePair<CaseBase, int>(c, 0));
            }
        }

        return record;
    }

    public List<Goods> PickGoods(List<Goods> goods, int count)
    {
        ArgumentNullException.ThrowIfNull(goods);
        var group = new List<Goods>(count);
        for (var i = 0; i < count && goods.Count > 0; i++)
        {
            var index = Random.Next(0, goods.Count);
            group.Add(goods[index]);
            goods.RemoveAt(index);
        }

        return group;
    }

    /// <summary>A case among the eligible ones with the fewest groups, counted; null when none is eligible.</summary>
    public CaseBase? PickCase(List<KeyValuePair<CaseBase, int>> caseSelectionCount, int case1Limit)
    {
        ArgumentNullException.ThrowIfNull(caseSelectionCount);
        var least = int.MaxValue;
        foreach (var (c, count) in caseSelectionCount)
        {
            if (IsEligible(c, count, case1Limit) && count < least)
            {
                least = count;
            }
        }

        var candidates = new List<int>();
        for (var i = 0; i < caseSelectionCount.Count; i++)
        {
            var (c, count) = caseSelectionCount[i];
            if (IsEligible(c, count, case1Limit) && count == least)
            {
                candidates.Add(i);
            }
        }

        if (candidates.Count == 0)
        {
            return null;
        }

        var chosen = candidates[Random.Next(0, candidates.Count)];
        var entry = caseSelectionCount[chosen];
        caseSelectionCount[chosen] = new KeyValuePair<CaseBase, int>(entry.Key, entry.Value + 1);
        return entry.Key;
    }

    private static bool IsEligible(CaseBase c, int count, int case1Limit) => c is not Case1 || count < case1Limit;
}
