/*
 * Launch builds a puzzle file with the level under test and the one after it and starts a PlayKit
 * on it; a test then moves goods between slots, or lets the clock run, until the level is won or
 * lost. Journal reads the event file from the world's data directory afterwards. BoardAtReport
 * sits between play and the SDK reports and notes the board before it passes an event on, which
 * shows when an event was sent as well as what it said.
 */
using System.Globalization;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Services;
using StockUp.Game.Tests.Play;

namespace StockUp.Game.Tests.Services;

/// <summary>
/// From launch to the end of a level through the pointer, the events in analytics.jsonl: their
/// names, parameters and order. Each case stores the level to play as "Last_Level" first.
/// </summary>
public sealed class LaunchJournalTests
{
    /// <summary>
    /// With no ad ever filled, no ad revenue line can come between the expected events.
    /// </summary>
    private static readonly StandInBehaviour NoAds = new() { AdFill = AdFill.Never, LoadDelaySeconds = 0 };

    [Fact]
    public void Clearing_level_150_sends_the_clear_the_all_clear_and_the_next_attempt()
    {
        var kit = Launch(150, PlayLevels.ThreeCases, timeLimit: 120, _ => PlayLevels.WinInTwo());
        // WinInTwo deals a board that these two moves clear, both taking goods out of case 2.
        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(0, 0));
        kit.Move(kit.SlotOf(2, 1), kit.SlotOf(1, 0));
        kit.Settle();

