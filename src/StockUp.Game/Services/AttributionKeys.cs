namespace StockUp.Game.Services;

/// <summary>The attribution service's API key and secret, both absent for the stand-in. The secret never goes into a log line.</summary>
public sealed record AttributionKeys(string? ApiKey, string? Secret)
{
    public override string ToString() => $"AttributionKeys {{ ApiKey length {ApiKey?.Length ?? 0}, Secret length {Secret?.Length ?? 0} }}";
}
