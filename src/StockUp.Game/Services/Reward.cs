using Microsoft.Extensions.Logging;
using StockUp.Game.Core;

namespace StockUp.Game.Services;

/// <summary>
/// The rewarded-ad controller: keeps one ad loaded for its unit, shows it for a locker and opens
/// that locker when the reward arrives. A failed load is tried again after a delay that doubles
/// up to a minute.
/// </summary>
public sealed class Reward
{
    public const double FirstRetrySeconds = 2;
    public const double MaxRetrySeconds = 60;

    private readonly string _key;
    private readonly AdExtension _extension;
    private readonly LocalAdNetwork _network;
    private readonly ServiceContext _context;
    private readonly AnalyticsEvents _events;
    private object? _locker;
    private int _failedLoads;

    internal Reward(string key, LocalAdNetwork network, ServiceContext context, AnalyticsEvents events)
    {
        _key = key;
        _network = network;
        _context = context;
        _events = events;
        _extension = new AdExtension(context, events);
    }

    /// <summary>What the video shown last pays for: a lock, or an <see cref="IRewardRecipient"/>.</summary>
    public object? PaysFor => _locker;

    public bool IsReady => _network.IsReady(_key);

    /// <summary>Delay before the next load after <paramref name="failures"/> failed loads in a row.</summary>
    public static double RetryDelaySeconds(int failures) =>
        failures <= 0 ? 0 : Math.Min(MaxRetrySeconds, FirstRetrySeconds * Math.Pow(2, Math.Min(failures - 1, 16)));

    public void InitializeRewardAds()
    {
        _network.AdLoaded += OnAdLoaded;
        _network.AdLoadFailed += OnAdLoadFailed;
        _network.AdDisplayFailed += OnAdDisplayFailed;
        _network.AdHidden += OnAdHidden;
        _network.RewardReceived += OnRewardReceived;
        _network.RevenuePaid += OnRevenuePaid;
        LoadRewardedAd();
    }

    /// <summary>
    /// Shows the ad for <paramref name="locker"/>. With no ad ready the player is told and false
    /// comes back; the caller then puts back the state its press changed.
    /// </summary>
    public bool ShowReward(object locker)
    {
        if (_network.CurrentVideo is not null)
        {
            // A press that reaches the board through the video changes nothing.
            return false;
        }

        if (!_network.IsReady(_key))
        {
            _context.Log.LogInformation("[Reward] No rewarded ad is ready; the player is told.");
            RewardLoadFailPopup();
            return false;
        }

        // Kept first: the video comes up within the show, and its overlay asks what it pays.
        _locker = locker;
        _network.SetMuted(true);
        _network.Show(_key);
        return true;
    }

    private void LoadRewardedAd() => _network.Load(_key);

    private void RewardLoadFailPopup() => _extension.FailLoadPopup();

    private void RewardHandler()
    {
        if (_locker is IRewardRecipient recipient)
        {
            // Not a lock: the board's state is none of this reward's business.
            _locker = null;
            LoadRewardedAd();
            recipient.Rewarded();
            return;
        }

        var main = Main.Of(_context.World);
        var state = main.GameState;
        var unlocker = _context.Seams.Unlocker;
        if (unlocker is null)
        {
            _context.Log.LogWarning("[Reward] No locker opener is wired; the reward opens nothing.");
        }
        else if (_locker is { } locker)
        {
            if (state == GameState.UnLockPick)
            {
                unlocker.UnlockPick(locker);
            }
            else if (state == GameState.UnLockerCount)
            {
                unlocker.UnlockCount(locker);
            }
        }

        LoadRewardedAd();
        main.GameState = GameState.StandBy;
    }

    private void OnAdLoaded(string unitId, AdInfo ad)
    {
        _failedLoads = 0;
        _context.Log.LogDebug("[Reward] Rewarded ad ready for {Unit}.", unitId);
    }

    private void OnAdLoadFailed(string unitId, AdError error)
    {
        _failedLoads++;
        var delay = RetryDelaySeconds(_failedLoads);
        _context.Log.LogInformation("[Reward] Rewarded ad failed to load ({Code}: {Message}); trying again in {Delay} s.", error.Code, error.Message, delay);
        MainThread.After(_network, delay, LoadRewardedAd);
    }

    private void OnAdDisplayFailed(AdInfo ad, AdError error)
    {
        _context.Log.LogWarning("[Reward] Rewarded ad failed to display ({Code}: {Message}).", error.Code, error.Message);
        RewardLoadFailPopup();
        LoadRewardedAd();
    }

    private void OnAdHidden(AdInfo ad) => LoadRewardedAd();

    private void OnRewardReceived(AdInfo ad) => RewardHandler();

    private void OnRevenuePaid(AdInfo ad) => _events.AdRevenue(ad, _network.CountryCode);
}
