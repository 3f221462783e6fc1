using Microsoft.Extensions.Logging;

namespace StockUp.Game.Services;

/// <summary>The local usage analytics service: it takes its build flags and a key (if any), and says it started.</summary>
public sealed class LocalUsageAnalytics(ILogger log)
{
    public bool CrashReporting { get; init; }
    public bool LogEnabled { get; init; }
    public int LogLevel { get; init; }
    public bool WithMessage { get; init; }
    public bool IsStarted { get; private set; }

    public void Start(string? apiKey)
    {
        IsStarted = true;
        log.LogInformation(
            "[UsageAnalytics] Started (key of {Length} characters, log level {Level}, crash reporting {Crash}, logging {Logging}, messaging {Messaging}).",
            apiKey?.Length ?? 0,
            LogLevel,
            OnOff(CrashReporting),
            OnOff(LogEnabled),
            OnOff(WithMessage));
    }

    private static string OnOff(bool on) => on ? "on" : "off";
}
