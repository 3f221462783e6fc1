namespace StockUp.Engine.Physics;

/// <summary>Queries over the enabled 2D colliders. (Skeleton: filled by the collider work.)</summary>
public sealed class Physics2D
{
    private readonly GameWorld _world;

    internal Physics2D(GameWorld world) => _world = world;

    internal GameWorld World => _world;
}
