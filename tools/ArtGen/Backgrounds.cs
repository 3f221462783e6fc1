/*
 * Paints a wall and a floor picture for each entry in Themes and sorts them into sheets. Build
 * draws the canvases in parallel, then fills the sheets on one thread in theme order, so the
 * result doesn't depend on which drawing finishes first. Each wall gets a sheet of its own, while
 * the floors share one that comes last in the list. Wall and Floor depend only on their three
 * colours and build the picture in layers, so the order of their fills decides what covers what.
 */
namespace StockUp.ArtGen;

/// <summary>The five shop themes: a papered back wall with bunting, and a tiled floor.</summary>
public static class Backgrounds
{
    public const float Ppu = 50f;

    /// <summary>
    /// Name ends up in sprite names and, in lower case, in the wall's file name: Mint gives
    /// Back_Mint, Floor_Mint and sprites/back_mint.png.
    /// </summary>
    private static readonly (string Name, string Light, string Deep, string Accent)[] Themes =
    [
        ("Mint", "DFF8EE", "9FE3CB", "3FBF9A"),
        ("Peach", "FFEBDD", "FFC2A3", "F0815A"),
        ("Sky", "E2F2FF", "A8D4FA", "4A9BE8"),
        ("Lemon", "FFF8D6", "FFE48A", "E8B21E"),
        ("Lilac", "F1E8FF", "CDB6F6", "9A6FE0"),
    ];

    public static IEnumerable<Sheet> Build()
    {
        // Ten pictures that share nothing: each is drawn on its own core.
        var walls = new Canvas[Themes.Length];
        var floorPictures = new Canvas[Themes.Length];
        Parallel.For(0, Themes.Length * 2, k =>
        {
            // Even k is a wall and odd k a floor, so k = 5 draws the floor of theme 2, Sky. Each k
            // writes its own array slot, so no lock is needed.
            var (_, light, deep, accent) = Themes[k / 2];
            if (k % 2 == 0)
            {
                walls[k / 2] = Wall(Rgba.Hex(light), Rgba.Hex(deep), Rgba.Hex(accent));
            }
            else
            {
                floorPictures[k / 2] = Floor(Rgba.Hex(light), Rgba.Hex(deep), Rgba.Hex(accent));
            }
        });

        var sheets = new List<Sheet>();
        var floors = new Sheet("sprites/floors.png", Ppu, 1468);
        for (var i = 0; i < Themes.Length; i++)
        {
            var name = Themes[i].Name;
            var sheet = new Sheet($"sprites/back_{name.ToLowerInvariant()}.png", Ppu);
            sheet.Add("Back_" + name, walls[i], 0.5f, 0.5f);
            sheets.Add(sheet);
            // Walls pivot at their centre, floors at the middle of their top edge.
            floors.Add("Floor_" + name, floorPictures[i], 0.5f, 1f);
        }

        sheets.Add(floors);
        return sheets;
    }

    /// <summary>
    /// Floor rather than truncation keeps the pattern in step for negative values: -0.25 gives
    /// 0.75.
    /// </summary>
    private static float Frac(float v) => v - MathF.Floor(v);

