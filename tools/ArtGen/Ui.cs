/*
 * Draws the interface sprites in code and gathers them under fixed names in one Sheet. Build is
 * the entry point: it calls a painter for each sprite, and each painter returns a fresh Canvas, so
 * the painters share no drawing state. Within a painter the order of fills matters, since shadow
 * and outline go down first and the body, shading and glyph cover them. Glyphs arrive as functions
 * of centre x, centre y and size, which lets Icon and RoundButton draw the same shapes at
 * different scales.
 */
namespace StockUp.ArtGen;

/// <summary>Screen art: nine-slice panels and buttons, round buttons, icons, toggles, badges, bars.</summary>
public static class Ui
{
    public const float Ppu = 100f;

    /// <summary>
    /// Each entry yields two sprites in Build, a wide Button_ and a blank Round_, named after its
    /// first field.
    /// </summary>
    private static readonly (string Name, Rgba Colour)[] ButtonColours =
    [
        ("Green", Rgba.Hex("5CCB4E")),
        ("Blue", Rgba.Hex("3FA2F5")),
        ("Red", Rgba.Hex("F45B5B")),
        ("Yellow", Rgba.Hex("FFC02E")),
        ("Grey", Rgba.Hex("A4ADBE")),
    ];

    public static Sheet Build()
    {
        var sheet = new Sheet("sprites/ui.png", Ppu);
        // The four numbers are nine-slice borders, the first and third across, the second and
        // fourth down. They must leave a middle to stretch and keep the corners whole: here 64 +
        // 64 of 180 pixels across leaves 52, and the body's corner curve ends at 10 + 44 = 54,
        // inside the border. Change them along with the painter's sizes.
        sheet.Add("Panel", Panel(), 0.5f, 0.5f, [64, 64, 64, 72]);
        sheet.Add("Panel_Inner", InnerPanel(), 0.5f, 0.5f, [40, 40, 40, 40]);
        sheet.Add("Panel_Header", Pill(220, 120, Rgba.Hex("8D6BF2"), 8f), 0.5f, 0.5f, [56, 50, 56, 60]);
        sheet.Add("LevelBadge", Pill(220, 120, Rgba.Hex("FF8A3D"), 8f), 0.5f, 0.5f, [56, 50, 56, 60]);
        sheet.Add("TopBar", TopBar(), 0.5f, 0.5f, [56, 40, 56, 56]);
        sheet.Add("GuideBox", Bubble(), 0.5f, 0.5f, [60, 60, 60, 60]);
        sheet.Add("GuideArrow", BubbleTail(), 0.5f, 1f);
        sheet.Add("ProgressBack", Bar(Rgba.Hex("4A3A6B"), true), 0.5f, 0.5f, [30, 30, 30, 30]);
        sheet.Add("ProgressFill", Bar(Rgba.Hex("6EDB5A"), false), 0.5f, 0.5f, [30, 30, 30, 30]);
        foreach (var (name, col) in ButtonColours)
        {
            sheet.Add("Button_" + name, Button(col), 0.5f, 0.5f, [60, 54, 60, 66]);
            sheet.Add("Round_" + name, RoundButton(col, null), 0.5f, 0.5f);
        }

        // Shapes that take an extra flag are wrapped in lambdas to fit the three-number signature.
        // Both stars use one shape and differ only in fill.
        var icons = new (string Name, Func<float, float, float, Sdf> Shape, Rgba Fill)[]
        {
            ("Icon_Close", Icons.Close, Rgba.White),
            ("Icon_Pause", Icons.Pause, Rgba.White),
            ("Icon_Play", Icons.Play, Rgba.White),
            ("Icon_Retry", Icons.Retry, Rgba.White),
            ("Icon_Home", Icons.Home, Rgba.White),
            ("Icon_Settings", Icons.Gear, Rgba.White),
            ("Icon_Mail", Icons.Mail, Rgba.White),
            ("Icon_Ad", Icons.Video, Rgba.White),
            ("Icon_Timer", Icons.Clock, Rgba.White),
            ("Icon_Lock", Icons.Lock, Rgba.White),
            ("Icon_Music", Icons.Note, Rgba.White),
            ("Icon_Sound", (x, y, s) => Icons.Speaker(x, y, s, true), Rgba.White),
            ("Icon_Vibe", (x, y, s) => Icons.Phone(x, y, s, true), Rgba.White),
            ("Icon_Star", Icons.Star, Rgba.Hex("FFD23F")),
            ("Icon_StarEmpty", Icons.Star, Rgba.Hex("D5D9E4")),
            ("Icon_Check", Icons.Check, Rgba.White),
            ("Icon_Back", Icons.Back, Rgba.White),
            ("Icon_Plus", Icons.Plus, Rgba.White),
            ("Icon_Key", Icons.Key, Rgba.Hex("FFD23F")),
        };
        foreach (var (name, shape, fill) in icons)
        {
            sheet.Add(name, Icon(shape, fill), 0.5f, 0.5f);
        }

        sheet.Add("Rays", Rays(), 0.5f, 0.5f);
        sheet.Add("Button_Close", RoundButton(Rgba.Hex("F45B5B"), Icons.Close, 120), 0.5f, 0.5f);
        sheet.Add("Button_Pause", RoundButton(Rgba.Hex("3FA2F5"), Icons.Pause, 120), 0.5f, 0.5f);
        sheet.Add("Button_Settings", RoundButton(Rgba.Hex("3FA2F5"), Icons.Gear, 120), 0.5f, 0.5f);

        // Toggles of the option popups.
        var on = Rgba.Hex("5CCB4E");
        // Off states differ by the grey colour and the slash; speaker and phone also pass false to
        // their glyph, while the note has no such flag.
        var off = Rgba.Hex("A4ADBE");
        sheet.Add("Bgm_on", RoundButton(on, Icons.Note), 0.5f, 0.5f);
        sheet.Add("Bgm_off", RoundButton(off, Icons.Note, slashed: true), 0.5f, 0.5f);
        sheet.Add("SFX_On", RoundButton(on, (x, y, s) => Icons.Speaker(x, y, s, true)), 0.5f, 0.5f);
        sheet.Add("SFX_Off", RoundButton(off, (x, y, s) => Icons.Speaker(x, y, s, false), slashed: true), 0.5f, 0.5f);
        sheet.Add("Vibe_On", RoundButton(on, (x, y, s) => Icons.Phone(x, y, s, true)), 0.5f, 0.5f);
        sheet.Add("Vibe_Off", RoundButton(off, (x, y, s) => Icons.Phone(x, y, s, false), slashed: true), 0.5f, 0.5f);
        return sheet;
    }

