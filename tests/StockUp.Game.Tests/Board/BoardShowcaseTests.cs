/*
 * Opens the showcase scene in a full game world and checks that the finished board shows the case
 * kinds and lock states it is meant to present. It waits for the board to report itself built,
 * then compares the bounds of the standing cases pair by pair.
 */
using StockUp.Game.Board;
using StockUp.Game.Content.Scenes;

namespace StockUp.Game.Tests.Board;

public sealed class BoardShowcaseTests
{
    [Fact]
    public void The_showcase_board_builds_with_every_kind_and_no_overlapping_cases()
    {
        var game = new GameFixture();
        game.World.Scenes.Register(BoardShowcaseSceneBuilder.Name, BoardShowcaseSceneBuilder.Build);
        game.World.Scenes.Open(BoardShowcaseSceneBuilder.Name);
        BoardShowcase? board = null;
        // The lookup gives null until the scene has created the board, and the comparison with
        // true treats that as not built yet. The last lookup stays in the variable for the checks
        // below.
        Assert.True(game.Host.RunUntil(() => (board = game.World.FindObjectOfType<BoardShowcase>())?.Built == true, 600));
        game.Host.Run(60);

        Assert.Empty(game.World.Errors);
        var kinds = board!.Cases.Select(c => c.GetType()).ToHashSet();
        // Sorted by name because a set has no order. The comparison is exact, so an additional
        // kind fails it as well as a missing one.
        Assert.Equal([typeof(Basket), typeof(Case1), typeof(Case3), typeof(Case4), typeof(Case5)], kinds.OrderBy(t => t.Name));
        Assert.Contains(board.Cases, c => c.crateLocker is { IsActive: true });
        Assert.Contains(board.Cases, c => c.iceLocker is { IsActive: true });
        Assert.Contains(board.Cases, c => c.chainLocker is { IsActive: true, Partner.chainTag.SceneObject.ActiveSelf: true });
        Assert.Contains(board.Cases, c => c.HidesRows && c.CaseHelper!.CaseSlots.Any(s => s.GoodsStack.Any(g => g.Veiled)));
        // Both halves of a swapping pair have a partner, so one pair counts as two.
        Assert.Equal(2, board.Cases.Count(c => c.SwapPartner is not null));

        // Standing cases must not overlap one another; the moving column and the basket row only move.
        var still = board.Cases.Where(c => c.MoveDirection == 0 && c is not Basket).Select(Bounds).ToList();
        for (var i = 0; i < still.Count; i++)
        {
            for (var j = i + 1; j < still.Count; j++)
            {
                var (a, b) = (still[i], still[j]);
                // The tolerance lets cases touch: with a right edge at 1.0 and a neighbour
                // starting at 0.9995, the test 0.9995 < 0.999 fails and no overlap is reported.
                var overlap = a.L < b.R - 1e-3f && b.L < a.R - 1e-3f && a.B < b.T - 1e-3f && b.B < a.T - 1e-3f;
                Assert.False(overlap, $"{a.Name} overlaps {b.Name}");
            }
        }

        Assert.All(still, s => Assert.InRange(s.L, -2.43f, 2.43f));
        Assert.All(still, s => Assert.InRange(s.R, -2.43f, 2.43f));
    }

    private static (string Name, float L, float R, float B, float T) Bounds(CaseBase c)
    {
        // The first and third corners are opposite ones, bottom-left and top-right, and are enough
        // for an upright box.
        c.CaseCollider!.GetWorldCorners(out var a, out _, out var cc, out _);
        return (c.Transform.Parent!.Owner.Name + "/" + c.Name, a.X, cc.X, a.Y, cc.Y);
    }
}
