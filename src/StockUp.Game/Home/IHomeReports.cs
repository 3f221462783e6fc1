namespace StockUp.Game.Home;

/// <summary>The analytics events of the home screen's actions.</summary>
public interface IHomeReports
{
    void CoinsEarned(int amount, string reason, int balance);

    void CoinsSpent(int amount, string reason, int balance);

    /// <summary>A rewarded video watched to its end for <paramref name="reward"/> ("coins" or "ticket").</summary>
    void VideoReward(string reward, int amount);

    void DailyStart(string date, int level, int ticketsLeft);

    void DailyClear(string date, int streak, int stars);

    void DailyFail(string date, string reason);

    void ReplayStart(int level, int bestStars);

    void ReplayClear(int level, int stars);

    void ReplayFail(int level, string reason);
}
