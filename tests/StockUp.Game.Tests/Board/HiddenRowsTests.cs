/*
 * Checks how ElementStrategy.Hide veils the goods behind a case's front row, and how the veil
 * behaves when goods move, when a move is undone and when the case carries another element. Each
 * test boots a three-case level with a fixed deal, hides case 0 and follows the item at the back
 * of its first slot. What the player sees is read from the item's veil object, and what the bot
 * sees from a BoardObserver through Look. Settle is called after a move or an undo before the
 * stacks are read, so that the goods have come to rest.
 */
using StockUp.Game.Board;
using StockUp.Game.Boosters;
using StockUp.Game.Board.Dealing;
using StockUp.Playtest;
using StockUp.Game.Tests.Boosters;
using StockUp.Game.Tests.Play;

namespace StockUp.Game.Tests.Board;

/// <summary>Goods behind the front row of a hiding case show as plain boxes until they first reach the front.</summary>
public sealed class HiddenRowsTests
{
    // Goods A A A B B B. Case 0 (top): A in front of B in slot 0, A in slot 1; case 1: B B; case 2 (bottom): A.
    private static FixedDeal Deal() => new((0, 0, 3), (0, 1, 3), (2, 0, 3), (0, 0, 2), (1, 0, 3), (1, 1, 3));

    /// <summary>
    /// The deal is built so that two moves finish the level: the third A clears the front of case 0
    /// and brings the hidden B forward, and that B then completes B B in case 1.
    /// </summary>
    [Fact]
    public void A_hidden_item_shows_as_a_box_to_eye_and_bot_until_it_steps_up_and_then_stays_seen()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => Deal());
        new ElementStrategy(new Random(1)).Hide([kit.Cases[0]], 1);
        // The stack lists its front item first, so Last is the item at the back, while Peek below
        // gives the one in front.
        Goods behind = kit.SlotOf(0, 0).GoodsStack.Last();
        Assert.True(kit.Cases[0].HidesRows);
        Assert.True(behind.Veiled);
        Assert.True(behind.veil!.SceneObject.ActiveSelf);
        Assert.False(kit.SlotOf(0, 0).GoodsStack.Peek().Veiled, "the front item is in sight");
        // The observer reports -2 for a veiled second item, so the bot learns that something is
        // there but not what it is. Once the item is in front, the value is 0 or more.
        Assert.Equal(-2, Look(kit).Cases[0].Slots[0].Second);

        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(0, 2));
        kit.Settle();
        Assert.Same(behind, kit.SlotOf(0, 0).GoodsStack.Peek());
        Assert.False(behind.Veiled);
        Assert.False(behind.veil!.SceneObject.ActiveSelf);
        Assert.True(Look(kit).Cases[0].Slots[0].Front >= 0);

        kit.Move(kit.SlotOf(0, 0), kit.SlotOf(1, 2));
        Assert.Equal(2, kit.Flow.CurrentLevel);
    }

    [Fact]
    public void Undo_steps_a_seen_item_back_without_hiding_it_again()
    {
        // Case 0: A alone in front of B; case 1: A B B; case 2: A.
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => new FixedDeal((0, 0, 3), (1, 0, 3), (2, 0, 3), (0, 0, 2), (1, 1, 3), (1, 2, 3)));
        BoosterKit.Stock(kit);
        new ElementStrategy(new Random(1)).Hide([kit.Cases[0]], 1);
        Goods behind = kit.SlotOf(0, 0).GoodsStack.Last();
        // This leaves only A A in case 2, so nothing clears; the B steps up just because its slot
        // has lost its front item, and the move can still be undone.
        kit.Move(kit.SlotOf(0, 0), kit.SlotOf(2, 1));
        Assert.False(behind.Veiled);

        Assert.True(kit.Main.Boosters!.Use(BoosterKind.Undo));
        kit.Settle();
        // Order 2 is the row behind the front one, which proves that the item really went back
        // before its veil is checked.
        Assert.Equal(2, behind.OrderNumber);
        Assert.False(behind.Veiled);
        Assert.False(behind.veil!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("count lock")]
    [InlineData("pick lock, key behind")]
    [InlineData("door")]
    [InlineData("moving")]
    public void Hiding_shares_a_case_with_the_other_elements_and_leaves_them_as_they_were(string other)
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => Deal());
        CaseBase hiding = kit.Cases[0];
        Goods behind = kit.SlotOf(0, 0).GoodsStack.Last();
        switch (other)
        {
            case "count lock":
                hiding.LockerHelper!.CountLock(2);
                break;
            case "pick lock, key behind":
                kit.Cases[1].LockerHelper!.PickLock(true, behind);
                break;
            case "door":
                hiding.LockerHelper!.SlideLock(true, 8, 0);
                break;
            default:
                hiding.MoveDirection = 1;
                break;
        }

        // The expected value is read before hiding because it differs by element: a count lock
        // locks the case, while a door does not.
        var locked = hiding.IsLocked();
        new ElementStrategy(new Random(1)).Hide([hiding], 1);
        // Sixty frames let the other element run beside the veil, so a later change to the lock
        // state or the veil would show too.
        kit.Game.Host.Run(60);
        Assert.Equal(locked, hiding.IsLocked());

        // A key stays in sight, so its lock can always be opened.
        Assert.Equal(other != "pick lock, key behind", behind.Veiled);
        Assert.Equal(behind.Veiled, behind.veil!.SceneObject.ActiveSelf);
    }

    private static BoardView Look(PlayKit kit) => new BoardObserver(kit.Main).Look(kit.Game.World.Render.MainCamera!, 100);
}
