/*
 * Turns each home screen action into one named analytics event. The public methods only pair an
 * event name with its parameters, and all of them go out through Send, which hands them to
 * Main.SDK.Events. Nothing is stored, checked or counted here, so the caller decides when an event
 * is due and passes finished values.
 */
using StockUp.Game.Core;
using StockUp.Game.Services;

namespace StockUp.Game.Home;

/// <summary>The home screen's events, sent to the analytics stand-in beside play's own.</summary>
public sealed class HomeReports(Main main) : IHomeReports
{
    /// <summary>
    /// Send reads SDK.Events through this on each event, so building the reports does not touch the
    /// SDK.
    /// </summary>
    private Main Main { get; } = main;

    /// <summary>
    /// The balance goes out as given; it is not worked out from the amount, nor are any coins moved
    /// here.
    /// </summary>
    public void CoinsEarned(int amount, string reason, int balance) =>
        Send("Coins_Earned", AnalyticsParameter.Of("Amount", amount), AnalyticsParameter.Of("Reason", reason), AnalyticsParameter.Of("Balance", balance));

    public void CoinsSpent(int amount, string reason, int balance) =>
        Send("Coins_Spent", AnalyticsParameter.Of("Amount", amount), AnalyticsParameter.Of("Reason", reason), AnalyticsParameter.Of("Balance", balance));

    public void VideoReward(string reward, int amount) =>
        Send("Video_Reward", AnalyticsParameter.Of("Reward", reward), AnalyticsParameter.Of("Amount", amount));

    /// <summary>
    /// The count left goes out under the shorter key "Tickets".
    /// </summary>
    public void DailyStart(string date, int level, int ticketsLeft) =>
        Send("Daily_Start", AnalyticsParameter.Of("Date", date), AnalyticsParameter.Of("Level", level), AnalyticsParameter.Of("Tickets", ticketsLeft));

    public void DailyClear(string date, int streak, int stars) =>
        Send("Daily_Clear", AnalyticsParameter.Of("Date", date), AnalyticsParameter.Of("Streak", streak), AnalyticsParameter.Of("Stars", stars));

    public void DailyFail(string date, string reason) =>
        Send("Daily_Fail", AnalyticsParameter.Of("Date", date), AnalyticsParameter.Of("Reason", reason));

    public void ReplayStart(int level, int bestStars) =>
        Send("Replay_Start", AnalyticsParameter.Of("Level", level), AnalyticsParameter.Of("Best_Stars", bestStars));

    public void ReplayClear(int level, int stars) =>
        Send("Replay_Clear", AnalyticsParameter.Of("Level", level), AnalyticsParameter.Of("Stars", stars));

    public void ReplayFail(int level, string reason) =>
        Send("Replay_Fail", AnalyticsParameter.Of("Level", level), AnalyticsParameter.Of("Reason", reason));

    private void Send(string name, params AnalyticsParameter[] parameters) => Main.SDK.Events.LogEvent(name, parameters);
}
