using StockUp.Game.Core;
using StockUp.Game.Level;

namespace StockUp.Game.Services;

/// <summary>Hands the level catalogue's clear records to the service manager, looked up when a clear happens.</summary>
public sealed class SDKLevelClearReporter(Main main) : ILevelClearReporter
{
    private Main Main { get; } = main;

    public void ClearLog(int clearLevel) => Main.SDK.ClearLog(clearLevel);
}
