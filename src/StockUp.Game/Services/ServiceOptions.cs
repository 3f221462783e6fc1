namespace StockUp.Game.Services;

// The settings file's groups as read, every value still text; the validators below decide what
// each service may use. Bound from configuration, so the names follow the file's keys.

internal sealed class AdMediationOptions
{
    public string? SdkKey { get; set; }
    public RewardUnitIdOptions RewardUnitIds { get; set; } = new();
    public List<string>? TestDeviceIds { get; set; }
}

internal sealed class RewardUnitIdOptions
{
    public string? Android { get; set; }
    public string? Ios { get; set; }
}

internal sealed class UsageAnalyticsOptions
{
    public string? AndroidApiKey { get; set; }
    public string? IosApiKey { get; set; }
}

internal sealed class AttributionOptions
{
    public string? ApiKey { get; set; }
    public string? Secret { get; set; }
}

internal sealed class SupportOptions
{
    public string? Email { get; set; }
    public string? StorePageUrl { get; set; }
}

internal sealed class StandInOptions
{
    public string? AdFill { get; set; }
    public string? FailDisplay { get; set; }
    public string? LoadDelaySeconds { get; set; }
    public string? VideoSeconds { get; set; }
    public string? CountryCode { get; set; }
    public string? AnalyticsAvailable { get; set; }
}
