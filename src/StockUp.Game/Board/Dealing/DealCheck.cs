
using StockUp.Game.Level;

namespace StockUp.Game.Board.Dealing;

/// <summary>
/// Whether play alone can open every lock of a deal. A type can only be cleared once three of
/// its goods stand outside every case that is still shut; each triple counts every count lock
/// down; a pick lock opens when the goods carrying its key can be cleared, which needs the key's
/// goods outside every shut case too; ice and crates count only triples cleared beside them, so
/// they open once enough triples can be made and a case beside them is open to make them in; a
/// chain is the same with its partner case as the only case "beside" it. Every triple needs a
/// case of three slots or more to stand in, so goods that only one-slot cases can hold clear none.
/// Locks open in turn until none is left (openable) or no
/// further one can open (dead: only an ad would open the rest).
/// </summary>
public static class DealCheck
{
    /// <summary>A locked case: the goods types it holds, its count lock and its pick lock (a case may carry both).</summary>
    /// <param name="Types">One entry per goods inside.</param>
    /// <param name="Count">The count lock's number, or 0 without one.</param>
    /// <param name="Pick">It has a pick lock.</param>
    /// <param name="KeyType">The type of the goods its key rides on; null when no key was placed.</param>
    /// <param name="KeyInside">Index of the shut case whose goods carry the key, or -1 when it rides outside every lock.</param>
    /// <param name="Near">Its count is of triples beside it (ice or a crate).</param>
    /// <param name="OpenBeside">A case beside it that can clear a triple is never shut.</param>
    /// <param name="ShutBeside">Indexes of the shut cases beside it that can clear a triple once open.</param>
    /// <param name="Clears">Once open, it has room for a triple (three slots or more).</param>
    public readonly record struct Shut(IReadOnlyList<int> Types, int Count, bool Pick = false, int? KeyType = null, int KeyInside = -1, bool Near = false, bool OpenBeside = false, IReadOnlyList<int>? ShutBeside = null, bool Clears = true);

    /// <param name="total">Goods per type on the whole board.</param>
    /// <param name="clearsOpen">Some case no lock keeps shut has room for a triple.</param>
    public static bool Openable(IReadOnlyDictionary<int, int> total, IReadOnlyList<Shut> locks, bool clearsOpen = true)
    {
        ArgumentNullException.ThrowIfNull(total);
        ArgumentNullException.ThrowIfNull(locks);
        var open = new bool[locks.Count];
        var left = locks.Count;
        var opened = true;
        while (left > 0 && opened)
        {
            opened = false;
            var held = new Dictionary<int, int>();
            for (var i = 0; i < locks.Count; i++)
            {
                if (!open[i])
                {
                    foreach (var t in locks[i].Types)
                    {
                        held[t] = held.GetValueOrDefault(t) + 1;
                    }
                }
            }

            // With nowhere to make a triple in, the free goods clear nothing, a key's included.
            var canClear = clearsOpen;
            for (var i = 0; i < locks.Count && !canClear; i++)
            {
                canClear = open[i] && locks[i].Clears;
            }

            var triples = 0;
            foreach (var (type, count) in total)
            {
                triples += canClear ? (count - held.GetValueOrDefault(type)) / 3 : 0;
            }

            for (var i = 0; i < locks.Count; i++)
            {
                var l = locks[i];
                if (open[i])
                {
                    continue;
                }

                var counted = triples >= l.Count;
                var picked = !l.Pick || (canClear && l.KeyType is { } key && (l.KeyInside < 0 || open[l.KeyInside]) && total.GetValueOrDefault(key) - held.GetValueOrDefault(key) >= 3);
                var beside = !l.Near || l.OpenBeside || (l.ShutBeside?.Any(j => open[j]) ?? false);
                var opens = counted && picked && beside;
                if (opens)
                {
                    open[i] = true;
                    left--;
                    opened = true;
                }
            }
        }

        return left == 0;
    }

    /// <summary>
    /// A board play can start on: every lock can be opened by play, and there is room for a first
    /// move. A deal that fails either is dealt again.
    /// </summary>
    public static bool Playable(IReadOnlyList<CaseBase> cases) => HasRoom(cases) && Openable(cases);

