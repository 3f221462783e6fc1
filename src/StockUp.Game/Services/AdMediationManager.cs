/*
 * Wires the ad network to the rewarded ads in one pass through the constructor. It takes the
 * network component from the manager, or adds one, hands it the settings and starts it. When the
 * network reports that it is initialised, the handler tells Reward to set up its ads, and later
 * show requests go straight to Reward.
 */
namespace StockUp.Game.Services;

/// <summary>Starts the ad network with its settings and, once it is initialised, the rewarded ads.</summary>
public sealed class AdMediationManager
{
    private readonly SDKManager _manager;
    private readonly string? _key;
    private readonly string _rewardKey;
    private readonly IReadOnlyList<string> _testKeys;
    private readonly LocalAdNetwork _network;

    public AdMediationManager(SDKManager manager, AdMediationData data)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(data);
        _manager = manager;
        _key = data.Key;
        _rewardKey = data.RewardKey;
        _testKeys = data.TestKey;
        _network = manager.GetComponent<LocalAdNetwork>() ?? manager.AddComponent<LocalAdNetwork>();
        _network.Behaviour = manager.Context.Settings.StandIn;
        Reward = new Reward(_rewardKey, _network, manager.Context, manager.Events);
        // Subscribed before Start, so the one announcement of initialisation cannot be missed.
        _network.Initialized += OnSdkInitialized;
        _network.SetTestDevices(_testKeys);
        _network.SetKey(_key);
        _network.Start();
    }

    public Reward Reward { get; }

    /// <summary>The ad network; the video overlay subscribes to its <see cref="LocalAdNetwork.VideoShown"/>.</summary>
    public LocalAdNetwork Network => _network;

    public bool ShowReward(object locker) => Reward.ShowReward(locker);

    private void OnSdkInitialized()
    {
        // Detaches first, so the rewarded ads are set up by one announcement only.
        _network.Initialized -= OnSdkInitialized;
        Reward.InitializeRewardAds();
    }
}