    private static Canvas Panel()
    {
        var c = new Canvas(180, 190);
        var body = S.Rect(10, 10, 160, 160, 44);
        c.Fill(S.Move(S.Round(body, 8), 0, 10), new Rgba(0.15f, 0.08f, 0.25f, 0.3f), 7f);
        c.Fill(S.Round(body, 8), Palette.Ink);
        c.Fill(body, Rgba.Hex("E7DDF3"));
        // Overlapping the body with itself moved up 10 leaves the bottom 10 pixels in the darker
        // colour, which reads as a thick lower edge.
        c.Fill(S.Intersect(body, S.Move(body, 0, -10)), Rgba.Hex("FFF9F0"));
        return c;
    }

    private static Canvas InnerPanel()
    {
        var c = new Canvas(110, 110);
        var body = S.Rect(6, 6, 98, 98, 28);
        c.Fill(body, Rgba.Hex("EADCC8"));
        // Moving the copy down instead of up leaves the darker strip along the top 8 pixels, so
        // this panel looks recessed where Panel looks raised.
        c.Fill(S.Intersect(body, S.Move(body, 0, 8)), Rgba.Hex("F6EDDF"));
        return c;
    }

    /// <summary>Chunky pill with a darker base under it, for titles and badges.</summary>
    private static Canvas Pill(int w, int h, Rgba col, float outline)
    {
        // The canvas is 10 taller than h to hold the base, outline and shadow. With h = 120 and
        // outline 8 the base ends at 108, its outline at 116 and the moved shadow shape at 122, of
        // 130.
        var c = new Canvas(w, h + 10);
        var r = (h - 24) / 2f;
        var top = S.Rect(10, 8, w - 20, h - 28, r);
        var baseShape = S.Move(top, 0, 8);
        c.Fill(S.Move(S.Round(baseShape, outline), 0, 6), new Rgba(0.15f, 0.08f, 0.25f, 0.25f), 5f);
        // Outlining the union puts one rim around face and base together; outlining each alone
        // would draw a dark line between them.
        c.Fill(S.Round(S.Union(top, baseShape), outline), col.Shade(-0.6f));
        c.Fill(baseShape, col.Shade(-0.25f));
        c.Fill(top, col);
        var gloss = S.Intersect(S.Inset(top, 6), S.Above(8 + ((h - 28) * 0.45f)));
        c.Fill(gloss, Rgba.White.WithAlpha(0.3f), 1.2f);
        return c;
    }

