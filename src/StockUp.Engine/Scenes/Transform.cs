using System.Numerics;

namespace StockUp.Engine.Scenes;

/// <summary>
/// Position, scale and z-rotation of a scene object relative to its parent. Y points up in world
/// space; rotation is in degrees, counter-clockwise. The world matrix is cached and rebuilt only
/// after a change to this transform or one of its ancestors.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Transform? Parent { get; private set; }

    /// <summary>Goes up whenever this transform's world placement may have changed since it was last read clean.</summary>
    internal int Version { get; private set; }
    /// <summary>
    /// A live view of the list: adding or removing children during a foreach over it throws, so
    /// walks that may do so need a copy.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z in degrees.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>World position; z is carried through parents unchanged apart from their own z.</summary>
    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, WorldMatrix);
            return new Vector3(p, WorldZ);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            // Undoes the parent's matrix, so world (10, 2) under a parent at (10, 0) turned by 90
            // degrees becomes local (2, 0).
            Matrix3x2.Invert(Parent.WorldMatrix, out var inv);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(local, value.Z - Parent.WorldZ);
        }
    }

    /// <summary>Product of the scales down the chain (ignores rotation skew).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public float WorldRotation => Parent is null ? _localRotation : _localRotation + Parent.WorldRotation;

    /// <summary>
    /// The 2D matrix has no z, so it is summed apart and parent scales do not touch it: local 1
    /// under a parent at 3 gives 4.
    /// </summary>
    private float WorldZ => Parent is null ? _localPosition.Z : _localPosition.Z + Parent.WorldZ;

    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_dirty)
            {
                // Vectors multiply from the left, so scale applies first, then rotation, then
                // translation, and the parent's matrix last. Another order would let the scale or
                // rotation distort the offset.
                var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
                _world = Parent is null ? local : local * Parent.WorldMatrix;
                _dirty = false;
            }

            return _world;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Transform GetChild(int index) => _children[index];

    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.Owner.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        // Each child is tested before its own descendants, and its whole branch before the next
        // child, so a deep match under the first child wins over a direct second child.
        foreach (var c in _children)
        {
            if (c.Owner.Name == name)
            {
                return c;
            }

            var d = c.FindDeep(name);
            if (d is not null)
            {
                return d;
            }
        }

        return null;
    }

    public void SetAsLastSibling()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent._children.Add(this);
        }
        else
        {
            Owner.Scene?.MoveRootToEnd(Owner);
        }
    }

    /// <summary>Re-parents; with <paramref name="keepWorldPosition"/> the object stays where it is on screen.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Starts at the new parent itself, so parenting to oneself is refused too, and throws
        // before anything has changed.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Owner.Name}' under its own descendant.");
            }
        }

        // Only a move that keeps the world placement needs it measured first.
        var (worldPos, worldScale, worldRot) = keepWorldPosition ? (Position, LossyScale, WorldRotation) : default;
        // Must be read before the parent link changes, as it depends on the ancestors.
        var wasActive = Owner.ActiveInHierarchy;

        if (Parent is not null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            Owner.Scene?.RemoveRoot(Owner);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            if (parent.Owner.Scene != Owner.Scene && parent.Owner.Scene is not null)
            {
                // The parent link is already set, so this only changes the scene of the whole
                // branch and leaves the root lists alone.
                Owner.MoveToScene(parent.Owner.Scene, addAsRoot: false);
            }
        }
        else
        {
            Owner.Scene?.AddRoot(Owner);
        }

        if (keepWorldPosition)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 6 under a parent of 2 becomes local
            // 3. A zero axis keeps the world value to avoid dividing by zero.
            _localScale = new Vector3(
                ps.X == 0 ? worldScale.X : worldScale.X / ps.X,
                ps.Y == 0 ? worldScale.Y : worldScale.Y / ps.Y,
                ps.Z == 0 ? worldScale.Z : worldScale.Z / ps.Z);
            _localRotation = worldRot - (parent?.WorldRotation ?? 0f);
            MarkDirty();
            // The setter converts through the new parent, so this has to follow the link change.
            Position = worldPos;
        }
        else
        {
            MarkDirty();
        }

        // Comes last, so lifecycle calls see the final parent, scene and placement.
        Owner.OnHierarchyActiveChanged(wasActive);
    }

    internal void DetachChild(Transform child) => _children.Remove(child);

    /// <summary>
    /// Needs no cycle check or stale flag: a new transform has no descendants and starts out dirty.
    /// </summary>
    internal void JoinAtCreation(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
    }

    private void MarkDirty()
    {
        // A dirty transform's descendants are all dirty already: a clean one forces its ancestors clean.
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        Version++;
        foreach (var c in _children)
        {
            c.MarkDirty();
        }
    }
}
