using System.Collections;
using System.Globalization;
using Microsoft.Extensions.Logging;
using StockUp.Engine.Routines;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Level;
using StockUp.Game.Play;

namespace StockUp.Game.Ui;

/// <summary>
/// The level timer on the game screen: counts whole seconds of game time down to 00:00, waits
/// while a popup is open, and fails the level one second after 00:00 was shown. In the last
/// seconds the pill turns red and gives a soft tick and a pulse with each second.
/// </summary>
public sealed class LevelClock : GameComponent
{
    /// <summary>From this many seconds left the clock presses.</summary>
    public const int HurrySeconds = 10;

    private const float PulseSeconds = 0.35f;
    private const float PulseGrowth = 0.14f;

    private static readonly StockUp.Engine.Mathematics.Color HurryRed = StockUp.Engine.Mathematics.Color.FromHex("#C62828");

    private TextLabel? _timer;
    private int _totalTime;
    private Func<bool>? _noPopupOpen;
    private Func<bool>? _noWinPending;
    private Image? _timerPill;
    private StockUp.Engine.Mathematics.Color _calmColor;
    private float _pulseAge = float.MaxValue;

    /// <summary>True while the clock shows the last seconds in red.</summary>
    public bool Hurrying { get; private set; }

    // Every text a clock has shown or is about to show, shared by the whole process so a ticking
    // clock allocates nothing. The build warm-up fills the usual range on its own thread; a clock
    // fills what is still missing of its limit when it starts (two threads writing the same slot
    // write equal strings, so the race is harmless).
    private static readonly string?[] TimeTexts = new string?[LevelValidate.MaxShownTime + 1];

    /// <summary>Makes the texts for 0 to <paramref name="seconds"/> (at most 99:59) that are not yet made.</summary>
    public static void PrepareTimeTexts(int seconds)
    {
        var last = Math.Clamp(seconds, -1, LevelValidate.MaxShownTime);
        for (var i = 0; i <= last; i++)
        {
            TimeTexts[i] ??= FormatTime(i);
        }
    }

    /// <summary>The text the timer shows for <paramref name="time"/> seconds; beyond 99:59 it stays at 99:59.</summary>
    public static string FormatTime(int time)
    {
        var shown = Math.Clamp(time, 0, LevelValidate.MaxShownTime);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", shown / 60, shown % 60);
    }

    /// <summary>Whole seconds the clock shows now.</summary>
    public int SecondsLeft { get; private set; }

    /// <summary>The seconds the level was given, and any put back since.</summary>
    public int TotalTime => _totalTime;

    private UIManager UI => Main.UI;

    private IGameFlow? Flow => Main.UI.GameFlow;

    /// <summary>The text that shows the time and the pill behind it, from the screen's layout.</summary>
    public void Bind(TextLabel? text, Image? pill)
    {
        _timer = text;
        _timerPill = pill;
        _calmColor = pill?.Color ?? StockUp.Engine.Mathematics.Color.FromHex("#4A3A6B");
    }

    public void StartTimer(int time)
    {
        _totalTime = time;
        SecondsLeft = time;
        SetHurry(false);
        if (time > LevelValidate.MaxShownTime)
        {
            // Counted in full, shown at the largest, as the locks do with their numbers.
            World.LoggerFactory.CreateLogger("Timer").LogWarning(
                "Time limit {Limit} is above {Largest} seconds: the timer shows 99:59 until less is left.", time, LevelValidate.MaxShownTime);
        }

        PrepareTimeTexts(Math.Min(time, LevelValidate.MaxShownTime));
        StopAllRoutines();
        StartRoutine(Timer(time));
    }

    /// <summary>Puts <paramref name="seconds"/> back on the clock and starts it again (the fail popup's continue).</summary>
    public void AddTime(int seconds)
    {
        var time = Math.Max(0, SecondsLeft) + Math.Max(0, seconds);
        _totalTime += Math.Max(0, seconds);
        SecondsLeft = time;
        PrepareTimeTexts(time);
        StopAllRoutines();

        // Calm again above the last seconds; the countdown turns it red when they come back.
        SetHurry(false);
        StartRoutine(Timer(time));
    }

    /// <summary>Stops the clock where it stands; it starts again with the next level.</summary>
    public void StopTimer()
    {
        StopAllRoutines();
        SetHurry(false);
    }

    public void SetTimer(int time)
    {
        SecondsLeft = Math.Max(0, time);
        if (_timer is not null)
        {
            _timer.Content = TimeText(time);
        }
    }

    public void PastTimer(int time)
    {
        Main.Data.PlayTime = TimeText(_totalTime - time);
    }

    private IEnumerator Timer(int time)
    {
        _noPopupOpen ??= () => !UI.PopupOpen;
        var t = time;
        while (true)
        {
            if (t < 0)
            {
                // A triple dropped before the whistle that empties the board still wins.
                if (Flow is { WinPending: true })
                {
                    _noWinPending ??= () => Flow is not { WinPending: true };
                    yield return Wait.Until(_noWinPending);
                    if (Main.GameState is GameState.GameClear or GameState.GameLoad)
                    {
                        yield break;
                    }
                }

                TimeOver();
                yield break;
            }

            SetTimer(t);
            PastTimer(t);
            if (t <= HurrySeconds && t > 0 && t < _totalTime)
            {
                SetHurry(true);
                _pulseAge = 0f;
                Main.Sound.PlaySfx(SoundClip.TICK);
            }

            // Counted here rather than with a fresh wait object each second.
            var clock = World.Time;
            var until = clock.Time + 1.0;
            while (clock.Time < until - 1e-9)
            {
                yield return null;
            }

            // Only wait when there is something to wait for: an extra frame each second would add up.
            if (UI.PopupOpen)
            {
                yield return Wait.Until(_noPopupOpen);
            }

            t--;
        }
    }

    private void SetHurry(bool on)
    {
        Hurrying = on;
        _pulseAge = float.MaxValue;
        if (_timerPill is not null)
        {
            _timerPill.Color = on ? HurryRed : _calmColor;
            _timerPill.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }

    protected override void OnUpdate() => PulseTimer();

    // Game time, by hand: the pulse must not count as a running tween, which the board waits for.
    private void PulseTimer()
    {
        if (_timerPill is null || _pulseAge >= PulseSeconds)
        {
            return;
        }

        _pulseAge += World.Time.DeltaTime;
        var u = Math.Clamp(_pulseAge / PulseSeconds, 0f, 1f);
        var s = 1f + (PulseGrowth * MathF.Sin(MathF.PI * u) * (1f - (u * 0.5f)));
        _timerPill.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }

    private static string TimeText(int time)
    {
        var shown = Math.Clamp(time, 0, LevelValidate.MaxShownTime);
        return TimeTexts[shown] ??= FormatTime(shown);
    }

    private void TimeOver()
    {
        var flow = Flow;
        var level = flow?.CurrentLevel ?? 0;
        var analytics = UI.Analytics;
        if (Main.HomeExists && Main.Home is { Mode: not PlayMode.Campaign } home)
        {
            // A replay or the daily puzzle reports its own failure; the level funnel is the campaign's.
            home.Failed("TimeOut");
            flow?.GameOver(FailReason.TimeUp);
            return;
        }

        analytics.AttributionEvent(string.Format(CultureInfo.InvariantCulture, "Level Fail Time Over - {0}", level));
        analytics.LogEvent("Level_Fail", "TimeOut", level);
        flow?.GameOver(FailReason.TimeUp);
    }
}
