using Microsoft.Extensions.Logging;
using StockUp.Engine;
using StockUp.Engine.Scenes;
using StockUp.Game.Boosters;
using StockUp.Game.Home;
using StockUp.Game.Level;
using StockUp.Game.Play;
using StockUp.Game.Board.Effects;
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

    // Each accessor resolves its manager once: the slot is filled on first ask and handed out
    // from then on. None is null while the world's managers are alive.
    public PlayerController Controller => Resolve(ref _controller);
    public RoutineCore Routine => Resolve(ref _routine);
    public GameManager Game => Resolve(ref _game);
    public SoundManager Sound => Resolve(ref _sound);
    public SaveDataManager SaveData => Resolve(ref _saveData);
    public TutorialManager Tutorial => Resolve(ref _tutorial);
    public DeviceManager Device => Resolve(ref _device);
    public LevelManager Level => Resolve(ref _level);
    public CameraController Camera => Resolve(ref _camera);
    public SDKManager SDK => Resolve(ref _sdk);
    public HomeManager Home => Resolve(ref _home);
    public BoosterManager Boosters => Resolve(ref _boosters);

    public DataManager Data => Hub(_data);
    public ResourceManager Resource => Hub(_resource);
    public UIManager UI => Hub(_ui);
    public PoolManager Pool => Hub(_pool);

    /// <summary>
    /// True once a manager this world handed out was destroyed: the world's managers are being
    /// taken down, and lookups from then on report it and make nothing new.
    /// </summary>
    public bool Disabled => _disabled;

    /// <summary>
    /// Plays a level with simulated players for the editor's check; the program hands in the real
    /// one, and without it every check says it is not available.
    /// </summary>
    public StockUp.Game.Editor.ILevelChecker LevelChecker { get; set; } = StockUp.Game.Editor.NoLevelChecker.Instance;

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
