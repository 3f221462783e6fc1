namespace StockUp.Game.Services;

/// <summary>The ad mediation settings: SDK key (none for the stand-in), rewarded-ad unit id of this platform, test devices' advertising ids.</summary>
public sealed record AdMediationData(string? Key, string RewardKey, IReadOnlyList<string> TestKey)
{
    /// <summary>The rewarded unit the stand-in network serves when the settings name none.</summary>
    public const string StandInRewardUnit = "StandInRewarded";

    // The SDK key stays out of any log line that prints the record.
    public override string ToString() => $"AdMediationData {{ Key length {Key?.Length ?? 0}, RewardKey {RewardKey}, {TestKey.Count} test devices }}";
}
