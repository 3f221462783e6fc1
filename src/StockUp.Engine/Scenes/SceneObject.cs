namespace StockUp.Engine.Scenes;

/// <summary>
/// A named object in a scene with a transform and components. New objects join the world's
/// active scene unless given a parent.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public SceneObject(GameWorld world, string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (parent is not null && !ReferenceEquals(parent.Owner.World, world))
        {
            throw new ArgumentException("The parent belongs to another world.", nameof(parent));
        }

        World = world;
        Name = name;
        Id = world.Objects.NextObjectId();
        Transform = new Transform(this);
        if (parent is not null)
        {
            // A new object has no components, children or place among the roots yet: joining its
            // parent is all there is to do.
            Scene = parent.Owner.Scene;
            Transform.JoinAtCreation(parent);
        }
        else
        {
            Scene = world.Scenes.Active;
            Scene.AddNewRoot(this);
        }

        world.Objects.ObjectCreated();
    }

    public GameWorld World { get; }
    public long Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Collision layer (0 to 31); physics queries filter by a mask of layers.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    /// <summary>The key of the template this object was instantiated from, if any.</summary>
    public string? TemplateKey { get; set; }

    public IReadOnlyList<Component> Components => _components;
    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Owner._activeSelf || t.Owner.IsDestroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        var was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveChanged(was);
    }

    /// <summary>Keeps the object (a root) alive across scene changes.</summary>
    public void KeepAcrossScenes()
    {
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null);
        }

        MoveToScene(World.Scenes.Kept, addAsRoot: true);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        World.Objects.ComponentAdded(component);
        if (ActiveInHierarchy)
        {
            World.Objects.ActivateComponent(component);
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }

        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every T on this object and its descendants, depth first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.Owner.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Marks the object and its children for destruction. It takes effect at the end of the
    /// current frame (after routines and tweens, before the draw list is built): then the
    /// components get <c>OnDisable</c> and <c>OnDestroy</c>, and the object leaves its scene.
    /// Until then it still exists and can be found.
    /// </summary>
    public void Destroy() => World.Destroy(this);

    public override string ToString() => Name;

    internal void RemoveComponentNow(Component c) => _components.Remove(c);

    internal void MoveToScene(Scene scene, bool addAsRoot)
    {
        if (Scene == scene)
        {
            return;
        }

        if (Transform.Parent is null)
        {
            Scene?.RemoveRoot(this);
        }

        SetSceneRecursive(scene);
        if (addAsRoot && Transform.Parent is null)
        {
            scene.AddRoot(this);
        }
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children)
        {
            c.Owner.SetSceneRecursive(scene);
        }
    }

    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        PropagateActive(now, isRoot: true);
    }

    private void PropagateActive(bool active, bool isRoot)
    {
        // A child switched off by itself was inactive before and stays so.
        if (IsDestroyed || (!isRoot && !_activeSelf))
        {
            return;
        }

        // Take a copy: lifecycle calls may add components or children.
        using (var comps = new ScratchCopy<Component>(World.Objects.ComponentScratch, _components))
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (active)
                {
                    World.Objects.ActivateComponent(comps[i]);
                }
                else
                {
                    World.Objects.DeactivateComponent(comps[i]);
                }
            }
        }

        using var children = new ScratchCopy<Transform>(World.Objects.TransformScratch, Transform.Children);
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Owner.PropagateActive(active, isRoot: false);
        }
    }

    internal void RefreshComponent(Component c)
    {
        if (!ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled)
        {
            World.Objects.ActivateComponent(c);
        }
        else
        {
            World.Objects.DeactivateComponent(c);
        }
    }
}
