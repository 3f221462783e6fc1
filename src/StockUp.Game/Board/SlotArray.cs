namespace StockUp.Game.Board;

internal static class SlotArray
{
    /// <summary>The template's slots in field order; a missing one is left out.</summary>
    public static Slot[] Of(params Slot?[] slots) => [.. slots.Where(static s => s is not null).Select(static s => s!)];
}
