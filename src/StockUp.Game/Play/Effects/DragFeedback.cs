using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Game.Board;
using StockUp.Game.Core;

namespace StockUp.Game.Play.Effects;

/// <summary>Why a held goods item cannot land in a case.</summary>
public enum DropBlock
{
    None = 0,

    /// <summary>A count or pick lock holds the case.</summary>
    Locked,

    /// <summary>Its sliding door is shut.</summary>
    DoorShut,

    /// <summary>A one-slot case that has closed.</summary>
    Closed,

    /// <summary>Every slot's front is taken.</summary>
    Full,
}

/// <summary>
/// What the player sees while moving goods: a glow on the case under a held item when it could
/// land there, a shake and a soft buzz when it is released where it cannot, and a little wiggle
/// on a dimmed back-row item that was pressed. Everything runs on game time by hand, so none of
/// it counts as a running tween that the board would wait for.
/// </summary>
public sealed class DragFeedback : GameComponent, IDrawable
{
    public const float RefuseSeconds = 0.35f;
    public const float WiggleSeconds = 0.3f;

    private const int MaxWobbles = 8;
    private const float Edge = 0.05f;

    private static readonly Color GlowFill = new(1f, 0.93f, 0.55f, 0.32f);
    private static readonly Color GlowEdge = new(1f, 0.82f, 0.2f, 0.95f);
    private static readonly Color NoFill = new(0.95f, 0.25f, 0.25f, 0.22f);
    private static readonly Color NoEdge = new(0.9f, 0.2f, 0.2f, 0.95f);

    private readonly Transform?[] _wobbled = new Transform?[MaxWobbles];
    private readonly float[] _age = new float[MaxWobbles];
    private readonly float[] _length = new float[MaxWobbles];
    private readonly float[] _degrees = new float[MaxWobbles];
    private float _refusedAge;

    /// <summary>The case the held item would land in now, if any.</summary>
    public CaseBase? Highlighted { get; private set; }

    /// <summary>The case showing the "no" cue, while it shows.</summary>
    public CaseBase? Refused { get; private set; }

    /// <summary>How many times the "no" cue played, for tests.</summary>
    public int RefusalCount { get; private set; }

    /// <summary>How many times a back-row item wiggled, for tests.</summary>
    public int WiggleCount { get; private set; }

