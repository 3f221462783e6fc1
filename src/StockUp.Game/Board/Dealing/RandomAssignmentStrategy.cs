using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using StockUp.Game.Core;

using StockUp.Game.Level;

namespace StockUp.Game.Board.Dealing;

/// <summary>
/// The strategy family's base: its own generator, the cases already given a gimmick (with the
/// goods they held then) and the goods already carrying a key. Each operation runs on a fresh
/// object, so one gimmick kind never sees the records of another.
/// </summary>
public class RandomAssignmentStrategy : IAssignmentStrategy
{
    public RandomAssignmentStrategy(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        Random = random;
    }

    public Random Random { get; }

    public Dictionary<CaseBase, List<Goods>> AlreadyGimmickCase { get; } = [];

    public HashSet<Goods> AssignedKeys { get; } = [];

    /// <summary>Where warnings about level data that asks for more than the board offers go.</summary>
    public ILogger Log { get; init; } = NullLogger.Instance;

    /// <summary>The level being built, named in errors and warnings.</summary>
    public int Level { get; init; }

    public void InitializeStrategy()
    {
        AlreadyGimmickCase.Clear();
        AssignedKeys.Clear();
    }

    public virtual void GoodsToCases(List<Goods> goodsList, List<CaseBase> cases, int case1Limit, Action callBack) =>
        new CommonStrategy(Child()) { Log = Log, Level = Level }.AssignGoods(goodsList, cases, case1Limit, callBack);

    public virtual void LocksToSlide(List<CaseBase> cases, IReadOnlyList<int[]> slideInfo) =>
        new SlideLockStrategy(Child()) { Log = Log, Level = Level }.SlideCases(cases, slideInfo);

    public virtual void LockPicksToCases(List<CaseBase> cases, int? lockPickCount, List<Goods> goodsList) =>
        new LockPickStrategy(Child()) { Log = Log, Level = Level }.LockPicks(cases, lockPickCount, goodsList);

    public virtual void CountLocksToCases(List<CaseBase> cases, IReadOnlyList<int> lockValues) =>
        new CountLockStrategy(Child()) { Log = Log, Level = Level }.CountLocks(cases, lockValues);

    public virtual List<(CaseBase First, CaseBase Second, int Period)> ElementsToCases(List<CaseBase> cases, LevelDataStruct levelData)
    {
        var near = new ElementStrategy(Child()) { Log = Log, Level = Level };
        if (levelData.Crates > 0 || levelData.IceLocks is { Count: > 0 })
        {
            near.NearLocks(cases, levelData.Crates, levelData.IceLocks ?? []);
        }

        if (levelData.Chains > 0)
        {
            new ElementStrategy(Child()) { Log = Log, Level = Level }.Chains(cases, levelData.Chains);
        }

        if (levelData.Hidden > 0)
        {
            new ElementStrategy(Child()) { Log = Log, Level = Level }.Hide(cases, levelData.Hidden);
        }

        return levelData.Swaps is { Count: > 0 } swaps ? new ElementStrategy(Child()) { Log = Log, Level = Level }.SwapPairs(cases, swaps) : [];
    }

    /// <summary>The cases, in order, that can carry a gimmick and have none from this object yet.</summary>
    public List<CaseBase> GetUnlockedCases(List<CaseBase> cases)
    {
        ArgumentNullException.ThrowIfNull(cases);
        var result = new List<CaseBase>(cases.Count);
        foreach (var c in cases)
        {
            if (c is not null && !AlreadyGimmickCase.ContainsKey(c) && c is Case3 or Basket)
            {
                result.Add(c);
            }
        }

        return result;
    }

    /// <summary>
    /// Draws cases at random from <paramref name="caseList"/> until <paramref name="requested"/>
    /// acceptable ones are chosen, recording each with the goods it holds. When fewer acceptable
    /// cases exist than asked for, it takes those there are and warns.
    /// </summary>
    protected List<CaseBase> ChooseCases(List<CaseBase> caseList, int requested, bool case3Only, string kind)
    {
        ArgumentNullException.ThrowIfNull(caseList);
        var chosen = new List<CaseBase>();
        var target = Math.Min(requested, caseList.Count);
        var acceptable = 0;
        foreach (var c in caseList)
        {
            if (IsAcceptable(c, case3Only))
            {
                acceptable++;
            }
        }

        if (acceptable < target)
        {
            Log.LogWarning(
                "Level {Level}: {Requested} {Kind}(s) asked for, only {Acceptable} case(s) can carry one; placing {Placed}",
                Level,
                requested,
                kind,
                acceptable,
                acceptable);
            target = acceptable;
        }

        while (chosen.Count < target)
        {
            var candidate = caseList[Random.Next(0, caseList.Count)];
            if (chosen.Contains(candidate) || !IsAcceptable(candidate, case3Only))
            {
                continue;
            }

            chosen.Add(candidate);
            AlreadyGimmickCase[candidate] = candidate.CaseHelper?.InCaseGoods() ?? [];
        }

        return chosen;
    }

    private bool IsAcceptable(CaseBase c, bool case3Only) =>
        !AlreadyGimmickCase.ContainsKey(c) && (!case3Only || c is Case3);

    private Random Child() => new(Random.Next());
}
