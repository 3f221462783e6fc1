using Microsoft.Extensions.Logging;
using StockUp.Engine;
using StockUp.Engine.Scenes;
using StockUp.Game.Level;
using StockUp.Game.Board.Effects;

namespace StockUp.Game.Core;

/// <summary>
/// The services of one world: its managers, the game state and the game's events. Each world has
/// its own (see <see cref="Of"/>), so worlds side by side share nothing. Components reach it as
/// <see cref="GameComponent.Main"/>; plain classes are handed it. The managers of the folders
/// above this one are reached through accessors those folders add (<c>Main.Game</c>,
/// <c>Main.UI</c>, ...), each resolving its manager here once, by type, so this class names none.
/// </summary>
public sealed class Main
{
    private readonly DataManager _data;
    private readonly ResourceManager _resource;
    private readonly PoolManager _pool;
    private readonly ILogger _singletonLog;
    private bool _hubReady;
    private bool _disabled;

    private RoutineCore? _routine;
    private SoundManager? _sound;
    private SaveDataManager? _saveData;
    private DeviceManager? _device;

    // The managers and plain services of the folders above, each at its type's place.
    private Component?[] _managers = [];
    private object?[] _services = [];
    private Delegate?[] _bindings = [];
    private Func<Main, bool>?[] _made = [];

    private Main(GameWorld world)
    {
        World = world;
        _singletonLog = world.LoggerFactory.CreateLogger("Singleton");

        // The plain managers, in this order, owned for the life of the world.
        _data = new DataManager(new PreloadedLevelText(this), new StoredLevelProgress(this), world.LoggerFactory.CreateLogger("DataManager"), AppVersion.Text, new RelayedLevelClears(this));
        _resource = new ResourceManager(world);
        _pool = new PoolManager(world);
    }

