/*
 * Offers one call per parameter type, whole number, float or text, plus a bare event and an array
 * form for several parameters.
 */
namespace StockUp.Game.Services;

/// <summary>Sends events straight to the analytics service.</summary>
public interface IAnalyticsLogger
{
    void LogEvent(string eventName);

    void LogEvent(string eventName, string paramName, int paramValue);

    void LogEvent(string eventName, string paramName, float paramValue);

    void LogEvent(string eventName, string paramName, string paramValue);

    void LogEvent(string eventName, params AnalyticsParameter[] paramArray);
}
