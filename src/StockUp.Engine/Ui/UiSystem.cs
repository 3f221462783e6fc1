using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Ui;

/// <summary>
/// Lays out the enabled canvases each frame, routes the pointer to their widgets and adds their
/// draw commands to the frame's list. Overlay canvases draw on <see cref="OverlayLayer"/>, above
/// every sorting layer; camera canvases on their own sorting layer among the world's sprites.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Draw layer of overlay canvases: above every sorting layer a world defines.</summary>
    public const int OverlayLayer = 1000;

    private readonly GameWorld _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<EventSystem> _eventSystems = [];

    // State of the tree walk, kept in fields so the recursion stays small.
    private DrawList? _list;
    private bool _raycasting;
    private Vector2 _rayPoint;
    private Graphic? _rayBest;
    private int _rayLayer;
    private int _rayOrder;

    internal UiSystem(GameWorld world) => _world = world;

    /// <summary>The event system that routes the pointer: the first enabled one on an active object, or null.</summary>
    public EventSystem? Current
    {
        get
        {
            foreach (var es in _eventSystems)
            {
                if (es.IsActiveAndEnabled)
                {
                    return es;
                }
            }

            return null;
        }
    }

    /// <summary>The object of the frontmost raycast graphic at a window pixel, or null.</summary>
    public SceneObject? Raycast(Vector2 windowPixel) => RaycastGraphic(windowPixel)?.SceneObject;

    /// <summary>Canvas space (y up, origin at the viewport's bottom-left) to window pixels at <paramref name="scale"/> pixels per unit.</summary>
    internal static Matrix3x2 ViewportMatrix(RectF viewport, float scale) =>
        Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(viewport.X, viewport.Y + viewport.Height);

    internal Matrix3x2 CanvasToScreen(Canvas canvas, out Vector2 size)
    {
        var vp = _world.Render.Viewport;
        var scale = canvas.ScaleFactor;
        size = vp.Size / scale;
        var m = ViewportMatrix(vp, scale);
        var s = canvas.Transform.LocalScale;
        if (s.X != 1f || s.Y != 1f)
        {
            // A root canvas scales about its centre, so a whole popup can grow in.
            var half = size / 2f;
            m = Matrix3x2.CreateTranslation(-half) * Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateTranslation(half) * m;
        }

        return m;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(EventSystem es)
    {
        if (!_eventSystems.Contains(es))
        {
            _eventSystems.Add(es);
        }
    }

    internal void Unregister(EventSystem es) => _eventSystems.Remove(es);

    /// <summary>Adds every visible canvas's commands to the frame's list (called by the render system).</summary>
    internal void Collect(DrawList list)
    {
        _list = list;
        _raycasting = false;
        WalkCanvases();
        _list = null;
    }

    internal Graphic? RaycastGraphic(Vector2 windowPixel)
    {
        _raycasting = true;
        _rayPoint = windowPixel;
        _rayBest = null;
        _rayLayer = int.MinValue;
        _rayOrder = int.MinValue;
        WalkCanvases();
        _raycasting = false;
        var best = _rayBest;
        _rayBest = null;
        return best;
    }

    private void WalkCanvases()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                continue;
            }

            var toScreen = CanvasToScreen(canvas, out var size);
            var overlay = canvas.RenderMode == RenderMode.ScreenSpaceOverlay;
            Visit(canvas.SceneObject, size, toScreen, overlay, canvas.DrawLayer, canvas.SortingOrder, isRoot: true);
        }
    }

    private void Visit(SceneObject obj, Vector2 parentSize, Matrix3x2 parentToScreen, bool overlay, int layer, int order, bool isRoot)
    {
        var comps = obj.Components;
        RectTransform? rt = null;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectTransform r && !r.IsDestroyed)
            {
                rt = r;
                break;
            }
        }

        Vector2 size;
        Matrix3x2 toScreen;
        if (isRoot || rt is null)
        {
            size = parentSize;
            toScreen = parentToScreen;
        }
        else
        {
            toScreen = rt.ComputeLocalToParent(parentSize, out size) * parentToScreen;
        }

        for (var i = 0; i < comps.Count; i++)
        {
            if (!isRoot && comps[i] is Canvas nested && nested.OverrideSorting && nested.IsActiveAndEnabled)
            {
                layer = overlay ? OverlayLayer : nested.DrawLayer;
                order = nested.SortingOrder;
            }
        }

        var ctx = new UiDrawContext(toScreen, size, layer, order);
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled)
            {
                continue;
            }

            if (!_raycasting)
            {
                g.Emit(_list!, ctx);
            }
            else if (g.RaycastTarget && (layer > _rayLayer || (layer == _rayLayer && order >= _rayOrder)) && ctx.Contains(_rayPoint))
            {
                // Later in the walk means drawn later at equal sorting, so it is in front.
                _rayBest = g;
                _rayLayer = layer;
                _rayOrder = order;
            }
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Owner;
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                Visit(child, size, toScreen, overlay, layer, order, isRoot: false);
            }
        }
    }
}
