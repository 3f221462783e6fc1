/*
 * Pairs a numeric code with a message for each way an ad can fail; LocalAdNetwork hands these
 * shared instances to its load and display failure events.
 */
namespace StockUp.Game.Services;

/// <summary>Why an ad could not load or show.</summary>
public sealed record AdError(int Code, string Message)
{
    public static AdError NoFill { get; } = new(204, "No ad to show");
    public static AdError NotInitialised { get; } = new(-5601, "The ad service is not initialised");
    public static AdError NotReady { get; } = new(-5602, "No ad is ready for this unit");
    public static AdError DisplayFailed { get; } = new(-5603, "The ad could not be displayed");
}
