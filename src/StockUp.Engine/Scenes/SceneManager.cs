namespace StockUp.Engine.Scenes;

/// <summary>
/// Scenes are registered by name with a builder that creates their objects. One scene is active
/// at a time; objects kept across scenes live in the separate <see cref="Kept"/> scene.
/// </summary>
public sealed class SceneManager
{
    private readonly GameWorld _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> _loads = [];
    private string? _deferredOpen;

    internal SceneManager(GameWorld world)
    {
        _world = world;
        Active = new Scene(world, "Untitled");
        Kept = new Scene(world, "KeptAcrossScenes");
    }

    public Scene Active { get; private set; }
    public Scene Kept { get; }

    /// <summary>Raised after a scene has been opened and its builder has run.</summary>
    public event Action<Scene>? Opened;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Opens a scene: the objects of the active scene are destroyed and the builder runs.
    /// Called outside a frame it happens at once; during a frame, at that frame's end.
    /// </summary>
    public void Open(string name)
    {
        EnsureRegistered(name);
        if (_world.InFrame)
        {
            _deferredOpen = name;
            return;
        }

        OpenNow(name);
    }

    /// <summary>
    /// Starts loading a scene in the background. Scenes are built by code, so there is nothing to
    /// read ahead: its progress reaches 0.9 at the end of the frame and stays there until
    /// <see cref="SceneLoad.AllowActivation"/> is set; the scene then opens at the end of that
    /// frame and the load reports 1 and done.
    /// </summary>
    public SceneLoad LoadInBackground(string name)
    {
        EnsureRegistered(name);
        var load = new SceneLoad(name);
        _loads.Add(load);
        return load;
    }

    internal void EndOfFrame()
    {
        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            load.Progress = MathF.Max(load.Progress, 0.9f);
            if (load.AllowActivation)
            {
                _loads.RemoveAt(i);
                i--;
                OpenNow(load.SceneName);
                load.Finish();
            }
        }

        if (_deferredOpen is { } name)
        {
            _deferredOpen = null;
            OpenNow(name);
        }
    }

    private void OpenNow(string name)
    {
        var old = Active;
        foreach (var root in old.Roots.ToArray())
        {
            _world.DestroyImmediate(root);
        }

        old.IsLoaded = false;
        Active = new Scene(_world, name);
        _builders[name](Active);
        Opened?.Invoke(Active);
    }

    private void EnsureRegistered(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }
    }
}

/// <summary>A background scene load with activation held back until allowed.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool AllowActivation { get; set; }
    public bool IsDone { get; private set; }

    public event Action<SceneLoad>? Completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
