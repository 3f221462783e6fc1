using Microsoft.Extensions.Logging;

namespace StockUp.Game.Services;

/// <summary>Builds and starts the usage analytics service with its build flags and the Android key.</summary>
public sealed class UsageAnalyticsManager
{
    private readonly UsageAnalyticsData _data;

    internal UsageAnalyticsManager(UsageAnalyticsData data, ILogger log)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
        var flags = data.BuildDatas;
        Service = new LocalUsageAnalytics(log)
        {
            CrashReporting = flags.CrashReporting,
            LogEnabled = flags.LogEnable,
            LogLevel = flags.LogLevel,
            WithMessage = flags.WithMessage,
        };
        Service.Start(_data.AndroidApiKey);
    }

    public LocalUsageAnalytics Service { get; }
}
