using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using StockUp.Engine.Assets;
using StockUp.Engine.Audio;
using StockUp.Engine.Input;
using StockUp.Engine.Physics;
using StockUp.Engine.Platform;
using StockUp.Engine.Randomness;
using StockUp.Engine.Rendering;
using StockUp.Engine.Routines;
using StockUp.Engine.Scenes;
using StockUp.Engine.Storage;
using StockUp.Engine.Time;
using StockUp.Engine.Tweening;
using StockUp.Engine.Ui;

namespace StockUp.Engine;

/// <summary>
/// The running game: scenes, clocks and every engine service, stepped one frame at a time.
/// A frame runs, in this order:
/// <list type="number">
/// <item>the clocks advance;</item>
/// <item>input is read;</item>
/// <item>continuations posted before the frame run (asset loads, service callbacks, pause changes);</item>
/// <item>the UI routes the pointer to its widgets;</item>
/// <item>components that were enabled since the last frame get <c>OnStart</c>, then every enabled component <c>OnUpdate</c>;</item>
/// <item>routines step;</item>
/// <item>tweens step;</item>
/// <item>audio updates;</item>
/// <item>background scene loads advance, and a scene opened during the frame opens;</item>
/// <item>destructions requested during the frame take effect;</item>
/// <item>the draw list is built.</item>
/// </list>
/// </summary>
public sealed class GameWorld
{
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<Component> _updatables = [];
    private readonly List<Component> _updateSnapshot = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _startSnapshot = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private readonly List<Exception> _errors = [];
    private readonly List<object> _services = [];
    private readonly IFrameClock _clock;
    private readonly bool _rethrow;
    private int _liveObjects;
    private int _destroyedUpdatables;
    private long _lastObjectId;
    private int _frameThread;

    public GameWorld(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        LoggerFactory = Options.LoggerFactory;
        Log = LoggerFactory.CreateLogger("Engine");
        _clock = Options.Clock;
        _rethrow = Options.RethrowErrors;
        DataDirectory = Options.DataDirectory ?? DefaultDataDirectory();
        Time = new GameClock();
        Screen = new Screen(Options.ScreenWidth, Options.ScreenHeight);
        Random = new RandomService(Options.Seed);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenManager(this);
        Physics = new Physics2D(this);
        Input = new InputState(Options.InputDevice);
        Render = new RenderSystem(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(Options.AudioBackend);
        Assets = new AssetCatalog(this, Options.AssetDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets"), optional: Options.AssetDirectory is null);
        Store = new KeyValueStore(Options.PersistStore ? Path.Combine(DataDirectory, "store.json") : null, LoggerFactory.CreateLogger("Storage"));
        Platform = new PlatformServices(this, Options.Language, LoggerFactory.CreateLogger("Platform"));
    }

    public WorldOptions Options { get; }
    public string DataDirectory { get; }
    public ILoggerFactory LoggerFactory { get; }
    public ILogger Log { get; }
    public GameClock Time { get; }
    public Screen Screen { get; }
    public RandomService Random { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public TweenManager Tweens { get; }
    public Physics2D Physics { get; }
    public InputState Input { get; }
    public RenderSystem Render { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public AssetCatalog Assets { get; }
    public KeyValueStore Store { get; }
    public PlatformServices Platform { get; }

    /// <summary>The scratch stacks tree walks copy component and child lists onto.</summary>
    internal List<Component> ComponentScratch { get; } = [];

    internal List<Transform> TransformScratch { get; } = [];

    /// <summary>True while a frame is running.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True when the caller is inside this world's running frame, on the thread running it.</summary>
    public bool InFrameOnThisThread => InFrame && _frameThread == Environment.CurrentManagedThreadId;

    /// <summary>Scene objects that exist and are not destroyed (pending ones included).</summary>
    public int ObjectCount => _liveObjects;

    /// <summary>Errors caught from lifecycle calls, routines and callbacks since the start.</summary>
    public IReadOnlyList<Exception> Errors => _errors;

    /// <summary>The one service of type T that the game keeps on this world, made by <paramref name="create"/> on first ask.</summary>
    public T Service<T>(Func<GameWorld, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (FindService<T>() is { } found)
        {
            return found;
        }

        var made = create(this);
        _services.Add(made);
        return made;
    }

    /// <summary>The service of type T if one was made on this world, without making it.</summary>
    public T? FindService<T>() where T : class
    {
        foreach (var service in _services)
        {
            if (service is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The default data directory: $XDG_DATA_HOME/StockUp, else ~/.local/share/StockUp.</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "StockUp");
    }

    /// <summary>Queues work to run on the main thread at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>Runs one frame with the clock's next delta.</summary>
    public void Step() => Step(_clock.NextFrameDelta());

    /// <summary>Runs one frame covering <paramref name="realDelta"/> real seconds.</summary>
    public void Step(double realDelta)
    {
        if (InFrame)
        {
            throw new InvalidOperationException("A frame is already running.");
        }

        _frameThread = Environment.CurrentManagedThreadId;
        InFrame = true;
        try
        {
            Time.Advance(realDelta);
            Input.BeginFrame();
            RunPosted();
            try
            {
                Ui.ProcessPointer();
            }
            catch (Exception ex) when (!_rethrow)
            {
                ReportError(ex, "UI pointer handling");
            }

            RunStarts();
            RunUpdates();
            Routines.Step();
            try
            {
                Tweens.Step();
            }
            catch (Exception ex) when (!_rethrow)
            {
                ReportError(ex, "tweens");
            }

            try
            {
                Audio.Update();
            }
            catch (Exception ex) when (!_rethrow)
            {
                ReportError(ex, "audio");
            }
        }
        finally
        {
            InFrame = false;
        }

        Scenes.EndOfFrame();
        FlushDestroyed();
        SweepUpdatables();
        Render.Build();
        Time.FrameCount++;
    }

    /// <summary>Runs <paramref name="frames"/> frames with the clock's deltas.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c is not null && !(c is Component comp && comp.SceneObject.DestroyPending))
                {
                    return c;
                }
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(list, includeInactive);
            }
        }

        return list;
    }

    /// <summary>Finds an active object by name, searching the loaded scenes depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (!root.ActiveInHierarchy)
                {
                    continue;
                }

                if (root.Name == name)
                {
                    return root;
                }

                var t = root.Transform.FindDeep(name);
                if (t is not null && t.Owner.ActiveInHierarchy)
                {
                    return t.Owner;
                }
            }
        }

