using System.Numerics;
using StockUp.Game.Board;
using StockUp.Game.Play;

namespace StockUp.Game.Boosters;

/// <summary>Takes a move back: the item returns to its slot and row, and the case it left is put back as it was.</summary>
public static class BoardUndo
{
    /// <summary>Why <paramref name="move"/> cannot be taken back now (a text key), or null when it can.</summary>
    public static string? Blocker(MoveRecord move)
    {
        ArgumentNullException.ThrowIfNull(move);
        if (move.Goods.IsDestroyed || move.FromSlot.IsDestroyed || move.ToSlot.IsDestroyed || move.FromCase.IsDestroyed || move.ToCase.IsDestroyed
            || !move.ToSlot.GoodsStack.TryPeek(out var top) || !ReferenceEquals(top, move.Goods) || move.Goods.OrderNumber != Goods.FrontRow)
        {
            return "booster.undo.nothing";
        }

        // A door does not wait for an undo: a shut case keeps what it holds.
        if (move.FromCase.IsHeldShut() || move.ToCase.IsHeldShut())
        {
            return "booster.undo.shut";
        }

        // Stepping rows back hides the last one; a key riding there would be lost from sight.
        if (move.RowsAdvanced && move.FromCase.CaseHelper is { } helper)
        {
            foreach (var slot in helper.CaseSlots)
            {
                foreach (var goods in slot.GoodsStack)
                {
                    if (goods.OrderNumber <= 1 && goods.LockPick is not null)
                    {
                        return "booster.undo.key";
                    }
                }
            }
        }

        return null;
    }

    /// <summary>Takes <paramref name="move"/> back; false (and nothing changed) when <see cref="Blocker"/> objects.</summary>
    public static bool Apply(MoveRecord move)
    {
        if (Blocker(move) is not null)
        {
            return false;
        }

        var goods = move.ToSlot.GetTopGoods(pop: true)!;
        var from = goods.Transform.Position;
        if (move.CaseClosed && move.FromCase is Case1 single)
        {
            single.LockerInitialize();
        }

        if (move.RowsAdvanced && move.FromCase.CaseHelper is { } helper)
        {
            foreach (var slot in helper.CaseSlots)
            {
                if (slot.GoodsStack.Count > 0)
                {
                    slot.UpdateGoodsBeforePush();
                }
            }
        }

        // Back into its slot, gliding from where it stood.
        move.FromSlot.PushGoodsInSlot(goods);
        goods.Transform.Position = new Vector3(from.X, from.Y, 0f);
        goods.SetSortOrder(move.Row);
        CaseFactory.ChangeLayer(goods);
        return true;
    }
}
