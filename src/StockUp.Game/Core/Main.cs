using Microsoft.Extensions.Logging;
using StockUp.Engine;
using StockUp.Engine.Scenes;
using StockUp.Game.Boosters;
using StockUp.Game.Home;
using StockUp.Game.Level;
using StockUp.Game.Play;
using StockUp.Game.Play.Effects;
using StockUp.Game.Services;
using StockUp.Game.Tutorial;
using StockUp.Game.Ui;

namespace StockUp.Game.Core;

/// <summary>
/// The services of one world: its managers, the game state and the game's events. Each world has
/// its own (see <see cref="Of"/>), so worlds side by side share nothing. Components reach it as
/// <see cref="GameComponent.Main"/>; plain classes are handed it.
/// </summary>
public sealed class Main
{
    private readonly DataManager _data;
    private readonly ResourceManager _resource;
    private readonly UIManager _ui;
    private readonly PoolManager _pool;
    private readonly ILogger _singletonLog;
    private bool _hubReady;
    private bool _disabled;
    private GameEditor? _editor;

    private PlayerController? _controller;
    private RoutineCore? _routine;
    private GameManager? _game;
    private SoundManager? _sound;
    private SaveDataManager? _saveData;
    private TutorialManager? _tutorial;
    private DeviceManager? _device;
    private LevelManager? _level;
    private CameraController? _camera;
    private SDKManager? _sdk;
    private HomeManager? _home;
    private BoosterManager? _boosters;

    private Main(GameWorld world)
    {
        World = world;
        _singletonLog = world.LoggerFactory.CreateLogger("Singleton");

        // The plain managers, in this order, owned for the life of the world.
        _data = new DataManager(new PreloadedLevelText(this), new StoredLevelProgress(this), world.LoggerFactory.CreateLogger("DataManager"), AppVersion.Text, new SDKLevelClearReporter(this));
        _resource = new ResourceManager(world);
        _ui = new UIManager(this);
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

    public PlayerController? Controller => Single(ref _controller);
    public RoutineCore? Routine => Single(ref _routine);
    public GameManager? Game => Single(ref _game);
    public SoundManager? Sound => Single(ref _sound);
    public SaveDataManager? SaveData => Single(ref _saveData);
    public TutorialManager? Tutorial => Single(ref _tutorial);
    public DeviceManager? Device => Single(ref _device);
    public LevelManager? Level => Single(ref _level);
    public CameraController? Camera => Single(ref _camera);
    public SDKManager? SDK => Single(ref _sdk);
    public HomeManager? Home => Single(ref _home);
    public BoosterManager? Boosters => Single(ref _boosters);

    public DataManager? Data => HubReady() ? _data : null;
    public ResourceManager? Resource => HubReady() ? _resource : null;
    public UIManager? UI => HubReady() ? _ui : null;
    public PoolManager? Pool => HubReady() ? _pool : null;

    /// <summary>The match event of this world's play.</summary>
    public PlayEvents PlayEvents { get; } = new();

    /// <summary>This world's UI name maps.</summary>
    public UIBinder Binder { get; } = new();

    /// <summary>The level jump panel of the running game scene, or none.</summary>
    public GameEditor? Editor
    {
        get => _editor is { IsDestroyed: false } e ? e : null;
        internal set => _editor = value;
    }

    /// <summary>Whether the game manager has been made, without making it.</summary>
    public bool GameExists => !_disabled && _game is { IsDestroyed: false };

    /// <summary>Whether the home screen's manager has been made, without making it.</summary>
    public bool HomeExists => !_disabled && _home is { IsDestroyed: false };

    /// <summary>Whether the booster manager has been made, without making it.</summary>
    public bool BoostersExist => !_disabled && _boosters is { IsDestroyed: false };

    /// <summary>Whether the service manager has been made, without making it.</summary>
    public bool SdkExists => !_disabled && _sdk is { IsDestroyed: false };

    /// <summary>Losing a manager that lookups handed out disables every lookup of this world.</summary>
    internal void Destroyed(Component manager)
    {
        if (ReferenceEquals(manager, _controller) || ReferenceEquals(manager, _routine) || ReferenceEquals(manager, _game)
            || ReferenceEquals(manager, _sound) || ReferenceEquals(manager, _saveData) || ReferenceEquals(manager, _tutorial)
            || ReferenceEquals(manager, _device) || ReferenceEquals(manager, _level) || ReferenceEquals(manager, _camera)
            || ReferenceEquals(manager, _sdk) || ReferenceEquals(manager, _home) || ReferenceEquals(manager, _boosters))
        {
            _disabled = true;
        }
    }

    // The type's name is read only for the message: a type's name cache is weakly held, so
    // reading it on every lookup would allocate again after a full collection.
    private bool Disabled(Type type)
    {
        if (_disabled)
        {
            _singletonLog.LogError("[Singleton] Instance '{Name}' already destroyed. Returning Null Instance", type.Name);
        }

        return _disabled;
    }

    // The hub's own set-up runs the first time a plain manager is asked for.
    private bool HubReady()
    {
        if (Disabled(typeof(Main)))
        {
            return false;
        }

        if (!_hubReady)
        {
            _hubReady = true;
            Device?.FrameForDevice(120);
            World.Tweens.SetCapacity(1000, 100);
        }

        return true;
    }

    // A manager is found in the world or made on a kept object of its own, the first time it is asked for.
    private T? Single<T>(ref T? slot) where T : SingletonBehavior<T>, new()
    {
        if (Disabled(typeof(T)))
        {
            return null;
        }

        if (slot is { IsDestroyed: false })
        {
            return slot;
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
