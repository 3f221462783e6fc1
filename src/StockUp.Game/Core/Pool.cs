/*
 * Hands out scene objects built from one template and takes them back for reuse. Pop prefers a
 * free object over building a new one and records it as active; Push accepts just those recorded
 * objects, then parks them inactive under a root object that is created on first need.
 */
using Microsoft.Extensions.Logging;
using StockUp.Engine;
using StockUp.Engine.Assets;
using StockUp.Engine.Scenes;

namespace StockUp.Game.Core;

/// <summary>Reusable copies of one template, kept inactive under a root object while free.</summary>
public sealed class Pool
{
    private const int DefaultCapacity = 10;
    private const int MaxSize = 10000;
    private readonly GameWorld _world;
    private readonly ObjectTemplate _template;
    private readonly Stack<SceneObject> _pool = new(DefaultCapacity);
    private readonly HashSet<SceneObject> _activeObjects = [];
    private SceneObject? _root;

    public Pool(GameWorld world, ObjectTemplate template)
    {
        _world = world;
        _template = template;
    }

    public SceneObject Pop()
    {
        SceneObject obj;
        // A free object may have been destroyed while it waited, so dead ones are dropped until a
        // live one turns up; an empty stack leads to Create.
        do
        {
            obj = _pool.Count > 0 ? _pool.Pop() : Create();
        }
        while (obj.IsDestroyed);

        obj.SetActive(true);
        _activeObjects.Add(obj);
        return obj;
    }

    public void Push(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!_activeObjects.Contains(obj))
        {
            _world.LoggerFactory.CreateLogger("Pool").LogWarning("Trying to release an object that's already in the pool: {Name}", obj.Name);
            return;
        }

        _activeObjects.Remove(obj);
        // With 10000 objects already free, the returned one is destroyed instead of kept.
        if (_pool.Count >= MaxSize)
        {
            obj.Destroy();
            return;
        }

        obj.Transform.SetParent(Root().Transform, keepWorldPosition: true);
        obj.SetActive(false);
        _pool.Push(obj);
    }

    private SceneObject Create()
    {
        var obj = _world.Assets.Instantiate(_template, Root().Transform, worldPositionStays: true)
            ?? throw new InvalidOperationException($"Template '{_template.Key}' could not be built for its pool.");
        // PoolManager.Push finds the pool by this name, so an object renamed while in use no
        // longer finds its way back.
        obj.Name = _template.Name;
        return obj;
    }

    private SceneObject Root()
    {
        if (_root is null || _root.IsDestroyed)
        {
            _root = new SceneObject(_world, "[Pool_Root] " + _template.Name);
        }

        return _root;
    }
}
