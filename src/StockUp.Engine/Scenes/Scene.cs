namespace StockUp.Engine.Scenes;

/// <summary>A loaded scene: an ordered set of root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(GameWorld world, string name)
    {
        World = world;
        Name = name;
    }

    public GameWorld World { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    public bool IsLoaded { get; internal set; } = true;

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o))
        {
            _roots.Add(o);
        }
    }

    // A new object cannot be listed yet: no need to look for it first.
    internal void AddNewRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal void MoveRootToEnd(SceneObject o)
    {
        if (_roots.Remove(o))
        {
            _roots.Add(o);
        }
    }

    public override string ToString() => Name;
}
