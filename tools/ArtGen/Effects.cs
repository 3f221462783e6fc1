/*
 * Draws the small effect sprites and the shelf ledge, and packs them into one sheet. Build gives
 * each picture a fresh canvas, paints it back to front and adds it under the name it is looked up
 * by. Sparkle is the one shape with its own method, which paints onto a canvas the caller
 * supplies.
 */
namespace StockUp.ArtGen;

/// <summary>Particles for the disappear burst.</summary>
public static class Effects
{
    public static Sheet Build()
    {
        var sheet = new Sheet("sprites/effects.png", Board.Ppu);
        var c = new Canvas(96, 96);
        Sparkle(c, 48, 48, 44, Rgba.Hex("FFF6C8"));
        sheet.Add("Particle_Sparkle", c);

        c = new Canvas(96, 96);
        Toy.Draw(c, S.Star(48, 50, 40, 19, 5, 5), new Look(Rgba.Hex("FFF08A"), Rgba.Hex("FFB020"), Rgba.Hex("B5620A"), 4f, 0f, 0f, 0f, 0.5f, 0.1f));
        sheet.Add("Particle_Star", c);

        c = new Canvas(96, 96);
        c.Fill(S.Circle(48, 48, 30), Toy.Radial(Rgba.White, Rgba.Hex("FFE27A", 0.0f), 48, 48, 46), 14f);
        sheet.Add("Particle_Glow", c);

        c = new Canvas(112, 112);
        c.Fill(S.Ring(56, 56, 44, 8), Rgba.White.WithAlpha(0.9f), 1.5f);
        sheet.Add("Particle_Ring", c);

        var colours = new[] { "FF6B6B", "FFC93A", "5CCB4E", "3FA2F5", "A66CF0" };
        // Names count from 1, so the five colours become Particle_Confetti1 to Particle_Confetti5;
        // adding a colour adds a sprite.
        for (var i = 0; i < colours.Length; i++)
        {
            c = new Canvas(48, 64);
            Toy.Draw(c, S.Rotate(S.Box(24, 32, 22, 36, 6), 24, 32, 0.4f), Look.Of(colours[i], 3f).NoShadow());
            sheet.Add("Particle_Confetti" + (i + 1), c);
        }

        c = new Canvas(64, 64);
        Toy.Draw(c, S.Circle(32, 32, 24), new Look(Rgba.White, Rgba.Hex("DDF3FF"), Rgba.Hex("FFFFFF", 0f), 0f, 0f, 0f, 0f, 0.6f, 0f));
        sheet.Add("Particle_Dot", c);

        // The ledge drawn over a back-row item whose front place is empty: a soft shadow above a
        // cream shelf edge, so the item reads as standing behind the front row.
        c = new Canvas(148, 96);
        // Squaring the ramp keeps the shadow faint at the top: opacity is 0.125 at y 20 and 0.5 at
        // y 40.
        c.Fill(S.Rect(4, 0, 140, 40), (_, y) => Rgba.Hex("4A2C12", 0.5f * Math.Clamp(y / 40f, 0f, 1f) * Math.Clamp(y / 40f, 0f, 1f)), 1f);
        // Starts at y 36, so it covers the shadow's darkest rows and leaves no gap between them.
        c.Fill(S.Rect(2, 36, 144, 58, 10), (_, y) => y < 42 ? Rgba.Hex("A8713C") : y < 48 ? Rgba.Hex("FFF4DE") : Rgba.Hex(y < 70 ? "F6E2BE" : "EACB98"), 1.2f);
        sheet.Add("Row_Lip", c);
        return sheet;
    }

    /// <summary>Four-point glint with a soft glow.</summary>
    public static void Sparkle(Canvas c, float cx, float cy, float r, Rgba col)
    {
        // The glow goes down first so the glint and white core stay crisp on top.
        c.Fill(S.Circle(cx, cy, r * 0.2f), Toy.Radial(col.WithAlpha(0.9f), col.WithAlpha(0f), cx, cy, r * 0.7f), r * 0.5f);
        // Sets how pinched the points are: with r 44 the inner corners sit about 7 from the centre
        // on each axis, while the tips reach 44.
        var k = r * 0.16f;
        var glint = S.Polygon((cx, cy - r), (cx + k, cy - k), (cx + r, cy), (cx + k, cy + k), (cx, cy + r), (cx - k, cy + k), (cx - r, cy), (cx - k, cy - k));
        c.Fill(S.Round(glint, 1.5f), col);
        c.Fill(S.Circle(cx, cy, r * 0.22f), Rgba.White);
    }
}
