/*
 * Checks how two cases exchange heights while a level is being played, by booting a small
 * three-case level and running its host for a counted number of frames. Three tests build a
 * SwapPair themselves through the helper at the end, once the level is loaded; the other writes a
 * swap into the level text and lets the game build the pair. Cases are addressed by their index in
 * kit.Cases, which stays with a case when it moves, so slots and fronts are looked up the same way
 * before and after a swap.
 */
using StockUp.Engine.Scenes;
using StockUp.Game.Board;
using StockUp.Game.Boosters;
using StockUp.Game.Core;
using StockUp.Game.Board.Dealing;
using StockUp.Game.Tests.Boosters;
using StockUp.Game.Tests.Play;

namespace StockUp.Game.Tests.Board;

/// <summary>Two cases trade places on a clock that runs only in play; what they hold and carry goes with them.</summary>
public sealed class SwapPairTests
{
    [Fact]
    public void The_pair_trades_places_on_its_clock_with_its_goods_and_the_level_still_plays_to_its_end()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        CaseBase top = kit.Cases[0], bottom = kit.Cases[2];
        string?[] topFront = kit.Front(0);
        SwapPair pair = Pair(kit, top, bottom, 2);

        // Held while the level is not in play.
        kit.Main.GameState = GameState.StandBy;
        kit.Game.Host.Run(60 * 3);
        Assert.Equal(0, pair.Swaps);
        kit.Main.GameState = GameState.GameLoadComplete;

        // A period of 2 is up after about 120 frames, and the other 40 let the cases arrive; 160
        // frames are too few for a second swap, which would bring both cases home again.
        kit.Game.Host.Run((60 * 2) + 40);
        Assert.Equal(1, pair.Swaps);
        Assert.Equal(0.5f, top.Transform.LocalPosition.Y, 3);
        Assert.Equal(3.5f, bottom.Transform.LocalPosition.Y, 3);
        Assert.Equal(topFront, kit.Front(0));
        Assert.Same(bottom, top.SwapPartner);

        // Case 2 now stands on top but is still index 2. The two moves each complete a triple,
        // which empties the board and takes the level from 1 to 2.
        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(0, 2));
        kit.Move(kit.SlotOf(2, 1), kit.SlotOf(1, 2));
        Assert.Equal(2, kit.Flow.CurrentLevel);
    }

    [Fact]
    public void A_pair_ends_with_its_level_so_the_next_board_of_pooled_cases_stands_still()
    {
        var swapping = PlayLevels.Level(PlayLevels.ThreeCases, 1).Replace("\"case1Limit\": 0}", "\"case1Limit\": 0, \"swap\": [2]}", StringComparison.Ordinal);
        var kit = PlayKit.Boot(PlayKit.LevelFile(swapping, PlayLevels.Level(PlayLevels.ThreeCases, 2), PlayLevels.Level(PlayLevels.ThreeCases, 3)), _ => PlayLevels.WinInTwo());
        // Replace leaves the text as it was when its pattern is not found, so this proves that the
        // swap reached the level before its end is tested.
        Assert.Single(kit.Game.World.FindObjectsOfType<SwapPair>());

        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(0, 2));
        kit.Move(kit.SlotOf(2, 1), kit.SlotOf(1, 2));
        kit.Settle();
        Assert.Equal(2, kit.Flow.CurrentLevel);
        var heights = kit.Cases.Select(c => c.Transform.LocalPosition.Y).ToList();
        kit.Game.Host.Run(60 * 5);
        Assert.Empty(kit.Game.World.FindObjectsOfType<SwapPair>());
        Assert.Equal(heights, kit.Cases.Select(c => c.Transform.LocalPosition.Y));
        Assert.All(kit.Cases, c => Assert.Null(c.SwapPartner));
    }

    [Fact]
    public void Undo_after_a_swap_puts_the_item_back_in_its_case_wherever_it_now_stands()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        BoosterKit.Stock(kit);
        string? a = kit.Front(2)[0];
        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(1, 2));
        // The pair is made after the move, so the move to be undone was recorded with both cases
        // at their first heights.
        SwapPair pair = Pair(kit, kit.Cases[1], kit.Cases[2], 1);
        kit.Game.Host.Run(90);
        Assert.Equal(1, pair.Swaps);

        Assert.True(kit.Main.Boosters!.Use(BoosterKind.Undo));
        kit.Settle();
        Assert.Equal(a, kit.Front(2)[0]);
        Assert.Null(kit.Front(1)[2]);
    }

    [Theory]
    [InlineData("count lock")]
    [InlineData("door")]
    [InlineData("hidden rows")]
    [InlineData("ice")]
    public void What_a_swapping_case_carries_rides_along(string other)
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        CaseBase carrier = kit.Cases[2];
        Transform? part = null;
        switch (other)
        {
            case "count lock":
                carrier.LockerHelper!.CountLock(2);
                part = carrier.countLocker!.Transform;
                break;
            case "door":
                carrier.LockerHelper!.SlideLock(true, 8, 0);
                part = carrier.slideLocker!.Transform;
                break;
            case "hidden rows":
                // Hidden rows have no single part to follow, so part stays null and only the
                // HidesRows check below tells this case apart.
                new ElementStrategy(new Random(1)).Hide([carrier], 1);
                break;
            default:
                carrier.LockerHelper!.NearLock(crate: false, 2);
                part = carrier.iceLocker!.Transform;
                break;
        }

        var locked = carrier.IsLocked();
        Pair(kit, kit.Cases[0], carrier, 1);
        kit.Game.Host.Run(90);
        Assert.Equal(3.5f, carrier.Transform.LocalPosition.Y, 3);
        Assert.Equal(locked, carrier.IsLocked());
        Assert.Equal(other == "hidden rows", carrier.HidesRows);
        if (part is not null)
        {
            // World height less the part's own offset gives the height of the case it hangs on. A
            // part left behind would be out by the 3 units the carrier climbed, from 0.5 to 3.5.
            Assert.Equal(carrier.Transform.Position.Y, part.Position.Y - part.LocalPosition.Y, 2);
        }
    }

    private static SwapPair Pair(PlayKit kit, CaseBase first, CaseBase second, int period)
    {
        var pair = new SceneObject(kit.Game.World, "SwapPair").AddComponent<SwapPair>();
        pair.Initialize(first, second, period);
        return pair;
    }
}
