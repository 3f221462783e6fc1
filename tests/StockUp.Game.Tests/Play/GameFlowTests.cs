/*
 * Follows a game from load to win, loss, retry and the end of the levels. Moves are made through
 * the pointer, and the flow's state, saved level, popups and reports are read afterwards. State is
 * the gate between the parts: the board is judged only once loading is complete, and cleared goods
 * must be gone before a win counts. The last class plays the level file from the repository with a
 * scripted player.
 */
using Microsoft.Extensions.Logging;
using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Game.Tests.Play;

public sealed class GameFlowTests
{
    [Fact]
    public void A_level_won_move_by_move_stores_the_next_level_and_loads_it_at_once()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        Assert.Equal(GameState.GameLoadComplete, kit.Main.GameState);
        Assert.Equal(1, kit.Flow.CurrentLevel);
        // Loading a level sends its setup and then its attempt, so the pair for level 2 further
        // down shows that it was loaded once, without a second start.
        Assert.Equal(["setup 1", "attempt 1"], kit.Reports.Sent);

        // The A joins the two in case 0 and the triple clears. Three Bs remain, so the level must
        // not advance yet.
        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(0, 0));
        Assert.All(kit.Front(0), Assert.Null);
        Assert.Equal(1, kit.Flow.CurrentLevel);

        // The last B completes case 1 and empties the board, which saves level 2 and deals its six
        // goods without a popup in between.
        kit.Move(kit.SlotOf(2, 1), kit.SlotOf(1, 1));

        Assert.Equal(2, kit.Flow.CurrentLevel);
        Assert.Equal(2, kit.Main.SaveData.GetInt(Literal.LAST_LEVEL_DATA, 1));
        Assert.Equal(GameState.GameLoadComplete, kit.Main.GameState);
        Assert.Equal(6, kit.Cases.Sum(c => c.CaseHelper!.InCaseGoods().Count));
        Assert.Equal(["setup 1", "attempt 1", "setup 2", "attempt 2"], kit.Reports.Sent);
        Assert.Empty(kit.Ui.OpenPopupNames);
        Assert.Empty(kit.Game.World.Errors);
    }

    [Fact]
    public void A_full_board_fails_the_level_once_and_retry_plays_the_same_level()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.TwoCases), _ => PlayLevels.LoseInOne());

        kit.Move(kit.SlotOf(1, 0), kit.SlotOf(0, 0));
        kit.Game.Host.Run(30);

        Assert.Equal(GameState.GameOver, kit.Main.GameState);
        Assert.Equal(["Fail_Popup"], kit.Ui.OpenPopupNames);
        // The count guards against a full board being reported again on later frames while the
        // popup is open.
        Assert.Equal(1, kit.Reports.Count("fail 1"));
        // A loss all but stops game time. The reload below has to bring the scale back to 1, or
        // the retried level would stand still.
        Assert.True(kit.Game.World.Time.TimeScale < 0.001f);

        // Input waits while the popup is open.
        var before = kit.Front(0);
        kit.Drag(PlayKit.Center(kit.SlotOf(0, 0)), PlayKit.Center(kit.SlotOf(1, 0)));
        Assert.Equal(before, kit.Front(0));

        kit.Ui.Close("Fail_Popup");
        kit.Flow.LoadGame();
        kit.Settle();
        Assert.Equal(1, kit.Flow.CurrentLevel);
        Assert.Equal(1, kit.Main.SaveData.GetInt(Literal.LAST_LEVEL_DATA, 1));
        Assert.Equal(GameState.GameLoadComplete, kit.Main.GameState);
        Assert.Equal(1f, kit.Game.World.Time.TimeScale);
    }

    [Fact]
    public void The_clear_test_waits_until_cleared_goods_are_destroyed()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(0, 0));
        // A plain drag is used because the test must look at the board before it settles, while
        // the winning triple is still disappearing.
        kit.Drag(PlayKit.Center(kit.SlotOf(2, 1)), PlayKit.Center(kit.SlotOf(1, 1)));

        // The last triple plays its disappear effect: its goods are still children of their slots.
        var slots = kit.Cases.SelectMany(c => c.CaseHelper!.CaseSlots).ToList();
        Assert.Contains(slots, s => s.Transform.ChildCount > 0);
        Assert.Equal(GameState.GameLoadComplete, kit.Main.GameState);
        // The stacks alone would say the board is empty; the goods still parented to the slots
        // hold the win back until their effect is over.
        Assert.False(kit.Flow.PlayHelper.GameClearCondition());
        Assert.Equal(1, kit.Flow.CurrentLevel);

        kit.Settle();
        Assert.Equal(2, kit.Flow.CurrentLevel);
    }

    [Fact]
    public void The_board_is_never_judged_cleared_while_a_level_loads()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        // Empties the board without a win, so the two checks below differ only in the game state.
        kit.Flow.CleanerShowCase(null);
        kit.Main.GameState = GameState.GameLoad;
        Assert.False(kit.Flow.PlayHelper.GameClearCondition());
        kit.Main.GameState = GameState.GameLoadComplete;
        Assert.True(kit.Flow.PlayHelper.GameClearCondition());
    }

    [Fact]
    public void The_first_match_check_waits_for_the_load_and_every_tween()
    {
        // Three A in the front row of one case from the start: cleared only once the board stands still.
        var deal = new FixedDeal((0, 0, 3), (0, 1, 3), (0, 2, 3), (1, 0, 3), (1, 1, 3), (2, 0, 3));
        var game = new GameFixture();
        game.World.Assets.SetTextOverride("Data_A.json", PlayLevels.File(PlayLevels.ThreeCases));
        game.Main.Level.StrategyFactory = _ => deal;
        game.Start();
        // Stops on the first frame seen with loading complete, before the match check has run;
        // more frames here could already have cleared the triple.
        Assert.True(game.Host.RunUntil(() => game.Main.GameState == GameState.GameLoadComplete, 900));
        Assert.Equal(0, game.World.Tweens.RunningCount);
        Assert.Equal(3, game.Main.Game.LevelCases()[0].CaseHelper!.CaseSlots.Count(s => s.GoodsStack.Count > 0));

        game.Host.Run(5);
        // Five frames are enough for the check to empty the stacks, which does not depend on the
        // disappear effect having ended.
        Assert.Equal(0, game.Main.Game.LevelCases()[0].CaseHelper!.CaseSlots.Count(s => s.GoodsStack.Count > 0));
    }

    [Fact]
    public void Broken_level_data_stops_the_load_with_a_message_naming_the_level()
    {
        // Only one-slot cases, limit 1: twelve goods cannot all be dealt.
        const string level = """{"gimmick": {"level": 1, "timeLimit": 120, "case1Limit": 1}, "showCaseList": [{"showCaseNo": 0, "caseList": [[1, 0, 0.5, 0], [1, 0, 2.0, 0]]}], "goodsList": 4, "goodsTotalCount": 12}""";
        var game = new GameFixture();
        game.World.Assets.SetTextOverride("Data_A.json", PlayKit.LevelFile(level));
        game.Start();
        // Waits for the scene and not for a completed load, since that state is never reached with
        // this level.
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.Active.Name == "GameScene", 900));
        game.Host.Run(60);

        // The failed deal is logged as one error and leaves the state at GameLoad. The world's own
        // error list stays empty, so the failure was handled and did not escape from a frame.
        Assert.Equal(GameState.GameLoad, game.Main.GameState);
        var error = Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error && l.Category == "GameManager");
        Assert.StartsWith("Level load stopped: Level 1: no case can take another group of goods", error.Message, StringComparison.Ordinal);
        Assert.Empty(game.World.Errors);
    }

    [Fact]
    public void Loading_restores_a_stopped_clock_and_level_201_ends_the_game_on_an_empty_board()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.TwoCases, levels: 201));
        kit.Game.World.Time.TimeScale = 0f;
        kit.Flow.LoadGame();
        // Read before settling: the scale must be restored by the load call itself, as a stopped
        // clock could keep the load from moving on.
        Assert.Equal(1f, kit.Game.World.Time.TimeScale);
        kit.Settle();

        // The load takes its level from the saved data, so writing 201 jumps straight past level
        // 200 although the file here has 201 entries.
        kit.Main.SaveData.SetInt(Literal.LAST_LEVEL_DATA, 201);
        kit.Flow.LoadGame();
        kit.Game.Host.Run(5);

        Assert.Equal(["EndGame_Popup"], kit.Ui.OpenPopupNames);
        Assert.Equal(201, kit.Flow.CurrentLevel);
        Assert.Equal(200, kit.Ui.Level); // the last shop's wall and number stay behind the popup
        Assert.Empty(kit.Flow.AllCases);
        Assert.Empty(kit.Flow.AllShowCase);
        // With the state left at GameLoad, the empty board is not judged cleared, and the saved
        // level stays at 201 instead of counting on.
        Assert.Equal(GameState.GameLoad, kit.Main.GameState);
        Assert.Equal(201, kit.Main.SaveData.GetInt(Literal.LAST_LEVEL_DATA, 1));
    }
}

