using StockUp.Engine.Mathematics;

namespace StockUp.Engine.Rendering;

/// <summary>Collects sprites and UI into the frame's draw list. (Skeleton: filled by the rendering work.)</summary>
public sealed class RenderSystem
{
    private readonly GameWorld _world;
    private readonly List<IDrawable> _drawables = [];

    internal RenderSystem(GameWorld world) => _world = world;

    public DrawList DrawList { get; } = new();

    /// <summary>Narrowest and widest aspect (width / height) the game is drawn at; beyond them it is letterboxed.</summary>
    public float MinAspect { get; set; } = 9f / 22f;

    public float MaxAspect { get; set; } = 9f / 16f;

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

    public void Register(IDrawable drawable) => _drawables.Add(drawable);

    public void Unregister(IDrawable drawable) => _drawables.Remove(drawable);

    /// <summary>Rebuilds <see cref="DrawList"/> for the frame just run: world drawables through the main camera, then the UI.</summary>
    internal void Build()
    {
        DrawList.Clear();
        var view = new ViewTransform(System.Numerics.Vector2.Zero, _world.Screen.Height / 10f, new(_world.Screen.Width / 2f, _world.Screen.Height / 2f));
        foreach (var d in _drawables)
        {
            d.Collect(DrawList, view);
        }

        _world.Ui.Collect(DrawList);
        DrawList.Sort();
    }
}
