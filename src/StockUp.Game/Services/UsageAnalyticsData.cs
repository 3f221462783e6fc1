namespace StockUp.Game.Services;

/// <summary>The usage analytics settings: one key per mobile platform (none for the stand-in) and the build flags.</summary>
public sealed record UsageAnalyticsData(string? AndroidApiKey, string? IOSApiKey, BuildData BuildDatas)
{
    // The keys stay out of any log line that prints the record.
    public override string ToString() =>
        $"UsageAnalyticsData {{ AndroidApiKey length {AndroidApiKey?.Length ?? 0}, IOSApiKey length {IOSApiKey?.Length ?? 0}, {BuildDatas} }}";
}