    private static Canvas Button(Rgba col) => Pill(220, 150, col, 8f);

    private static Canvas TopBar()
    {
        var c = new Canvas(160, 140);
        var body = S.Rect(8, 6, 144, 120, 40);
        c.Fill(S.Move(body, 0, 8), new Rgba(0.15f, 0.08f, 0.25f, 0.2f), 6f);
        c.Fill(S.Round(body, 6), Rgba.White.WithAlpha(0.85f));
        // A second translucent white over the first makes the middle more opaque than the 6 pixel
        // rim.
        c.Fill(body, Rgba.Hex("FFFFFF", 0.55f));
        return c;
    }

    private static Canvas Bubble()
    {
        var c = new Canvas(180, 190);
        var body = S.Rect(10, 10, 160, 160, 48);
        c.Fill(S.Move(S.Round(body, 7), 0, 8), new Rgba(0.15f, 0.08f, 0.25f, 0.25f), 6f);
        c.Fill(S.Round(body, 7), Palette.Ink);
        c.Fill(body, Rgba.White);
        return c;
    }

    private static Canvas BubbleTail()
    {
        var c = new Canvas(80, 60);
        var tail = S.Round(S.Polygon((14, 4), (66, 4), (40, 48)), 4);
        c.Fill(S.Round(tail, 7), Palette.Ink);
        c.Fill(tail, Rgba.White);
        // Covers the ink along the tail's top edge across the full width, so no line divides the
        // tail from a white bubble it is joined to.
        c.Fill(S.Rect(0, 0, 80, 5), Rgba.White);
        return c;
    }

    private static Canvas Bar(Rgba col, bool sunken)
    {
        var c = new Canvas(80, 80);
        // Back and fill use the same body rectangle, so the two sprites line up when one is laid
        // over the other.
        var body = S.Rect(8, 8, 64, 60, 30);
        if (sunken)
        {
            c.Fill(S.Round(body, 5), Palette.Ink);
            c.Fill(body, col);
            // Subtracting the copy moved down 8 leaves a dark band under the top edge, like a
            // shadow cast into a groove.
            c.Fill(S.Subtract(body, S.Move(body, 0, 8)), col.Shade(-0.35f));
        }
        else
        {
            c.Fill(S.Round(body, 4), col.Shade(-0.5f));
            // 8 and 68 are the body's top and bottom (8 + 60); keep them in step with the
            // rectangle.
            c.Fill(body, Toy.Vertical(col.Shade(0.3f), col.Shade(-0.1f), 8, 68));
            c.Fill(S.Intersect(S.Inset(body, 6), S.Above(30)), Rgba.White.WithAlpha(0.4f), 1.2f);
        }

        return c;
    }

    /// <summary>Round button with a 3D base; a glyph on top, optionally struck through.</summary>
    public static Canvas RoundButton(Rgba col, Func<float, float, float, Sdf>? glyph, int size = 160, bool slashed = false)
    {
        var c = new Canvas(size, size + 10);
        // The margin of 14 leaves room for the rim and base. At size 160, r is 66 and cy 78, so
        // the base ends at 153, its rim at 160 and the shadow shape at 166, inside the 170 high
        // canvas.
        var r = (size / 2f) - 14;
        var cx = size / 2f;
        var cy = (size / 2f) - 2;
        var top = S.Circle(cx, cy, r);
        var baseShape = S.Circle(cx, cy + 9, r);
        c.Fill(S.Move(S.Round(baseShape, 7), 0, 6), new Rgba(0.15f, 0.08f, 0.25f, 0.25f), 5f);
        c.Fill(S.Round(S.Union(top, baseShape), 7), col.Shade(-0.6f));
        c.Fill(baseShape, col.Shade(-0.25f));
        c.Fill(top, Toy.Vertical(col.Shade(0.25f), col.Shade(-0.05f), cy - r, cy + r));
        c.Fill(S.Intersect(S.Ellipse(cx, cy - (r * 0.45f), r * 0.7f, r * 0.42f), top), Rgba.White.WithAlpha(0.28f), 1.2f);
        if (glyph is not null)
        {
            // The glyph scales with the button: size 99 on a 160 button, 69 on a 120 one. Without
            // a glyph, slashed has no effect.
            var g = glyph(cx, cy, r * 1.5f);
            c.Fill(S.Move(S.Round(g, 5), 0, 3), col.Shade(-0.6f).WithAlpha(0.5f));
            c.Fill(S.Round(g, 5), col.Shade(-0.6f));
            c.Fill(g, Rgba.White);
            if (slashed)
            {
                // Uses the glyph's own centre and size, and is drawn last so that it crosses over
                // the glyph.
                var sl = Icons.Slash(cx, cy, r * 1.5f);
                c.Fill(S.Round(sl, 5), Rgba.Hex("7A1F2B"));
                c.Fill(sl, Rgba.Hex("FF5A5A"));
            }
        }

        return c;
    }

