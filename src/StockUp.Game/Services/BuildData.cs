namespace StockUp.Game.Services;

/// <summary>How the usage analytics service is built.</summary>
public readonly record struct BuildData(int LogLevel, bool CrashReporting, bool LogEnable, bool WithMessage)
{
    /// <summary>The game's build: log level 2, crash reporting, logging and messaging on.</summary>
    public static BuildData Game => new(2, CrashReporting: true, LogEnable: true, WithMessage: true);
}
