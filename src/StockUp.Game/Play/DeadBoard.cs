using StockUp.Game.Board;
using StockUp.Game.Level;

namespace StockUp.Game.Play;

/// <summary>
/// Whether a board can provably never clear again by play alone. Without a clear the free
/// places only ever shrink: a move takes one place and gives one back, and a row stepping up
/// fills places. A case's rows behind come forward only once its whole front is empty, so only
/// while the free places, its own included, number at least its slots. What can ever stand in a
/// front row is therefore what stands there now, plus the rows behind of the cases that could
/// still be emptied; locked cases keep what they hold, since only a clear opens them. When no
/// type has three of those, or no open case has three slots to line them up in, nothing clears
/// again and the board is dead however long the clock runs.
/// </summary>
public sealed class DeadBoard
{
    private readonly Dictionary<GoodsType, int> _reach = new(ReferenceEqualityComparer.Instance);

    /// <summary>True when no move can ever lead to a clear; false also on a full board, which the game ends itself.</summary>
    public bool IsDead(Dictionary<int, List<CaseBase>> allCases)
    {
        ArgumentNullException.ThrowIfNull(allCases);
        var free = 0;
        var anyGoods = false;
        var lineUp = false;
        foreach (var cases in allCases.Values)
        {
            foreach (var c in cases)
            {
                if (!Open(c))
                {
                    continue;
                }

                var slots = c.CaseHelper!.CaseSlots;
                lineUp |= slots.Length >= 3;
                foreach (var slot in slots)
                {
                    if (slot is null)
                    {
                        continue;
                    }

                    free += CaseHelper.IsFree(slot) ? 1 : 0;
                    anyGoods |= slot.GoodsStack.Count > 0;
                }
            }
        }

        // A full board ends the level by itself; an empty one is won.
        if (free == 0 || !anyGoods)
        {
            return false;
        }

        if (!lineUp)
        {
            return true;
        }

        _reach.Clear();
        foreach (var cases in allCases.Values)
        {
            foreach (var c in cases)
            {
                if (!Open(c))
                {
                    continue;
                }

                var slots = c.CaseHelper!.CaseSlots;
                var emptiable = slots.Length <= free;
                foreach (var slot in slots)
                {
                    if (slot is null)
                    {
                        continue;
                    }

                    foreach (var goods in slot.GoodsStack)
                    {
                        if (goods.GoodsType is not { } type || (!emptiable && !CaseHelper.IsFront(goods)))
                        {
                            continue;
                        }

                        var n = _reach.GetValueOrDefault(type) + 1;
                        if (n >= 3)
                        {
                            return false;
                        }

                        _reach[type] = n;
                    }
                }
            }
        }

        return true;
    }

    // Every lock opens only on clears, and a closed one-slot case holds nothing. A door's case
    // counts as open: it opens again on its own clock.
    private static bool Open(CaseBase? c) => c is { IsDestroyed: false, CaseHelper: not null } && !c.IsLocked();
}
