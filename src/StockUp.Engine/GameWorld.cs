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
    private readonly List<Exception> _errors = [];
    private readonly List<object> _services = [];
    private readonly IFrameClock _clock;
    private readonly bool _rethrow;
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
        Objects = new ObjectLifecycle(this);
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

    /// <summary>The objects' lives: creation, the start and update lists, and destruction.</summary>
    internal ObjectLifecycle Objects { get; }

    /// <summary>True while a frame is running.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True when the caller is inside this world's running frame, on the thread running it.</summary>
    public bool InFrameOnThisThread => InFrame && _frameThread == Environment.CurrentManagedThreadId;

    /// <summary>Scene objects that exist and are not destroyed (pending ones included).</summary>
    public int ObjectCount => Objects.LiveObjects;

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

    /// <summary>The default data directory, the system's own place for it (see <see cref="Storage.DataFolder"/>).</summary>
    public static string DefaultDataDirectory() => Storage.DataFolder.Default();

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

            Objects.RunStarts();
            Objects.RunUpdates();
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
        Objects.FlushDestroyed();
        Objects.SweepUpdatables();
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
    public void Destroy(SceneObject obj) => Objects.Destroy(obj);

    /// <summary>Destroys an object and its children now.</summary>
    public void DestroyImmediate(SceneObject obj) => Objects.DestroyImmediate(obj);

    public void DestroyComponent(Component component) => Objects.DestroyComponent(component);

    internal void ReportError(Exception ex, string where)
    {
        _errors.Add(ex);
        Log.LogError(ex, "Unhandled error in {Where}: {Message}", where, ex.Message);
        if (_rethrow)
        {
            throw new InvalidOperationException($"Unhandled error in {where}: {ex.Message}", ex);
        }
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
