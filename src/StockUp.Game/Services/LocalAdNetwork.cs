/*
 * Simulates a rewarded-ad service inside the game, with a small state machine per ad unit. Start
 * must finish before Load is accepted; a load then takes the unit from Idle through Loading to
 * Ready, or back to Idle when there is no fill. Show needs a Ready unit, puts an AdVideo on screen
 * and holds game time until CloseVideo runs, which returns the unit to Idle. Frame updates count
 * the video down, and its outcome reaches subscribers through a posted callback.
 */
using Microsoft.Extensions.Logging;
using StockUp.Engine.Scenes;
using StockUp.Engine.Time;

using StockUp.Game.Core;

namespace StockUp.Game.Services;

/// <summary>
/// The local ad network that stands in for a mediation service: it initialises, loads rewarded ads
/// after a delay, shows them as a countdown video and reports everything through callbacks that
/// arrive on later frames. Fill, display failure and delays come from <see cref="Behaviour"/>.
/// </summary>
public sealed class LocalAdNetwork : GameComponent
{
    public const string LocalNetwork = "Local";
    public const string RewardedFormat = "REWARDED";
    private const double InitialiseSeconds = 0.1;

    /// <summary>
    /// A unit that was never loaded has no entry and reads as Idle, the enum's default value.
    /// </summary>
    private readonly Dictionary<string, AdUnitState> _units = [];
    private readonly List<string> _testDevices = [];
    private string? _sdkKey;
    /// <summary>
    /// Stays set once Start has run, so a second Start during the delay does not schedule another
    /// initialisation.
    /// </summary>
    private bool _initialising;
    /// <summary>
    /// Held from Show until the video closes; game time stays stopped if it is not released.
    /// </summary>
    private TimeHold? _videoHold;
    private ILogger _log = null!;

    public StandInBehaviour Behaviour { get; set; } = new();
    public bool IsInitialised { get; private set; }
    public bool IsMuted { get; private set; }

    /// <summary>The country of the ad configuration, once initialised.</summary>
    public string? CountryCode { get; private set; }

    public IReadOnlyList<string> TestDevices => _testDevices;

    /// <summary>The video on screen, or null.</summary>
    public AdVideo? CurrentVideo { get; private set; }

    /// <summary>Load requests the network accepted (a request while one is loading or ready is ignored).</summary>
    public int LoadRequests { get; private set; }

    public event Action? Initialized;
    public event Action<string, AdInfo>? AdLoaded;
    public event Action<string, AdError>? AdLoadFailed;
    public event Action<AdInfo, AdError>? AdDisplayFailed;
    public event Action<AdInfo>? AdHidden;
    public event Action<AdInfo>? RewardReceived;
    public event Action<AdInfo>? RevenuePaid;

    /// <summary>Raised when a video goes on screen: the seam through which the overlay draws it.</summary>
    public event Action<AdVideo>? VideoShown;

    public AdUnitState StateOf(string unitId) => _units.GetValueOrDefault(unitId);

    public void SetTestDevices(IEnumerable<string> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        _testDevices.Clear();
        _testDevices.AddRange(ids);
    }

    public void SetKey(string? key) => _sdkKey = key;

    public void Start()
    {
        if (IsInitialised || _initialising)
        {
            return;
        }

        _initialising = true;
        MainThread.After(this, InitialiseSeconds, () =>
        {
            IsInitialised = true;
            CountryCode = Behaviour.CountryCode;
            _log.LogInformation("[AdMediation] Initialised ({Key}, {Devices} test devices, country {Country}).", _sdkKey is null ? "no SDK key" : "SDK key set", _testDevices.Count, CountryCode);
            Initialized?.Invoke();
        });
    }

