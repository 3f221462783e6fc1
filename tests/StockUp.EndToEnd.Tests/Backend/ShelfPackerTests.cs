/*
 * Checks ShelfPacker.Pack, which fills an array with a position for each box and returns the
 * sheet's size. Random box sets must end up inside a sheet with power-of-two sides and without
 * overlaps, and a box that cannot fit must raise an error.
 */
using StockUp.Engine.Raylib.Text;

namespace StockUp.EndToEnd.Tests.Backend;

public sealed class ShelfPackerTests
{
    public static TheoryData<int, int, int> Sets => new()
    {
        // count, smallest and largest side: two big glyphs (where a size guess from the total area falls short), a page of text, a CJK set.
        { 2, 40, 44 },
        { 1, 1, 1 },
        { 95, 4, 30 },
        { 600, 20, 70 },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_box_lands_inside_the_sheet_without_overlap(int count, int min, int max)
    {
        // Seeding with the count gives each row the same boxes on every run, so a failure can be
        // repeated. Next excludes its upper bound, hence max + 1.
        var rng = new Random(count);
        var boxes = Enumerable.Range(0, count).Select(_ => (rng.Next(min, max + 1), rng.Next(min, max + 1))).ToArray();
        var placed = new (int X, int Y)[count];
        var (w, h) = ShelfPacker.Pack(boxes, placed);

        Assert.True(int.IsPow2(w) && int.IsPow2(h), $"{w}x{h}");
        for (var i = 0; i < count; i++)
        {
            // The limit is inclusive: a box 10 wide on a sheet 64 wide may start at 54 and touch
            // the edge.
            Assert.InRange(placed[i].X, 0, w - boxes[i].Item1);
            Assert.InRange(placed[i].Y, 0, h - boxes[i].Item2);
            for (var j = i + 1; j < count; j++)
            {
                // Two boxes are apart if one ends at or before the other's start on either axis.
                // Touching is allowed: a box 10 wide at X 0 and another at X 10 do not overlap.
                var apart = placed[i].X + boxes[i].Item1 <= placed[j].X || placed[j].X + boxes[j].Item1 <= placed[i].X
                    || placed[i].Y + boxes[i].Item2 <= placed[j].Y || placed[j].Y + boxes[j].Item2 <= placed[i].Y;
                Assert.True(apart, $"boxes {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void A_set_too_large_for_any_sheet_is_an_error_not_a_silent_loss()
    {
        var boxes = new (int, int)[] { (ShelfPacker.MaxSize + 1, 10) };
        Assert.Throws<InvalidOperationException>(() => ShelfPacker.Pack(boxes, new (int, int)[1]));
    }
}
