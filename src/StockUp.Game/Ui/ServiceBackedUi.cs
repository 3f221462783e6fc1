using StockUp.Game.Core;
using StockUp.Game.Services;

namespace StockUp.Game.Ui;

/// <summary>The support address and store page from the build's services settings, with placeholders until they are read.</summary>
public sealed class ServiceUiSettings(Main main) : IUiSettings
{
    private Main Main { get; } = main;

    private static readonly PlaceholderUiSettings Fallback = new();

    public string SupportEmail => Main.SDK.Settings?.SupportEmail is { Length: > 0 } mail ? mail : Fallback.SupportEmail;

    public string StorePageUrl => Main.SDK.Settings?.StorePageUrl is { Length: > 0 } url ? url : Fallback.StorePageUrl;
}

/// <summary>The screens' events, sent through the analytics and attribution services.</summary>
public sealed class ServiceUiAnalytics(Main main) : IUiAnalytics
{
    private Main Main { get; } = main;

    public void AttributionEvent(string name) => Main.SDK.Events.AttributionEvent(name);

    public void LogEvent(string eventName, string parameter, int value) => Main.SDK.Events.LogEvent(eventName, parameter, value);
}
