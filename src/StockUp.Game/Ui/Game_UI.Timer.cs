using System.Collections;
using System.Globalization;
using StockUp.Engine.Routines;

namespace StockUp.Game.Ui;

// The level timer: counts whole seconds of game time down to 00:00, waits while a popup is
// open, and fails the level one second after 00:00 was shown.
public sealed partial class Game_UI
{
    private Func<bool>? _noPopupOpen;

    /// <summary>The text the timer shows for <paramref name="time"/> seconds.</summary>
    public static string FormatTime(int time) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", time / 60, time % 60);

    public void StartTimer(int time)
    {
        _totalTime = time;
        StopAllRoutines();
        StartRoutine(Timer(time));
    }

    public void SetTimer(int time)
    {
        if (_timer is not null)
        {
            _timer.Content = FormatTime(time);
        }
    }

    public void PastTimer(int time)
    {
        if (Data is not null)
        {
            Data.PlayTime = FormatTime(_totalTime - time);
        }
    }

    private IEnumerator Timer(int time)
    {
        _noPopupOpen ??= () => UI is not { PopupOpen: true };
        var t = time;
        while (true)
        {
            if (t < 0)
            {
                TimeOver();
                yield break;
            }

            SetTimer(t);
            PastTimer(t);
            yield return Wait.Seconds(1f);

            // Only wait when there is something to wait for: an extra frame each second would add up.
            if (UI is { PopupOpen: true })
            {
                yield return Wait.Until(_noPopupOpen);
            }

            t--;
        }
    }

    private void TimeOver()
    {
        var flow = Flow;
        var level = flow?.CurrentLevel ?? 0;
        var analytics = UI?.Analytics;
        analytics?.AttributionEvent(string.Format(CultureInfo.InvariantCulture, "Level Fail Time Over - {0}", level));
        analytics?.LogEvent("Level_Fail", "TimeOut", level);
        flow?.GameOver();
    }
}
