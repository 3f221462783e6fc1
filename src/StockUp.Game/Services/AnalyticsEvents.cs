using System.Globalization;

namespace StockUp.Game.Services;

/// <summary>
/// Every event the game sends to the analytics and the attribution services, one method per
/// moment of play, so names, parameters and order are decided in one place. Reached as
/// <c>Main.SDK.Events</c>; events sent before the services start are dropped.
/// </summary>
public sealed class AnalyticsEvents
{
    /// <summary>The mediation platform's name as the reports carry it.</summary>
    public const string MediationPlatform = "LocalMediation";
    public const string Currency = "USD";
    public const int AllClearLevel = 150;

    internal IAnalyticsLogger? Analytics { get; set; }
    internal LocalAttribution? Attribution { get; set; }

    /// <summary>A level is set up, before its board is built (game flow).</summary>
    public void LevelSetUp(int levelNo) => Track($"Level Attempt - {Number(levelNo)}");

    /// <summary>The board is built and the state is GameLoadComplete (level builder).</summary>
    public void LevelAttempt(int currentLevel) => Analytics?.LogEvent("Level_Attempt", "Attempt", currentLevel);

    /// <summary>The level timer ran out, just before game over (in-game screen).</summary>
    public void LevelFailTimeOut(int currentLevel)
    {
        Track($"Level Fail Time Over - {Number(currentLevel)}");
        Analytics?.LogEvent("Level_Fail", "TimeOut", currentLevel);
    }

    /// <summary>No free slot is left, just before game over (board conditions).</summary>
    public void LevelFailNoSpace(int currentLevel)
    {
        Track($"Level Fail No Space - {Number(currentLevel)}");
        Analytics?.LogEvent("Level_Fail", "Space", currentLevel);
    }

    /// <summary>An attribution event by name, for senders outside this class (the screens).</summary>
    public void AttributionEvent(string name) => Track(name);

    /// <summary>An analytics event with one integer parameter, for senders outside this class (the screens).</summary>
    public void LogEvent(string eventName, string parameter, int value) => Analytics?.LogEvent(eventName, parameter, value);

    /// <summary>An analytics event with any parameters, in their order (the home screen's actions).</summary>
    public void LogEvent(string eventName, params AnalyticsParameter[] parameters) => Analytics?.LogEvent(eventName, parameters);

    /// <summary>The level jump panel was opened (in-game screen).</summary>
    public void EditorOpen() => Track("Editor Open");

    /// <summary>A level is recorded as cleared.</summary>
    internal void LevelClear(int clearLevel, string playTime)
    {
        Analytics?.LogEvent(
            "Level_Clear[Parameter]",
            AnalyticsParameter.Of("Clear_Level", Number(clearLevel)),
            AnalyticsParameter.Of("Play_Time", playTime));
        Track($"Clear_Level - {Number(clearLevel)} Level");
        Track("Play_Time - " + playTime);
        if (clearLevel == AllClearLevel)
        {
            Analytics?.LogEvent($"All_Clear_LV:{Number(AllClearLevel)}");
        }
    }

    /// <summary>A rewarded ad reported paid revenue.</summary>
    internal void AdRevenue(AdInfo ad, string? countryCode)
    {
        Attribution?.TrackAdRevenue(MediationPlatform + "_Reward", Currency, ad.Revenue);
        Analytics?.LogEvent(
            "Ad_impression",
            AnalyticsParameter.Of("ad_impression", "reward"),
            AnalyticsParameter.Of("ad_platform", MediationPlatform),
            AnalyticsParameter.Of("ad_source", ad.Network),
            AnalyticsParameter.Of("ad_country", countryCode ?? string.Empty),
            AnalyticsParameter.Of("ad_unit_name", ad.UnitId),
            AnalyticsParameter.Of("ad_format", ad.Format),
            AnalyticsParameter.Of("value", ad.Revenue),
            AnalyticsParameter.Of("currency", Currency));
    }

    private void Track(string name) => Attribution?.TrackEvent(name);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
