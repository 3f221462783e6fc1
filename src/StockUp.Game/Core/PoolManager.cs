/*
 * Routes objects to pools by name: Pop creates a template's pool on first use, and Push finds it
 * again through the object's name, which Pool sets to the template's name.
 */
using StockUp.Engine;
using StockUp.Engine.Assets;
using StockUp.Engine.Scenes;

namespace StockUp.Game.Core;

/// <summary>One pool per object template, by the template's name.</summary>
public sealed class PoolManager(GameWorld world)
{
    private readonly Dictionary<string, Pool> _pools = new(StringComparer.Ordinal);

    public SceneObject Pop(ObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_pools.TryGetValue(template.Name, out var pool))
        {
            pool = CreatePool(template);
        }

        return pool.Pop();
    }

    public void Push(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // An object whose name matches no pool is left as it is.
        if (_pools.TryGetValue(obj.Name, out var pool))
        {
            pool.Push(obj);
        }
    }

    public Pool CreatePool(ObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = new Pool(world, template);
        // Replaces any pool already held under this name.
        _pools[template.Name] = pool;
        return pool;
    }
}
