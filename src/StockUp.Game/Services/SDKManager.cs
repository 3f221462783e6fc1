using Microsoft.Extensions.Logging;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Level;

namespace StockUp.Game.Services;

/// <summary>
/// Where the game meets its outside services: starts them with the build's settings, shows a
/// rewarded ad for a locker, reports cleared levels and puts up the pause popup when the window
/// loses focus or is minimised.
/// </summary>
public sealed class SDKManager : SingletonBehavior<SDKManager>, ILevelClearReporter, IRewardedUnlock
{
    public const string SettingsFile = "settings/services.json";
    public const string PausePopup = "Pause_Popup";

    /// <summary>An environment variable holding a JSON object of stand-in settings laid over the file's, such as {"adFill": "never"}.</summary>
    public const string StandInVariable = "STOCKUP_STANDIN";

    private AdMediationManager? _adMediation;
    private AdMediationData? _adMediationData;
    private UsageAnalyticsManager? _usageAnalytics;
    private UsageAnalyticsData? _usageAnalyticsData;
    private AnalyticsManager? _analytics;
    private LocalAttribution? _attribution;
    private AttributionKeys? _attributionKeys;
    private AdExtension? _extension;
    private ServiceContext? _context;
    private Action<bool>? _onPauseChanged;
    private bool _initialized;
    private ServiceSeams? _seams;

    /// <summary>What the services need from the rest of the game; fill in before or after <see cref="Initialize()"/>.</summary>
    public ServiceSeams Seams => _seams ??= new()
    {
        LoadLevelData = name => Main.Data.Initialize(name),
        OpenPopup = (name, cameraMode) => Main.FindService<IScreens>()?.OpenPopup(name, cameraMode),
        PlayTime = () => Main.Data.PlayTime ?? string.Empty,
        Unlocker = new BoardRewardUnlocker(),
    };

    /// <summary>Every analytics and attribution event of play.</summary>
    public AnalyticsEvents Events { get; } = new();

    /// <summary>The checked settings, once started.</summary>
    public ServiceSettings? Settings => _initialized ? _context?.Settings : null;

    public bool IsInitialized => _initialized;

    public AdMediationManager? AdMediation => _adMediation;
    public AnalyticsManager? Analytics => _analytics;
    public LocalAttribution? Attribution => _attribution;
    public UsageAnalyticsManager? UsageAnalytics => _usageAnalytics;

    /// <summary>Raised when a rewarded video goes on screen: the overlay draws it and wires its close button to <see cref="AdVideo.Close"/>.</summary>
    public event Action<AdVideo>? AdVideoShown;

    /// <summary>The ad network, whose video the overlay draws; null while ads are off.</summary>
    public LocalAdNetwork? AdNetwork => _adMediation?.Network;

    internal ServiceContext Context => _context ??= new ServiceContext(World, ServiceSettings.None, Seams);

    /// <summary>
    /// Reads the settings file beside the game's assets, lays the stand-in settings of
    /// <see cref="StandInVariable"/> over it when set, and starts every service; runs once.
    /// </summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        var path = Path.Combine(World.Assets.AssetDirectory, SettingsFile);
        var log = World.LoggerFactory.CreateLogger("Services");
        var settings = ServiceSettingsReader.Read(path, log);
        if (Environment.GetEnvironmentVariable(StandInVariable) is { Length: > 0 } standIn)
        {
            settings = ServiceSettingsReader.OverStandIn(settings, standIn, log, "the " + StandInVariable + " variable");
        }

        Initialize(settings);
    }

    /// <summary>Starts every service with already read settings; runs once.</summary>
    public void Initialize(ServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (IsInitialized)
        {
            return;
        }

        _initialized = true;
        _context = new ServiceContext(World, settings, Seams);
        var log = _context.Log;

        _adMediationData = settings.AdMediation;
        _usageAnalyticsData = settings.UsageAnalytics;
        _attributionKeys = settings.Attribution;

        if (_adMediationData is not null)
        {
            _adMediation = new AdMediationManager(this, _adMediationData);
            _adMediation.Network.VideoShown += video => AdVideoShown?.Invoke(video);
        }

        if (_usageAnalyticsData is not null)
        {
            _usageAnalytics = new UsageAnalyticsManager(_usageAnalyticsData, log);
        }

        if (_attributionKeys is not null)
        {
            _attribution = AddComponent<LocalAttribution>();
            _attribution.Initialize(this, _attributionKeys);
            Events.Attribution = _attribution;
        }

        _analytics = AddComponent<AnalyticsManager>();
        Events.Analytics = _analytics;
        _extension = new AdExtension(_context, Events);
        log.LogInformation(
            "[SDKManager] Services started: ads {Ads}, usage analytics {Usage}, attribution {Attribution}, analytics on.",
            OnOff(_adMediation), OnOff(_usageAnalytics), OnOff(_attribution));
    }

    /// <summary>
    /// Shows a rewarded ad for <paramref name="locker"/>; the reward opens it and sets StandBy.
    /// False when no ad could be shown: the player has been told, and the caller puts back the
    /// state its press set.
    /// </summary>
    public bool ShowReward(object locker)
    {
        ArgumentNullException.ThrowIfNull(locker);
        if (_adMediation is null)
        {
            (_extension ?? new AdExtension(Context, Events)).FailLoadPopup();
            return false;
        }

        return _adMediation.ShowReward(locker);
    }

    bool IRewardedUnlock.ShowReward(LockerBase locker) => ShowReward(locker);

    // Cleared levels are reported, and locks ask for their videos, here from the moment the service manager is made.
    protected override void OnCreate()
    {
        base.OnCreate();
        Main.LevelClears = this;
        Main.SetService<IRewardedUnlock>(this);
    }

    public void ClearLog(int clearLevel) => (_extension ?? new AdExtension(Context, Events)).ClearLog(clearLevel);

    protected override void OnEnable()
    {
        _onPauseChanged ??= OnPauseChanged;
        World.Platform.PauseChanged += _onPauseChanged;
    }

    protected override void OnDisable()
    {
        if (_onPauseChanged is not null)
        {
            World.Platform.PauseChanged -= _onPauseChanged;
        }
    }

    private void OnPauseChanged(bool paused)
    {
        if (!paused)
        {
            return;
        }

        // Only play has a clock to stop: the start and home screens carry on as they are.
        if (Main.FindService<IScreens>() is { CurrentScreenName: "Start_UI" or "Lobby_UI" })
        {
            return;
        }

        // A rewarded ad asked for, a level just cleared, or one failed is not interrupted by a pause:
        // the fail popup already holds the board, and the pause's "Continue" would set it going under it.
        if (Main.GameState is GameState.GameClear or GameState.GameOver or GameState.UnLockerCount or GameState.UnLockPick)
        {
            return;
        }

        Context.OpenPopup(PausePopup, cameraMode: false);
        Main.GameState = GameState.Background;
    }

    private static string OnOff(object? service) => service is null ? "off" : "on";
}