    /// <summary>Why <paramref name="target"/> cannot take an item held from <paramref name="from"/>, or None.</summary>
    public static DropBlock WhyBlocked(CaseBase target, Slot? from)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is Case1 { IsActive: true })
        {
            return DropBlock.Closed;
        }

        if (target.IsLocked())
        {
            return DropBlock.Locked;
        }

        // A shut sliding door switches the case's touch boxes off.
        if (target.CaseCollider is { Enabled: false })
        {
            return DropBlock.DoorShut;
        }

        if (target.CaseHelper is { } helper)
        {
            foreach (var slot in helper.CaseSlots)
            {
                if (slot is not null && !ReferenceEquals(slot, from) && CaseHelper.IsFree(slot))
                {
                    return DropBlock.None;
                }
            }
        }

        return DropBlock.Full;
    }

    /// <summary>The level's case whose outline holds <paramref name="world"/>, touchable or not.</summary>
    public CaseBase? CaseAt(Vector2 world)
    {
        if (Main.Game is not { } game)
        {
            return null;
        }

        foreach (var cases in game.AllCases.Values)
        {
            foreach (var c in cases)
            {
                if (c is { IsDestroyed: false, CaseCollider: { } box } && box.OverlapPoint(world))
                {
                    return c;
                }
            }
        }

        return null;
    }

    /// <summary>Lights <paramref name="target"/> when the held item could land there; anything else lights nothing.</summary>
    public void Track(CaseBase? target, Slot? from) =>
        Highlighted = target is not null && WhyBlocked(target, from) == DropBlock.None ? target : null;

    public void ClearHighlight() => Highlighted = null;

    /// <summary>The "no" cue: the case shakes and a soft buzz plays.</summary>
    public void Refuse(CaseBase target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Refused = target;
        _refusedAge = 0f;
        RefusalCount++;
        Wobble(target.Transform, RefuseSeconds, 2.5f);
        Main.Sound.PlaySfx(SoundClip.BUZZ);
    }

    /// <summary>A small wiggle on a dimmed back-row item, which cannot be moved yet.</summary>
    public void Wiggle(Goods goods)
    {
        ArgumentNullException.ThrowIfNull(goods);
        WiggleCount++;
        Wobble(goods.Transform, WiggleSeconds, 7f);
    }

    public void Collect(DrawList list, in ViewTransform view)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (Highlighted is { IsDestroyed: false } lit)
        {
            Outline(list, view, lit, GlowFill, GlowEdge);
        }

        if (Refused is { IsDestroyed: false } refused)
        {
            var fade = 1f - Math.Clamp(_refusedAge / RefuseSeconds, 0f, 1f);
            Outline(list, view, refused, NoFill.WithAlpha(NoFill.A * fade), NoEdge.WithAlpha(NoEdge.A * fade));
        }
    }

    protected override void OnEnable() => World.Render.Register(this);

    protected override void OnDisable() => World.Render.Unregister(this);

    protected override void OnUpdate()
    {
        var dt = World.Time.DeltaTime;
        if (Refused is not null)
        {
            _refusedAge += dt;
            if (_refusedAge >= RefuseSeconds || Refused.IsDestroyed)
            {
                Refused = null;
            }
        }

        for (var i = 0; i < MaxWobbles; i++)
        {
            if (_wobbled[i] is not { } t)
            {
                continue;
            }

            if (t.Owner.IsDestroyed)
            {
                _wobbled[i] = null;
                continue;
            }

            _age[i] += dt;
            var u = _age[i] / _length[i];
            if (u >= 1f)
            {
                t.LocalRotation = 0f;
                _wobbled[i] = null;
                continue;
            }

            // Three quick swings that die away.
            t.LocalRotation = _degrees[i] * MathF.Sin(u * MathF.PI * 6f) * (1f - u);
        }
    }

    private void Wobble(Transform target, float seconds, float degrees)
    {
        var free = -1;
        for (var i = 0; i < MaxWobbles; i++)
        {
            if (ReferenceEquals(_wobbled[i], target))
            {
                free = i;
                break;
            }

            if (free < 0 && _wobbled[i] is null)
            {
                free = i;
            }
        }

        if (free < 0)
        {
            return;
        }

        _wobbled[free] = target;
        _age[free] = 0f;
        _length[free] = seconds;
        _degrees[free] = degrees;
    }

    // A soft fill behind the goods and a bright edge over the case's outline.
    private void Outline(DrawList list, in ViewTransform view, CaseBase c, Color fill, Color edge)
    {
        var goodsLayer = World.Render.Layers.IndexOf(GameLayers.Goods);
        var hoverLayer = World.Render.Layers.IndexOf(GameLayers.HoverObject);
        if (c.CaseCollider is not { } box)
        {
            return;
        }

        box.GetWorldCorners(out var a, out _, out var cc, out _);
        var min = view.WorldToScreen(new Vector2(MathF.Min(a.X, cc.X), MathF.Max(a.Y, cc.Y)));
        var max = view.WorldToScreen(new Vector2(MathF.Max(a.X, cc.X), MathF.Min(a.Y, cc.Y)));
        var size = max - min;
        var edgePx = MathF.Max(2f, Edge * view.PixelsPerUnit);
        var radius = MathF.Min(size.X, size.Y) * 0.12f;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Rect,
            Position = min,
            Size = size,
            Color = fill,
            CornerRadius = radius,
            Layer = goodsLayer,
            Order = -1,
        });

        Bar(list, hoverLayer, min, new Vector2(size.X, edgePx), edge);
        Bar(list, hoverLayer, new Vector2(min.X, max.Y - edgePx), new Vector2(size.X, edgePx), edge);
        Bar(list, hoverLayer, min, new Vector2(edgePx, size.Y), edge);
        Bar(list, hoverLayer, new Vector2(max.X - edgePx, min.Y), new Vector2(edgePx, size.Y), edge);
    }

    private static void Bar(DrawList list, int layer, Vector2 position, Vector2 size, Color color) => list.Add(new DrawCommand
    {
        Kind = DrawKind.Rect,
        Position = position,
        Size = size,
        Color = color,
        CornerRadius = size.X < size.Y ? size.X / 2f : size.Y / 2f,
        Layer = layer,
        Order = -20,
    });
}
