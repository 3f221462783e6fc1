using StockUp.Game.Board;
using StockUp.Game.Boosters;
using StockUp.Game.Core;
using StockUp.Game.Tests.Play;

namespace StockUp.Game.Tests.Boosters;

internal static class BoosterKit
{
    /// <summary>Gives the player <paramref name="count"/> of every booster, all offered already.</summary>
    public static void Stock(PlayKit kit, int count = 5)
    {
        foreach (var kind in BoosterRules.All)
        {
            kit.Game.World.Store.SetInt(BoosterBag.OfferedKey(kind), 1);
            kit.Game.World.Store.SetInt(BoosterBag.CountKey(kind), count);
        }

        kit.Main.Boosters.Attach();
    }

    /// <summary>Every case's slots, back row first: type and row of each item, "-" for an empty slot.</summary>
    public static string Board(PlayKit kit) =>
        string.Join(" | ", kit.Cases.Select(c => string.Join(" ", c.CaseHelper!.CaseSlots.Select(Slot))));

    private static string Slot(Slot slot) =>
        slot.GoodsStack.Count == 0 ? "-" : string.Join(",", slot.GoodsStack.Reverse().Select(g => g.GoodsType!.Name + g.OrderNumber));
}
