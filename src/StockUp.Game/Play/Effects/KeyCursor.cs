/*
 * Draws a pulsing two-tone frame around one board slot. Show and Hide choose the slot, OnUpdate
 * advances the pulse clock, and Collect, registered with the renderer while the component is
 * enabled, turns the slot's collider into two frames of four bars. Nothing is drawn without a
 * slot, or when it is destroyed, inactive or has no collider.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Game.Board;
using StockUp.Game.Core;

namespace StockUp.Game.Play.Effects;

/// <summary>
/// The keyboard cursor: a white ring with a dark edge around one slot, so it reads on every
/// shop's colours; it pulses gently so the eye finds it. Shown only once the keys are used.
/// </summary>
public sealed class KeyCursor : GameComponent, IDrawable
{
    private static readonly Color Ring = Color.White;
    private static readonly Color Shadow = new(0.16f, 0.1f, 0.3f, 0.85f);
    private const float RingWorld = 0.05f;

    private float _age;

    public Slot? Slot { get; private set; }

    public void Show(Slot? slot)
    {
        Slot = slot;
        // Restarts the pulse at sin 0, so a newly shown ring begins at its plain size.
        _age = 0f;
    }

    public void Hide() => Slot = null;

    public void Collect(DrawList list, in ViewTransform view)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (Slot is not { IsDestroyed: false, SlotCollider: { } box } slot || !slot.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        box.GetWorldCorners(out var a, out _, out var c, out _);
        // World y grows upwards and screen y downwards, so the smallest x with the largest y gives
        // the top-left corner and max - min stays positive.
        var min = view.WorldToScreen(new Vector2(MathF.Min(a.X, c.X), MathF.Max(a.Y, c.Y)));
        var max = view.WorldToScreen(new Vector2(MathF.Max(a.X, c.X), MathF.Min(a.Y, c.Y)));
        // One swing a second between 0.96 and 1.04 of the slot's size: at age 0.25 the sine is 1,
        // giving 1.04.
        var grow = World.Platform.ReduceMotion ? 1f : 1f + (0.04f * MathF.Sin(_age * MathF.PI * 2f));
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f * grow;
        // Never thinner than 3 pixels: 40 pixels per unit would give 2, so 3 is used; 100 gives 5.
        var edge = MathF.Max(3f, RingWorld * view.PixelsPerUnit);
        var layer = World.Render.Layers.IndexOf(GameLayers.HoverObject);
        // The dark frame starts one edge width further out, so its bars end where the white ring's
        // begin.
        Frame(list, layer, centre - half - new Vector2(edge), (half * 2f) + new Vector2(edge * 2f), edge, Shadow);
        Frame(list, layer, centre - half, half * 2f, edge, Ring);
    }

    protected override void OnEnable() => World.Render.Register(this);

    protected override void OnDisable() => World.Render.Unregister(this);

    /// <summary>
    /// Unscaled time keeps the pulse moving when game time is slowed.
    /// </summary>
    protected override void OnUpdate() => _age += World.Time.UnscaledDeltaTime;

    private static void Frame(DrawList list, int layer, Vector2 min, Vector2 size, float edge, Color colour)
    {
        Bar(list, layer, min, new Vector2(size.X, edge), colour);
        Bar(list, layer, new Vector2(min.X, min.Y + size.Y - edge), new Vector2(size.X, edge), colour);
        Bar(list, layer, min, new Vector2(edge, size.Y), colour);
        Bar(list, layer, new Vector2(min.X + size.X - edge, min.Y), new Vector2(edge, size.Y), colour);
    }

    private static void Bar(DrawList list, int layer, Vector2 position, Vector2 size, Color colour) => list.Add(new DrawCommand
    {
        Kind = DrawKind.Rect,
        Position = position,
        Size = size,
        Color = colour,
        CornerRadius = MathF.Min(size.X, size.Y) / 2f,
        Layer = layer,
        Order = 40,
    });
}