        return null;
    }

    public IEnumerable<Scene> LoadedScenes()
    {
        yield return Scenes.Active;
        yield return Scenes.Kept;
    }

    /// <summary>Destroys an object and its children at the end of the frame (at once outside a frame).</summary>
    public void Destroy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed || obj.DestroyPending)
        {
            return;
        }

        obj.DestroyPending = true;
        _pendingDestroy.Add(obj);
        if (!InFrame)
        {
            FlushDestroyed();
        }
    }

    /// <summary>Destroys an object and its children now.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed)
        {
            return;
        }

        var wasActive = obj.ActiveInHierarchy;
        if (wasActive)
        {
            DisableTree(obj);
        }

        DestroyTree(obj);
        if (obj.Transform.Parent is { } parent)
        {
            parent.DetachChild(obj.Transform);
        }
        else
        {
            obj.Scene?.RemoveRoot(obj);
        }
    }

    public void DestroyComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsDestroyed || _pendingComponentDestroy.Contains(component))
        {
            return;
        }

        _pendingComponentDestroy.Add(component);
        if (!InFrame)
        {
            FlushDestroyed();
        }
    }

    internal void ReportError(Exception ex, string where)
    {
        _errors.Add(ex);
        Log.LogError(ex, "Unhandled error in {Where}: {Message}", where, ex.Message);
        if (_rethrow)
        {
            throw new InvalidOperationException($"Unhandled error in {where}: {ex.Message}", ex);
        }
    }

    // Ids count per world, so a world's objects number the same whatever other worlds make.
    internal long NextObjectId() => ++_lastObjectId;

    internal void ObjectCreated(SceneObject obj)
    {
        _ = obj;
        _liveObjects++;
    }

    internal void ComponentAdded(Component c)
    {
        if (c.HasUpdate)
        {
            _updatables.Add(c);
        }
    }

    internal void ActivateComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (!c.Created)
        {
            c.Created = true;
            Guard(Lifecycle.Create, c, "OnCreate");
        }

        if (!c.Enabled || c.EnabledCalled || !c.SceneObject.ActiveInHierarchy || c.IsDestroyed)
        {
            return;
        }

        c.EnabledCalled = true;
        Guard(Lifecycle.Enable, c, "OnEnable");
        if (!c.Started)
        {
            _pendingStart.Add(c);
        }
    }

    internal void DeactivateComponent(Component c)
    {
        if (!c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = false;
        Routines.StopAll(c);
        Guard(Lifecycle.Disable, c, "OnDisable");
    }

    private void RunPosted()
    {
        // Only what was queued before this frame: work posted now waits for the next one.
        var n = _posted.Count;
        for (var i = 0; i < n && _posted.TryDequeue(out var action); i++)
        {
            Guard(action, "posted callback");
        }
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        _startSnapshot.Clear();
        _startSnapshot.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startSnapshot)
        {
            if (c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            Guard(Lifecycle.Start, c, "OnStart");
        }
    }

    private void RunUpdates()
    {
        _updateSnapshot.Clear();
        _updateSnapshot.AddRange(_updatables);
        foreach (var c in _updateSnapshot)
        {
            if (!c.Started || !c.EnabledCalled || c.IsDestroyed)
            {
                continue;
            }

            // Inline rather than through Guard: a delegate per call would allocate every frame.
            try
            {
                c.RunUpdate();
            }
            catch (Exception ex) when (!_rethrow)
            {
                ReportError(ex, $"OnUpdate of {c}");
            }
        }
    }

    private void FlushDestroyed()
    {
        while (_pendingDestroy.Count > 0 || _pendingComponentDestroy.Count > 0)
        {
            if (_pendingComponentDestroy.Count > 0)
            {
                var comps = _pendingComponentDestroy.ToArray();
                _pendingComponentDestroy.Clear();
                foreach (var c in comps)
                {
                    DestroyComponentNow(c);
                }
            }

            if (_pendingDestroy.Count > 0)
            {
                var objs = _pendingDestroy.ToArray();
                _pendingDestroy.Clear();
                foreach (var o in objs)
                {
                    DestroyImmediate(o);
                }
            }
        }

    }

    // Once a frame rather than per destruction: a board taken down between frames destroys its
    // objects one by one, and the updates skip destroyed components meanwhile.
    private void SweepUpdatables()
    {
        if (_destroyedUpdatables > 0)
        {
            _destroyedUpdatables = 0;
            _updatables.RemoveAll(static c => c.IsDestroyed);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        DeactivateComponent(c);
        c.IsDestroyed = true;
        _destroyedUpdatables += c.HasUpdate ? 1 : 0;
        if (c.Created)
        {
            Guard(Lifecycle.Destroy, c, "OnDestroy");
        }

        c.SceneObject.RemoveComponentNow(c);
    }

    private void DisableTree(SceneObject obj)
    {
        using (var comps = new ScratchCopy<Component>(ComponentScratch, obj.Components))
        {
            for (var i = 0; i < comps.Count; i++)
            {
                DeactivateComponent(comps[i]);
            }
        }

        using var children = new ScratchCopy<Transform>(TransformScratch, obj.Transform.Children);
        for (var i = 0; i < children.Count; i++)
        {
            DisableTree(children[i].Owner);
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        using (var children = new ScratchCopy<Transform>(TransformScratch, obj.Transform.Children))
        {
            for (var i = 0; i < children.Count; i++)
            {
                DestroyTree(children[i].Owner);
            }
        }

        using var comps = new ScratchCopy<Component>(ComponentScratch, obj.Components);
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            c.IsDestroyed = true;
            _destroyedUpdatables += c.HasUpdate ? 1 : 0;
            Routines.StopAll(c);
            if (c.Created)
            {
                Guard(Lifecycle.Destroy, c, "OnDestroy");
            }
        }

        if (!obj.IsDestroyed)
        {
            obj.IsDestroyed = true;
            _liveObjects--;
        }
    }

    // Static delegates: a lifecycle call (a collider switched on or off) makes no delegate.
    private static class Lifecycle
    {
        public static readonly Action<Component> Create = static c => c.RunCreate();
        public static readonly Action<Component> Enable = static c => c.RunEnable();
        public static readonly Action<Component> Disable = static c => c.RunDisable();
        public static readonly Action<Component> Start = static c => c.RunStart();
        public static readonly Action<Component> Destroy = static c => c.RunDestroy();
    }

    private void Guard(Action<Component> call, Component c, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception ex) when (!_rethrow)
        {
            ReportError(ex, $"{what} of {c}");
        }
    }

    private void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (!_rethrow)
        {
            ReportError(ex, what);
        }
    }
}
