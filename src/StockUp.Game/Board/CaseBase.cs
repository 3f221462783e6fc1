using System.Globalization;
using StockUp.Engine.Physics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;

using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>
/// What every case shares: its slots (through its <see cref="CaseHelper"/>), its locks (through its
/// <see cref="LockerHelper"/>), its collider, and the up-and-down loop of a moving case.
/// </summary>
public abstract class CaseBase : GameComponent
{
    /// <summary>Units per second of a moving case.</summary>
    public const float MoveSpeed = 0.5f;

    public CountLocker? countLocker { get; set; }

    public PickLocker? pickLocker { get; set; }

    public SlideLocker? slideLocker { get; set; }

    /// <summary>Ice that triples beside the case thaw; set by the template (Case3 only).</summary>
    public NearLocker? iceLocker { get; set; }

    /// <summary>A crate that one triple beside the case breaks; set by the template (Case3 only).</summary>
    public NearLocker? crateLocker { get; set; }

    /// <summary>A chain that one triple cleared in its partner case breaks; set by the template (Case3 only).</summary>
    public NearLocker? chainLocker { get; set; }

    /// <summary>The tag a chain's partner wears, in the chain's colour; set by the template (shelf cases of three slots or more).</summary>
    public SpriteRenderer? chainTag { get; set; }

    /// <summary>The countdown badge of a swapping case; set by the template (Case3 only).</summary>
    public SwapBadge? swapBadge { get; set; }

    /// <summary>The case this one trades places with, if it swaps.</summary>
    public CaseBase? SwapPartner { get; set; }

    /// <summary>Goods behind the front row stay out of sight until they step up.</summary>
    public bool HidesRows { get; set; }

    public BoxCollider2D? CaseCollider { get; private set; }

    public LockerHelper? LockerHelper { get; protected set; }

    public CaseHelper? CaseHelper { get; protected set; }

    /// <summary>Lower and upper local height of a moving case.</summary>
    public float[] MoveLimitY { get; } = [0f, 0f];

    /// <summary>Left and right world x of a moving basket.</summary>
    public float[] MoveLimitX { get; } = [-5.1f, 5.1f];

    /// <summary>−1 down, 1 up, 0 still.</summary>
    public int MoveDirection { get; set; }

    /// <summary>Sets a case up on its showcase: its moving range, its locks and slots, its name and place.</summary>
    public virtual void Initialize(int layerNo, float xPos, float caseHeight, float direction, int level, float topPoint)
    {
        MoveLimitY[0] = 0f;
        MoveLimitY[1] = topPoint + 1f;
        MoveDirection = (int)direction;
        SetUpSlots();
        NameByHeight(caseHeight);
        CasePosition(layerNo, xPos, caseHeight);
    }

    /// <summary>The slots the template set, in order; each kind of case lists its own.</summary>
    protected virtual Slot?[] TemplateSlots() => [];

    /// <summary>The locks this kind of case can carry: a count and a pick lock unless it says otherwise.</summary>
    protected virtual LockerHelper MakeLockerHelper() => new(this, countLocker, pickLocker, null);

    /// <summary>Makes the case's lock and slot helpers from what its template set.</summary>
    protected void SetUpSlots()
    {
        LockerHelper = MakeLockerHelper();
        CaseHelper = new CaseHelper(this, SlotArray.Of(TemplateSlots()));
    }

    public virtual void CasePosition(int layerNo, float xPos, float caseHeight) =>
        Transform.LocalPosition = new System.Numerics.Vector3(xPos, caseHeight, 0f);

    /// <summary>Names the case object by its height on the showcase, such as "Case_1.5".</summary>
    public virtual void NameByHeight(float height) => SceneObject.Name = "Case_" + FormatNumber(height);

    /// <summary>A closed one-slot case, or an active count, pick, ice, crate or chain lock; a slide lock never locks.</summary>
    public bool IsLocked() =>
        (this is Case1 { IsActive: true })
        || countLocker is { IsActive: true }
        || pickLocker is { IsActive: true }
        || iceLocker is { IsActive: true }
        || crateLocker is { IsActive: true }
        || chainLocker is { IsActive: true };

    /// <summary>True while a lock has not finished opening or the case's door is shut.</summary>
    public bool IsHeldShut() =>
        countLocker is { HoldsCase: true }
        || pickLocker is { HoldsCase: true }
        || iceLocker is { HoldsCase: true }
        || crateLocker is { HoldsCase: true }
        || chainLocker is { HoldsCase: true }
        || slideLocker is { IsShut: true };

    /// <summary>
    /// True switches every slot collider and the case collider off (locked against touch); false
    /// switches them on, unless another lock or the door still holds the case shut.
    /// </summary>
    public void UpdateColliderLock(bool enable)
    {
        if (CaseHelper?.CaseSlots is not { } slots)
        {
            return;
        }

        enable |= IsHeldShut();

        foreach (var slot in slots)
        {
            if (slot?.SlotCollider is { } c)
            {
                c.Enabled = !enable;
            }
        }

        if (CaseCollider is not null)
        {
            CaseCollider.Enabled = !enable;
        }
    }

    /// <summary>Spreads a group over random slots while the level is built; each slot hands out its falling rows.</summary>
    public void PushSortGroup(List<Goods> goodsList)
    {
        ArgumentNullException.ThrowIfNull(goodsList);
        if (CaseHelper is null || CaseHelper.CaseSlots.Length == 0)
        {
            return;
        }

        var slots = CaseHelper.CaseSlots;
        var seen = new HashSet<int>();
        var lists = new List<Goods>[slots.Length];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = [];
        }

        foreach (var goods in goodsList)
        {
            if (goods is null || !seen.Add(goods.GoodsUniqueNum))
            {
                continue;
            }

            lists[World.Random.Range(0, slots.Length)].Add(goods);
        }

        for (var i = 0; i < slots.Length; i++)
        {
            var n = slots[i].LastSortOrder;
            foreach (var goods in lists[i])
            {
                goods.SetSortOrder(n--);
            }

            slots[i].LastSortOrder = n;
        }

        CaseHelper.PushGoodsInSlot(lists);
    }

    /// <summary>One frame of the vertical loop: past either limit the case comes back in at the other.</summary>
    public void MoveCase()
    {
        if (MoveDirection == 0)
        {
            return;
        }

        var p = Transform.LocalPosition;
        p.Y += World.Time.DeltaTime * MoveDirection * MoveSpeed;
        Transform.LocalPosition = p;
        if (MoveDirection == -1 && p.Y < MoveLimitY[0])
        {
            LoopPosition(0);
        }
        else if (MoveDirection == 1 && p.Y > MoveLimitY[1])
        {
            LoopPosition(1);
        }
    }

    public void LoopPosition(int limitIndex)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = MoveLimitY[1 - limitIndex] };
    }

    internal static string FormatNumber(float value) => value.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreate() => CaseCollider = GetComponent<BoxCollider2D>();
}
