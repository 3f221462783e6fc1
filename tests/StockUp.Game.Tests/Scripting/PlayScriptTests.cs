using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Scripting;
using StockUp.Game.Services;
using StockUp.Game.Tests.Play;
using StockUp.Game.Tests.Services;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Scripting;

/// <summary>Board rules played from script files, as a bug report would replay them.</summary>
public sealed class PlayScriptTests
{
    [Fact]
    public void A_count_lock_opened_behind_a_shut_door_keeps_the_case_shut_until_the_door_opens()
    {
        // One three-slot case carries both the count lock and the door. Once the door has shut, a
        // video opens the lock; a drop then bounces off the shut door, and once the door is open
        // again the same drop lands.
        var kit = ScriptKit.Run("door_shut.json", "door_levels.json");
        Assert.Null(kit.Player.Failure);
        var locked = kit.Game.Main.Game.LevelCases().Single(c => c.SceneObject.Name == "Case3_0.5");
        Assert.False(locked.countLocker!.IsActive);
        Assert.True(locked.slideLocker!.IsShut);
        var held = locked.CaseHelper!.CaseSlots.Sum(s => s.GoodsStack.Count);

        // Seed 4 deals it three goods; the drop behind the shut door added none.
        Assert.Equal(3, held);

        var player = InputScriptPlayer.Attach(kit.Game.World, InputScript.Load(ScriptKit.Fixture("door_open.json")));
        kit.Game.Host.RunUntil(() => player.Done || player.Failure is not null, 2000);
        Assert.Null(player.Failure);
        Assert.False(locked.slideLocker.IsShut);
        Assert.Equal(held + 1, locked.CaseHelper.CaseSlots.Sum(s => s.GoodsStack.Count));
    }

    [Fact]
    public void Three_alike_brought_forward_onto_a_full_board_clear_instead_of_failing()
    {
        // The deal of the board-condition test: A to the top case clears, and both cases' rows come forward onto a full board.
        string level = PlayLevels.TwoCases.Replace("\"goodsList\": 2, \"goodsTotalCount\": 6", "\"goodsList\": 4, \"goodsTotalCount\": 12", StringComparison.Ordinal);
        var kit = PlayKit.Boot(PlayLevels.File(level), _ => new FixedDeal(
            (0, 0, 3), (0, 1, 3), (1, 0, 3),
            (0, 0, 2), (0, 1, 2), (0, 2, 2),
            (1, 0, 2), (1, 1, 2), (1, 2, 1),
            (1, 0, 1), (1, 1, 1), (1, 2, 2)));
        var player = InputScriptPlayer.Attach(kit.Game.World, InputScript.Load(ScriptKit.Fixture("full_board_triple.json")));
        kit.Game.Host.RunUntil(() => player.Done || player.Failure is not null, 2000);

        Assert.Null(player.Failure);
        Assert.True(player.Done);
        Assert.Empty(kit.Ui.OpenPopupNames);
    }

