/*
 * Checks when losing focus brings up the pause popup. The first test sets a game state by hand,
 * pauses and resumes the platform, and reads the popups recorded by the fixture. The second plays
 * a real board to a failure and lets an input script take focus away over the fail popup, then
 * checks popups, state and journal.
 */
using System.Globalization;
using StockUp.Game.Core;
using StockUp.Game.Scripting;
using StockUp.Game.Services;
using StockUp.Game.Tests.Play;
using StockUp.Game.Tests.Scripting;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Services;

public sealed class PauseTests
{
    /// <summary>
    /// Where the popup opens, the state becomes Background and is still Background after focus
    /// returns; in the other states it is left as it was. Background itself is among the states
    /// that open the popup.
    /// </summary>
    [Theory]
    [InlineData(GameState.GameLoadComplete, true)]
    [InlineData(GameState.StandBy, true)]
    [InlineData(GameState.GameLoad, true)]
    [InlineData(GameState.Background, true)]
    [InlineData(GameState.UnLockPick, false)]
    [InlineData(GameState.UnLockerCount, false)]
    [InlineData(GameState.GameClear, false)]
    [InlineData(GameState.GameOver, false)]
    public void Losing_focus_opens_the_pause_popup_unless_an_ad_a_clear_or_a_failure_is_under_way(GameState state, bool pauses)
    {
        using var f = new ServicesFixture();
        f.Start();
        f.Main.GameState = state;

        f.World.Platform.SetPaused(true);
        f.Host.Run(2);
        f.World.Platform.SetPaused(false);
        f.Host.Run(2);

        // A single entry is expected although focus changed twice, so getting focus back must not
        // ask for a popup.
        Assert.Equal(pauses ? [(SDKManager.PausePopup, false)] : [], f.Popups);
        Assert.Equal(pauses ? GameState.Background : state, f.Main.GameState);
    }

    [Fact]
    public void Focus_lost_over_the_fail_popup_opens_no_pause_and_the_attempt_fails_once()
    {
        // A board with no space left fails at once; its clock would run out four seconds later if it went on.
        var data = PlayLevels.Level(PlayLevels.TwoCases, 1).Replace("\"timeLimit\": 120", "\"timeLimit\": 4", StringComparison.Ordinal);
        var file = PlayKit.LevelFile(data, PlayLevels.Level(PlayLevels.TwoCases, 2));
        var kit = PlayKit.Launch(file, ServicesFixture.Settings(new StandInBehaviour { AdFill = AdFill.Never, LoadDelaySeconds = 0 }), strategy: _ => PlayLevels.LoseInOne());
        kit.Move(kit.SlotOf(1, 0), kit.SlotOf(0, 0));

        // Focus goes and comes back, then the back key: a pause popup there would take it as "Continue".
        var player = InputScriptPlayer.Attach(kit.Game.World, InputScript.Load(ScriptKit.Fixture("focus_over_fail.json")));
        // Arguments are evaluated from left to right, so Failure is read after the run and can
        // tell which step stopped the script.
        Assert.True(kit.Game.Host.RunUntil(() => player.Done, 2000), player.Failure);

        Assert.Equal(["Fail_Popup"], kit.Game.Main.UI.OpenPopupNames);
        Assert.Equal(GameState.GameOver, kit.Game.Main.GameState);
        // One Space entry and no TimeOut entry shows that the level's clock stopped with the
        // failure.
        var fails = ServicesFixture.Journal(Path.Combine(kit.Game.World.DataDirectory, EventJournal.FileName)).Where(e => e.StartsWith("analytics Level_Fail", StringComparison.Ordinal));
        Assert.Equal(["analytics Level_Fail Space=1"], fails);
    }
}
