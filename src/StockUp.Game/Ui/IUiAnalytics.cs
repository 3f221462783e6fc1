using Microsoft.Extensions.Logging;

namespace StockUp.Game.Ui;

/// <summary>The events the screens send: the analytics "Level_Fail" event and attribution events.</summary>
public interface IUiAnalytics
{
    /// <summary>An attribution event such as "Level Fail Time Over - 12" or "Editor Open".</summary>
    void AttributionEvent(string name);

    /// <summary>The analytics event <paramref name="eventName"/> with one integer parameter.</summary>
    void LogEvent(string eventName, string parameter, int value);
}

/// <summary>Writes the events to the log until the analytics services take them.</summary>
public sealed class LoggingUiAnalytics(ILogger log) : IUiAnalytics
{
    public void AttributionEvent(string name) =>
        log.LogInformation("Attribution event {Name}", name);

    public void LogEvent(string eventName, string parameter, int value) =>
        log.LogInformation("Event {Event} {Parameter}={Value}", eventName, parameter, value);
}