        // A clear sends analytics before attribution, an attempt the other way round. The last two
        // lines belong to level 151, which is under way by the time Settle returns; Launch puts
        // that level into the file for this.
        Assert.Equal(
            [
                "attribution Level Attempt - 150",
                "analytics Level_Attempt Attempt=150",
                "analytics Level_Clear[Parameter] Clear_Level=150 Play_Time=00:02",
                "attribution Clear_Level - 150 Level",
                "attribution Play_Time - 00:02",
                "analytics All_Clear_LV:150",
                "analytics Coins_Earned Amount=30 Reason=clear Balance=30",
                "attribution Level Attempt - 151",
                "analytics Level_Attempt Attempt=151",
            ],
            Journal(kit));
        Assert.Equal(151, kit.Game.World.Store.GetInt(Literal.LAST_LEVEL_DATA, 0));
    }

    [Fact]
    public void Clearing_level_12_sends_the_clear_with_its_play_time()
    {
        var kit = Launch(12, PlayLevels.ThreeCases, timeLimit: 120, _ => PlayLevels.WinInTwo());

        // Two seconds more on the clock than the level 150 case.
        kit.Game.Host.Run(120);
        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(0, 0));
        kit.Move(kit.SlotOf(2, 1), kit.SlotOf(1, 0));
        kit.Settle();

        var journal = Journal(kit);
        // No All_Clear_LV line here, unlike level 150; the coins follow the clear directly.
        Assert.Equal(
            [
                "attribution Level Attempt - 12",
                "analytics Level_Attempt Attempt=12",
                "analytics Level_Clear[Parameter] Clear_Level=12 Play_Time=00:04",
                "attribution Clear_Level - 12 Level",
                "attribution Play_Time - 00:04",
                "analytics Coins_Earned Amount=30 Reason=clear Balance=30",
                "attribution Level Attempt - 13",
                "analytics Level_Attempt Attempt=13",
            ],
            journal);
    }

    [Fact]
    public void Level_7_lost_to_the_clock_sends_the_time_out_after_the_attempt()
    {
        var kit = Launch(7, PlayLevels.ThreeCases, timeLimit: 2, _ => PlayLevels.WinInTwo());
        // The limit of 300 frames is five seconds, which leaves room for loading before the two
        // seconds on the level's clock run out.
        Assert.True(kit.Game.Host.RunUntil(() => kit.Main.GameState == GameState.GameOver, 300));

        Assert.Equal(
            [
                "attribution Level Attempt - 7",
                "analytics Level_Attempt Attempt=7",
                "attribution Level Fail Time Over - 7",
                "analytics Level_Fail TimeOut=7",
            ],
            Journal(kit));
    }

    [Fact]
    public void A_board_left_without_space_sends_the_no_space_failure()
    {
        var kit = Launch(30, PlayLevels.TwoCases, timeLimit: 120, _ => PlayLevels.LoseInOne());
        kit.Move(kit.SlotOf(1, 0), kit.SlotOf(0, 0));
        // Half a second is far less than the 120 seconds on the clock, so the loss can come from
        // nothing but the full board.
        kit.Game.Host.Run(30);

        Assert.Equal(GameState.GameOver, kit.Main.GameState);
        Assert.Equal(
            [
                "attribution Level Attempt - 30",
                "analytics Level_Attempt Attempt=30",
                "attribution Level Fail No Space - 30",
                "analytics Level_Fail Space=30",
            ],
            Journal(kit));
    }

    [Fact]
    public void The_attempt_is_sent_once_the_board_is_built()
    {
        // What the board looked like at the moment each event was sent.
        var seen = new List<string>();
        // The reports are swapped before the game starts, because the set-up event goes out while
        // the first level is still loading.
        var kit = Launch(4, PlayLevels.ThreeCases, timeLimit: 120, _ => PlayLevels.WinInTwo(), main => main.Game.Reports = new BoardAtReport(main, seen));

        // Set-up is reported while the board is empty, the attempt once the goods are dealt.
        // Set-up reaches the SDK too, but leaves no line in the journal.
        Assert.Equal(["setup 4: 0 goods, GameLoad", "attempt 4: 6 goods, GameLoadComplete"], seen);
        Assert.Equal(["attribution Level Attempt - 4", "analytics Level_Attempt Attempt=4"], Journal(kit));
    }

    /// <summary>
    /// Starts the game on the given level, with the next one behind it so that a clear has
    /// somewhere to go.
    /// </summary>
    private static PlayKit Launch(int level, string template, int timeLimit, Func<int, StockUp.Game.Board.Dealing.IAssignmentStrategy> deal, Action<Main>? beforeStart = null)
    {
        // The time limit is swapped as text, so a template that does not contain exactly
        // "timeLimit": 120 would keep its own limit without any error. The next level is left at
        // the template's limit.
        var data = PlayLevels.Level(template, level).Replace("\"timeLimit\": 120", "\"timeLimit\": " + timeLimit.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var next = PlayLevels.Level(template, level + 1);
        // In this kind of string single braces are plain JSON, and double braces insert a value.
        var file = $$"""{"puzzles": [{"levelNo": {{level}}, "levelData": {{data}}}, {"levelNo": {{level + 1}}, "levelData": {{next}}}]}""";
        return PlayKit.Launch(file, ServicesFixture.Settings(NoAds), lastLevel: level, strategy: deal, beforeStart);
    }

    private static List<string> Journal(PlayKit kit) => ServicesFixture.Journal(Path.Combine(kit.Game.World.DataDirectory, EventJournal.FileName));
}

/// <summary>Sends play's events on to the services, noting the goods on the board and the state as each goes.</summary>
internal sealed class BoardAtReport(Main main, List<string> seen) : StockUp.Game.Play.IPlayReports
{
    /// <summary>
    /// Passing events on to the SDK's own reports keeps the journal filled while the board is being
    /// watched.
    /// </summary>
    private readonly StockUp.Game.Home.SdkPlayReports _sent = new(main);

    public void LevelSetUp(int level)
    {
        // Noted before the event is sent, so the entry shows the board as it was at that moment
        // and not after any effect of sending.
        Note("setup", level);
        _sent.LevelSetUp(level);
    }

    public void LevelAttempt(int level)
    {
        Note("attempt", level);
        _sent.LevelAttempt(level);
    }

    public void LevelFailNoSpace(int level)
    {
        Note("fail", level);
        _sent.LevelFailNoSpace(level);
    }

    private void Note(string what, int level)
    {
        // Counts goods over the stacks in the slots; with no cases on the board yet the sum is 0,
        // as at set-up.
        var goods = main.Game.LevelCases().Sum(c => c.CaseHelper!.CaseSlots.Sum(s => s.GoodsStack.Count));
        seen.Add($"{what} {level}: {goods} goods, {main.GameState}");
    }
}
