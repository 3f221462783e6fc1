
/*
 * Draws random Case3 cases without a gimmick recorded in this object, then arms each one's door
 * from the slide entry at the same index.
 */
using StockUp.Game.Level;

namespace StockUp.Game.Board.Dealing;

/// <summary>Puts sliding doors on random three-slot cases, each with its own time limit and start delay.</summary>
public sealed class SlideLockStrategy : RandomAssignmentStrategy
{
    public SlideLockStrategy(Random random)
        : base(random)
    {
    }

    public void SlideCases(List<CaseBase> cases, IReadOnlyList<int[]> slideInfo)
    {
        ArgumentNullException.ThrowIfNull(slideInfo);
        var chosen = PickSlideCase(GetUnlockedCases(cases), slideInfo.Count);
        // The draw may yield fewer cases than entries, never more, so trailing entries are
        // dropped.
        for (var i = 0; i < chosen.Count; i++)
        {
            var entry = slideInfo[i];
            // Missing values become 0: [30] gives limit 30, delay 0.
            chosen[i].LockerHelper?.SlideLock(true, entry.Length > 0 ? entry[0] : 0, entry.Length > 1 ? entry[1] : 0);
        }
    }

    public List<CaseBase> PickSlideCase(List<CaseBase> caseList, int lockCaseCount) =>
        ChooseCases(caseList, lockCaseCount, case3Only: true, "slide lock");
}
