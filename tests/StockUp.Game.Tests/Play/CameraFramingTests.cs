/*
 * Tests how the camera frames a board, first the arithmetic of BoardFraming.Fit on bare
 * rectangles, then the shipped levels in a running game at three window shapes. In both, the board
 * must lie whole below the top bar, the view must not grow past the default size, and little wall
 * may stay empty. The second test gathers its faults and reports them together at the end.
 */
using System.Globalization;
using StockUp.Engine.Mathematics;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Tests.Content;
using Xunit.Abstractions;

namespace StockUp.Game.Tests.Play;

public sealed class CameraFramingTests(ITestOutputHelper output)
{
    private static readonly (int Width, int Height)[] Windows = [(1280, 720), (1920, 1080), (540, 1170)];

    // A 1280x720 window draws every level's front goods at least this wide.
    private const float MinWideGoods = 48f;

    /// <summary>
    /// At aspect 0.5625 a board 4.8 wide needs a size of at least 2.4 / 0.5625 = 4.27, which is
    /// under 5.3, so it can be zoomed onto. One 12 wide needs 6 / 0.5625 = 10.67 and keeps the
    /// default view.
    /// </summary>
    [Theory]
    [InlineData(4.8f, 3f, 0.5625f, 5.3f)] // the full width: the width decides, the board is lifted
    [InlineData(1.6f, 6f, 0.5625f, 5.3f)] // one tall unit: the height decides
    [InlineData(4.8f, 6f, 1.7778f, 5.3f)] // a wide window lets the height decide
    [InlineData(12f, 9f, 0.5625f, 5.3f)] // too big for any zoom: today's view
    public void The_frame_holds_the_board_under_the_top_bar_and_never_widens_the_view(float width, float height, float aspect, float defaultSize)
    {
        // The board is centred on x = 0, so comparing half widths is enough to check both sides.
        var board = new RectF(-width / 2f, -4f, width, height);
        var (center, size, lift) = BoardFraming.Fit(board, aspect, defaultSize, BoardFraming.TopBarShare);

        Assert.InRange(size, 0.5f, defaultSize);
        var bottom = center.Y - size;
        var top = center.Y + size;
        // Size is half the view's height, so the bar covers its share of 2 × size, taken from the
        // top.
        var underBar = top - (BoardFraming.TopBarShare * 2f * size);
        if (size < defaultSize)
        {
            Assert.True(board.Y >= bottom - 1e-4f && board.YMax <= underBar + 1e-4f, $"board {board} in view {bottom}..{underBar}");
            Assert.True(size * aspect >= (width / 2f) - 1e-4f, "the sides stay in view");
        }

        Assert.InRange(lift, 0f, 1f);
        // Only the 12 wide board may stay at the default size; for the others that would mean Fit
        // did not zoom.
        Assert.True(size < defaultSize || width > 10f, "a board that fits is zoomed onto");
        Assert.True(BoardFraming.EmptyShare(board, size, lift, BoardFraming.TopBarShare) <= 0.25f || size >= defaultSize);
    }

    [Fact]
    public void Every_shipped_level_is_framed_whole_with_little_empty_wall_and_large_enough_goods_at_every_window_shape()
    {
        var kit = PlayKit.Boot(ShippedLevels.Text, assetDirectory: TestAssets.Directory);
        var screen = kit.Game.World.Screen;
        var camera = kit.Main.Camera;
        var faults = new List<string>();
        var pixels = Windows.ToDictionary(w => w, _ => new List<(float Px, int Level)>());
        for (var n = 1; n <= ShippedLevels.Last; n++)
        {
            // Boot has already loaded level 1. Later levels are reached by storing their number as
            // the last level and loading again, then letting the board settle before it is
            // measured.
            if (n > 1)
            {
                kit.Main.SaveData.SetInt(Literal.LAST_LEVEL_DATA, n);
                kit.Flow.LoadGame();
                kit.Settle();
            }

            foreach (var window in Windows)
            {
                // Resizing changes the framing, so the camera and viewport values are read afresh
                // below for each window.
                screen.Resize(window.Width, window.Height);
                var board = camera.Board!.Value;
                var (topShare, floorShare) = (camera.TopShare, camera.FloorShare);
                var view = camera.Camera!;
                var viewport = kit.Game.World.Render.Viewport;
                // The orthographic size is half the visible height in world units. A viewport 720
                // pixels high at size 5 gives 720 / 10 = 72 pixels per unit.
                var ppu = viewport.Height / (2f * view.OrthographicSize);
                var goods = BoardGeometry.GoodsWidth * ppu;
                pixels[window].Add((goods, n));
                // The minimum width binds only at 1280x720; for the other windows the widths are
                // just printed.
                if (window == (1280, 720) && goods < MinWideGoods)
                {
                    faults.Add($"level {n} at {window}: front goods drawn {goods:0.0} px wide, under {MinWideGoods}");
                }

                if (view.OrthographicSize > camera.DefaultSize + 1e-4f)
                {
                    faults.Add($"level {n} at {window}: size {view.OrthographicSize} is wider than {camera.DefaultSize}");
                }

                var shown = view.WorldRect;
                var stageHalf = kit.Game.World.Render.WorldRect.Width / (2f * ppu);
                // The top bar's share is taken off the view's upper edge, while the sides are held
                // against the whole stage and not the camera's own rectangle. The 1e-3 absorbs
                // float rounding.
                if (board.Y < shown.Y - 1e-3f || board.YMax > shown.YMax - (topShare * 2f * view.OrthographicSize) + 1e-3f
                    || board.X < -stageHalf - 1e-3f || board.XMax > stageHalf + 1e-3f)
                {
                    faults.Add($"level {n} at {window}: board {board} not whole in view {shown} (stage ±{stageHalf})");
                }

                var empty = BoardFraming.EmptyShare(board, view.OrthographicSize, camera.FloorLift, topShare, floorShare);
                if (empty > 0.25f)
                {
                    faults.Add($"level {n} at {window}: {empty:P0} of the wall above the board is empty");
                }
            }
        }

        foreach (var (window, list) in pixels)
        {
            // Sorting by width puts the smallest first and the largest last. With an even number
            // of levels the median printed is the upper of the middle two.
            var sorted = list.OrderBy(p => p.Px).ToList();
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{window.Width}x{window.Height}: front goods {sorted[0].Px:0} px (level {sorted[0].Level}) to {sorted[^1].Px:0} px, median {sorted[sorted.Count / 2].Px:0} px"));
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
