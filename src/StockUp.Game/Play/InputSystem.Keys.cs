using System.Numerics;
using StockUp.Engine.Input;
using StockUp.Game.Board;
using StockUp.Game.Play.Effects;

namespace StockUp.Game.Play;

/// <summary>
/// Play by keyboard: the arrows move a cursor between the board's slots, Enter or Space picks the
/// item there and drops it where the cursor is next, Escape puts a held item back, and U, S and H
/// press the booster buttons. The keys drive the same pick, carry and drop as the pointer, at the
/// slots' centres, so every rule holds alike.
/// </summary>
public sealed partial class InputSystem
{
    private static readonly NavigationKeys[] BoosterKeys = [NavigationKeys.U, NavigationKeys.S, NavigationKeys.H];

    private readonly List<Slot> _slots = [];
    private KeyCursor _cursor = null!;
    private bool _keyHeld;

    /// <summary>The slot under the keyboard cursor, while it shows.</summary>
    public Slot? CursorSlot => _cursor.Slot;

    /// <summary>An item picked by the keys is being carried.</summary>
    public bool HeldByKeys => _keyHeld;

    private void UpdateKeys(InputState input)
    {
        if (_keyHeld && (!_isDragging || FromGoods is not { IsDestroyed: false }))
        {
            // The board took the item away (a shuffle, a new level).
            _keyHeld = false;
        }

        if (input.BackPressed && _keyHeld)
        {
            input.ConsumeBack();
            PutBack();
            return;
        }

        foreach (var key in BoosterKeys)
        {
            if (input.KeyPressed(key) && !_isDragging && World.FindObjectOfType<IBoosterKeys>() is { } bar)
            {
                bar.Press(key);
            }
        }

        var direction = Direction(input);
        var pick = input.EnterPressed || input.KeyPressed(NavigationKeys.Space);
        if (direction == Vector2.Zero && !pick)
        {
            return;
        }

        // A pointer drag owns the goods until it lets go.
        if (_isDragging && !_keyHeld)
        {
            return;
        }

        World.Ui.Focus(null);
        if (Camera() is not { } camera || !CollectSlots())
        {
            return;
        }

        if (_cursor.Slot is not { IsDestroyed: false } at || !_slots.Contains(at))
        {
            _cursor.Show(FirstWithGoods());
        }
        else if (direction != Vector2.Zero)
        {
            _cursor.Show(Nearest(camera, at, direction) ?? at);
        }

        if (_cursor.Slot is not { } slot)
        {
            return;
        }

        var point = SlotPoint(camera, slot);
        if (_keyHeld)
        {
            Dragging(point);
        }

        if (!pick)
        {
            return;
        }

        if (_keyHeld)
        {
            _keyHeld = false;
            EndDrag(point);
        }
        else
        {
            StartDrag(point);
            _keyHeld = _isDragging;
            if (_keyHeld)
            {
                Dragging(point);
            }
        }
    }

    private void PutBack()
    {
        _keyHeld = false;
        IsDragging = false;
        _feedback.ClearHighlight();
        FailReturn();
    }

    private static Vector2 Direction(InputState input) =>
        new((input.KeyPressed(NavigationKeys.Right) ? 1f : 0f) - (input.KeyPressed(NavigationKeys.Left) ? 1f : 0f),
            (input.KeyPressed(NavigationKeys.Down) ? 1f : 0f) - (input.KeyPressed(NavigationKeys.Up) ? 1f : 0f));

    private bool CollectSlots()
    {
        _slots.Clear();
        foreach (var (c, _, _) in BoardCases.Of(World))
        {
            if (c.CaseHelper?.CaseSlots is { } slots)
            {
                foreach (var slot in slots)
                {
                    if (slot is { IsDestroyed: false, SlotCollider: not null } && slot.SceneObject.ActiveInHierarchy)
                    {
                        _slots.Add(slot);
                    }
                }
            }
        }

        return _slots.Count > 0;
    }

    // Where the cursor starts: the top-left item the player can take, else the first slot.
    private Slot FirstWithGoods()
    {
        Slot? best = null;
        var bestScore = float.MaxValue;
        var camera = Camera()!;
        foreach (var slot in _slots)
        {
            if (!slot.GoodsStack.TryPeek(out var top) || top.OrderNumber <= 2)
            {
                continue;
            }

            var p = SlotPoint(camera, slot);
            var score = (p.Y * 4f) + p.X;
            if (score < bestScore)
            {
                bestScore = score;
                best = slot;
            }
        }

        return best ?? _slots[0];
    }

    /// <summary>The slot the arrow points at: ahead of the cursor, weighing sideways distance twice.</summary>
    private Slot? Nearest(Engine.Rendering.Camera camera, Slot from, Vector2 direction)
    {
        var origin = SlotPoint(camera, from);
        var dir = Vector2.Normalize(direction);
        Slot? best = null;
        var bestScore = float.MaxValue;
        foreach (var slot in _slots)
        {
            if (ReferenceEquals(slot, from))
            {
                continue;
            }

            var d = SlotPoint(camera, slot) - origin;
            var ahead = Vector2.Dot(d, dir);
            if (ahead <= 1f)
            {
                continue;
            }

            var aside = MathF.Abs((d.X * dir.Y) - (d.Y * dir.X));
            var score = ahead + (aside * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = slot;
            }
        }

        return best;
    }

    private static Vector2 SlotPoint(Engine.Rendering.Camera camera, Slot slot)
    {
        slot.SlotCollider!.GetWorldCorners(out var a, out var b, out var c, out var d);
        return camera.WorldToScreen((a + b + c + d) / 4f);
    }
}
