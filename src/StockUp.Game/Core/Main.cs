using StockUp.Game.Home;
using StockUp.Game.Level;
using StockUp.Game.Play;
using StockUp.Game.Services;
using StockUp.Game.Tutorial;
using StockUp.Game.Ui;

namespace StockUp.Game.Core;

/// <summary>The service hub: every part of the game reaches the managers and the game state through here.</summary>
public sealed class Main : SingletonBehavior<Main>
{
    [ThreadStatic]
    private static GameState _gameState;

    private readonly DataManager _data;
    private readonly ResourceManager _resource;
    private readonly UIManager _ui;
    private readonly PoolManager _object;

    public Main()
    {
        // The plain managers, in this order, owned for the life of the process.
        _data = new DataManager(new PreloadedLevelText(), new StoredLevelProgress(), GameLog.For("DataManager"), AppVersion.Text, new SDKLevelClearReporter());
        _resource = new ResourceManager();
        _ui = new UIManager();
        _object = new PoolManager();
    }

    public static GameState GameState
    {
        get => _gameState;
        set => _gameState = value;
    }

    public static PlayerController? Controller => PlayerController.Instance;
    public static RoutineCore? Routine => RoutineCore.Instance;
    public static GameManager? Game => GameManager.Instance;
    public static SoundManager? Sound => SoundManager.Instance;
    public static SaveDataManager? SaveData => SaveDataManager.Instance;
    public static TutorialManager? Tutorial => TutorialManager.Instance;
    public static DeviceManager? Device => DeviceManager.Instance;
    public static LevelManager? Level => LevelManager.Instance;
    public static CameraController? Camera => CameraController.Instance;
    public static SDKManager? SDK => SDKManager.Instance;
    public static HomeManager? Home => HomeManager.Instance;

    public static DataManager? Data => Instance?._data;
    public static ResourceManager? Resource => Instance?._resource;
    public static UIManager? UI => Instance?._ui;
    public static PoolManager? Pool => Instance?._object;

    /// <summary>Forgets the game state and every single instance: a fresh world on this thread starts clean.</summary>
    public static void ResetProcessState()
    {
        _gameState = GameState.GameLoad;
        ResetAll();
    }

    protected override void OnCreate()
    {
        Device?.FrameForDevice(120);
        World.Tweens.SetCapacity(1000, 100);
    }
}