    private static Canvas Icon(Func<float, float, float, Sdf> shape, Rgba fill)
    {
        var c = new Canvas(120, 120);
        var g = shape(60, 58, 104);
        // A near-white fill gets the shared ink, other fills a dark shade of themselves. Only red
        // and green are tested: the gold star's green is about 0.82, so it takes its own shade.
        var ink = fill.R > 0.95f && fill.G > 0.95f ? Palette.Ink : fill.Shade(-0.6f);
        c.Fill(S.Move(S.Round(g, 6), 0, 5), new Rgba(0.15f, 0.08f, 0.25f, 0.3f), 3f);
        c.Fill(S.Round(g, 6), ink);
        // Measures the glyph itself, so gradient and gloss fit short and tall icons alike; a glyph
        // from 10 to 110 has its gloss above 52.
        var (y0, y1) = Toy.Extent(c, g);
        c.Fill(g, Toy.Vertical(fill, fill.Shade(-0.12f), y0, y1));
        c.Fill(S.Intersect(S.Inset(g, 3), S.Above(y0 + ((y1 - y0) * 0.42f))), Rgba.White.WithAlpha(0.35f), 1.2f);
        return c;
    }

    /// <summary>Soft sunburst to spin behind a reward.</summary>
    private static Canvas Rays()
    {
        const int Size = 420;
        var c = new Canvas(Size, Size);
        const float Mid = Size / 2f;
        Sdf rays = (x, y) =>
        {
            var a = MathF.Atan2(y - Mid, x - Mid);
            // Maps the full turn onto 12 sectors, and f is the position within one. Both ends of
            // the Atan2 range give f = 0, a gap between rays, so no seam shows on the left.
            var k = (a / (2 * MathF.PI) * 12f) + 12f;
            var f = k - MathF.Floor(k);
            var r = MathF.Sqrt(((x - Mid) * (x - Mid)) + ((y - Mid) * (y - Mid)));
            // Negative where f lies within 0.22 of the sector's middle, so a ray fills 44% of its
            // 30 degrees, about 13. Multiplying by r * 0.5 turns the angle into roughly a pixel
            // distance (a sector's arc is about 0.52 r), which keeps edges evenly sharp along the
            // ray.
            return (MathF.Abs(f - 0.5f) - 0.22f) * r * 0.5f;
        };
        c.Fill(S.Intersect(rays, S.Circle(Mid, Mid, Mid - 4)), (x, y) =>
        {
            var r = MathF.Sqrt(((x - Mid) * (x - Mid)) + ((y - Mid) * (y - Mid))) / Mid;
            // Alpha fades from 0.9 at the centre through 0.45 halfway out to 0 at Mid.
            return Rgba.Hex("FFF4B0").WithAlpha(MathF.Max(0f, 1f - r) * 0.9f);
        });
        // The circle's 0.3 and the blur's 0.25 add up to 0.55 of Mid, the radius at which the
        // gradient reaches zero alpha, so the glow has no hard edge.
        c.Fill(S.Circle(Mid, Mid, Mid * 0.3f), Toy.Radial(Rgba.White.WithAlpha(0.9f), Rgba.Hex("FFF4B0", 0f), Mid, Mid, Mid * 0.55f), Mid * 0.25f);
        return c;
    }
}
