/*
 * Renders the title once per script and stacks several fills of the same letter shape to give each
 * its candy look. Logo draws from back to front, so moving a fill changes what is covered. The
 * Chinese title uses the Cjk font, the others the rounded one.
 */
namespace StockUp.ArtGen;

/// <summary>The game's title in four scripts, as chunky candy lettering.</summary>
public static class Logos
{
    public static Sheet Build()
    {
        var sheet = new Sheet("sprites/logos.png", 100f);
        sheet.Add("Logo_EN", Logo("StockUp", Fonts.Rounded, 200), 0.5f, 0.5f);
        sheet.Add("Logo_KR", Logo("스톡업", Fonts.Rounded, 210), 0.5f, 0.5f);
        sheet.Add("Logo_JP", Logo("ストックアップ", Fonts.Rounded, 150), 0.5f, 0.5f);
        sheet.Add("Logo_CN", Logo("补货达人", Fonts.Cjk, 190), 0.5f, 0.5f);
        return sheet;
    }

    private static Canvas Logo(string text, string font, float size)
    {
        const int Pad = 40;
        var field = TextField.Render(text, font, size, Pad, 2f);
        var c = new Canvas(field.Width + 20, field.Height + 50);
        var cx = c.Width / 2f;
        // Letters sit 10 pixels above the middle, leaving room below for the shadow, which is
        // shifted 12 down.
        var cy = (c.Height / 2f) - 10;
        var letters = S.Round(field.At(cx, cy), 4f);
        var (y0, y1) = Toy.Extent(c, letters);

        // Thick white backing, then a deep outline, then the candy fill.
        var backing = S.Round(letters, 26f);
        c.Fill(S.Move(backing, 0, 12), new Rgba(0.2f, 0.1f, 0.3f, 0.3f), 8f);
        // Two pixels wider than the backing painted over it, so only a thin rim stays visible.
        c.Fill(S.Round(letters, 28f), Rgba.Hex("5A2D82"));
        c.Fill(backing, Toy.Vertical(Rgba.White, Rgba.Hex("FFE9B8"), y0 - 26, y1 + 26));
        var look = new Look(Rgba.Hex("FFE45C"), Rgba.Hex("FF6A3D"), Rgba.Hex("5A2D82"), 9f, 0f, 0f, 0f, 0.0f, 0f);
        Toy.Draw(c, letters, look, y0, y1);

        // The shine stops 42% of the way down the letters: with y0 = 60 and y1 = 260 that is y =
        // 144.
        var shine = S.Intersect(S.Inset(letters, 5f), S.Above(y0 + ((y1 - y0) * 0.42f)));
        c.Fill(shine, Rgba.White.WithAlpha(0.38f), 1.2f);

        // Little sparkles at two corners.
        Effects.Sparkle(c, c.Width - 40, 40, 28, Rgba.White);
        Effects.Sparkle(c, 36, c.Height - 56, 20, Rgba.White);
        return c;
    }
}
