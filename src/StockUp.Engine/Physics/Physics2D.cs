using System.Numerics;

namespace StockUp.Engine.Physics;

/// <summary>Overlap queries over the colliders that currently count (enabled, on active objects).</summary>
public sealed class Physics2D
{
    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultMask = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    private readonly GameWorld _world;
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Hit> _hits = [];

    internal Physics2D(GameWorld world) => _world = world;

    /// <summary>Colliders that currently count.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>
    /// Finds the colliders touching the disc and writes at most <c>results.Length</c> of them into
    /// <paramref name="results"/>; the entries after the last one found are set to null.
    /// Returns how many were written.
    /// <para>
    /// Order: smallest world area first; equal areas (to a relative 1e-5) by the object's creation order
    /// (<see cref="Scenes.SceneObject.Id"/>), then by the component's place on its object. Touch
    /// picking relies on it: a small probe over a slot inside a case must report the slot
    /// before the case, even with a two-entry buffer.
    /// </para>
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, Collider2D?[] results, int layerMask = DefaultMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        _hits.Clear();
        foreach (var c in _colliders)
        {
            if (InMask(c, layerMask) && c.OverlapCircle(center, radius))
            {
                AddSorted(c);
            }
        }

        return CopyOut(results);
    }

    /// <summary>Like <see cref="OverlapCircle"/> for a single point, in the same order.</summary>
    public int OverlapPoint(Vector2 point, Collider2D?[] results, int layerMask = DefaultMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        _hits.Clear();
        foreach (var c in _colliders)
        {
            if (InMask(c, layerMask) && c.OverlapPoint(point))
            {
                AddSorted(c);
            }
        }

        return CopyOut(results);
    }

    internal void Register(Collider2D collider)
    {
        if (collider.RegistryIndex >= 0)
        {
            return;
        }

        collider.RegistryIndex = _colliders.Count;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        var i = collider.RegistryIndex;
        if (i < 0)
        {
            return;
        }

        // Swap with the last: queries sort their hits, so registry order does not matter.
        var last = _colliders.Count - 1;
        if (i != last)
        {
            _colliders[i] = _colliders[last];
            _colliders[i].RegistryIndex = i;
        }

        _colliders.RemoveAt(last);
        collider.RegistryIndex = -1;
    }

    private static bool InMask(Collider2D c, int mask)
    {
        var layer = c.SceneObject.Layer;
        return !c.IsDestroyed && layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
    }

    private void AddSorted(Collider2D c)
    {
        var hit = new Hit(c, c.WorldArea, c.SceneObject.Id, c.ComponentOrder());

        // Insertion keeps the few hits of a query ordered without a comparer allocation.
        var i = _hits.Count;
        _hits.Add(hit);
        while (i > 0 && hit.Before(_hits[i - 1]))
        {
            _hits[i] = _hits[i - 1];
            i--;
        }

        _hits[i] = hit;
    }

    private int CopyOut(Collider2D?[] results)
    {
        var n = Math.Min(_hits.Count, results.Length);
        for (var i = 0; i < results.Length; i++)
        {
            results[i] = i < n ? _hits[i].Collider : null;
        }

        _hits.Clear();
        return n;
    }

    private readonly record struct Hit(Collider2D Collider, float Area, long ObjectId, int Order)
    {
        private const float AreaTolerance = 1e-5f;

        public bool Before(Hit other)
        {
            // Rounding from turned transforms must not split boxes of the same size.
            if (MathF.Abs(Area - other.Area) > AreaTolerance * MathF.Max(Area, other.Area))
            {
                return Area < other.Area;
            }

            return ObjectId != other.ObjectId ? ObjectId < other.ObjectId : Order < other.Order;
        }
    }
}
