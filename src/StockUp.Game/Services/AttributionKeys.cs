namespace StockUp.Game.Services;

/// <summary>The attribution service's API key and secret. The secret never goes into a log line.</summary>
public sealed record AttributionKeys(string ApiKey, string Secret)
{
    public override string ToString() => $"AttributionKeys {{ ApiKey length {ApiKey.Length}, Secret length {Secret.Length} }}";
}
