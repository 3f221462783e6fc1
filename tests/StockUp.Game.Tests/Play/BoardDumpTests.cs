/*
 * Checks the JSON that BoardDump makes from a running game world. One test boots a small board,
 * locks a case, ends the game and reads the dump back field by field, then compares the file
 * written by WriteTo with the string from Write. The other covers positions that JSON cannot hold
 * as numbers.
 */
using System.Text.Json;
using StockUp.Game.Play;
using StockUp.Game.Scripting;

namespace StockUp.Game.Tests.Play;

public sealed class BoardDumpTests
{
    [Fact]
    public void The_dump_shows_state_screen_popups_showcases_and_cases_with_goods_front_first()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.TwoCases), _ => PlayLevels.LoseInOne());
        // The lock goes on case 0 only, so case 1 can show how unlocked cases are written.
        kit.Cases[0].LockerHelper!.CountLock(4);
        kit.Flow.GameOver();

        using var doc = JsonDocument.Parse(BoardDump.Write(kit.Game.World));
        var root = doc.RootElement;
        Assert.Equal("GameOver", root.GetProperty("gameState").GetString());
        Assert.Equal(1, root.GetProperty("currentLevel").GetInt32());
        // Time is all but stopped after GameOver, hence a bound and not a comparison with zero.
        Assert.True(root.GetProperty("timeScale").GetDouble() < 0.001);
        Assert.Equal("Game_UI", root.GetProperty("screen").GetString());
        Assert.Equal(["Fail_Popup"], root.GetProperty("popups").EnumerateArray().Select(p => p.GetString()));

        var showCase = Assert.Single(root.GetProperty("showcases").EnumerateArray());
        Assert.Equal(0, showCase.GetProperty("showCaseNo").GetInt32());
        Assert.Equal(-3.3, showCase.GetProperty("position")[1].GetDouble(), 3);

        var cases = root.GetProperty("cases").EnumerateArray().ToList();
        Assert.Equal(2, cases.Count);
        Assert.All(cases, c => Assert.Equal("Case3", c.GetProperty("kind").GetString()));
        Assert.True(cases[0].GetProperty("locked").GetBoolean());
        Assert.Equal(4, cases[0].GetProperty("countLock").GetProperty("count").GetInt32());
        Assert.False(cases[1].GetProperty("pickLock").GetProperty("active").GetBoolean());
        // An absent slide lock is null, while an idle pick lock is still an object whose active is
        // false. Readers of the dump have to handle both forms.
        Assert.Equal(JsonValueKind.Null, cases[1].GetProperty("slideLock").ValueKind);

        // Case 1, slot 0: A in front of B.
        var goods = cases[1].GetProperty("slots")[0].GetProperty("goods").EnumerateArray().ToList();
        // The front goods have the highest order, so 3 before 2 proves the list runs from front to
        // back.
        Assert.Equal([3, 2], goods.Select(g => g.GetProperty("order").GetInt32()));
        Assert.Equal(kit.SlotOf(1, 0).GoodsStack.Peek().GoodsType!.Name, goods[0].GetProperty("type").GetString());
        Assert.False(goods[0].GetProperty("key").GetBoolean());

        // The new Guid names a folder that does not exist yet, so WriteTo must create it.
        var path = Path.Combine(Path.GetTempPath(), $"stockup-dump-{Guid.NewGuid():N}", "board.json");
        BoardDump.WriteTo(kit.Game.World, path);
        // The world is not stepped between the two calls, so both describe the same state.
        Assert.Equal(BoardDump.Write(kit.Game.World), File.ReadAllText(path));
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [Fact]
    public void Positions_beyond_a_float_are_written_as_null_and_the_rest_stays_readable()
    {
        // 1e39 reads as infinity: the case stands nowhere a number can say.
        const string level = """{"gimmick": {"level": 1, "timeLimit": 60}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 1e39, 0.5, 0], [3, 0, 2.0, 0]]}], "goodsList": 2, "goodsTotalCount": 6}""";
        // The largest float is about 3.4e38, so 1e39 becomes infinity, for which JSON has no
        // number.
        var kit = PlayKit.Boot(PlayKit.LevelFile(level));

        using var doc = JsonDocument.Parse(BoardDump.Write(kit.Game.World));
        var cases = doc.RootElement.GetProperty("cases").EnumerateArray().ToList();
        Assert.Equal(2, cases.Count);
        var far = Assert.Single(cases, c => c.GetProperty("position")[0].ValueKind == JsonValueKind.Null);
        // The slots take their place from the case, so their horizontal position is null too.
        Assert.All(far.GetProperty("slots").EnumerateArray(), s => Assert.Equal(JsonValueKind.Null, s.GetProperty("position")[0].ValueKind));
        var near = Assert.Single(cases, c => c.GetProperty("position")[0].ValueKind == JsonValueKind.Number);
        Assert.Equal(0, near.GetProperty("position")[0].GetDouble(), 3);
    }
}
