using System.Numerics;

namespace StockUp.Playtest;

/// <summary>One case as a player sees it: its slots, its locks with their numbers and its door.</summary>
internal sealed class CaseView
{
    private readonly List<SlotView> _slots = [];
    private int _slotCount;

    public int Index { get; internal set; }

    public ReadOnlySpan<SlotView> Slots => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_slots)[.._slotCount];

    public int SlotCount => _slotCount;

    /// <summary>Three of a kind in front can clear here (a one-slot case never clears).</summary>
    public bool CanMatch => _slotCount >= 3;

    /// <summary>Closed for good, or held by a count or pick lock.</summary>
    public bool Locked { get; internal set; }

    /// <summary>The number on an active count lock; 0 for none.</summary>
    public int CountLock { get; internal set; }

    /// <summary>The number on active ice (triples beside it still needed); 0 for none.</summary>
    public int IceLock { get; internal set; }

    /// <summary>An active crate: what it holds is out of sight, one triple beside it breaks it.</summary>
    public bool Crate { get; internal set; }

    /// <summary>Chained: shut with its goods in view until a triple clears in its partner.</summary>
    public bool Chained { get; internal set; }

    /// <summary>How many crates and ice covers stand beside this case, and chains it is the partner of: a triple cleared here wears each one down.</summary>
    public int BesideCovers { get; internal set; }

    /// <summary>Seconds the case's swap badge shows before it trades places; -1 when it does not swap.</summary>
    public int SwapSeconds { get; internal set; } = -1;

    /// <summary>An active pick lock waits for its key.</summary>
    public bool PickLock { get; internal set; }

    /// <summary>The case has a sliding door.</summary>
    public bool HasDoor { get; internal set; }

    /// <summary>The door is open (or opening): drops and pick-ups go through.</summary>
    public bool DoorOpen { get; internal set; }

    /// <summary>The number the door's clock shows, or -1 when unknown.</summary>
    public int DoorSeconds { get; internal set; } = -1;

    /// <summary>A drop released over <see cref="Drop"/> lands here.</summary>
    public bool TakesDrops { get; internal set; }

    /// <summary>Where to release a dragged item over this case, in window pixels.</summary>
    public Vector2 Drop { get; internal set; }

    /// <summary>Where a press opens the case's lock (watching an ad), in window pixels.</summary>
    public Vector2 LockPoint { get; internal set; }

    public int FreeSlots
    {
        get
        {
            var n = 0;
            foreach (var s in Slots)
            {
                if (s.IsFree)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>How many front items are of <paramref name="kind"/>.</summary>
    public int FrontCount(int kind)
    {
        var n = 0;
        foreach (var s in Slots)
        {
            if (s.Front == kind)
            {
                n++;
            }
        }

        return n;
    }

    internal SlotView SlotAt(int i)
    {
        while (_slots.Count <= i)
        {
            _slots.Add(new SlotView());
        }

        return _slots[i];
    }

    internal void Reset(int index, int slotCount)
    {
        Index = index;
        _slotCount = slotCount;
        for (var i = 0; i < slotCount; i++)
        {
            SlotAt(i).Clear();
        }

        Locked = PickLock = HasDoor = DoorOpen = TakesDrops = Crate = Chained = false;
        CountLock = IceLock = BesideCovers = 0;
        DoorSeconds = SwapSeconds = -1;
        Drop = LockPoint = default;
    }
}