    /// <summary>The services of <paramref name="world"/>, made on first ask.</summary>
    public static Main Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Service(static w => new Main(w));
    }

    /// <summary>The services of <paramref name="world"/> if anything has asked for them yet.</summary>
    public static Main? Find(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindService<Main>();
    }

    public GameWorld World { get; }

    public GameState GameState { get; set; }

    // Each accessor resolves its manager once: the slot is filled on first ask and handed out
    // from then on. None is null while the world's managers are alive.
    public RoutineCore Routine => Resolve(ref _routine);
    public SoundManager Sound => Resolve(ref _sound);
    public SaveDataManager SaveData => Resolve(ref _saveData);
    public DeviceManager Device => Resolve(ref _device);

    public DataManager Data => Hub(_data);
    public ResourceManager Resource => Hub(_resource);
    public PoolManager Pool => Hub(_pool);

    /// <summary>
    /// True once a manager this world handed out was destroyed: the world's managers are being
    /// taken down, and lookups from then on report it and make nothing new.
    /// </summary>
    public bool Disabled => _disabled;

    /// <summary>Where a cleared level is reported; the service manager takes it when it is made.</summary>
    public ILevelClearReporter? LevelClears { get; set; }

    /// <summary>The match event of this world's play.</summary>
    public PlayEvents PlayEvents { get; } = new();

    /// <summary>The manager of type <typeparamref name="T"/>: found or made the first time, then handed out.</summary>
    public T Manager<T>() where T : SingletonBehavior<T>, new()
    {
        var at = TypeSlot<T>.Index;
        if (at >= _managers.Length)
        {
            Array.Resize(ref _managers, TypeSlot.Count);
        }

        var slot = (T?)_managers[at];
        var made = Resolve(ref slot);
        _managers[at] = made;
        return made;
    }

    /// <summary>Whether the manager of type <typeparamref name="T"/> has been made, without making it.</summary>
    public bool Exists<T>() where T : SingletonBehavior<T>, new()
    {
        var at = TypeSlot<T>.Index;
        return !_disabled && at < _managers.Length && _managers[at] is { IsDestroyed: false };
    }

    /// <summary>The plain service of type <typeparamref name="T"/>, made by <paramref name="make"/> the first time.</summary>
    public T Service<T>(Func<Main, T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        var at = TypeSlot<T>.Index;
        if (at >= _services.Length)
        {
            Array.Resize(ref _services, TypeSlot.Count);
        }

        if (_services[at] is not T service)
        {
            service = make(this);
            _services[at] = service;
        }

        return Hub(service);
    }

    /// <summary>The plain service of type <typeparamref name="T"/> if one was made or set, else null.</summary>
    public T? FindService<T>() where T : class
    {
        var at = TypeSlot<T>.Index;
        return at < _services.Length ? _services[at] as T : null;
    }

    /// <summary>
    /// Names what answers for <typeparamref name="T"/> in this world, resolved when first asked
    /// for: the composition of the game binds the faces the lower folders ask for to the managers
    /// above that provide them.
    /// </summary>
    /// <param name="made">Whether the provider has been made yet, for <see cref="BoundIfMade"/>; by default it always has.</param>
    public void Bind<T>(Func<Main, T> provider, Func<Main, bool>? made = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(provider);
        var at = TypeSlot<T>.Index;
        if (at >= _bindings.Length)
        {
            Array.Resize(ref _bindings, TypeSlot.Count);
            Array.Resize(ref _made, TypeSlot.Count);
        }

        _bindings[at] = provider;
        _made[at] = made;
    }

    /// <summary>What answers for <typeparamref name="T"/>, but only if it has been made already: asking makes nothing.</summary>
    public T? BoundIfMade<T>() where T : class
    {
        var at = TypeSlot<T>.Index;
        return at < _made.Length && _made[at] is { } made && !made(this) ? FindService<T>() : Bound<T>();
    }

    /// <summary>What answers for <typeparamref name="T"/>: a service set for it, else what it was bound to, else null.</summary>
    public T? Bound<T>() where T : class
    {
        if (FindService<T>() is { } set)
        {
            return set;
        }

        var at = TypeSlot<T>.Index;
        return at < _bindings.Length && _bindings[at] is Func<Main, T> provider ? provider(this) : null;
    }

    /// <summary>Sets (or with null, forgets) the plain service of type <typeparamref name="T"/>.</summary>
    public void SetService<T>(T? service) where T : class
    {
        var at = TypeSlot<T>.Index;
        if (at >= _services.Length)
        {
            Array.Resize(ref _services, TypeSlot.Count);
        }

        _services[at] = service;
    }

    /// <summary>Losing a manager that lookups handed out disables every lookup of this world.</summary>
    internal void Destroyed(Component manager)
    {
        if (ReferenceEquals(manager, _routine) || ReferenceEquals(manager, _sound) || ReferenceEquals(manager, _saveData)
            || ReferenceEquals(manager, _device) || Array.IndexOf(_managers, manager) >= 0)
        {
            _disabled = true;
        }
    }

    // The type's name is read only for the message: a type's name cache is weakly held, so
    // reading it on every lookup would allocate again after a full collection.
    private void ReportDisabled(Type type) =>
        _singletonLog.LogError("[Singleton] Instance '{Name}' already destroyed; handing out the last one", type.Name);

    // The hub's own set-up runs the first time a plain manager is asked for.
    private T Hub<T>(T manager)
    {
        if (_disabled)
        {
            ReportDisabled(typeof(Main));
        }
        else if (!_hubReady)
        {
            _hubReady = true;

            // The device manager comes with the hub; the frame rate stays the 60 that making a manager sets.
            _ = Device;
            World.Tweens.SetCapacity(1000, 100);
        }

        return manager;
    }

    private T Resolve<T>(ref T? slot) where T : SingletonBehavior<T>, new()
    {
        if (slot is { } made && !_disabled)
        {
            return made;
        }

        return Make(ref slot);
    }

    // A manager is found in the world or made on a kept object of its own, the first time it is
    // asked for. Once the managers are being taken down, the last one is handed out as it is.
    private T Make<T>(ref T? slot) where T : SingletonBehavior<T>, new()
    {
        if (_disabled)
        {
            ReportDisabled(typeof(T));
            if (slot is { } last)
            {
                return last;
            }

            throw new InvalidOperationException($"{typeof(T).Name} was asked for after this world's managers were taken down.");
        }

        slot = World.FindObjectOfType<T>();
        if (slot is null)
        {
            var obj = new SceneObject(World, "[Singleton] " + typeof(T).FullName);
            slot = obj.AddComponent<T>();
        }

        slot.SceneObject.KeepAcrossScenes();
        World.Time.TargetFrameRate = 60;
        return slot;
    }
}

/// <summary>A place per type, handed out once for the process: each world's table of managers is indexed by it.</summary>
internal static class TypeSlot
{
    private static int s_count;

    public static int Count => Volatile.Read(ref s_count);

    public static int Next() => Interlocked.Increment(ref s_count) - 1;
}

internal static class TypeSlot<T>
{
    public static readonly int Index = TypeSlot.Next();
}

/// <summary>Hands a cleared level to whatever reports clears in this world, when there is one.</summary>
internal sealed class RelayedLevelClears(Main main) : ILevelClearReporter
{
    public void ClearLog(int clearLevel) => main.LevelClears?.ClearLog(clearLevel);
}