    /// <summary>Some case no lock keeps shut has a free slot; a door does not count, it opens in time.</summary>
    public static bool HasRoom(IReadOnlyList<CaseBase> cases)
    {
        ArgumentNullException.ThrowIfNull(cases);
        foreach (var c in cases)
        {
            if (OffersRoom(c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The case is unlocked and has a free slot: the test that a board is full makes of each case.</summary>
    public static bool OffersRoom(CaseBase? c)
    {
        if (c is null || c.IsDestroyed || c.IsLocked() || c.CaseHelper is not { } helper)
        {
            return false;
        }

        foreach (var slot in helper.CaseSlots)
        {
            if (slot is not null && CaseHelper.IsFree(slot))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The same question asked of a board just dealt: its cases' goods, count locks and keys.</summary>
    public static bool Openable(IReadOnlyList<CaseBase> cases)
    {
        ArgumentNullException.ThrowIfNull(cases);
        var ids = new Dictionary<GoodsType, int>(ReferenceEqualityComparer.Instance);
        var total = new Dictionary<int, int>();
        var shutIndex = new Dictionary<CaseBase, int>(ReferenceEqualityComparer.Instance);
        var shutCases = new List<CaseBase>();
        var goodsIn = new List<(CaseBase Case, List<Goods> Goods)>();
        foreach (var c in cases)
        {
            if (c is null || c.IsDestroyed || c.CaseHelper is not { } helper)
            {
                continue;
            }

            var goods = helper.InCaseGoods().Distinct().ToList();
            goodsIn.Add((c, goods));
            foreach (var g in goods)
            {
                if (g.GoodsType is { } type)
                {
                    total[Id(type)] = total.GetValueOrDefault(Id(type)) + 1;
                }
            }

            if (c.countLocker is { IsActive: true } || PickShut(c) || Near(c) is not null)
            {
                shutIndex[c] = shutCases.Count;
                shutCases.Add(c);
            }
        }

        var keys = new Dictionary<CaseBase, (int Type, int Inside)>(ReferenceEqualityComparer.Instance);
        foreach (var (c, goods) in goodsIn)
        {
            foreach (var g in goods)
            {
                if (g.LockPick is { LockCase: { } lockCase } && g.GoodsType is { } type)
                {
                    keys[lockCase] = (Id(type), shutIndex.GetValueOrDefault(c, -1));
                }
            }
        }

        var locks = new List<Shut>(shutCases.Count);
        foreach (var c in shutCases)
        {
            var types = goodsIn.Find(p => ReferenceEquals(p.Case, c)).Goods.Where(g => g.GoodsType is not null).Select(g => Id(g.GoodsType!)).ToList();
            var count = c.countLocker is { IsActive: true } counter ? Math.Max(1, counter.LockCount) : 0;
            var pick = PickShut(c);
            var key = keys.TryGetValue(c, out var k) ? k : ((int Type, int Inside)?)null;
            var shut = new Shut(types, count, pick, key?.Type, key?.Inside ?? -1, Clears: Clears(c));
            if (Near(c) is { } near)
            {
                var beside = goodsIn.Select(p => p.Case).Where(o => Clears(o) && near.CountsFor(o)).ToList();
                shut = shut with
                {
                    Count = Math.Max(count, Math.Max(1, near.LockCount)),
                    Near = true,
                    OpenBeside = beside.Exists(o => !shutIndex.ContainsKey(o)),
                    ShutBeside = [.. beside.Where(shutIndex.ContainsKey).Select(o => shutIndex[o])],
                };
            }

            locks.Add(shut);
        }

        return Openable(total, locks, goodsIn.Exists(p => !shutIndex.ContainsKey(p.Case) && Clears(p.Case)));

        // A pick lock dealt with no goods left to carry its key holds its case shut for good.
        static bool PickShut(CaseBase c) => c.pickLocker is { IsActive: true } or { HoldsCase: true };

        static bool Clears(CaseBase c) => c.CaseHelper is { CaseSlots.Length: >= 3 };

        static NearLocker? Near(CaseBase c) =>
            c.iceLocker is { IsActive: true } ice ? ice
            : c.crateLocker is { IsActive: true } crate ? crate
            : c.chainLocker is { IsActive: true } chain ? chain
            : null;

        int Id(GoodsType type)
        {
            if (!ids.TryGetValue(type, out var id))
            {
                ids[type] = id = ids.Count;
            }

            return id;
        }
    }
}
