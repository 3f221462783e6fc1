using StockUp.Game.Core;
using StockUp.Game.Level;

namespace StockUp.Game.Services;

/// <summary>Hands the level catalogue's clear records to the service manager, looked up when a clear happens.</summary>
public sealed class SDKLevelClearReporter : ILevelClearReporter
{
    public void ClearLog(int clearLevel) => Main.SDK?.ClearLog(clearLevel);
}
