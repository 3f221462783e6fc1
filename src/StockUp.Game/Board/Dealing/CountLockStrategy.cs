
using StockUp.Game.Level;

namespace StockUp.Game.Board.Dealing;

/// <summary>Puts count locks on random three-slot cases or baskets, the i-th chosen with the i-th count.</summary>
public sealed class CountLockStrategy : RandomAssignmentStrategy
{
    public CountLockStrategy(Random random)
        : base(random)
    {
    }

    public void CountLocks(List<CaseBase> cases, IReadOnlyList<int> lockValues)
    {
        ArgumentNullException.ThrowIfNull(lockValues);
        var chosen = CountLockCase(GetUnlockedCases(cases), lockValues.Count);
        for (var i = 0; i < chosen.Count; i++)
        {
            chosen[i].LockerHelper?.CountLock(lockValues[i]);
        }
    }

    public List<CaseBase> CountLockCase(List<CaseBase> caseList, int lockCaseCount) =>
        ChooseCases(caseList, lockCaseCount, case3Only: false, "count lock");
}
