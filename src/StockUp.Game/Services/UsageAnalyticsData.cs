namespace StockUp.Game.Services;

/// <summary>The usage analytics settings: one key per mobile platform and the build flags.</summary>
public sealed record UsageAnalyticsData(string AndroidApiKey, string IOSApiKey, BuildData BuildDatas);
