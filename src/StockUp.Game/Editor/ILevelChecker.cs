using System.Globalization;
using StockUp.Game.Level;
using StockUp.Game.Texts;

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
    IReadOnlyList<string> Problems,
    IReadOnlyList<CheckNote>? Notes = null);

/// <summary>
/// One remark of a check as an editor text key and what fills its blanks, so the panel words it in
/// the player's language; the report's problems keep the same remarks in English for the developer tools.
/// </summary>
public sealed record CheckNote(string Key, params string[] Args)
{
    public string Text(UiLanguage language) => string.Format(CultureInfo.InvariantCulture, EditorText.Get(Key, language), Args);
}