    public void Load(string unitId)
    {
        // The failure is posted rather than raised here, so the caller gets it after Load has
        // returned.
        if (!IsInitialised)
        {
            World.Post(() => AdLoadFailed?.Invoke(unitId, AdError.NotInitialised));
            return;
        }

        // Only an Idle unit may load, so repeated requests neither stack up nor disturb a ready or
        // showing ad.
        if (StateOf(unitId) != AdUnitState.Idle)
        {
            return;
        }

        _units[unitId] = AdUnitState.Loading;
        LoadRequests++;
        _log.LogDebug("[AdMediation] Loading a rewarded ad for {Unit}.", unitId);
        MainThread.After(this, Behaviour.LoadDelaySeconds, () =>
        {
            // Fill is read when the delay ends, so changing Behaviour during a load still decides
            // its result.
            if (Behaviour.AdFill == AdFill.Always)
            {
                _units[unitId] = AdUnitState.Ready;
                AdLoaded?.Invoke(unitId, Info(unitId));
            }
            else
            {
                _units[unitId] = AdUnitState.Idle;
                AdLoadFailed?.Invoke(unitId, AdError.NoFill);
            }
        });
    }

    public bool IsReady(string unitId) => StateOf(unitId) == AdUnitState.Ready;

    public void SetMuted(bool muted) => IsMuted = muted;

    public void Show(string unitId)
    {
        var info = Info(unitId);
        if (!IsReady(unitId))
        {
            World.Post(() => AdDisplayFailed?.Invoke(info, AdError.NotReady));
            return;
        }

        if (Behaviour.FailDisplay)
        {
            // A failed display uses up the ad: the unit needs a new Load before it can be shown
            // again.
            _units[unitId] = AdUnitState.Idle;
            World.Post(() => AdDisplayFailed?.Invoke(info, AdError.DisplayFailed));
            return;
        }

        _units[unitId] = AdUnitState.Showing;
        var video = new AdVideo(this, unitId, Behaviour.VideoSeconds);
        CurrentVideo = video;

        // A full-screen ad holds the game, as the phone's own ad screen would.
        _videoHold?.Release();
        _videoHold = World.Time.Hold(0f, "rewarded video");
        _log.LogInformation("[AdMediation] Showing a rewarded video for {Unit} ({Seconds} s, muted {Muted}).", unitId, video.Duration, IsMuted);
        VideoShown?.Invoke(video);
        // With no countdown the video completes at once, but only after VideoShown, so subscribers
        // see it open before it closes.
        if (video.Duration <= 0)
        {
            CloseVideo(video, completed: true);
        }
    }

    internal void CloseVideo(AdVideo video, bool completed)
    {
        // The close button, the countdown and destruction can all end here; the first one wins, so
        // a video pays out at most once.
        if (!video.IsOpen)
        {
            return;
        }

        video.IsOpen = false;
        if (ReferenceEquals(CurrentVideo, video))
        {
            CurrentVideo = null;
            _videoHold?.Release();
            _videoHold = null;
        }

        // Set to Idle before Closed is raised, so a handler can already request the next load.
        _units[video.UnitId] = AdUnitState.Idle;
        _log.LogInformation("[AdMediation] Video closed {How}.", completed ? "after the countdown" : "early, without reward");
        video.RaiseClosed();
        var info = Info(video.UnitId);
        // Subscribers hear of the reward before the ad is hidden, and of revenue last. An early
        // close skips only the reward.
        World.Post(() =>
        {
            if (completed)
            {
                RewardReceived?.Invoke(info);
            }

            AdHidden?.Invoke(info);
            RevenuePaid?.Invoke(info);
        });
    }

    protected override void OnCreate() => _log = World.LoggerFactory.CreateLogger("Services");

    protected override void OnUpdate()
    {
        if (CurrentVideo is not { } video)
        {
            return;
        }

        // Uses unscaled time because the hold stops game time. With 0.01 s left and a 0.016 s
        // frame, Remaining is clamped to 0 and the video completes.
        video.Remaining = Math.Max(0, video.Remaining - World.Time.UnscaledDeltaTime);
        if (video.Remaining <= 1e-9)
        {
            CloseVideo(video, completed: true);
        }
    }

    protected override void OnDestroy()
    {
        // Closing here releases the time hold when the component goes away mid-video; the
        // unfinished video earns no reward.
        if (CurrentVideo is { } video)
        {
            CloseVideo(video, completed: false);
        }
    }

    private static AdInfo Info(string unitId) => new(unitId, LocalNetwork, RewardedFormat, Revenue: 0);
}
