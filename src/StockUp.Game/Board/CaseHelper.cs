namespace StockUp.Game.Board;

/// <summary>
/// Answers what input, matching and level building ask about one case's slots: which are free,
/// what stands in front, and how the rows advance once the front has emptied.
/// </summary>
public sealed class CaseHelper
{
    private readonly Random _random;

    public CaseHelper(CaseBase parentCaseBase, Slot[] slots)
    {
        ArgumentNullException.ThrowIfNull(parentCaseBase);
        ArgumentNullException.ThrowIfNull(slots);
        ParentCase = parentCaseBase;
        CaseSlots = slots;
        _random = parentCaseBase.World.Random.CreateGenerator();
        InitializeSlots();
    }

    public CaseBase ParentCase { get; }

    public Slot[] CaseSlots { get; }

    /// <summary>Front of the shelf: an item is in it when its row is above 2.</summary>
    public static bool IsFront(Goods goods) => goods.OrderNumber > 2;

    /// <summary>Empty, or with nothing in the front row.</summary>
    public static bool IsFree(Slot slot) => !slot.GoodsStack.TryPeek(out var top) || top.OrderNumber <= 2;

    public void InitializeSlots()
    {
        foreach (var slot in CaseSlots)
        {
            slot.Initialize(_random.Next(2, 4));
        }
    }

    /// <summary>The free slots, in slot order.</summary>
    public List<Slot> FreeSlots()
    {
        var free = new List<Slot>(CaseSlots.Length);
        foreach (var slot in CaseSlots)
        {
            if (IsFree(slot))
            {
                free.Add(slot);
            }
        }

        return free;
    }

    /// <summary>One entry per slot: its top item (popped when <paramref name="pop"/>), or nothing.</summary>
    public Goods?[] CaseFrontGoods(bool pop)
    {
        var front = new Goods?[CaseSlots.Length];
        for (var i = 0; i < CaseSlots.Length; i++)
        {
            front[i] = CaseSlots[i].GoodsStack.Count == 0 ? null : CaseSlots[i].GetTopGoods(pop);
        }

        return front;
    }

    /// <summary>True when at least one slot has a front item (the name says the opposite).</summary>
    public bool IsNotOrderNumber3()
    {
        foreach (var slot in CaseSlots)
        {
            if (slot.GoodsStack.TryPeek(out var top) && IsFront(top))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>After an item left the case: close an emptied one-slot case, else advance every row once the front is empty.</summary>
    public void FromCaseUpdate()
    {
        if (IsNotOrderNumber3())
        {
            return;
        }

        if (ParentCase is Case1 single && CaseSlots.Length > 0 && CaseSlots[0].GoodsStack.Count == 0)
        {
            single.CloseCase();
            return;
        }

        foreach (var slot in CaseSlots)
        {
            if (slot.GoodsStack.Count > 0)
            {
                slot.UpdateGoodsAfterPop();
            }
        }
    }

    /// <summary>Every item recorded as placed in the slots while the level was built, slot by slot.</summary>
    public List<Goods> InCaseGoods()
    {
        var all = new List<Goods>();
        foreach (var slot in CaseSlots)
        {
            all.AddRange(slot.InSlotGoods);
        }

        return all;
    }

    public void PushGoodsInSlot(List<Goods>[] slotsLists)
    {
        ArgumentNullException.ThrowIfNull(slotsLists);
        var n = Math.Min(CaseSlots.Length, slotsLists.Length);
        for (var i = 0; i < n; i++)
        {
            CaseSlots[i].MergeAndSortGoods(slotsLists[i]);
        }
    }
}
