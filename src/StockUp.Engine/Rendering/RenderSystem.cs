using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Rendering;

/// <summary>
/// Collects world drawables and UI into the frame's draw list, through the main camera.
/// Drawables are collected in registration order, which breaks ties of layer and order.
/// </summary>
public sealed class RenderSystem
{
    private readonly GameWorld _world;

    // Removed entries become null and are squeezed out at the next build, so removal keeps the
    // order of the rest and never shifts the list while it is being walked.
    private readonly List<IDrawable?> _drawables = [];
    private readonly HashSet<IDrawable> _registered = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> _cameras = [];
    private int _holes;
    private int _componentCount;

    internal RenderSystem(GameWorld world) => _world = world;

    public DrawList DrawList { get; } = new();

    /// <summary>This world's sorting layers, back to front.</summary>
    public SortingLayerOrder Layers { get; } = new();

    /// <summary>Narrowest and widest aspect (width / height) the game is drawn at; beyond them it is letterboxed.</summary>
    public float MinAspect { get; set; } = 9f / 22f;

    public float MaxAspect { get; set; } = 9f / 16f;

    /// <summary>
    /// Set by a loading screen while it is up: a window shows no frame while this is set, for a
    /// short while at most, so a load that is over at once goes straight to what follows instead
    /// of flashing the loading screen for a few frames.
    /// </summary>
    public bool HoldPresentation { get; set; }

    /// <summary>
    /// The part of the window the game draws into, in window pixels: the whole window when its
    /// aspect lies within [MinAspect, MaxAspect], else the largest centred rectangle that does.
    /// World and UI both map into it; pointer positions are converted through it.
    /// </summary>
    public RectF Viewport
    {
        get
        {
            float w = _world.Screen.Width, h = _world.Screen.Height;
            var aspect = w / h;
            if (aspect > MaxAspect)
            {
                var vw = h * MaxAspect;
                return new RectF((w - vw) / 2f, 0, vw, h);
            }

            if (aspect < MinAspect)
            {
                var vh = w / MinAspect;
                return new RectF(0, (h - vh) / 2f, w, vh);
            }

            return new RectF(0, 0, w, h);
        }
    }

    /// <summary>
    /// When true the window outside <see cref="Viewport"/> is not barred: the background layer
    /// draws on into it, and the layers between the background and the UI are clipped to
    /// <see cref="WorldClip"/> instead. A screen that paints its own surroundings turns it on.
    /// </summary>
    public bool FillOutsideViewport { get; set; }

    /// <summary>Window pixels the world layers may draw into while <see cref="FillOutsideViewport"/> is on; empty means the viewport.</summary>
    public RectF WorldClip { get; set; }

    /// <summary>The window pixels world drawing is clipped to this frame.</summary>
    public RectF WorldRect => FillOutsideViewport && WorldClip.Width > 0f && WorldClip.Height > 0f ? WorldClip : Viewport;

    /// <summary>The enabled camera with the lowest depth (the first enabled among equals); null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (c.IsActiveAndEnabled && (best is null || c.Depth < best.Depth))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>The main camera's mapping for the current window size, or the default view (size 5 at the origin).</summary>
    public ViewTransform View => MainCamera?.View ?? ViewFor(Vector2.Zero, Camera.DefaultOrthographicSize, Viewport);

    /// <summary>The mapping used by the last built frame.</summary>
    public ViewTransform LastView { get; private set; }

    /// <summary>Drawables currently registered.</summary>
    public int DrawableCount => _registered.Count + _componentCount;

    /// <summary>Adds a drawable after those already registered; registering twice has no effect.</summary>
    public void Register(IDrawable drawable)
    {
        ArgumentNullException.ThrowIfNull(drawable);

        // A component keeps its own place in the list: a board's worth come and go with every level.
        if (drawable is Component c)
        {
            if (c.RenderSlot < 0)
            {
                c.RenderSlot = _drawables.Count;
                _drawables.Add(drawable);
                _componentCount++;
            }

            return;
        }

        if (_registered.Add(drawable))
        {
            _drawables.Add(drawable);
        }
    }

    public void Unregister(IDrawable drawable)
    {
        ArgumentNullException.ThrowIfNull(drawable);
        if (drawable is Component c)
        {
            if (c.RenderSlot >= 0)
            {
                _drawables[c.RenderSlot] = null;
                c.RenderSlot = -1;
                _componentCount--;
                _holes++;
            }

            return;
        }

        if (!_registered.Remove(drawable))
        {
            return;
        }

        // Recently registered drawables are the likeliest to go first (effects, popups).
        for (var i = _drawables.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_drawables[i], drawable))
            {
                _drawables[i] = null;
                _holes++;
                return;
            }
        }
    }

    /// <summary>Maps a view of <paramref name="orthographicSize"/> centred on <paramref name="center"/> into <paramref name="viewport"/>.</summary>
    public static ViewTransform ViewFor(Vector2 center, float orthographicSize, RectF viewport) =>
        new(center, viewport.Height / (2f * orthographicSize), viewport.Center) { Bounds = viewport };

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    /// <summary>Rebuilds <see cref="DrawList"/> for the frame just run: world drawables through the main camera, then the UI.</summary>
    /// <summary>How long the last frame's draw list took to build: the frame's share of the draw path.</summary>
    public TimeSpan LastBuildTime { get; private set; }

    internal void Build()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Compact();
        DrawList.Clear();
        var camera = MainCamera;
        var view = camera?.View ?? ViewFor(Vector2.Zero, Camera.DefaultOrthographicSize, Viewport);
        LastView = view;
        DrawList.Background = camera?.BackgroundColor ?? Color.Black;

        // Drawables that register during the walk wait for the next frame.
        var count = _drawables.Count;
        for (var i = 0; i < count; i++)
        {
            var d = _drawables[i];
            if (d is null || (d is Component c && !c.IsActiveAndEnabled))
            {
                continue;
            }

            try
            {
                d.Collect(DrawList, view);
            }
            catch (Exception ex) when (!_world.Options.RethrowErrors)
            {
                _world.ReportError(ex, $"drawing {d}");
            }
        }

        _world.Ui.Collect(DrawList);
        DrawList.Sort();
        LastBuildTime = System.Diagnostics.Stopwatch.GetElapsedTime(started);
    }

    private void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _drawables.Count; read++)
        {
            var d = _drawables[read];
            if (d is not null)
            {
                if (d is Component c)
                {
                    c.RenderSlot = write;
                }

                _drawables[write++] = d;
            }
        }

        _drawables.RemoveRange(write, _drawables.Count - write);
        _holes = 0;
    }
}
