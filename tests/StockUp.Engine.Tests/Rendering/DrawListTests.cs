using StockUp.Engine.Rendering;

namespace StockUp.Engine.Tests.Rendering;

public sealed class DrawListTests
{
    [Theory]
    [InlineData(new[] { 0, 1, 5, 105 }, 3000)]
    [InlineData(new[] { -2048, 2047 }, 50)]

    // Layers too far apart to pack take the slower path; the answer must not change.
    [InlineData(new[] { -5000, 0, 1, 4096, int.MaxValue }, 600)]
    [InlineData(new[] { int.MinValue, 3 }, 50)]
    public void Sorts_by_layer_then_order_then_collection_order(int[] layers, int count)
    {
        var orders = new[] { int.MinValue, -32768, -1, 0, 0, 1, 7, int.MaxValue };
        var random = new Random(7);
        var list = new DrawList();
        var expected = new List<(int Layer, int Order, int Index)>();

        // Two frames through the same list: the second reuses grown and swapped buffers.
        for (var frame = 0; frame < 2; frame++)
        {
            list.Clear();
            expected.Clear();
            for (var i = 0; i < count; i++)
            {
                var layer = layers[random.Next(layers.Length)];
                var order = orders[random.Next(orders.Length)];
                list.Add(new DrawCommand { Layer = layer, Order = order, Text = $"{i}" });
                expected.Add((layer, order, i));
            }

            list.Sort();

            var want = expected.OrderBy(e => e.Layer).ThenBy(e => e.Order).ThenBy(e => e.Index).Select(e => $"{e.Index}");
            Assert.Equal(want, list.Commands.ToArray().Select(c => c.Text));
        }
    }
}
