namespace StockUp.Game.Services;

/// <summary>The ad mediation settings: SDK key, rewarded-ad unit id of this platform, test devices' advertising ids.</summary>
public sealed record AdMediationData(string Key, string RewardKey, IReadOnlyList<string> TestKey)
{
    // The SDK key stays out of any log line that prints the record.
    public override string ToString() => $"AdMediationData {{ Key length {Key.Length}, RewardKey {RewardKey}, {TestKey.Count} test devices }}";
}
