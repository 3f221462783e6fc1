namespace StockUp.Game.Services;

/// <summary>
/// How the local stand-ins behave, so every path of the services can be seen on the desktop and
/// driven by tests: ad fill, a display failure, the ad load delay, the video length, the country
/// the ad configuration reports and whether the analytics service reports itself available.
/// </summary>
public sealed record StandInBehaviour
{
    public AdFill AdFill { get; init; } = AdFill.Always;
    public bool FailDisplay { get; init; }
    public double LoadDelaySeconds { get; init; } = 1.0;
    public double VideoSeconds { get; init; } = 5.0;
    public string CountryCode { get; init; } = "US";
    public bool AnalyticsAvailable { get; init; } = true;
}