    private static Canvas Wall(Rgba light, Rgba deep, Rgba accent)
    {
        const int W = 720, H = 1440;
        var c = new Canvas(W, H);
        c.Fill(S.Everything, Toy.Vertical(light.Shade(0.35f), deep, 0, H));

        // Wallpaper: broad soft stripes with a row of little rounded diamonds in every other one.
        const float Band = 90f;
        // Signed distance to the stripe edge, negative inside. At x = 45 it is -22.5 and at x = 0
        // it is +22.5, so each 90 px band holds a 45 px stripe in its middle.
        Sdf stripes = (x, _) => (MathF.Abs(Frac(x / Band) - 0.5f) - 0.25f) * Band;
        c.Fill(stripes, Rgba.White.WithAlpha(0.22f), 1.5f);
        Sdf diamonds = (x, y) =>
        {
            var u = (Frac(x / Band) - 0.5f) * Band;
            var v = (Frac(y / 70f) - 0.5f) * 70f;
            // The factor 0.7071 turns the sum of both offsets into the distance to the slanted
            // side. Tips lie about 9.9 px from the centre.
            return ((MathF.Abs(u) + MathF.Abs(v)) * 0.7071f) - 7f;
        };
        c.Fill(S.Intersect(diamonds, S.Inset(stripes, 0)), accent.WithAlpha(0.16f), 1.5f);

        // Soft light blobs.
        var rng = new Random(7);
        for (var i = 0; i < 9; i++)
        {
            var bx = (float)rng.NextDouble() * W;
            var by = 200 + ((float)rng.NextDouble() * (H - 300));
            var br = 50 + ((float)rng.NextDouble() * 90);
            c.Fill(S.Circle(bx, by, br), Rgba.White.WithAlpha(0.12f), 30f);
        }

        // Bunting across the top.
        var colours = new[] { "FF6B6B", "FFC93A", "5CCB4E", "3FA2F5", "A66CF0", "FF8FC7" };
        for (var row = 0; row < 2; row++)
        {
            var y0 = 70f + (row * 110f);
            var sag = 34f;
            // A parabola with y growing downwards: the first string is at 70 at both edges and at
            // 104 in the middle.
            float StringY(float x) => y0 + (sag * (1f - MathF.Pow((x - (W / 2f)) / (W / 2f), 2)));
            var rope = (Sdf)((x, y) => MathF.Abs(y - StringY(x)) - 2.5f);
            c.Fill(rope, accent.Shade(-0.45f));
            const int Flags = 9;
            for (var i = 0; i < Flags; i++)
            {
                // The second row is shifted by half a spacing. Its last flag would be centred at
                // 720, which the remainder moves to 0, so it is cut by the left edge.
                var fx = ((i + 0.5f + (row * 0.5f)) * W / Flags) % W;
                var fy = StringY(fx);
                var flag = S.Round(S.Polygon((fx - 26, fy), (fx + 26, fy), (fx, fy + 58)), 4);
                var col = Rgba.Hex(colours[(i + (row * 3)) % colours.Length]);
                Toy.Draw(c, flag, new Look(col.Shade(0.2f), col.Shade(-0.05f), col.Shade(-0.55f), 4f, 5f, 4f, 0.18f, 0.25f, 0f), fy, fy + 58);
            }
        }

        // A gentle vignette at the bottom.
        c.Fill(S.Below(H - 400), Toy.Vertical(deep.WithAlpha(0f), deep.Shade(-0.1f).WithAlpha(0.5f), H - 400, H), 1f);
        return c;
    }

    private static Canvas Floor(Rgba light, Rgba deep, Rgba accent)
    {
        const int W = 720, H = 420;
        var c = new Canvas(W, H);
        const float Base = 36f;

        // Skirting board.
        c.Fill(S.Rect(0, 0, W, Base + 8), accent.Shade(-0.55f));
        c.Fill(S.Rect(0, 0, W, Base), Toy.Vertical(Rgba.White, accent.Shade(0.55f), 0, Base));

        // Checker tiles with rounded grout, lighter in the middle of each tile.
        const float Tile = 90f;
        var a = light.Shade(0.2f);
        var b = deep.Shade(0.15f);
        c.Fill(S.Below(Base + 8), deep.Shade(-0.2f));
        Sdf tiles = (x, y) =>
        {
            var u = (Frac(x / Tile) - 0.5f) * Tile;
            var v = (Frac((y - Base - 8) / Tile) - 0.5f) * Tile;
            // The larger offset makes a square; subtracting 41 leaves 4 px free on each side, so 8
            // px of grout lies between neighbouring tiles.
            var q = MathF.Max(MathF.Abs(u), MathF.Abs(v)) - ((Tile / 2f) - 4f);
            // A positive distance counts as outside, which keeps tiles off the skirting board.
            return y < Base + 8 ? 1f : q;
        };
        c.Fill(tiles, (x, y) =>
        {
            // The parity of column plus row gives the checker pattern: column 1, row 0 is odd and
            // takes b.
            var i = (int)MathF.Floor(x / Tile) + (int)MathF.Floor((y - Base - 8) / Tile);
            return (i & 1) == 0 ? a : b;
        });
        // Limited to the tiles so the grout stays dark; the sheen fades out at 60 % of the height.
        c.Fill(S.Intersect(tiles, S.Below(Base + 8)), Toy.Vertical(Rgba.White.WithAlpha(0.25f), Rgba.White.WithAlpha(0f), Base + 8, H * 0.6f));
        c.Fill(S.Below(Base + 8), Toy.Vertical(Rgba.Black.WithAlpha(0.18f), Rgba.Black.WithAlpha(0f), Base + 8, Base + 40));
        c.Fill(S.Below(H * 0.5f), Toy.Vertical(deep.WithAlpha(0f), deep.Shade(-0.3f).WithAlpha(0.35f), H * 0.5f, H));
        return c;
    }
}
