using StockUp.Game.Level;

namespace StockUp.Game.Editor;

/// <summary>Plays a level with simulated players and says how it went.</summary>
public interface ILevelChecker
{
    /// <summary>Runs on worker threads; reports progress from 0 to 1.</summary>
    Task<LevelCheckReport> CheckAsync(LevelData level, IProgress<float>? progress, CancellationToken cancellation);
}

public enum LevelVerdict { Fair, Hard, Unwinnable, Broken }

public sealed record LevelCheckReport(
    float ExpertWinRate,
    float CasualWinRate,
    float MedianTime,
    int SuggestedTimeLimit,
    float DeadDealShare,
    float SpaceLossShare,
    LevelVerdict Verdict,
    IReadOnlyList<string> Problems);
