using StockUp.Game.Level;
using LevelRecord = StockUp.Game.Level.Level;

namespace StockUp.Game.Tests.Content;

/// <summary>
/// Deals a level's goods the way a level load does — groups of one to three, every case in
/// turn, a one-slot case stopping at its limit, each slot starting at row 2 or 3 — and places
/// the locks on random cases, to see what the player is handed.
/// </summary>
internal sealed class DealSimulator(LevelRecord level, int seed)
{
    private readonly Random _random = new(seed);

    /// <summary>What one deal gave: whether every pick lock got a key, whether play alone opens every lock, the tallest stack.</summary>
    public readonly record struct Deal(bool EveryKeyFound, bool AllLocksOpen, int Deepest);

    private sealed class SimCase(int kind, int slots)
    {
        public int Kind { get; } = kind;

        public int Groups { get; set; }

        public List<(int Type, int Row)>[] Slots { get; } = Enumerable.Range(0, slots).Select(_ => new List<(int, int)>()).ToArray();

        public int[] Next { get; } = new int[slots];

        public IEnumerable<int> Types => Slots.SelectMany(s => s.Select(g => g.Type));
    }

    public Deal Run()
    {
        List<SimCase> cases = Cases();
        foreach (SimCase c in cases)
        {
            for (int s = 0; s < c.Next.Length; s++)
            {
                c.Next[s] = _random.Next(2, 4);
            }
        }

        int types = level.LevelData.GoodsList;
        var goods = Enumerable.Range(0, level.LevelData.GoodsTotalCount).Select(i => i / 3 % types).ToList();
        int limit = level.LevelData.Gimmick.Case1Limit <= 0 ? 4 : level.LevelData.Gimmick.Case1Limit;
        while (goods.Count > 0)
        {
            int size = Math.Min(_random.Next(1, 4), goods.Count);
            var eligible = cases.Where(c => c.Kind != 1 || c.Groups < limit).ToList();
            int least = eligible.Min(c => c.Groups);
            var candidates = eligible.Where(c => c.Groups == least).ToList();
            SimCase chosen = candidates[_random.Next(candidates.Count)];
            chosen.Groups++;
            for (int i = 0; i < size; i++)
            {
                int pick = _random.Next(goods.Count);
                int slot = _random.Next(chosen.Slots.Length);
                chosen.Slots[slot].Add((goods[pick], chosen.Next[slot]--));
                goods.RemoveAt(pick);
            }
        }

        Gimmick gimmick = level.LevelData.Gimmick;
        var lockable = cases.Where(c => c.Kind is 3 or 6).ToList();
        List<SimCase> counted = Choose(lockable, gimmick.CountLocker?.Count ?? 0);
        List<SimCase> picked = Choose(cases.Where(c => c.Kind == 3).ToList(), gimmick.LockPick);

        // Keys: never of a type inside a pick-locked case, never two on one goods, and only on
        // goods in the two rows a player can see.
        var excluded = picked.SelectMany(c => c.Types).ToHashSet();
        var keyCandidates = cases.SelectMany(c => c.Slots.SelectMany(s => s))
            .Where(g => !excluded.Contains(g.Type) && g.Row > 1)
            .ToList();
        var keys = new List<int>();
        foreach (SimCase _ in picked)
        {
            if (keyCandidates.Count == 0)
            {
                return new Deal(false, false, Deepest(cases));
            }

            int k = _random.Next(keyCandidates.Count);
            keys.Add(keyCandidates[k].Type);
            keyCandidates.RemoveAt(k);
        }

        return new Deal(true, OpensByPlay(types, counted, gimmick.CountLocker ?? [], picked, keys), Deepest(cases));
    }

    private static int Deepest(List<SimCase> cases) => cases.Max(c => c.Slots.Max(s => s.Count));

    /// <summary>
    /// With room enough and no ad, a type clears only once no shut case holds any of it; every
    /// cleared triple counts every count lock down, and a key opens its lock when its type clears.
    /// </summary>
    private static bool OpensByPlay(int types, List<SimCase> counted, List<int> counts, List<SimCase> picked, List<int> keys)
    {
        var shut = new List<(SimCase Case, Func<HashSet<int>, bool> Opens)>();
        for (int i = 0; i < counted.Count; i++)
        {
            int count = counts[i];
            shut.Add((counted[i], clearable => clearable.Count >= count));
        }

        for (int i = 0; i < picked.Count; i++)
        {
            int key = keys[i];
            shut.Add((picked[i], clearable => clearable.Contains(key)));
        }

        bool opened = true;
        while (shut.Count > 0 && opened)
        {
            var held = shut.SelectMany(s => s.Case.Types).ToHashSet();
            var clearable = Enumerable.Range(0, types).Where(t => !held.Contains(t)).ToHashSet();
            opened = shut.RemoveAll(s => s.Opens(clearable)) > 0;
        }

        return shut.Count == 0;
    }

    private List<SimCase> Cases()
    {
        var cases = ShippedLevels.Rows(level).Select(r => new SimCase((int)r.Row[0], (int)r.Row[0])).ToList();
        foreach (List<float> row in ShippedLevels.BasketRows(level))
        {
            cases.AddRange(Enumerable.Range(0, (int)row[1]).Select(_ => new SimCase(6, 3)));
        }

        return cases;
    }

    private List<SimCase> Choose(List<SimCase> from, int count) =>
        from.OrderBy(_ => _random.Next()).Take(Math.Min(count, from.Count)).ToList();
}
