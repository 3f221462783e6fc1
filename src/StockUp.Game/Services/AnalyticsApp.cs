namespace StockUp.Game.Services;

/// <summary>The analytics service's application handle, given out once the service reports itself available.</summary>
public sealed record AnalyticsApp(string Name);
