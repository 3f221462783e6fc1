using Microsoft.Extensions.Logging;
using StockUp.Game.Core;

namespace StockUp.Game.Play;

/// <summary>Writes play's events to the log until the outside services take them.</summary>
public sealed class LoggedPlayReports : IPlayReports
{
    private readonly ILogger _log = GameLog.For("Analytics");

    public void LevelAttempt(int level) => _log.LogInformation("Level_Attempt Attempt={Level}", level);

    public void LevelFail(int level) => _log.LogInformation("Level_Fail Space={Level}", level);

    public void Attribution(string eventText) => _log.LogInformation("Attribution {Event}", eventText);
}
