using StockUp.Game.Boosters;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Services;
using StockUp.Game.Tests.Services;

namespace StockUp.Game.Tests.Play;

public sealed class DeadBoardTests
{
    // Three Case3 on one showcase, four types of three goods: A A A B B B C C C D D D in that order.
    private static readonly string Level = PlayLevels.File(PlayLevels.ThreeCases.Replace("\"goodsList\": 2, \"goodsTotalCount\": 6", "\"goodsList\": 4, \"goodsTotalCount\": 12", StringComparison.Ordinal), 1);

    public static TheoryData<string, (int, int, int)[], bool> Boards => new()
    {
        {
            // Fronts A B C | A B _ | C D _: two free places cannot empty a three-slot case, and no type shows three times.
            "two free places, two of each in sight",
            [(0, 0, 3), (1, 0, 3), (2, 0, 2), (0, 1, 3), (1, 1, 3), (2, 1, 2), (0, 2, 3), (1, 1, 2), (2, 0, 3), (0, 0, 2), (1, 0, 2), (2, 1, 3)],
            true
        },
        {
            // The same room, but fronts A B C | A B _ | A D _: the third A is in sight.
            "two free places, three alike in sight",
            [(0, 0, 3), (1, 0, 3), (2, 0, 3), (0, 1, 3), (1, 1, 3), (2, 1, 2), (0, 2, 3), (1, 1, 2), (2, 0, 2), (0, 0, 2), (1, 0, 2), (2, 1, 3)],
            false
        },
        {
            // Fronts A B C | A B _ | D _ _: three free places can empty a case and bring its rows forward.
            "three free places open a case",
            [(0, 0, 3), (1, 0, 3), (1, 1, 2), (0, 1, 3), (1, 1, 3), (2, 0, 2), (0, 2, 3), (0, 0, 2), (0, 2, 2), (2, 0, 3), (0, 1, 2), (1, 0, 2)],
            false
        },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_board_is_dead_only_when_no_type_can_ever_stand_three_times_where_it_can_be_lined_up(string board, (int, int, int)[] places, bool dead)
    {
        var kit = PlayKit.Boot(Level, _ => new FixedDeal(places));

        Assert.True(dead == kit.Flow.NoMoves, board);
        Assert.Equal(GameState.GameLoadComplete, kit.Main.GameState);
    }

    [Fact]
    public void A_locked_case_keeps_its_goods_and_its_room_out_of_play()
    {
        // The roomy board above, with the case holding the last D and two free places locked.
        var kit = PlayKit.Boot(Level, _ => new FixedDeal((Boards.ElementAt(2)[1] as (int, int, int)[])!));
        Assert.False(kit.Flow.NoMoves);

        kit.Cases[2].LockerHelper!.CountLock(2);
        kit.Game.Host.Run(GameManager.DeadCheckFrames + 1);

        Assert.True(kit.Flow.NoMoves);
    }

    [Fact]
    public void The_player_is_told_at_once_and_the_clock_runs_on_to_end_the_level_as_always()
    {
        var kit = Launch(0);
        Assert.True(kit.Flow.NoMoves);
        Assert.True(Notice(kit).Shown);
        Assert.True(Notice(kit).OffersShuffle);

        Assert.True(kit.Game.Host.RunUntil(() => kit.Main.GameState == GameState.GameOver, 60 * 125), "the clock did not end the level");
        Assert.Equal(FailReason.TimeUp, kit.Flow.LastFailReason);
        kit.Game.Host.Step();
        Assert.False(Notice(kit).Shown);
    }

    [Fact]
    public void The_notices_shuffle_deals_the_rows_in_view_again_so_three_alike_stand_in_front()
    {
        var kit = Launch(0);
        Boosters.BoosterKit.Stock(kit, 1);
        var before = Goods(kit);

        Notice(kit).ShuffleButton!.OnClick.Invoke();
        kit.Settle();

        Assert.False(kit.Flow.NoMoves);
        Assert.False(Notice(kit).Shown);
        Assert.Equal(before, Goods(kit));
        Assert.Equal(0, kit.Main.Boosters.Bag.Count(StockUp.Game.Boosters.BoosterKind.Shuffle));
        Assert.Contains(kit.Cases.SelectMany(c => c.CaseHelper!.CaseSlots).Where(s => s.GoodsStack.TryPeek(out var g) && g.OrderNumber == 3).GroupBy(s => s.GoodsStack.Peek().GoodsType!.Name), g => g.Count() >= 3);
    }

    [Fact]
    public void A_dead_board_with_too_few_front_places_for_three_alike_offers_retry_alone_and_keeps_the_shuffle()
    {
        // One Case5 with goods in front of two slots only: three free places cannot empty five.
        const string level = """{"gimmick": {"level": LEVEL, "timeLimit": 120, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[5, 0, 0.5, 0]]}], "goodsList": 4, "goodsTotalCount": 12}""";
        var kit = PlayKit.Launch(
            PlayLevels.File(level, 1),
            ServicesFixture.Settings(new StandInBehaviour { AdFill = AdFill.Never, LoadDelaySeconds = 0 }),
            strategy: _ => new FixedDeal((0, 1, 3), (0, 0, 2), (0, 4, 2), (0, 2, 3), (0, 0, 1), (0, 4, 1), (0, 1, 2), (0, 2, 2), (0, 3, 1), (0, 3, 2), (0, 1, 1), (0, 2, 1)),
            beforeStart: m => m.Game!.ShowsElementCards = false);
        Boosters.BoosterKit.Stock(kit, 1);
        kit.Game.Host.Run(GameManager.DeadCheckFrames + 1);

        Assert.True(Notice(kit).Shown);
        Assert.False(Notice(kit).OffersShuffle);
        Assert.False(kit.Main.Boosters.Use(StockUp.Game.Boosters.BoosterKind.Shuffle));
        Assert.Equal(1, kit.Main.Boosters.Bag.Count(StockUp.Game.Boosters.BoosterKind.Shuffle));
    }

    [Fact]
    public void The_notices_retry_builds_the_level_again()
    {
        var kit = Launch(0);
        var loads = 0;
        kit.Flow.LevelLoading += () => loads++;

        Notice(kit).RetryButton!.OnClick.Invoke();
        kit.Settle();

        Assert.Equal(1, loads);
        Assert.Equal(GameState.GameLoadComplete, kit.Main.GameState);
    }

    private static PlayKit Launch(int board) =>
        PlayKit.Launch(Level, ServicesFixture.Settings(new StandInBehaviour { AdFill = AdFill.Never, LoadDelaySeconds = 0 }), strategy: _ => new FixedDeal((Boards.ElementAt(board)[1] as (int, int, int)[])!));

    private static StockUp.Game.Ui.NoMovesNotice Notice(PlayKit kit) => kit.Game.World.FindObjectsOfType<StockUp.Game.Ui.NoMovesNotice>().First();

    // Every type's count on the board, whatever the rows.
    private static string Goods(PlayKit kit) =>
        string.Join(" ", kit.Cases.SelectMany(c => c.CaseHelper!.CaseSlots).SelectMany(s => s.GoodsStack).GroupBy(g => g.GoodsType!.Name).OrderBy(g => g.Key).Select(g => g.Key + g.Count()));
}
