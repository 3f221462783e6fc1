using System.Numerics;
using StockUp.Engine.Input;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Ui;

/// <summary>
/// Keyboard focus: Tab and Shift+Tab step through the buttons and sliders a click could reach
/// now (so a popup's dimming keeps the screen behind it out), top to bottom and left to right;
/// Enter clicks the focused button, Left and Right move a focused slider. A ring shows the focus.
/// </summary>
public sealed partial class UiSystem
{
    public static readonly Color FocusRingColour = Color.FromHex("#FFB020");
    private const float RingPixels = 5f;
    private const float SliderStep = 10f;
    private readonly List<(SceneObject Target, RectF Rect)> _reachable = [];

    /// <summary>The control the keys talk to, or null.</summary>
    public SceneObject? Focused { get; private set; }

    /// <summary>Focuses <paramref name="target"/> (null to clear it).</summary>
    public void Focus(SceneObject? target) => Focused = target;

    /// <summary>Clicks <paramref name="target"/> as a pointer would: down, up, then click.</summary>
    public void Activate(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var data = Current?.PointerData ?? new PointerEventData();
        if (target.GetComponent<RectTransform>() is { } rect)
        {
            data.Position = data.PressPosition = rect.ScreenRect.Center;
        }

        SendIfAlive(target, PointerEventKind.Down, data);
        SendIfAlive(target, PointerEventKind.Up, data);
        SendIfAlive(target, PointerEventKind.Click, data);
    }

    private void ProcessFocus()
    {
        var input = _world.Input;
        if (Focused is { } focused && !Reachable(focused, out _))
        {
            Focused = null;
        }

        if (input.KeyPressed(NavigationKeys.Tab) || input.KeyPressed(NavigationKeys.BackTab))
        {
            Step(input.KeyPressed(NavigationKeys.BackTab) ? -1 : 1);
            input.ConsumeKeys(NavigationKeys.Tab | NavigationKeys.BackTab);
            return;
        }

        if (Focused is not { } target)
        {
            return;
        }

        if (target.GetComponent<Slider>() is { Interactable: true } slider)
        {
            var delta = (input.KeyPressed(NavigationKeys.Right) ? SliderStep : 0f) - (input.KeyPressed(NavigationKeys.Left) ? SliderStep : 0f);
            if (delta != 0f)
            {
                slider.Value += delta * (slider.MaxValue - slider.MinValue) / 100f;
                input.ConsumeKeys(NavigationKeys.Left | NavigationKeys.Right);
            }
        }
        else if (input.EnterPressed)
        {
            input.ConsumeEnter();
            Activate(target);
        }
    }

    private void Step(int direction)
    {
        _reachable.Clear();
        foreach (var candidate in _world.FindObjectsOfType<RectTransform>())
        {
            var obj = candidate.SceneObject;
            if ((obj.GetComponent<Button>() is { Interactable: true } || obj.GetComponent<Slider>() is { Interactable: true })
                && Reachable(obj, out var rect))
            {
                _reachable.Add((obj, rect));
            }
        }

        if (_reachable.Count == 0)
        {
            Focused = null;
            return;
        }

        // Reading order: rows (centres within a few pixels count as one row), then left to right.
        _reachable.Sort(static (a, b) =>
        {
            var dy = a.Rect.Center.Y - b.Rect.Center.Y;
            return MathF.Abs(dy) > 12f ? dy.CompareTo(0f) : a.Rect.Center.X.CompareTo(b.Rect.Center.X);
        });
        var at = _reachable.FindIndex(r => ReferenceEquals(r.Target, Focused));
        var next = at < 0 ? (direction > 0 ? 0 : _reachable.Count - 1) : (at + direction + _reachable.Count) % _reachable.Count;
        Focused = _reachable[next].Target;
        _reachable.Clear();
    }

    /// <summary>Whether a press at the control's centre would reach it now.</summary>
    private bool Reachable(SceneObject obj, out RectF rect)
    {
        rect = default;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy || obj.GetComponent<RectTransform>() is not { } rt)
        {
            return false;
        }

        rect = rt.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return false;
        }

        var hit = Raycast(rect.Center);
        return ReferenceEquals(FindUp(hit, PointerEventKind.Click), obj) || ReferenceEquals(FindUp(hit, PointerEventKind.Down), obj);
    }

    private void DrawFocusRing(DrawList list)
    {
        if (Focused is not { IsDestroyed: false } f || !f.ActiveInHierarchy || f.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }

        var r = rt.ScreenRect;
        var pad = RingPixels * 1.5f;
        var min = new Vector2(r.X - pad, r.Y - pad);
        var size = new Vector2(r.Width + (2f * pad), r.Height + (2f * pad));
        Edge(list, min, new Vector2(size.X, RingPixels));
        Edge(list, new Vector2(min.X, min.Y + size.Y - RingPixels), new Vector2(size.X, RingPixels));
        Edge(list, min, new Vector2(RingPixels, size.Y));
        Edge(list, new Vector2(min.X + size.X - RingPixels, min.Y), new Vector2(RingPixels, size.Y));
    }

    private static void Edge(DrawList list, Vector2 at, Vector2 size) => list.Add(new DrawCommand
    {
        Kind = DrawKind.Rect,
        Position = at,
        Size = size,
        Color = FocusRingColour,
        Layer = OverlayLayer + 1,
        Order = int.MaxValue,
    });
}
