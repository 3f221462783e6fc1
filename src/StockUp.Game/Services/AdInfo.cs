namespace StockUp.Game.Services;

/// <summary>What the ad network reports about an ad: its unit, network, format and the revenue it earned.</summary>
public sealed record AdInfo(string UnitId, string Network, string Format, double Revenue);