    [Fact]
    public void A_triple_released_in_the_last_second_wins_though_the_clock_runs_out_while_it_clears()
    {
        // A ten-second level of three alike: the winning drop lands with 00:00 showing, and the
        // clear's effects outlast the clock.
        var kit = ScriptKit.Run("last_second_win.json", "last_second_levels.json");

        Assert.True(kit.Player.Failure is null, kit.Player.Failure + " " + kit.Game.Main.GameState);
        var clear = kit.Game.Main.Game.LastClear;
        Assert.Equal((1, 1), (clear?.Level, clear?.Stars));
        var journal = ServicesFixture.Journal(Path.Combine(kit.Game.World.DataDirectory, EventJournal.FileName));
        Assert.DoesNotContain(journal, e => e.StartsWith("analytics Level_Fail", StringComparison.Ordinal));
        Assert.Contains(journal, e => e.StartsWith("analytics Level_Clear", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("shuffle_after_pause.json", GameState.Background)]
    [InlineData("shuffle_after_closed_video.json", GameState.UnLockerCount)]
    public void A_booster_works_once_play_goes_on_after_the_focus_pause_or_a_video_closed_early(string script, GameState left)
    {
        var kit = ScriptKit.Run(InputScript.Load(ScriptKit.Fixture(script)), "booster_levels.json", lastLevel: 8);

        Assert.True(kit.Player.Failure is null, kit.Player.Failure);
        Assert.Equal(left, kit.Game.Main.GameState);
        var journal = ServicesFixture.Journal(Path.Combine(kit.Game.World.DataDirectory, EventJournal.FileName));
        Assert.Contains("analytics Booster_Use Booster=Shuffle Level=8 Left=1", journal);
    }

    [Fact]
    public void A_drop_on_a_count_lock_a_video_is_opening_asks_for_no_second_video()
    {
        // The drop lands while the lock's cover still fades.
        var kit = ScriptKit.Run(InputScript.Load(ScriptKit.Fixture("drop_on_opening_lock.json")), "booster_levels.json", lastLevel: 8);

        Assert.True(kit.Player.Failure is null, kit.Player.Failure);
        var main = kit.Game.Main;
        Assert.Equal(GameState.StandBy, main.GameState);
        Assert.Empty(main.UI.OpenPopupNames);
        Assert.Null(main.SDK.AdNetwork!.CurrentVideo);
        var journal = ServicesFixture.Journal(Path.Combine(kit.Game.World.DataDirectory, EventJournal.FileName));
        Assert.Single(journal, e => e.StartsWith("analytics Ad_impression", StringComparison.Ordinal));
        var opened = main.Game.LevelCases().Single(c => c.SceneObject.Name == "Case3_0.5");
        Assert.False(opened.countLocker!.IsActive);
    }

    [Fact]
    public void After_a_clear_the_undo_button_greys_as_a_whole()
    {
        var kit = ScriptKit.Run(InputScript.Load(ScriptKit.Fixture("undo_after_clear.json")), "booster_levels.json", lastLevel: 9);

        Assert.True(kit.Player.Failure is null, kit.Player.Failure);
        var undo = kit.Game.World.Find("UndoBtn")!;
        Assert.False(undo.GetComponent<Button>()!.Interactable);
        var parts = undo.GetComponentsInChildren<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy);
        Assert.All(parts, g => Assert.Equal(Button.DisabledTint, g.StateTint));
    }

    [Fact]
    public void A_video_for_thirty_seconds_says_so_calms_the_clock_and_the_win_on_it_earns_one_star()
    {
        // Out of time on the ten-second level, the fail popup's "+30 s" is paid with a video.
        var kit = ScriptKit.Run(InputScript.Load(ScriptKit.Fixture("time_up_continue.json")), "last_second_levels.json");
        Assert.True(kit.Player.Failure is null, kit.Player.Failure);
        var main = kit.Game.Main;
        Assert.Equal("Watch to the end for 30 more seconds.", main.UI.AdVideoOverlay?.Hint);

        var win = InputScriptPlayer.Attach(kit.Game.World, InputScript.Load(ScriptKit.Fixture("win_after_continue.json")));
        Assert.True(kit.Game.Host.RunUntil(() => main.GameState == GameState.GameLoadComplete, 900));
        kit.Game.Host.Run(30);
        var screen = ((Game_UI)main.UI.CurrentSceneUI!).Clock;
        Assert.InRange(screen.SecondsLeft, 28, 30);
        Assert.False(screen.Hurrying);

        Assert.True(kit.Game.Host.RunUntil(() => win.Done || win.Failure is not null, 1200));
        Assert.True(win.Failure is null, win.Failure);
        Assert.Equal((1, 1), (main.Game.LastClear?.Level, main.Game.LastClear?.Stars));
        Assert.Equal(1, kit.Game.World.Store.GetInt("Stars_1", 0));
    }
}
