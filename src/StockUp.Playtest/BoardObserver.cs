using System.Numerics;
using StockUp.Engine.Physics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Level;
using StockUp.Game.Play;

namespace StockUp.Playtest;

/// <summary>
/// Turns the board into what a player sees: the front rows, the two dimmed rows behind them, the
/// locks with their numbers, the doors, and where things stand on the window. Hidden rows are
/// never read: the walk down a slot stops at the first item that is not shown.
/// </summary>
internal sealed class BoardObserver(Main main)
{
    private Main Main { get; } = main;

    private readonly Dictionary<GoodsType, int> _kinds = new(ReferenceEqualityComparer.Instance);
    private readonly List<NearLocker> _covered = [];
    private readonly List<CaseBase> _seen = [];

    public BoardView View { get; } = new();

    /// <summary>How many different pictures have been seen so far.</summary>
    public int KindsSeen => _kinds.Count;

    /// <summary>Looks at the board now; <paramref name="secondsLeft"/> is what the level timer shows.</summary>
    public BoardView Look(Camera camera, double secondsLeft)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var view = View;
        view.Begin();
        view.SecondsLeft = secondsLeft;
        if (Main.Game is not { } game)
        {
            return view;
        }

        _covered.Clear();
        _seen.Clear();
        foreach (var group in game.AllCases.Values)
        {
            foreach (var c in group)
            {
                if (c is null || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy || c.CaseHelper is not { } helper)
                {
                    continue;
                }

                Read(c, helper.CaseSlots, view.Add(helper.CaseSlots.Length), camera);
                _seen.Add(c);
                foreach (var cover in (ReadOnlySpan<NearLocker?>)[c.iceLocker, c.crateLocker, c.chainLocker])
                {
                    if (cover is { IsActive: true })
                    {
                        _covered.Add(cover);
                    }
                }
            }
        }

        // Which cases a triple would wear a cover down from, as a player reads the board.
        var cases = view.Cases;
        for (var i = 0; i < _seen.Count && _covered.Count > 0; i++)
        {
            var n = 0;
            foreach (var cover in _covered)
            {
                n += cover.CountsFor(_seen[i]) ? 1 : 0;
            }

            cases[i].BesideCovers = n;
        }

        return view;
    }

    private void Read(CaseBase c, Slot[] slots, CaseView view, Camera camera)
    {
        ReadCase(c, view, camera);
        var sum = Vector2.Zero;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var seen = view.SlotAt(i);
            var at = Center(slot, slot.SlotCollider);
            sum += at;
            seen.Screen = camera.WorldToScreen(at);
            seen.Source = slot;

            // Under a crate nothing shows; the player only knows something stands there.
            if (view.Crate)
            {
                if (slot.GoodsStack.Count > 0)
                {
                    seen.Front = seen.Second = seen.Third = SimBoard.Unknown;
                }

                continue;
            }

            ReadRows(slot, seen);
        }

        var drop = c.CaseCollider is { } caseBox ? Center(c, caseBox) : slots.Length > 0 ? sum / slots.Length : Flat(c.Transform.Position);
        view.Drop = camera.WorldToScreen(drop);
    }

    // What the case shows of itself: its locks, covers, door and swap badge.
    private static void ReadCase(CaseBase c, CaseView view, Camera camera)
    {
        view.Locked = c.IsLocked();
        if (c.countLocker is { IsActive: true } count)
        {
            view.CountLock = count.LockCount;
            view.LockPoint = camera.WorldToScreen(Flat(count.Transform.Position));
        }

        if (c.pickLocker is { IsActive: true } pick)
        {
            view.PickLock = true;
            view.LockPoint = camera.WorldToScreen(Flat(pick.Transform.Position));
        }

        if (c.iceLocker is { IsActive: true } ice)
        {
            view.IceLock = ice.LockCount;
        }

        view.Crate = c.crateLocker is { IsActive: true };
        view.Chained = c.chainLocker is { IsActive: true };
        view.SwapSeconds = c.SwapPartner is not null && c.swapBadge?.number?.Sprite is { } shown ? Number(shown) : -1;
        var caseOpen = c.CaseCollider is not { } box || box.Enabled;
        if (c.slideLocker is { } door && door.SceneObject.ActiveSelf)
        {
            view.HasDoor = true;
            view.DoorOpen = caseOpen;
            view.DoorSeconds = Number(door.time?.Sprite);
        }

        view.TakesDrops = !view.Locked && caseOpen;
    }

    // Rows 3, 2 and 1 of one slot as the player sees them.
    private void ReadRows(Slot slot, SlotView seen)
    {
        foreach (var goods in slot.GoodsStack)
        {
            // Rows 3, 2 and 1 show; the first item further back ends what a player can see.
            var row = goods.OrderNumber;
            if (row <= 0 || goods.GoodsType is not { } type)
            {
                break;
            }

            // A hidden item shows as a plain box: something stands there, of no known kind.
            var kind = goods.Veiled && row < Goods.FrontRow ? SimBoard.Unknown : Kind(type);
            if (row > 2 && ReferenceEquals(goods, slot.GoodsStack.Peek()))
            {
                seen.Front = kind;
                seen.FrontItem = goods.GoodsUniqueNum;
                seen.FrontGoods = goods;
                seen.FrontHasKey = goods.LockPick is not null;
                seen.Pickable = row == Goods.FrontRow && slot.SlotCollider is { Enabled: true };
            }
            else if (row == 2)
            {
                seen.Second = kind;
                seen.Keys |= goods.LockPick is null ? 0 : 2;
            }
            else if (row == 1)
            {
                seen.Third = kind;
                seen.Keys |= goods.LockPick is null ? 0 : 4;
            }
        }
    }

    /// <summary>The number a digit picture shows ("7", "7.sprite", "7.sprite[7]"), or -1.</summary>
    internal static int Number(Sprite? picture)
    {
        if (picture is null)
        {
            return -1;
        }

        var name = picture.Name.AsSpan();
        var end = 0;
        while (end < name.Length && char.IsAsciiDigit(name[end]))
        {
            end++;
        }

        return end > 0 && int.TryParse(name[..end], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    private int Kind(GoodsType type)
    {
        if (!_kinds.TryGetValue(type, out var kind))
        {
            kind = _kinds.Count;
            _kinds.Add(type, kind);
        }

        return kind;
    }

    /// <summary>Where a slot's touch box is on the window now (it moves with a moving case or basket).</summary>
    internal static Vector2 ScreenOf(Slot slot, Camera camera) => camera.WorldToScreen(Center(slot, slot.SlotCollider));

    private static Vector2 Center(Component part, Collider2D? collider) =>
        collider is BoxCollider2D box ? box.Transform.TransformPoint(box.Offset) : Flat(part.Transform.Position);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
