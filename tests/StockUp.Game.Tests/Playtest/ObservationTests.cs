/*
 * Checks that the bot's view of the board holds what a player could see: three rows per slot, and
 * a door's state with the seconds on it. Each test starts a session on a small level written in
 * place, looks at it through a BoardObserver, and compares the view with the game's own cases or
 * with a later look. Readings are taken before Teardown and asserted afterwards.
 */
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Playtest;

namespace StockUp.Game.Tests.Playtest;

public sealed class ObservationTests
{
    [Fact]
    public void Sees_the_front_and_two_rows_behind_and_nothing_hidden()
    {
        // One Case3 with twelve goods: four deep per slot on average, so some stand hidden.
        var level = """{"gimmick": {"level": 1, "timeLimit": 60, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0]]}], "goodsList": 4, "goodsTotalCount": 12}""";
        var session = Start(level, TestAssets.Fixtures);

        var observer = new BoardObserver(session.Main);
        var view = observer.Look(session.Main.Camera.Camera!, 60);
        var slots = session.Main.Game.LevelCases()[0].CaseHelper!.CaseSlots;
        var goods = slots.SelectMany(s => s.GoodsStack).ToList();
        // Counts the filled rows in the view. Three slots with three rows show at most nine of the
        // twelve goods.
        var seen = view.Cases[0].Slots.ToArray().Sum(s => (s.Front >= 0 ? 1 : 0) + (s.Second >= 0 ? 1 : 0) + (s.Third >= 0 ? 1 : 0));
        session.Teardown();

        // Order numbers 1 to 3 are the front and the two rows behind it, so the game's own count
        // must match the view's.
        Assert.Equal(goods.Count(g => g.OrderNumber is >= 1 and <= 3), seen);
        // Guards the test itself: with nothing hidden, the check above could not tell a limited
        // view from a full one.
        Assert.True(goods.Count > seen, "the fixture should leave some goods hidden");
        Assert.True(observer.KindsSeen <= 4);
    }

    [Fact]
    public void Sees_a_shut_door_count_down_and_open()
    {
        // Door limit 5, delay 3: shut with 3, 2, 1 shown, open at 3 s showing 5 down to 0.
        var level = """{"gimmick": {"level": 1, "timeLimit": 60, "case1Limit": 0, "slideLock": [[5, 3]]}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0]]}], "goodsList": 2, "goodsTotalCount": 6}""";
        var session = Start(level, TestAssets.Directory);
        var observer = new BoardObserver(session.Main);

        var shut = Door(observer.Look(session.Main.Camera.Camera!, 60));
        // Runs 3 s at 60 frames a second, just the delay after which the door opens.
        session.Host.Run(3 * 60);
        var open = Door(observer.Look(session.Main.Camera.Camera!, 60));
        session.Teardown();

        Assert.False(shut.Open);
        Assert.InRange(shut.Seconds, 1, 3);
        Assert.True(open.Open);
        Assert.InRange(open.Seconds, 3, 5);
        Assert.False(shut.TakesDrops);
    }

    /// <summary>
    /// Exactly one of the two cases must have a door. Its values are copied into a tuple, so a
    /// later look cannot alter an earlier reading.
    /// </summary>
    private static (bool Open, int Seconds, bool TakesDrops) Door(BoardView view)
    {
        var doors = view.Cases.ToArray().Where(c => c.HasDoor).ToList();
        var door = Assert.Single(doors);
        return (door.DoorOpen, door.DoorSeconds, door.TakesDrops);
    }

    /// <summary>
    /// Wraps the bare level as number 1 of a level file. The caller owns the session and has to
    /// tear it down.
    /// </summary>
    private static BotSession Start(string level, string assets)
    {
        var session = new BotSession(new PlaytestOptions { LevelFileText = $$"""{"puzzles": [{"levelNo": 1, "levelData": {{level}}}]}""", AssetDirectory = assets }, 1, 1);
        Assert.Null(session.Start());
        return session;
    }
}
