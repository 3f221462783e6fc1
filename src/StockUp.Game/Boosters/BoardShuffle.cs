using StockUp.Game.Board;
using StockUp.Game.Level;

namespace StockUp.Game.Boosters;

/// <summary>
/// Deals the goods of the open front rows again among the same slots: every type keeps its count,
/// locked and shut cases keep what they hold, and no case ends with three alike in front.
/// </summary>
public static class BoardShuffle
{
    /// <summary>Deals tried before giving up; a board this tight is nearly solved anyway.</summary>
    public const int Attempts = 200;

    /// <summary>Shuffles the board; false (and nothing moved) when no deal both changes it and makes no triple.</summary>
    public static bool Deal(IReadOnlyList<CaseBase> cases, Random random)
    {
        ArgumentNullException.ThrowIfNull(cases);
        ArgumentNullException.ThrowIfNull(random);
        var slots = new List<Slot>();
        var owners = new List<CaseBase>();
        var goods = new List<Goods>();
        foreach (var c in cases)
        {
            if (!IsOpen(c))
            {
                continue;
            }

            foreach (var slot in c.CaseHelper!.CaseSlots)
            {
                if (slot.GoodsStack.TryPeek(out var top) && top.OrderNumber == Goods.FrontRow)
                {
                    slots.Add(slot);
                    owners.Add(c);
                    goods.Add(top);
                }
            }
        }

        if (goods.Count < 2)
        {
            return false;
        }

        var deal = new Goods[goods.Count];
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            goods.CopyTo(deal);
            for (var i = deal.Length - 1; i > 0; i--)
            {
                var j = random.Next(i + 1);
                (deal[i], deal[j]) = (deal[j], deal[i]);
            }

            if (Changes(deal, goods) && !MakesTriple(deal, owners))
            {
                Apply(slots, deal);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The shuffle of a dead board: the front rows alone could never be sorted again, so every
    /// goods in view of the open cases, the dimmed rows behind included, is dealt again among the
    /// same places, until some type stands three times in front and no case fronts three alike.
    /// Goods carrying a key stay where they are. False (and nothing moved) when no such deal is found.
    /// </summary>
    public static bool DealInView(IReadOnlyList<CaseBase> cases, Random random)
    {
        ArgumentNullException.ThrowIfNull(cases);
        ArgumentNullException.ThrowIfNull(random);
        var (places, goods) = InView(cases);
        if (!CanHelp(places, goods))
        {
            return false;
        }

        var deal = goods.ToArray();
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            for (var i = deal.Length - 1; i > 0; i--)
            {
                var j = random.Next(i + 1);
                (deal[i], deal[j]) = (deal[j], deal[i]);
            }

            if (ThreeInFront(deal, places) && !MakesTriple(FrontOnly(deal, places, out var owners), owners))
            {
                ApplyInView(places, deal);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether <see cref="DealInView"/> can bring a board back: three front places at least, and a
    /// type with three goods in view to fill them with.
    /// </summary>
    public static bool CanDealInView(IReadOnlyList<CaseBase> cases)
    {
        ArgumentNullException.ThrowIfNull(cases);
        var (places, goods) = InView(cases);
        return CanHelp(places, goods);
    }

    private static bool CanHelp(List<(Slot Slot, CaseBase Owner, int Row)> places, List<Goods> goods) =>
        places.Count(p => p.Row == Goods.FrontRow) >= 3 && goods.GroupBy(g => g.GoodsType).Any(g => g.Count() >= 3);

    // Every goods in view of the open cases that a deal may move, with its place.
    private static (List<(Slot Slot, CaseBase Owner, int Row)> Places, List<Goods> Goods) InView(IReadOnlyList<CaseBase> cases)
    {
        var places = new List<(Slot Slot, CaseBase Owner, int Row)>();
        var goods = new List<Goods>();
        foreach (var c in cases)
        {
            if (!IsOpen(c))
            {
                continue;
            }

            foreach (var slot in c.CaseHelper!.CaseSlots)
            {
                foreach (var g in slot.GoodsStack)
                {
                    if (g.OrderNumber is >= 1 and <= Goods.FrontRow && g.LockPick is null && g.GoodsType is not null)
                    {
                        places.Add((slot, c, g.OrderNumber));
                        goods.Add(g);
                    }
                }
            }
        }

        return (places, goods);
    }

    private static bool ThreeInFront(Goods[] deal, List<(Slot Slot, CaseBase Owner, int Row)> places)
    {
        var seen = new Dictionary<GoodsType, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < deal.Length; i++)
        {
            if (places[i].Row == Goods.FrontRow && (seen[deal[i].GoodsType!] = seen.GetValueOrDefault(deal[i].GoodsType!) + 1) >= 3)
            {
                return true;
            }
        }

        return false;
    }

    private static Goods[] FrontOnly(Goods[] deal, List<(Slot Slot, CaseBase Owner, int Row)> places, out List<CaseBase> owners)
    {
        var front = new List<Goods>();
        owners = [];
        for (var i = 0; i < deal.Length; i++)
        {
            if (places[i].Row == Goods.FrontRow)
            {
                front.Add(deal[i]);
                owners.Add(places[i].Owner);
            }
        }

        return [.. front];
    }

    // Each slot is built again from the back: the goods left out of the deal (keys, hidden rows)
    // keep their rows, the dealt ones take the rows of the places they were dealt to.
    private static void ApplyInView(List<(Slot Slot, CaseBase Owner, int Row)> places, Goods[] deal)
    {
        var target = new Dictionary<Goods, int>(ReferenceEqualityComparer.Instance);
        var bySlot = new Dictionary<Slot, List<Goods>>(ReferenceEqualityComparer.Instance);
        var from = new Dictionary<Goods, System.Numerics.Vector3>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < places.Count; i++)
        {
            target[deal[i]] = places[i].Row;
            from[deal[i]] = deal[i].Transform.Position;
            if (!bySlot.ContainsKey(places[i].Slot))
            {
                bySlot[places[i].Slot] = [];
            }
        }

        foreach (var slot in bySlot.Keys)
        {
            while (slot.GetTopGoods(pop: true) is { } g)
            {
                if (!target.ContainsKey(g))
                {
                    bySlot[slot].Add(g);
                }
            }
        }

        for (var i = 0; i < places.Count; i++)
        {
            bySlot[places[i].Slot].Add(deal[i]);
        }

        foreach (var (slot, stack) in bySlot)
        {
            foreach (var g in stack.OrderBy(g => target.TryGetValue(g, out var row) ? row : g.OrderNumber))
            {
                var row = target.TryGetValue(g, out var r) ? r : g.OrderNumber;
                slot.PushGoodsInSlot(g);
                if (from.TryGetValue(g, out var was))
                {
                    g.Transform.Position = new System.Numerics.Vector3(was.X, was.Y, 0f);
                }

                g.SetSortOrder(row);
                CaseFactory.ChangeLayer(g);
            }
        }
    }

    /// <summary>Not locked, not shut, and with slots: a case a player could take from and drop into.</summary>
    public static bool IsOpen(CaseBase c) => c is { IsDestroyed: false, CaseHelper: not null } && !c.IsLocked() && !c.IsHeldShut();

    private static bool Changes(Goods[] deal, List<Goods> before)
    {
        for (var i = 0; i < deal.Length; i++)
        {
            if (!ReferenceEquals(deal[i].GoodsType, before[i].GoodsType))
            {
                return true;
            }
        }

        return false;
    }

    private static bool MakesTriple(Goods[] deal, List<CaseBase> owners)
    {
        for (var i = 0; i < deal.Length; i++)
        {
            var alike = 0;
            for (var j = 0; j < deal.Length; j++)
            {
                if (ReferenceEquals(owners[j], owners[i]) && ReferenceEquals(deal[j].GoodsType, deal[i].GoodsType))
                {
                    alike++;
                }
            }

            // One-slot cases and anything below three slots never match.
            if (alike >= 3 && owners[i].CaseHelper!.CaseSlots.Length >= 3)
            {
                return true;
            }
        }

        return false;
    }

    private static void Apply(List<Slot> slots, Goods[] deal)
    {
        var from = new System.Numerics.Vector3[deal.Length];
        for (var i = 0; i < slots.Count; i++)
        {
            var top = slots[i].GetTopGoods(pop: true)!;
            from[Array.IndexOf(deal, top)] = top.Transform.Position;
        }

        for (var i = 0; i < slots.Count; i++)
        {
            var g = deal[i];
            slots[i].PushGoodsInSlot(g);
            g.Transform.Position = new System.Numerics.Vector3(from[i].X, from[i].Y, 0f);
            g.SetSortOrder(Goods.FrontRow);
            CaseFactory.ChangeLayer(g);
        }
    }
}
