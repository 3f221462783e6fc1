using StockUp.Game.Board;
using StockUp.Game.Board.Dealing;
using StockUp.Game.Play;
using StockUp.Game.Tests.Play;

namespace StockUp.Game.Tests.Board;

/// <summary>
/// Crates, ice and chains open only on triples cleared beside them (or in the partner): the deal
/// check calls a board dead when no such triple can ever be made, and the dead-board test keeps
/// their goods out of play until they open.
/// </summary>
public sealed class CoverDealTests
{
    // One showcase, four rows; built top down, so case 0 stands at 5.0, 1 at 3.5, 2 at 2.0, 3 at 0.5.
    private const string FourRows =
        """{"gimmick": {"level": LEVEL, "timeLimit": 300, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0], [3, 0, 3.5, 0], [3, 0, 5.0, 0]]}], "goodsList": 3, "goodsTotalCount": 9}""";

    // A A in case 0, C C in case 1, B B in case 2 and A B C in case 3.
    private static FixedDeal Deal() => new(
        (0, 0, 3), (0, 1, 3), (3, 0, 3),
        (2, 0, 3), (2, 1, 3), (3, 1, 3),
        (1, 0, 3), (1, 1, 3), (3, 2, 3));

    // A A in case 0 and one A in case 3, which has two free places; B B B in case 2, C C C in case 1.
    private static FixedDeal Thin() => new(
        (0, 0, 3), (0, 1, 3), (3, 0, 3),
        (2, 0, 3), (2, 1, 3), (2, 2, 3),
        (1, 0, 3), (1, 1, 3), (1, 2, 3));

    /// <summary>Covers as "case:kind" (crate, ice2 for a count, chain0 for a chain to case 0, count5 for a count lock).</summary>
    public static TheoryData<string, string[], bool, bool> Boards => new()
    {
        { "a crate on the B case, the C case beside it open", ["2:crate"], true, false },
        { "ice of 1 over the C case, the B triple beside it", ["1:ice1"], true, false },
        { "ice of 2 over the C case: one triple beside it is all the free goods give", ["1:ice2", "0:crate"], false, false },
        { "a crate whose only neighbour is locked for good", ["0:crate", "1:count5"], false, false },
        { "a chain to the A case, whose triple can be made", ["2:chain0"], true, false },
        { "a chain to the C case, which opens only on the A triple beside it", ["2:chain1", "1:ice1"], true, false },
        { "a chain whose partner is locked for good", ["2:chain1", "1:count5"], false, false },
        { "every case but the spare one covered", ["0:crate", "1:ice1", "2:chain0"], false, false },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_cover_opens_only_when_a_triple_can_be_made_where_it_counts(string why, string[] covers, bool openable, bool dead)
    {
        var kit = PlayKit.Boot(PlayLevels.File(FourRows), _ => Deal());
        Cover(kit, covers);
        Assert.True(DealCheck.Openable(kit.Cases) == openable, why);
        Assert.True(new DeadBoard().IsDead(kit.Flow.AllCases) == dead, why);
    }

    [Fact]
    public void A_board_whose_goods_stand_under_covers_and_one_spare_is_dead_at_once()
    {
        // The spare case has room, but its one A can never meet the other two under the crate.
        var kit = PlayKit.Boot(PlayLevels.File(FourRows), _ => Thin());
        Assert.False(new DeadBoard().IsDead(kit.Flow.AllCases));
        Cover(kit, ["0:crate", "1:ice1", "2:chain0"]);
        Assert.False(DealCheck.Openable(kit.Cases));
        Assert.True(new DeadBoard().IsDead(kit.Flow.AllCases));
    }

    private static void Cover(PlayKit kit, string[] covers)
    {
        foreach (var cover in covers)
        {
            var c = kit.Cases[cover[0] - '0'];
            var kind = cover[2..];
            switch (kind.TrimEnd('0', '1', '2', '3', '4', '5'))
            {
                case "crate":
                    c.LockerHelper!.NearLock(crate: true, 1);
                    break;
                case "ice":
                    c.LockerHelper!.NearLock(crate: false, kind[^1] - '0');
                    break;
                case "chain":
                    c.LockerHelper!.ChainLock(kit.Cases[kind[^1] - '0'], ElementStrategy.ChainColors[0]);
                    break;
                default:
                    c.LockerHelper!.CountLock(kind[^1] - '0');
                    break;
            }
        }
    }
}
