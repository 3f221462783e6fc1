/*
 * Replaces the store, clock and reporting of the home screen with versions a test can set and
 * read. MemoryPrefs keeps values in a dictionary, MovableClock returns the instant it was given
 * until a test moves it, and RecordedHomeReports turns each call into a line whose wording and
 * order tests can compare.
 */
using StockUp.Game.Core;
using StockUp.Game.Home;

namespace StockUp.Game.Tests.Home;

/// <summary>A store in a dictionary, a calendar that can be moved, and reports kept as lines.</summary>
internal sealed class MemoryPrefs : IPrefsManagement
{
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    public void SetInt(string key, int value) => Values[key] = value;

    /// <summary>
    /// A missing key and a value of another type both give the default, so reading a string as an
    /// int does not throw.
    /// </summary>
    public int GetInt(string key, int defVal) => Values.TryGetValue(key, out var v) && v is int i ? i : defVal;

    public void SetString(string key, string value) => Values[key] = value;

    public string GetString(string key, string defVal) => Values.TryGetValue(key, out var v) && v is string s ? s : defVal;

    /// <summary>
    /// Booleans share their storage with ints as 1 and 0; any other stored number, such as 2, reads
    /// as false.
    /// </summary>
    public bool GetBool(string key, bool defVal) => GetInt(key, defVal ? 1 : 0) == 1;

    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public void Clear() => Values.Clear();

    public bool HasKey(string key) => Values.ContainsKey(key);
}

/// <summary>A clock the test sets to any day; local time is UTC so days never shift.</summary>
internal sealed class MovableClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    /// <summary>
    /// A negative number moves the clock back; the time of day stays as it was.
    /// </summary>
    public void Days(int days) => Now = Now.AddDays(days);
}

internal sealed class RecordedHomeReports : IHomeReports
{
    /// <summary>
    /// Lines stand in call order; earning 30 for "clear" on an empty wallet adds "earned 30 clear
    /// 30".
    /// </summary>
    public List<string> Sent { get; } = [];

    public void CoinsEarned(int amount, string reason, int balance) => Sent.Add($"earned {amount} {reason} {balance}");

    public void CoinsSpent(int amount, string reason, int balance) => Sent.Add($"spent {amount} {reason} {balance}");

    public void VideoReward(string reward, int amount) => Sent.Add($"video {reward} {amount}");

    public void DailyStart(string date, int level, int ticketsLeft) => Sent.Add($"daily start {date} {level} {ticketsLeft}");

    public void DailyClear(string date, int streak, int stars) => Sent.Add($"daily clear {date} {streak} {stars}");

    public void DailyFail(string date, string reason) => Sent.Add($"daily fail {date} {reason}");

    public void ReplayStart(int level, int bestStars) => Sent.Add($"replay start {level} {bestStars}");

    public void ReplayClear(int level, int stars) => Sent.Add($"replay clear {level} {stars}");

    public void ReplayFail(int level, string reason) => Sent.Add($"replay fail {level} {reason}");
}
