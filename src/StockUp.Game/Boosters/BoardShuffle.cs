using StockUp.Game.Board;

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
