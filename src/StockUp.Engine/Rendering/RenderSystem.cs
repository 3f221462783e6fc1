namespace StockUp.Engine.Rendering;

/// <summary>Collects sprites and UI into the frame's draw list. (Skeleton: filled by the rendering work.)</summary>
public sealed class RenderSystem
{
    private readonly GameWorld _world;
    private readonly List<IDrawable> _drawables = [];

    internal RenderSystem(GameWorld world) => _world = world;

    public DrawList DrawList { get; } = new();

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
