/*
 * Checks where showcases and moving baskets stand, and which pictures they carry. Showcases are
 * placed by their number and the total in the row; baskets are placed by their index, then travel
 * along a loop from -5.1 to 5.1 as the fixture advances time. Positions are compared with
 * rounding, because they are floats built up from frame steps.
 */
using StockUp.Game.Board;

namespace StockUp.Game.Tests.Board;

public sealed class ShowCaseAndBasketTests
{
    /// <summary>
    /// Two and four showcases stand 2.5 apart, so four start at -1.5 * 2.5 = -3.75. Three stand 1.6
    /// apart, and five halve that step to 0.8.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -1.25f, 1.25f })]
    [InlineData(3, new[] { -1.6f, 0f, 1.6f })]
    [InlineData(4, new[] { -3.75f, -1.25f, 1.25f, 3.75f })]
    [InlineData(5, new[] { -1.6f, -0.8f, 0f, 0.8f, 1.6f })]
    public void Showcases_stand_in_a_centred_row_at_height_minus_3_3(int total, float[] xs)
    {
        var board = new BoardFixture();
        var showCases = Enumerable.Range(0, total).Select(no => board.ShowCase(no, total)).ToList();
        Assert.Equal(xs, showCases.Select(s => (float)Math.Round(s.Transform.Position.X, 3)));
        Assert.All(showCases, s => Assert.Equal(-3.3f, s.Transform.Position.Y, 4));

        // Five showcases: the gaps between the picture-carrying ones show nothing.
        var pictured = showCases.Select(s => s.showCaseTop!.Sprite is not null && s.showCaseBottom!.Sprite is not null);
        // With five in the row only numbers 1 and 3 carry pictures; with fewer, each one does.
        Assert.Equal(showCases.Select(s => total != 5 || s.ShowCaseNo % 2 == 1), pictured);
        Assert.Equal("ShowCase_0", showCases[0].Name);
    }

    [Fact]
    public void The_top_picture_stands_1_06_above_the_highest_row()
    {
        var board = new BoardFixture();
        var showCase = board.ShowCase();
        showCase.TopPoint(2);
        Assert.Equal(3.06f, showCase.showCaseTop!.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_basket_slides_over_the_loop_and_comes_back_in_at_the_other_end()
    {
        var board = new BoardFixture();
        var basket = board.Basket(3, -1f, 1f);
        Assert.Equal(0f, basket.Transform.Position.X, 4);
        Assert.Equal(-1f, basket.Transform.Position.Y, 4);
        Assert.Equal("Basket_-1", basket.Name);

        // A half loop of 5.1 in 10.2 s means 0.5 units a second. Stopping one frame early reads
        // the basket just before it wraps, and three more frames carry it past the edge.
        board.RunSeconds(10.2 - (1 / 60.0));
        Assert.Equal(5.1f, basket.Transform.Position.X, 1);
        board.Run(3);
        Assert.InRange(basket.Transform.Position.X, -5.1f, -5.0f);
    }

    [Fact]
    public void A_row_of_six_keeps_its_spacing_as_it_wraps()
    {
        var board = new BoardFixture();
        var row = Enumerable.Range(0, 6).Select(i => board.Basket(i, -1f, -1f)).ToList();
        Assert.Equal([-5.1f, -3.4f, -1.7f, 0f, 1.7f, 3.4f], row.Select(b => (float)Math.Round(b.Transform.Position.X, 3)));
        // At 0.5 units a second, 25 s covers 12.5 units, more than the 10.2 loop, so each basket
        // has wrapped at least once. Six baskets 1.7 apart fill the loop exactly.
        board.RunSeconds(25);
        // Wrapping changes which basket is leftmost, so the positions are sorted before the gaps
        // are measured.
        var xs = row.Select(b => b.Transform.Position.X).Order().ToList();
        for (var i = 1; i < xs.Count; i++)
        {
            Assert.Equal(1.7f, xs[i] - xs[i - 1], 3);
        }
    }

    [Theory]
    [InlineData(10, new[] { "Green", "Purple", "White" })]
    [InlineData(30, new[] { "Green", "Blue", "Red" })]
    [InlineData(76, new[] { "Green", "Blue", "Red" })]
    public void The_basket_colours_follow_the_level(int level, string[] colours)
    {
        var board = new BoardFixture();
        // Thirty baskets give each colour ample chance to turn up, and the set drops repeats and
        // order.
        var seen = Enumerable.Range(0, 30).Select(_ => board.Basket(level: level).front!.Sprite!.Name.Replace("_front", string.Empty, StringComparison.Ordinal)).ToHashSet();
        Assert.Equal(colours.ToHashSet(), seen);
    }
}
