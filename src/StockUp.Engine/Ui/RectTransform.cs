using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Ui;

/// <summary>
/// Places a UI object inside its parent's rectangle. Canvas space is in canvas units with y up
/// and the origin at the parent rectangle's bottom-left corner; anchors and pivot are fractions
/// of the parent's and the object's own size. The object's <see cref="Transform.LocalScale"/>
/// (x, y) and rotation apply about the pivot; its local position is not used.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Where the pivot sits relative to the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the span between the anchors, in canvas units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in the parent's space (canvas units, y up, from the parent's bottom-left corner).</summary>
    public RectF Rect
    {
        get
        {
            if (RootCanvas() is { } canvas)
            {
                World.Ui.CanvasToScreen(canvas, out var canvasSize);
                return new RectF(0f, 0f, canvasSize.X, canvasSize.Y);
            }

            return ComputeRect(ParentLayout(out _));
        }
    }

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The bounding box of the rectangle on screen, in window pixels (y down).</summary>
    public RectF ScreenRect
    {
        get
        {
            Resolve(out var size, out var toScreen);
            return Bounds(size, toScreen);
        }
    }

    /// <summary>Anchors to the parent's corners so the rectangle fills it, less <paramref name="inset"/> on every side.</summary>
    public RectTransform StretchToParent(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>Sets anchors, pivot, position and size in one call; returns this for chaining.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Converts a window pixel to this rectangle's local space (canvas units from its bottom-left corner).</summary>
    public bool ScreenToLocal(Vector2 windowPixel, out Vector2 local)
    {
        Resolve(out _, out var toScreen);
        if (!Matrix3x2.Invert(toScreen, out var inv))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(windowPixel, inv);
        return true;
    }

    internal RectF ComputeRect(Vector2 parentSize)
    {
        var aMin = parentSize * AnchorMin;
        var aMax = parentSize * AnchorMax;
        var size = aMax - aMin + SizeDelta;
        var pivotAt = aMin + ((aMax - aMin) * Pivot) + AnchoredPosition;
        return new RectF(pivotAt.X - (size.X * Pivot.X), pivotAt.Y - (size.Y * Pivot.Y), size.X, size.Y);
    }

    /// <summary>Local space (origin at the rectangle's bottom-left) to the parent's space, with the object's scale and rotation about the pivot.</summary>
    internal Matrix3x2 ComputeLocalToParent(Vector2 parentSize, out Vector2 size)
    {
        var r = ComputeRect(parentSize);
        size = r.Size;
        var pivotLocal = size * Pivot;
        var s = Transform.LocalScale;
        var m = Matrix3x2.CreateTranslation(-pivotLocal) * Matrix3x2.CreateScale(s.X, s.Y);
        if (Transform.LocalRotation != 0f)
        {
            m *= Matrix3x2.CreateRotation(Transform.LocalRotation * (MathF.PI / 180f));
        }

        return m * Matrix3x2.CreateTranslation(r.X + pivotLocal.X, r.Y + pivotLocal.Y);
    }

    internal static RectF Bounds(Vector2 size, in Matrix3x2 toScreen)
    {
        var a = Vector2.Transform(Vector2.Zero, toScreen);
        var b = Vector2.Transform(new Vector2(size.X, 0f), toScreen);
        var c = Vector2.Transform(size, toScreen);
        var d = Vector2.Transform(new Vector2(0f, size.Y), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Fresh layout of this rectangle, walking up to its canvas (used outside the frame's pass).</summary>
    internal void Resolve(out Vector2 size, out Matrix3x2 toScreen)
    {
        if (RootCanvas() is { } canvas)
        {
            toScreen = World.Ui.CanvasToScreen(canvas, out size);
            return;
        }

        var parentSize = ParentLayout(out var parentToScreen);
        toScreen = ComputeLocalToParent(parentSize, out size) * parentToScreen;
    }

    private Canvas? RootCanvas()
    {
        var canvas = GetComponent<Canvas>();
        return canvas is not null && canvas.IsRoot ? canvas : null;
    }

    private Vector2 ParentLayout(out Matrix3x2 parentToScreen)
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var rt = t.Owner.GetComponent<RectTransform>();
            if (rt is not null)
            {
                rt.Resolve(out var size, out parentToScreen);
                return size;
            }
        }

        // Not under a canvas: lay out in the viewport at one pixel per unit.
        var vp = World.Render.Viewport;
        parentToScreen = UiSystem.ViewportMatrix(vp, 1f);
        return vp.Size;
    }
}
