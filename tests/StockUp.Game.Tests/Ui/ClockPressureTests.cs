/*
 * Plays a level with a 13 second limit and follows the timer pill from calm to hurrying and back,
 * with effects muted and unmuted. Launch writes a one-level file and starts the game with it; the
 * test then steps frames until the clock shows a given second, and reads the pill's image and the
 * recorded audio plays.
 */
using System.Globalization;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Services;
using StockUp.Game.Tests.Play;
using StockUp.Game.Tests.Services;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class ClockPressureTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_ten_seconds_turn_the_pill_red_and_tick_and_pulse_once_a_second(bool effectsMuted)
    {
        var kit = Launch(timeLimit: 13, beforeStart: m => m.SaveData!.SetSFXConfigure(Literal.CONFIGURE_SFX, effectsMuted));
        var ui = (Game_UI)kit.Main.UI.CurrentSceneUI!;
        var pill = kit.Game.World.FindObjectsOfType<Image>(includeInactive: true).First(i => i.SceneObject.Name == "TimerBox");
        var calm = pill.Color;
        int Ticks() => kit.Game.Audio.Plays.Count(p => p.ClipKey == Literal.TIMER_TICK);

        Assert.True(kit.Game.Host.RunUntil(() => ui.Clock.SecondsLeft == 11, 300));
        Assert.False(ui.Clock.Hurrying);
        Assert.Equal(0, Ticks());

        Assert.True(kit.Game.Host.RunUntil(() => ui.Clock.SecondsLeft == 10, 90));
        Assert.True(ui.Clock.Hurrying);
        Assert.NotEqual(calm, pill.Color);
        kit.Game.Host.Run(6);
        // The two scale reads catch one pulse: swollen six frames into the second, back to 1
        // thirty frames later.
        Assert.True(pill.Transform.LocalScale.X > 1.02f, "the pill swells on the second");
        kit.Game.Host.Run(30);
        Assert.Equal(1f, pill.Transform.LocalScale.X, 3);

        Assert.True(kit.Game.Host.RunUntil(() => ui.Clock.SecondsLeft == 5, 400));
        // Ticks counts plays since the start, so seconds 10, 9, 8, 7, 6 and 5 add up to 6.
        Assert.Equal(effectsMuted ? 0 : 6, Ticks());

        // A new level starts calm.
        kit.Flow.LoadGame();
        // The reload starts again from 13, above the threshold of 10.
        kit.Settle();
        Assert.False(ui.Clock.Hurrying);
        Assert.Equal(calm, pill.Color);
    }

    private static PlayKit Launch(int timeLimit, Action<Main> beforeStart)
    {
        // The search text must match the template letter for letter, or the limit stays 120.
        var data = PlayLevels.Level(PlayLevels.ThreeCases, 5).Replace("\"timeLimit\": 120", "\"timeLimit\": " + timeLimit.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var file = $$"""{"puzzles": [{"levelNo": 5, "levelData": {{data}}}]}""";
        var noAds = new StandInBehaviour { AdFill = AdFill.Never, LoadDelaySeconds = 0 };
        return PlayKit.Launch(file, ServicesFixture.Settings(noAds), lastLevel: 5, strategy: _ => PlayLevels.WinInTwo(), beforeStart);
    }
}
