/*
 * Collects named sprite images and packs them into one texture. Add registers sprites, then Pack
 * lays them out in rows, draws them, and leaves positions in Placed and the result in Texture.
 * Pack appends to Placed without clearing it, so call it once, after the last Add and with at
 * least one sprite.
 */
namespace StockUp.ArtGen;

public sealed record SpriteDef(string Name, Canvas Image, float PivotX, float PivotY, int[]? Border = null);

public sealed record PlacedSprite(SpriteDef Def, int X, int Y);

/// <summary>A texture file packed from many sprites with a shelf packer.</summary>
public sealed class Sheet(string file, float pixelsPerUnit, int maxWidth = 2048)
{
    private const int Padding = 4;

    public string File { get; } = file;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    public List<SpriteDef> Sprites { get; } = [];

    public List<PlacedSprite> Placed { get; } = [];

    public Canvas? Texture { get; private set; }

    public void Add(string name, Canvas image, float pivotX = 0.5f, float pivotY = 0.5f, int[]? border = null)
    {
        if (Sprites.Any(s => s.Name == name))
        {
            throw new InvalidOperationException($"sprite {name} added twice to {File}");
        }

        Sprites.Add(new SpriteDef(name, image, pivotX, pivotY, border));
    }

    public Canvas Pack()
    {
        // Tall sprites first keeps shelf heights similar, and the name tie-break makes the layout
        // independent of Add order.
        var order = Sprites.OrderByDescending(s => s.Image.Height).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        // Aims for a single row, capped at maxWidth: widths 10 and 20 need 10 + 4 + 20 + 4 + 4 =
        // 42. A sprite must be no wider than maxWidth - 8 to fit.
        var width = Math.Min(maxWidth, Math.Max(order.Sum(s => s.Image.Width + Padding) + Padding, order.Max(s => s.Image.Width) + (2 * Padding)));
        int x = Padding, y = Padding, shelf = 0;
        foreach (var s in order)
        {
            if (x + s.Image.Width + Padding > width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }

            Placed.Add(new PlacedSprite(s, x, y));
            x += s.Image.Width + Padding;
            shelf = Math.Max(shelf, s.Image.Height);
        }

        var height = y + shelf + Padding;
        var tex = new Canvas(width, height);
        foreach (var p in Placed)
        {
            tex.Put(p.Def.Image, p.X, p.Y);
        }

        // From here on the list is in name order, not packing order.
        Placed.Sort((a, b) => string.CompareOrdinal(a.Def.Name, b.Def.Name));
        Texture = tex;
        return tex;
    }
}
