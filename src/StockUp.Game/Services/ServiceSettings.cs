namespace StockUp.Game.Services;

/// <summary>
/// The build's outside-service settings after the start-up check. A group whose values failed the
/// check is null, and the service it belongs to stays off.
/// </summary>
public sealed record ServiceSettings
{
    /// <summary>Settings with every service off and the stand-ins at their defaults.</summary>
    public static ServiceSettings None { get; } = new();

    public AdMediationData? AdMediation { get; init; }
    public UsageAnalyticsData? UsageAnalytics { get; init; }
    public AttributionKeys? Attribution { get; init; }

    /// <summary>The support address for the contact mail, or null when it is missing or malformed.</summary>
    public string? SupportEmail { get; init; }

    /// <summary>The store's developer page, or null when it is missing or malformed.</summary>
    public string? StorePageUrl { get; init; }

    public StandInBehaviour StandIn { get; init; } = new();
}
