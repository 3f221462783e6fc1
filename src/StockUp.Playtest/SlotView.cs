using System.Numerics;
using Board = StockUp.Game.Board;

namespace StockUp.Playtest;

/// <summary>
/// One slot as a player sees it: the item in front (if any) and the dimmed items in the two rows
/// behind. Goods kinds are small numbers that stand for pictures; -1 is an empty place.
/// </summary>
internal sealed class SlotView
{
    public const int None = -1;

    /// <summary>The kind in the front row, or <see cref="None"/> when the front place is free.</summary>
    public int Front { get; set; } = None;

    /// <summary>The kind one row behind (shown dimmed), or <see cref="None"/>.</summary>
    public int Second { get; set; } = None;

    /// <summary>The kind two rows behind (shown darker), or <see cref="None"/>.</summary>
    public int Third { get; set; } = None;

    /// <summary>Whether the front item carries a key.</summary>
    public bool FrontHasKey
    {
        get => (Keys & 1) != 0;
        set => Keys = value ? Keys | 1 : Keys & ~1;
    }

    /// <summary>Which shown rows carry a key: 1 front, 2 second, 4 third.</summary>
    public int Keys { get; set; }

    /// <summary>Whether a press here would pick the front item up (it is in front and the slot takes touches).</summary>
    public bool Pickable { get; set; }

    /// <summary>A number for the front item itself, stable while it stays on the board: lets the bot avoid shuffling one item to and fro.</summary>
    public int FrontItem { get; set; } = None;

    /// <summary>Where the front item stands, in window pixels.</summary>
    public Vector2 Screen { get; set; }

    public bool IsFree => Front == None;

    // The driver checks by these whether a drag went through; the strategy never sees them.
    internal Board.Goods? FrontGoods { get; set; }

    internal Board.Slot? Source { get; set; }

    internal void Clear()
    {
        Front = Second = Third = FrontItem = None;
        Keys = 0;
        Pickable = false;
        Screen = default;
        FrontGoods = null;
        Source = null;
    }
}
