namespace StockUp.Game.Services;

/// <summary>Starts the ad network with its settings and, once it is initialised, the rewarded ads.</summary>
public sealed class AdMediationManager
{
    private readonly SDKManager _manager;
    private readonly string _key;
    private readonly string _rewardKey;
    private readonly IReadOnlyList<string> _testKeys;
    private readonly LocalAdSdk _sdk;

    public AdMediationManager(SDKManager manager, AdMediationData data)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(data);
        _manager = manager;
        _key = data.Key;
        _rewardKey = data.RewardKey;
        _testKeys = data.TestKey;
        _sdk = manager.GetComponent<LocalAdSdk>() ?? manager.AddComponent<LocalAdSdk>();
        _sdk.Behaviour = manager.Context.Settings.StandIn;
        Reward = new Reward(_rewardKey, _sdk, manager.Context, manager.Events);
        _sdk.Initialized += OnSdkInitialized;
        _sdk.SetTestDeviceAdvertisingIdentifiers(_testKeys);
        _sdk.SetSdkKey(_key);
        _sdk.InitializeSdk();
    }

    public Reward Reward { get; }

    public SDKManager Manager => _manager;

    /// <summary>The ad network; the video overlay subscribes to its <see cref="LocalAdSdk.VideoShown"/>.</summary>
    public LocalAdSdk Network => _sdk;

    public bool ShowReward(object locker) => Reward.ShowReward(locker);

    private void OnSdkInitialized()
    {
        _sdk.Initialized -= OnSdkInitialized;
        Reward.InitializeRewardAds();
    }
}
