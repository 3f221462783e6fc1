using System.Numerics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Physics;

/// <summary>
/// A 2D shape that queries can find. It counts only while the component is enabled and its
/// object is active in the hierarchy; the object's <see cref="SceneObject.Tag"/> and
/// <see cref="SceneObject.Layer"/> say what it is and which masks see it.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Place in the physics registry while registered, else -1.</summary>
    internal int RegistryIndex { get; set; } = -1;

    public string Tag => SceneObject.Tag;

    /// <summary>Area of the shape in world units, after every scale down the parent chain.</summary>
    public abstract float WorldArea { get; }

    public bool CompareTag(string tag) => string.Equals(SceneObject.Tag, tag, StringComparison.Ordinal);

    /// <summary>True when the disc touches or overlaps the shape (edges count).</summary>
    public abstract bool OverlapCircle(Vector2 center, float radius);

    /// <summary>True when the point lies inside the shape or on its edge.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>Position of this component among its object's components, for stable ordering.</summary>
    internal int ComponentOrder()
    {
        var comps = SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (ReferenceEquals(comps[i], this))
            {
                return i;
            }
        }

        return comps.Count;
    }
}
