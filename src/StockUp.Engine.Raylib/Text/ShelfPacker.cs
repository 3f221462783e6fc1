namespace StockUp.Engine.Raylib.Text;

/// <summary>
/// Packs glyph boxes into rows of a power-of-two sheet: sorted tallest first, left to right,
/// a new row when one is full, the sheet growing until everything fits.
/// </summary>
internal static class ShelfPacker
{
    public const int MaxSize = 8192;

    /// <summary>Places every box (width, height, gap included) and returns the sheet size; throws when even the largest sheet is too small.</summary>
    public static (int Width, int Height) Pack(ReadOnlySpan<(int W, int H)> boxes, Span<(int X, int Y)> placed)
    {
        if (placed.Length < boxes.Length)
        {
            throw new ArgumentException("One place is needed per box.", nameof(placed));
        }

        long area = 0;
        var widest = 1;
        for (var i = 0; i < boxes.Length; i++)
        {
            area += (long)boxes[i].W * boxes[i].H;
            widest = Math.Max(widest, boxes[i].W);
        }

        var order = new int[boxes.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        var heights = new int[boxes.Length];
        for (var i = 0; i < boxes.Length; i++)
        {
            heights[i] = -boxes[i].H;
        }

        Array.Sort(heights, order);

        var width = 64;
        while (width < widest || (long)width * width < area)
        {
            width *= 2;
        }

        while (width <= MaxSize)
        {
            int x = 0, y = 0, rowHeight = 0;
            foreach (var i in order)
            {
                var (w, h) = boxes[i];
                if (x + w > width)
                {
                    x = 0;
                    y += rowHeight;
                    rowHeight = 0;
                }

                placed[i] = (x, y);
                x += w;
                rowHeight = Math.Max(rowHeight, h);
            }

            var used = y + rowHeight;
            var height = 1;
            while (height < used)
            {
                height *= 2;
            }

            if (height <= width)
            {
                return (width, Math.Max(height, 1));
            }

            width *= 2;
        }

        throw new InvalidOperationException($"{boxes.Length} glyphs do not fit a {MaxSize}-pixel sheet.");
    }
}
