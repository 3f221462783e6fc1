/*
 * Plays a three-row board on a real screen size and checks where the cases stand when a wide
 * window splits the board into two blocks, and when a narrow one joins it again. Each test boots
 * its own PlayKit, resizes the screen, and reads positions straight from the cases. The first
 * covers still cases and player drops, the second cases that move in a loop.
 */
using StockUp.Game.Play;
namespace StockUp.Game.Tests.Play;

/// <summary>A wide window lays a tall board out in two blocks; play goes on as in the level's own layout.</summary>
public sealed class SideBySideTests
{
    [Fact]
    public void The_upper_row_stands_beside_the_lower_ones_in_a_wide_window_and_drops_still_land_where_they_are_released()
    {
        // Cases 0 (top), 1, 2 (bottom); moving case 2's A onto case 0 and its B onto case 1 wins.
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        var screen = kit.Game.World.Screen;
        // Taken before the first resize, as the reference that the narrow window must restore
        // exactly.
        var built = kit.Cases.Select(static c => c.Transform.Position).ToArray();

        screen.Resize(1280, 720);
        Assert.True(kit.Main.Camera.Layout is { IsSplit: true }, "a wide window splits a three-row board");
        var (top, bottom) = (kit.Cases[0].Transform.Position, kit.Cases[2].Transform.Position);
        Assert.True(top.X > 0f && bottom.X < 0f, $"the top row stands right of the others: {top} and {bottom}");
        // The upper block also comes down, so its case stands level with the place case 2 was
        // built at.
        Assert.Equal(built[2].Y, top.Y, 3);

        screen.Resize(540, 1170);
        Assert.False(kit.Main.Camera.Layout!.IsSplit);
        Assert.Equal(built, kit.Cases.Select(static c => c.Transform.Position));

        screen.Resize(1280, 720);
        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(0, 0));
        // The third A completes the triple and it clears, so the front of case 0 is empty again.
        Assert.All(kit.Front(0), Assert.Null);
        kit.Move(kit.SlotOf(2, 1), kit.SlotOf(1, 2));
        Assert.Equal(2, kit.Flow.CurrentLevel);
    }

    [Fact]
    public void Moving_cases_loop_within_their_own_block_and_keep_their_spacing_when_the_blocks_join_again()
    {
        const string moving = """{"gimmick": {"level": LEVEL, "timeLimit": 120, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, -1], [3, 0, 2.0, -1], [3, 0, 3.5, -1]]}], "goodsList": 2, "goodsTotalCount": 6}""";
        var kit = PlayKit.Boot(PlayLevels.File(moving), _ => PlayLevels.WinInTwo());
        var screen = kit.Game.World.Screen;
        screen.Resize(1280, 720);
        // Local heights, because the split moves the parents and not the loop inside a block.
        float[] Heights() => [.. kit.Cases.Select(static c => c.Transform.LocalPosition.Y)];

        // 7 s at half a unit a second: every case wraps at least once in its block.
        for (var second = 0; second < 7; second++)
        {
            kit.Game.Host.Run(60);
            var h = Heights();
            Assert.InRange(h[0], 0f, 1.5f + 0.01f);
            Assert.InRange(h[1], 0f, 3f + 0.01f);
            Assert.InRange(h[2], 0f, 3f + 0.01f);
            // Two cases half a loop apart (1.5 of 3) stay 1.5 apart even when just one has
            // wrapped.
            Assert.InRange(MathF.Abs(h[1] - h[2]), 1.5f - 0.02f, 1.5f + 0.02f);
        }

        screen.Resize(540, 1170);
        var joined = Heights().Order().ToArray();
        Assert.All(joined, y => Assert.InRange(y, 0f, 4.5f + 0.01f));
        Assert.InRange(joined[1] - joined[0], 1.5f - 0.02f, 1.5f + 0.02f);
        Assert.InRange(joined[2] - joined[1], 1.5f - 0.02f, 1.5f + 0.02f);
        // The parents must be back in the middle column.
        Assert.All(kit.Cases, static c => Assert.Equal(0f, c.Transform.Parent!.Position.X, 3));
    }
}
