namespace StockUp.Engine.Rendering;

/// <summary>Collects sprites and UI into the frame's draw list. (Skeleton: filled by the rendering work.)</summary>
public sealed class RenderSystem
{
    private readonly GameWorld _world;

    internal RenderSystem(GameWorld world) => _world = world;

    public DrawList DrawList { get; } = new();

    /// <summary>Rebuilds <see cref="DrawList"/> for the frame just run.</summary>
    internal void Build()
    {
        _ = _world;
        DrawList.Clear();
        DrawList.Sort();
    }
}
