/*
 * Checks the shuffle and hint boosters against real boards: what a shuffle may change, and which
 * move a hint may suggest. The shuffle test copies the board into arrays, uses the booster and
 * compares at once, before the board runs on. The hint tests use small fixed deals whose one good
 * move is known, and ask both BoardHint directly and the booster that spends a charge to show its
 * answer. Fronts and Stacks at the end read the slots for the shuffle's comparisons.
 */
using StockUp.Game.Board;
using StockUp.Game.Boosters;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Tests.Play;

namespace StockUp.Game.Tests.Boosters;

public sealed class ShuffleAndHintTests
{
    public static TheoryData<int> ShippedLevels => [12, 40, 77, 131, 190];

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Shuffle_deals_only_open_front_rows_keeps_every_count_and_never_makes_a_triple(int level)
    {
        var file = File.ReadAllText(Path.Combine(TestAssets.Directory, "Data_A.json"));
        for (var seed = 1; seed <= 6; seed++)
        {
            var kit = PlayKit.Boot(file, seed: seed, lastLevel: level);
            BoosterKit.Stock(kit);
            var cases = kit.Cases;
            // The stacks are live, so copies are taken; comparing the stacks with themselves
            // afterwards would pass whatever the shuffle did.
            var shut = cases.Where(c => !BoardShuffle.IsOpen(c)).ToDictionary(c => c, c => Stacks(c));
            var behind = cases.ToDictionary(c => c, c => c.CaseHelper!.CaseSlots.Select(s => s.GoodsStack.Where(g => g.OrderNumber < Goods.FrontRow).ToArray()).ToArray());
            // Sorted names compare the front rows as a bag of types: items may change places, but
            // one type gained or lost fails the test.
            var fronts = Fronts(cases).Select(g => g.GoodsType!.Name).Order().ToList();

            // Read at once: the board goes on living afterwards (doors, rows stepping up behind them).
            Assert.True(kit.Main.Boosters.Use(BoosterKind.Shuffle), $"level {level}, seed {seed}: no shuffle");
            Assert.Equal(fronts, Fronts(cases).Select(g => g.GoodsType!.Name).Order().ToList());
            foreach (var (c, stacks) in shut)
            {
                Assert.Equal(stacks, Stacks(c));
            }

            foreach (var (c, rows) in behind)
            {
                Assert.Equal(rows, c.CaseHelper!.CaseSlots.Select(s => s.GoodsStack.Where(g => g.OrderNumber < Goods.FrontRow).ToArray()).ToArray());
            }

            // A null result means no case holds a finished triple. It is asked before Settle,
            // since running the board could clear a triple and hide it.
            Assert.All(cases, c => Assert.Null(kit.Main.Game.MatchController.IsMatchCondition(c)));
            kit.Settle();
            Assert.Equal(GameState.GameLoadComplete, kit.Main.GameState);
        }
    }

    [Fact]
    public void A_hint_never_counts_on_an_item_hidden_behind_the_rows_the_player_sees()
    {
        // Case 0 (top) fronts A _ _; case 1 fronts A B _ with a third A behind the first: hidden at
        // row 0, seen at row 1. The other two B stand hidden.
        static FixedDeal Deal(int thirdRow) => new((0, 0, 3), (1, 0, 3), (1, 0, thirdRow), (1, 1, 3), (1, 1, 0), (0, 0, 0));

        var hidden = PlayKit.Boot(PlayLevels.File(PlayLevels.TwoCases), _ => Deal(0));
        BoosterKit.Stock(hidden);
        // With the third A at row 0, bringing the two front A together leads to nothing the player
        // can see, so there is no hint. The refused booster keeps all 5 of its charges.
        Assert.Null(BoardHint.Find(hidden.Cases));
        var refused = new List<string>();
        hidden.Main.Boosters.Refused += (_, why) => refused.Add(why);
        Assert.False(hidden.Main.Boosters.Use(BoosterKind.Hint));
        Assert.Equal(["booster.hint.none"], refused);
        Assert.Equal(5, hidden.Main.Boosters.Bag.Count(BoosterKind.Hint));

        // The same deal with the third A at row 1 makes the move worth showing: the front A of
        // case 1 joins the A in case 0. That gives two, not three, so MakesTriple is false, and
        // the charge is spent, 5 to 4.
        var seen = PlayKit.Boot(PlayLevels.File(PlayLevels.TwoCases), _ => Deal(1));
        BoosterKit.Stock(seen);
        var hint = BoardHint.Find(seen.Cases);
        Assert.NotNull(hint);
        Assert.Same(seen.Cases[1], hint.Value.From);
        Assert.Same(seen.Cases[0], hint.Value.To);
        Assert.False(hint.Value.MakesTriple);
        Assert.True(seen.Main.Boosters.Use(BoosterKind.Hint));
        Assert.Equal(hint, seen.Main.Boosters.ShownHint);
        Assert.Equal(4, seen.Main.Boosters.Bag.Count(BoosterKind.Hint));
    }

    [Fact]
    public void A_hint_prefers_the_move_that_makes_a_triple()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        var hint = BoardHint.Find(kit.Cases);
        Assert.NotNull(hint);
        Assert.True(hint.Value.MakesTriple);
        Assert.Same(kit.Cases[2], hint.Value.From);

        // Playing the hinted move clears three.
        var to = hint.Value.To.CaseHelper!.FreeSlots()[0];
        // The slot is found by the item itself and not by its type, because other slots hold items
        // of the same type.
        var from = hint.Value.From.CaseHelper!.CaseSlots.First(s => s.GoodsStack.TryPeek(out var g) && ReferenceEquals(g, hint.Value.Goods));
        kit.Move(from, to);
        // The deal has six items in two triples, so clearing one leaves 3.
        Assert.Equal(3, kit.Cases.Sum(c => c.CaseHelper!.CaseSlots.Sum(s => s.GoodsStack.Count)));
    }

    /// <summary>
    /// A slot counts only when its top item stands in the front row; one whose nearest item is
    /// further back gives nothing.
    /// </summary>
    private static List<Goods> Fronts(List<CaseBase> cases) =>
        [.. cases.SelectMany(c => c.CaseHelper!.CaseSlots).Select(s => s.GoodsStack.TryPeek(out var g) && g.OrderNumber == Goods.FrontRow ? g : null).OfType<Goods>()];

    /// <summary>
    /// A stack lists its top first, so each array runs from the front item to the back.
    /// </summary>
    private static Goods[][] Stacks(CaseBase c) => [.. c.CaseHelper!.CaseSlots.Select(s => s.GoodsStack.ToArray())];
}