/// <summary>
/// Plays real level data through the same pointer path as the hand-made boards, which shows that
/// the first level can be won by ordinary moves.
/// </summary>
public sealed class LevelFileTests
{
    [Fact]
    public void The_first_level_of_the_level_file_is_won_by_a_scripted_player_through_the_pointer()
    {
        var kit = PlayKit.Boot(File.ReadAllText(RepositoryLevelFile()));
        // The fixed seed keeps the player's choices repeatable between runs.
        var player = new GreedyPlayer(seed: 3);
        Assert.Equal(1, kit.Flow.CurrentLevel);
        // The loop ends as soon as the level number changes. The limit of 300 moves turns a player
        // that never wins into a failed assertion below, not an endless run.
        for (var move = 1; move <= 300 && kit.Flow.CurrentLevel == 1; move++)
        {
            // Out of room, or stuck with the rows behind out of reach: retry, as the fail and pause popups offer.
            if (kit.Main.GameState == GameState.GameOver || move % 30 == 0)
            {
                // Also called on the retry at moves 30, 60 and so on, when the board may be merely
                // stuck and no fail popup is open.
                kit.Ui.Close("Fail_Popup");
                kit.Flow.LoadGame();
                kit.Settle();
            }

            var next = player.NextMove(kit.Cases);
            // A null means the player found no move, which fails the test here with a clear cause.
            Assert.NotNull(next);
            kit.Move(next.Value.From, next.Value.Over);
        }

        Assert.Equal(2, kit.Flow.CurrentLevel);
        Assert.Equal(2, kit.Main.SaveData.GetInt(Literal.LAST_LEVEL_DATA, 1));
        Assert.Equal(GameState.GameLoadComplete, kit.Main.GameState);
    }

    /// <summary>
    /// The compiler fills in the path of this source file when the argument is left out, so callers
    /// must not pass one. Three folders up from Play is the repository root, which holds the assets
    /// folder; the sources must therefore still be at their build-time path when the test runs.
    /// </summary>
    private static string RepositoryLevelFile([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "assets", "Data_A.json"));
}
