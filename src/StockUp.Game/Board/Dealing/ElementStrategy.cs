using StockUp.Engine.Mathematics;
using Microsoft.Extensions.Logging;

namespace StockUp.Game.Board.Dealing;

/// <summary>
/// Places crates, ice, chains, hidden rows and swapping pairs on a dealt board. Crates, ice and
/// chains go on still Case3 cases that no other lock or door holds (a cover on a moving case
/// would change its neighbours as it rides); crates and ice need a case beside them able to clear
/// a triple, a chain a partner case that can; hidden rows go on shelf cases of three slots or
/// more; a swapping pair is two still Case3 cases of one showcase.
/// </summary>
public sealed class ElementStrategy : RandomAssignmentStrategy
{
    public ElementStrategy(Random random)
        : base(random)
    {
    }

    public void NearLocks(List<CaseBase> cases, int crates, IReadOnlyList<int> ice)
    {
        ArgumentNullException.ThrowIfNull(cases);
        ArgumentNullException.ThrowIfNull(ice);
        var candidates = cases.Where(c => CanCover(c) && HasClearingNeighbour(c, cases)).ToList();
        var chosen = ChooseCases(candidates, Math.Max(0, crates) + ice.Count, case3Only: true, "crate or ice lock");
        for (var i = 0; i < chosen.Count; i++)
        {
            var crate = i < crates;
            chosen[i].LockerHelper?.NearLock(crate, crate ? 1 : ice[i - crates]);
        }
    }

    /// <summary>
    /// Chains <paramref name="count"/> cases, each to its own partner: an open shelf case of three
    /// slots or more, not beside it where the board allows (a triple beside it would be a crate's
    /// rule), never itself chained or a partner twice.
    /// </summary>
    public void Chains(List<CaseBase> cases, int count)
    {
        ArgumentNullException.ThrowIfNull(cases);
        var candidates = cases.Where(c => CanCover(c) && cases.Exists(p => CanPartner(p, c))).ToList();
        var chosen = ChooseCases(candidates, count, case3Only: true, "chain");
        var taken = new HashSet<CaseBase>(chosen);
        for (var i = 0; i < chosen.Count; i++)
        {
            var own = chosen[i];
            var partners = cases.Where(p => CanPartner(p, own) && !taken.Contains(p)).ToList();
            var apart = partners.Where(p => !NearLocker.NextTo(own, p)).ToList();
            var pool = apart.Count > 0 ? apart : partners;
            if (pool.Count == 0)
            {
                Log.LogWarning("Level {Level}: chain {Index} found no partner case to clear in and was left off", Level, i + 1);
                AlreadyGimmickCase.Remove(own);
                continue;
            }

            var partner = pool[Random.Next(pool.Count)];
            taken.Add(partner);
            own.LockerHelper?.ChainLock(partner, ChainColors[i % ChainColors.Length]);
        }
    }

    /// <summary>Tag colours told apart at a glance: each chain and its partner share one.</summary>
    public static readonly Color[] ChainColors =
    [
        Color.FromHex("#E5484D"), Color.FromHex("#3E7BFA"), Color.FromHex("#30A46C"), Color.FromHex("#8E4EC6"),
    ];

    public void Hide(List<CaseBase> cases, int count)
    {
        ArgumentNullException.ThrowIfNull(cases);
        var candidates = cases.Where(c => c is not Basket && c.CaseHelper is { CaseSlots.Length: >= 3 }).ToList();
        foreach (var c in ChooseCases(candidates, count, case3Only: false, "hidden case"))
        {
            c.HidesRows = true;
            foreach (var slot in c.CaseHelper!.CaseSlots)
            {
                foreach (var goods in slot.GoodsStack)
                {
                    // A key stays in sight: the player has to be able to find what opens its lock.
                    if (goods.LockPick is null)
                    {
                        goods.Veil();
                    }
                }
            }
        }
    }

    /// <summary>One pair per period: two still Case3 cases of one showcase, none in two pairs.</summary>
    public List<(CaseBase First, CaseBase Second, int Period)> SwapPairs(List<CaseBase> cases, IReadOnlyList<int> periods)
    {
        ArgumentNullException.ThrowIfNull(cases);
        ArgumentNullException.ThrowIfNull(periods);
        var pairs = new List<(CaseBase, CaseBase, int)>();
        var free = cases.Where(c => c is Case3 { MoveDirection: 0 } && c.Transform.Parent is not null).ToList();
        foreach (var period in periods)
        {
            var groups = free.GroupBy(c => c.Transform.Parent).Where(g => g.Count() >= 2).ToList();
            if (groups.Count == 0)
            {
                Log.LogWarning("Level {Level}: {Asked} swapping pair(s) asked for, only {Placed} fit: a pair is two still Case3 cases of one showcase", Level, periods.Count, pairs.Count);
                break;
            }

            var group = groups[Random.Next(groups.Count)].ToList();
            var first = group[Random.Next(group.Count)];
            group.Remove(first);
            var second = group[Random.Next(group.Count)];
            free.Remove(first);
            free.Remove(second);
            pairs.Add((first, second, period));
        }

        return pairs;
    }

    private static bool CanCover(CaseBase c) =>
        c is Case3 { MoveDirection: 0 } && !c.IsLocked() && c.slideLocker is not { SceneObject.ActiveSelf: true };

    private static bool CanPartner(CaseBase p, CaseBase own) =>
        p is not null and not Basket && !ReferenceEquals(p, own) && p.CaseHelper is { CaseSlots.Length: >= 3 } && !p.IsLocked()
        && p.chainTag is { SceneObject.ActiveSelf: false };

    private static bool HasClearingNeighbour(CaseBase c, List<CaseBase> cases) =>
        cases.Exists(o => o is not null && o.CaseHelper is { CaseSlots.Length: >= 3 } && NearLocker.NextTo(c, o));
}
