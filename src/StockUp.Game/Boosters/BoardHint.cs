using StockUp.Game.Board;
using StockUp.Game.Level;

namespace StockUp.Game.Boosters;

/// <summary>A move a hint points at: this item into that case.</summary>
public readonly record struct HintMove(Goods Goods, CaseBase From, CaseBase To, bool MakesTriple);

/// <summary>
/// Finds a move that makes progress from what the player can see: a third item for a front-row
/// pair, else a second item beside a first when a third of that type is in sight. Rows hidden
/// behind the visible ones are never consulted.
/// </summary>
public static class BoardHint
{
    public static HintMove? Find(IReadOnlyList<CaseBase> cases)
    {
        ArgumentNullException.ThrowIfNull(cases);
        return Find(cases, alreadyInCase: 2) ?? Find(cases, alreadyInCase: 1);
    }

    private static HintMove? Find(IReadOnlyList<CaseBase> cases, int alreadyInCase)
    {
        foreach (var target in cases)
        {
            if (!BoardShuffle.IsOpen(target) || target.CaseHelper!.CaseSlots.Length < 3)
            {
                continue;
            }

            var free = target.CaseHelper.FreeSlots().Count;

            // A pair needs room for its third as well.
            if (free < (alreadyInCase == 2 ? 1 : 2))
            {
                continue;
            }

            foreach (var slot in target.CaseHelper.CaseSlots)
            {
                if (!slot.GoodsStack.TryPeek(out var front) || front.OrderNumber != Goods.FrontRow || front.GoodsType is not { } type)
                {
                    continue;
                }

                if (FrontCount(target, type) != alreadyInCase)
                {
                    continue;
                }

                if (Movable(cases, type, target) is not { } move)
                {
                    continue;
                }

                if (alreadyInCase == 1 && !ThirdInSight(cases, type, move.Goods, front))
                {
                    continue;
                }

                return new HintMove(move.Goods, move.From, target, alreadyInCase == 2);
            }
        }

        return null;
    }

    private static int FrontCount(CaseBase c, GoodsType type)
    {
        var n = 0;
        foreach (var slot in c.CaseHelper!.CaseSlots)
        {
            if (slot.GoodsStack.TryPeek(out var top) && top.OrderNumber == Goods.FrontRow && ReferenceEquals(top.GoodsType, type))
            {
                n++;
            }
        }

        return n;
    }

    private static (Goods Goods, CaseBase From)? Movable(IReadOnlyList<CaseBase> cases, GoodsType type, CaseBase target)
    {
        foreach (var c in cases)
        {
            if (ReferenceEquals(c, target) || !BoardShuffle.IsOpen(c))
            {
                continue;
            }

            foreach (var slot in c.CaseHelper!.CaseSlots)
            {
                if (slot.GoodsStack.TryPeek(out var top) && top.OrderNumber == Goods.FrontRow && ReferenceEquals(top.GoodsType, type))
                {
                    return (top, c);
                }
            }
        }

        return null;
    }

    // Any visible row counts: the front, or the two dimmed rows behind it.
    private static bool ThirdInSight(IReadOnlyList<CaseBase> cases, GoodsType type, Goods moved, Goods first)
    {
        foreach (var c in cases)
        {
            if (c is not { IsDestroyed: false, CaseHelper: { } helper })
            {
                continue;
            }

            foreach (var slot in helper.CaseSlots)
            {
                foreach (var goods in slot.GoodsStack)
                {
                    // What a crate or a hidden row keeps out of sight gives no hint away.
                    if (goods.OrderNumber >= 1 && goods.OrderNumber <= Goods.FrontRow && ReferenceEquals(goods.GoodsType, type) && !goods.Veiled && c.crateLocker is not { IsActive: true }
                        && !ReferenceEquals(goods, moved) && !ReferenceEquals(goods, first))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }
}
