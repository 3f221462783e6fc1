/*
 * Draws the shelf pictures from shapes and gathers them in one sheet. Build calls a drawing method
 * for each picture and adds the canvas under a name with its pivot, the point that lands on the
 * sprite's position in the game. Canvas y runs down from the top while pivots are fractions
 * measured up from the bottom, hence the "1 - y / h" sums. Each method paints back to front, so
 * the order of its draws decides what hides what. Sizes given in world units pass through Px, and
 * the pictures laid over a case share CoverHeight and CoverPivot so that they line up.
 */
namespace StockUp.ArtGen;

/// <summary>Shelf art: showcase header and base, case trays, baskets, locks, door, key, closed sign.</summary>
public static class Board
{
    /// <summary>
    /// Pixels per world unit: a width of 1.6 units, three slots, becomes 480 pixels.
    /// </summary>
    public const float Ppu = 300f;
    private const float Pitch = 1.6f / 3f;

    // Cases stand their goods on local y 0; the tray lip runs from +LipTop down to -LipBottom.
    public const float LipTop = 0.03f;
    /// <summary>
    /// With LipTop this makes a lip 0.16 units, or 48 pixels, tall.
    /// </summary>
    public const float LipBottom = 0.13f;
    /// <summary>
    /// How far the back wall and the covers reach below local y 0: 15 pixels. CoverPivot and Chain
    /// both count on it.
    /// </summary>
    public const float BackBottom = 0.05f;
    public const float BackHeight = 0.72f;

    public static Sheet Build()
    {
        var sheet = new Sheet("sprites/board.png", Ppu);
        AddShowcase(sheet);
        foreach (var (kind, slots) in new[] { ("Case1", 1), ("Case3", 3), ("Case4", 4), ("Case5", 5) })
        {
            // One slot is 160 pixels, so the four widths come to 160, 480, 640 and 800.
            AddCase(sheet, kind, slots * Pitch);
        }

        AddBaskets(sheet);
        AddLocks(sheet);
        sheet.Add("LockPick", Key(), 0.5f, 0.5f);
        // The covers 1.6 units wide match Case3. The 8 is the gap these drawings leave between
        // their body and the canvas's bottom edge; a drawing with another gap needs another number
        // here.
        sheet.Add("SlideDoor", Door(1.6f), 0.5f, CoverPivot(8));
        sheet.Add("Case1_Closed", ClosedSign(Pitch), 0.5f, CoverPivot(8));
        // These fractions point at the fingertip after Hand has turned and moved it: 0.29 of 230
        // is x 67, and 0.93 up a canvas 250 tall is y 17.5. Changing Hand's shape, turn or size
        // means working them out again.
        sheet.Add("Pointer", Hand(), 0.29f, 0.93f);
        sheet.Add("IceLock_Case3", Ice(1.6f), 0.5f, CoverPivot(8));
        sheet.Add("Crate_Case3", Crate(1.6f), 0.5f, CoverPivot(8));
        // The 144 repeats Veil's canvas height, so the two must change together; the pivot lies 8
        // pixels above the canvas's bottom edge.
        sheet.Add("Veil", Veil(), 0.5f, 8f / 144f);
        sheet.Add("SwapBadge", SwapBadge(), 0.5f, 0.5f);
        sheet.Add("Chain_Case3", Chain(1.6f), 0.5f, CoverPivot(8));
        sheet.Add("ChainTag", ChainTag(), 0.5f, 0.5f);
        return sheet;
    }

    /// <summary>
    /// Rounds rather than truncates, so that a float product a hair under a whole number, such as
    /// 159.99999, does not lose a pixel.
    /// </summary>
    private static int Px(float units) => (int)MathF.Round(units * Ppu);

    // Everything drawn over a case (back wall, lock covers, door, closed sign) spans local y
    // -BackBottom … BackHeight - BackBottom; the canvases are BackHeight plus 16 px tall.
    private static int CoverHeight => Px(BackHeight) + 16;

    /// <summary>
    /// Gives the height of local y 0 as a fraction of the canvas. With a margin of 8 it is (8 + 15)
    /// / 232, about 0.099: up past the margin, then up by BackBottom.
    /// </summary>
    private static float CoverPivot(int bottomMargin) => (bottomMargin + Px(BackBottom)) / (float)CoverHeight;

    private static void AddShowcase(Sheet sheet)
    {
        var awnings = new[] { ("Game_box0_1b", "FF6B6B"), ("Game_box0_2b", "3FC7A8"), ("Game_box0_3b", "5AA8FF") };
        foreach (var (name, hex) in awnings)
        {
            sheet.Add(name, Awning(1.6f, Rgba.Hex(hex)), 0.5f, 0f);
        }

        sheet.Add("ShowCaseBottom", Cabinet(1.6f), 0.5f, 1f);
        // The posts lie within 26 pixels of each side, inside the 40 pixel borders, so stretching
        // the middle leaves their width alone.
        sheet.Add("ShowCase_Frame", Frame(1.6f), 0.5f, 0f, [40, 40, 40, 40]);
    }

    /// <summary>Striped shop awning with a scalloped edge, standing on its bottom.</summary>
    private static Canvas Awning(float widthUnits, Rgba stripe)
    {
        int w = Px(widthUnits) + 10, h = 190;
        var c = new Canvas(w, h);
        float left = 14, right = w - 14;
        var bodyTop = 46f;
        var bodyBottom = 128f;
        var scallops = 8;
        var sw = (right - left) / scallops;
        var parts = new List<Sdf> { S.Rect(left, bodyTop, right - left, bodyBottom - bodyTop, 10) };
        for (var i = 0; i < scallops; i++)
        {
            // Each circle is as wide as its share of the edge, 57.75 pixels, so neighbours just
            // touch. Centres sit 4 pixels above the body's bottom to overlap it and leave no gap.
            parts.Add(S.Circle(left + (sw * (i + 0.5f)), bodyBottom - 4, sw / 2f));
        }

        var body = S.Union([.. parts]);

        // Valance bar along the top and the sign board behind it.
        var board = S.Rect(left + 40, 6, right - left - 80, 60, 22);
        Toy.Draw(c, board, Look.Of(Rgba.Hex("FFF1D6"), 5f) with { Outline = Palette.WoodInk, ShadowAlpha = 0.15f });
        // The whole body is painted white first; the coloured stripes then cover half of it.
        Toy.Draw(c, body, new Look(Rgba.White, Rgba.Hex("F2ECF6"), stripe.Shade(-0.55f), 6f, 7f, 6f, 0.3f, 0f, 0.1f));
        Sdf stripes = (x, y) =>
        {
            var k = (x - left) / sw;
            var f = k - MathF.Floor(k);
            // Negative, and so painted, where f is between 0.25 and 0.75: a coloured stripe down
            // the middle half of each scallop, with white between. Multiplying by sw turns the
            // fraction back into pixels; at the centre it gives -0.25 * 57.75, about -14.4.
            return (MathF.Abs(f - 0.5f) - 0.25f) * sw;
        };
        c.Fill(S.Intersect(body, stripes), Toy.Vertical(stripe.Shade(0.2f), stripe.Shade(-0.1f), bodyTop, bodyBottom + sw / 2));
        var gloss = S.Intersect(S.Inset(body, 4), S.Above(bodyTop + 26));
        c.Fill(gloss, Rgba.White.WithAlpha(0.35f), 1.5f);
        var bar = S.Rect(left - 4, bodyTop - 12, right - left + 8, 26, 13);
        // Drawn after the board and the body, because it spans y 34 to 60 and has to cover the
        // body's top edge at 46.
        Toy.Draw(c, bar, Look.Of(stripe.Shade(-0.1f), 5f) with { ShadowAlpha = 0.2f, ShadowDy = 4 });

        // Three little lamps on the sign board.
        for (var i = 0; i < 3; i++)
        {
            var lx = (w / 2f) + ((i - 1) * 60f);
            Toy.Draw(c, S.Circle(lx, 22, 9), Look.Of(Palette.Gold, 3f) with { ShadowAlpha = 0f });
        }

        return c;
    }

    /// <summary>Wooden base cabinet with two drawer panels, hanging from its top edge.</summary>
    private static Canvas Cabinet(float widthUnits)
    {
        int w = Px(widthUnits), h = 170;
        var c = new Canvas(w, h);
        var body = S.Rect(12, 8, w - 24, 140, 22);
        Toy.Draw(c, body, new Look(Palette.Wood.Shade(0.15f), Palette.WoodDark, Palette.WoodInk, 6f, 8f, 6f, 0.3f, 0.25f, 0.1f));
        var top = S.Rect(6, 4, w - 12, 30, 15);
        Toy.Draw(c, top, Look.Of(Palette.Wood.Shade(0.2f), 6f) with { Outline = Palette.WoodInk, ShadowDy = 5, ShadowAlpha = 0.25f });
        // What is left after 12 at each side and three gaps of 20 is shared by the two panels: at
        // 480 wide, (480 - 84) / 2 = 198 each.
        var pw = (w - 24 - 60) / 2f;
        for (var i = 0; i < 2; i++)
        {
            var px = 12 + 20 + (i * (pw + 20));
            var panel = S.Rect(px, 52, pw, 76, 16);
            c.Fill(S.Round(panel, 3), Palette.WoodInk.WithAlpha(0.35f));
            c.Fill(panel, Toy.Vertical(Palette.WoodDark.Shade(0.05f), Palette.Wood.Shade(0.1f), 52, 128));
            Toy.Draw(c, S.Rect(px + (pw / 2) - 34, 80, 68, 18, 9), Look.Of(Palette.Cream, 4f) with { Outline = Palette.WoodInk, ShadowDy = 3, ShadowAlpha = 0.2f });
        }

        return c;
    }

    /// <summary>Tall back board with wooden side posts, nine-sliced to the showcase's height.</summary>
    private static Canvas Frame(float widthUnits)
    {
        int w = Px(widthUnits), h = 240;
        var c = new Canvas(w, h);
        var back = S.Rect(10, 4, w - 20, h - 8, 16);
        c.Fill(S.Round(back, 4), Palette.WoodInk.WithAlpha(0.5f));
        c.Fill(back, Rgba.Hex("FFF3DE").WithAlpha(0.85f));
        // Left edges of the posts: 22 wide each, they leave 4 pixels free at both sides of the
        // canvas.
        foreach (var x in new[] { 4f, w - 26f })
        {
            var post = S.Rect(x, 0, 22, h, 10);
            Toy.Draw(c, post, new Look(Palette.Wood.Shade(0.25f), Palette.Wood.Shade(0.05f), Palette.WoodInk, 4f, 0f, 0f, 0f, 0f, 0f), 0, h);
            c.Fill(S.Rect(x + 5, 0, 5, h, 2), Rgba.White.WithAlpha(0.35f));
        }

        return c;
    }

    /// <summary>
    /// Back and front are separate sprites so that goods can be drawn between them. Both pivots
    /// mark local y 0, but the front has a shorter canvas and works out its own.
    /// </summary>
    private static void AddCase(Sheet sheet, string kind, float widthUnits)
    {
        sheet.Add(kind + "_Back", CaseBack(widthUnits), 0.5f, CoverPivot(8));
        var front = CaseFront(widthUnits, out var pivotY);
        sheet.Add(kind + "_Front", front, 0.5f, pivotY);
    }

    /// <summary>The shelf's recessed back wall, bottom at local y = -BackBottom.</summary>
    private static Canvas CaseBack(float widthUnits)
    {
        int w = Px(widthUnits), h = CoverHeight;
        var c = new Canvas(w, h);
        // Between the 8 pixel margins the wall is exactly BackHeight, 216 pixels, tall;
        // CoverPivot(8) relies on that bottom margin.
        var r = S.Rect(6, 8, w - 12, h - 16, 18);
        c.Fill(S.Round(r, 5), Palette.WoodInk.WithAlpha(0.9f));
        c.Fill(r, Toy.Vertical(Rgba.Hex("FFE9C7"), Rgba.Hex("F6D2A0"), 8, h - 8));

        // Soft inner shadow under the top edge gives depth.
        var shade = S.Subtract(r, S.Move(r, 0, 26));
        // Taking away a copy of the wall moved 26 pixels down leaves just a band along the top
        // edge.
        c.Fill(shade, Palette.WoodDark.WithAlpha(0.35f), 10f);
        // Three faint lines at the quarters of the wall; starting at 1 and stopping before 4 keeps
        // them off its top and bottom edges.
        for (var i = 1; i < 4; i++)
        {
            c.Fill(S.Intersect(r, S.Rect(6, 8 + (i * (h - 16) / 4f), w - 12, 2)), Palette.WoodDark.WithAlpha(0.12f));
        }

        return c;
    }

    /// <summary>Rounded wooden tray lip; goods stand just behind its top edge.</summary>
    private static Canvas CaseFront(float widthUnits, out float pivotY)
    {
        var lip = Px(LipTop + LipBottom);
        int w = Px(widthUnits) + 8, h = lip + 24;
        var c = new Canvas(w, h);
        var top = 6f;
        var body = S.Rect(10, top, w - 20, lip, lip / 2.4f);
        Toy.Draw(c, body, new Look(Palette.Wood.Shade(0.35f), Palette.Wood.Shade(-0.12f), Palette.WoodInk, 6f, 7f, 6f, 0.3f, 0.45f, 0.12f));

        // A price-tag strip in the middle of the lip.
        var tw = MathF.Min(90f, (w - 40) * 0.5f);
        // The strip is at most 90 pixels wide and otherwise half the room: a one-slot front, 168
        // wide, gets 64, while a three-slot front gets the full 90.
        Toy.Draw(c, S.Box(w / 2f, top + (lip * 0.55f), tw, lip * 0.42f, 8), Look.Of(Palette.Cream, 3f) with { Outline = Palette.WoodInk.WithAlpha(0.7f), ShadowAlpha = 0.0f, Gloss = 0.2f });
        // Local y 0 lies LipTop, 9 pixels, under the lip's upper edge, so the lip overlaps the
        // feet of the goods. Here that is 1 - 15 / 72, about 0.79.
        pivotY = 1f - ((top + Px(LipTop)) / h);
        return c;
    }

    private static void AddBaskets(Sheet sheet)
    {
        var colours = new[] { ("Green", "6BD66B"), ("Purple", "B07CF5"), ("White", "F4F1F8"), ("Blue", "4FA8FF"), ("Red", "FF6B6B") };
        foreach (var (name, hex) in colours)
        {
            var col = Rgba.Hex(hex);
            var front = BasketFront(col, name == "White", out var fp);
            sheet.Add(name + "_front", front, 0.5f, fp);
            var back = BasketBack(col, name == "White", out var bp);
            sheet.Add(name + "_back", back, 0.5f, bp);
        }
    }

    /// <summary>
    /// White gets a fixed blue-grey outline instead of a darkened copy of its own colour.
    /// </summary>
    private static Rgba BasketInk(Rgba col, bool white) => white ? Rgba.Hex("6B6F8E") : col.Shade(-0.6f);

    /// <summary>Front wall of a shopping basket: a slightly tapered body with window slots and a rim.</summary>
    private static Canvas BasketFront(Rgba col, bool white, out float pivotY)
    {
        int w = Px(1.6f) + 20, h = 150;
        var c = new Canvas(w, h);
        float l = 14, r = w - 14, top = 22, bottom = 132;
        // The bottom corners come in 24 pixels further than the top ones, which gives the taper.
        var body = S.Round(S.Polygon((l + 6, top), (r - 6, top), (r - 30, bottom), (l + 30, bottom)), 10);
        var ink = BasketInk(col, white);
        Toy.Draw(c, body, new Look(col.Shade(0.25f), col.Shade(white ? -0.1f : -0.15f), ink, 6f, 8f, 6f, 0.28f, 0.2f, 0.15f));

        // Window slots in two rows.
        var inner = r - l - 90;
        const int Cols = 6;
        for (var row = 0; row < 2; row++)
        {
            var y = 62f + (row * 36f);
            // The lower row starts 8 pixels further in and loses 16 in width, so its windows
            // follow the taper: cells of 61 pixels against about 63.7 above.
            var shrink = row * 8f;
            var cw = (inner - (2 * shrink)) / Cols;
            for (var i = 0; i < Cols; i++)
            {
                var x = l + 45 + shrink + (cw * (i + 0.5f));
                c.Fill(S.Box(x, y, cw - 14, 22, 10), col.Shade(white ? -0.3f : -0.35f).WithAlpha(0.85f));
            }
        }

        var rim = S.Rect(l - 4, top - 12, r - l + 8, 30, 15);
        Toy.Draw(c, rim, new Look(col.Shade(0.45f), col.Shade(0.0f), ink, 6f, 5f, 4f, 0.25f, 0.5f, 0.1f));
        // The pivot is 10 pixels below the top of the rim, at y 20 of 150.
        pivotY = 1f - ((top - 12 + 10) / h);
        return c;
    }

    /// <summary>Back wall and inside of the basket, with the handle hinges, drawn behind the goods.</summary>
    private static Canvas BasketBack(Rgba col, bool white, out float pivotY)
    {
        int w = Px(1.6f) + 20, h = 150;
        var c = new Canvas(w, h);
        var ink = BasketInk(col, white);
        float l = 14, r = w - 14;

        // Handle loops rising above the back rim.
        Toy.Draw(c, S.Arc(w / 2f, 190, 165, 14, -MathF.PI * 0.78f, -MathF.PI * 0.22f), Look.Of(col.Shade(-0.05f), 5f) with { Outline = ink, ShadowAlpha = 0.15f, Gloss = 0.3f });
        // The handle's ends come down to about y 85, so this wall, painted later from y 60, hides
        // them.
        var inside = S.Rect(l + 4, 60, r - l - 8, 84, 18);
        c.Fill(S.Round(inside, 6), ink);
        c.Fill(inside, Toy.Vertical(col.Shade(-0.35f), col.Shade(-0.2f), 60, 144));
        var rim = S.Rect(l + 4, 52, r - l - 8, 24, 12);
        Toy.Draw(c, rim, new Look(col.Shade(0.15f), col.Shade(-0.1f), ink, 5f, 0f, 0f, 0f, 0.3f, 0f));
        // Unlike the front, whose pivot is up at the rim, the back has its pivot low down, at y
        // 128 of 150. The canvases are the same size, yet placing both sprites at one position
        // does not line them up pixel for pixel.
        pivotY = 1f - (128f / h);
        return c;
    }

    private static void AddLocks(Sheet sheet)
    {
        var count = Rgba.Hex("7C8CF8");
        var pick = Rgba.Hex("FFB648");
        // Borders of 64 hold the plate's 8 pixel margin and its 40 pixel corner radius, so the
        // corners keep their shape when the plate is stretched.
        sheet.Add("CountLockPlate", Plate(180, 180, count, false), 0.5f, 0.5f, [64, 64, 64, 64]);
        sheet.Add("PickLockPlate", Plate(180, 180, pick, true), 0.5f, 0.5f, [64, 64, 64, 64]);
        sheet.Add("CountLockIcon", Padlock(count, false), 0.5f, 0.5f);
        sheet.Add("PickLockIcon", Padlock(pick, true), 0.5f, 0.5f);
        foreach (var (kind, slots) in new[] { ("Case1", 1), ("Case3", 3), ("Case4", 4), ("Case5", 5) })
        {
            var w = Px(slots * Pitch);
            var h = CoverHeight;
            // Plate ends its body 12 pixels above the canvas's bottom, not 8, so its covers need
            // the larger margin to meet the same floor as the case backs: (12 + 15) / 232.
            var p = CoverPivot(12);
            sheet.Add("CountLock_" + kind, LockCover(w, h, count, false), 0.5f, p);
            sheet.Add("PickLock_" + kind, LockCover(w, h, pick, true), 0.5f, p);
        }
    }

    /// <summary>Frosted cover plate: count locks are cool blue, pick locks warm with a hatched look.</summary>
    private static Canvas Plate(int w, int h, Rgba col, bool hatched)
    {
        var c = new Canvas(w, h);
        var body = S.Rect(8, 8, w - 16, h - 20, 40);
        Toy.Draw(c, body, new Look(col.Shade(0.35f), col.Shade(-0.05f), col.Shade(-0.6f), 6f, 6f, 5f, 0.3f, 0.0f, 0.12f));
        if (hatched)
        {
            Sdf lines = (x, y) =>
            {
                var k = (x + y) / 36f;
                // x + y is constant along a diagonal, so this makes slanting bands. One repeats
                // every 36 pixels across and is painted where the fraction is within 0.18 of the
                // middle, about 13 of the 36.
                return (MathF.Abs(k - MathF.Floor(k) - 0.5f) - 0.18f) * 36f;
            };
            c.Fill(S.Intersect(S.Inset(body, 10), lines), col.Shade(0.5f).WithAlpha(0.45f));
        }
        else
        {
            Toy.Stroke(c, S.Inset(body, 14), Rgba.White.WithAlpha(0.45f), 4f);
        }

        var gloss = S.Intersect(S.Inset(body, 8), S.Above(8 + 30));
        c.Fill(gloss, Rgba.White.WithAlpha(0.35f), 1.5f);
        return c;
    }

    private static Canvas LockCover(int w, int h, Rgba col, bool pick)
    {
        var plate = Plate(Math.Max(w, 140), h, col, pick);
        var icon = Padlock(col, pick);
        // The full-size icon is drawn for its height alone. At a cover height of 232 the scale is
        // 162.4 / 200 = 0.812, and the lock is drawn afresh at that size below, which keeps its
        // edges sharp; it comes out 138 wide and fits the narrowest cover, 160.
        var s = (h * 0.7f) / icon.Height;
        var c = new Canvas(plate.Width, plate.Height);
        c.Draw(plate, 0, 0);
        var small = Padlock(col, pick, s);
        c.Draw(small, (c.Width - small.Width) / 2, ((c.Height - small.Height) / 2) - 4);
        return c;
    }

    /// <summary>Chunky padlock; the count padlock leaves a round window for the number.</summary>
    private static Canvas Padlock(Rgba col, bool keyhole, float scale = 1f)
    {
        // Every measure below is given for a 170 by 200 picture and multiplied by the scale,
        // outlines included, so the lock looks the same at any size.
        int w = (int)(170 * scale), h = (int)(200 * scale);
        var c = new Canvas(w, h);
        float k = scale;
        var shackle = S.Arc(w / 2f, 84 * k, 44 * k, 20 * k, -MathF.PI, 0f);
        // The legs run down to 110, past the body's top at 92, so the body painted over them hides
        // their ends.
        var legs = S.Union(S.Line((w / 2f) - (44 * k), 84 * k, (w / 2f) - (44 * k), 110 * k, 10 * k), S.Line((w / 2f) + (44 * k), 84 * k, (w / 2f) + (44 * k), 110 * k, 10 * k));
        Toy.Draw(c, S.Union(shackle, legs), new Look(Rgba.Hex("EEF1F8"), Rgba.Hex("A9B1C7"), Rgba.Hex("454A66"), 5f * k, 4f * k, 4f * k, 0.2f, 0.4f, 0f));
        var body = S.Rect(16 * k, 92 * k, w - (32 * k), 96 * k, 24 * k);
        // With a keyhole the body is gold whatever col is; only the windowed lock takes its colour
        // from the caller.
        var gold = keyhole ? Palette.Gold : col.Shade(0.1f);
        Toy.Draw(c, body, new Look(gold.Shade(0.35f), gold.Shade(-0.12f), gold.Shade(-0.62f), 6f * k, 6f * k, 5f * k, 0.3f, 0.45f, 0.15f));
        if (keyhole)
        {
            var hole = S.Union(S.Circle(w / 2f, 128 * k, 13 * k), S.Polygon((w / 2f - (7 * k), 132 * k), (w / 2f + (7 * k), 132 * k), (w / 2f + (11 * k), 166 * k), (w / 2f - (11 * k), 166 * k)));
            c.Fill(S.Round(hole, 2 * k), gold.Shade(-0.62f));
        }
        else
        {
            // Chain places its lock by this window's centre, 140 down before scaling, so moving
            // the window means changing the 140 there too.
            var win = S.Circle(w / 2f, 140 * k, 34 * k);
            c.Fill(S.Round(win, 4 * k), col.Shade(-0.6f));
            c.Fill(win, Toy.Vertical(Rgba.Hex("FFFFFF"), Rgba.Hex("E3E8F7"), 106 * k, 174 * k));
        }

        return c;
    }

    /// <summary>Golden key, bow on the left.</summary>
    private static Canvas Key()
    {
        int w = 150, h = 80;
        var c = new Canvas(w, h);
        var bow = S.Subtract(S.Circle(36, 40, 26), S.Circle(36, 40, 10));
        var shaft = S.Rect(52, 33, 84, 15, 7);
        var teeth = S.Union(S.Rect(104, 40, 12, 24, 4), S.Rect(122, 40, 12, 18, 4));
        // Joined into one shape before drawing, so that the outline runs round the whole key and
        // not across its joints.
        var key = S.Union(bow, shaft, teeth);
        Toy.Draw(c, key, new Look(Rgba.Hex("FFE580"), Rgba.Hex("F5A623"), Rgba.Hex("7A4A10"), 5f, 5f, 4f, 0.3f, 0.45f, 0.12f));
        c.Fill(S.Circle(28, 30, 5), Rgba.White.WithAlpha(0.8f), 2f);
        return c;
    }

    /// <summary>Roll-down shutter for a three-slot case, with a round window for the countdown.</summary>
    private static Canvas Door(float widthUnits)
    {
        int w = Px(widthUnits), h = CoverHeight;
        var c = new Canvas(w, h);
        var body = S.Rect(6, 8, w - 12, h - 16, 18);
        var col = Rgba.Hex("63C7D9");
        Toy.Draw(c, body, new Look(col.Shade(0.3f), col.Shade(-0.1f), col.Shade(-0.62f), 6f, 6f, 5f, 0.3f, 0f, 0.1f));
        const int Slats = 6;
        // Six slats of 34 pixels fill y 8 to 212 of a 232 canvas; the bar drawn afterwards, from y
        // 200, covers the foot of the last one.
        var sh = (h - 28f) / Slats;
        for (var i = 0; i < Slats; i++)
        {
            var y = 8 + (i * sh);
            var slat = S.Intersect(S.Inset(body, 6), S.Rect(0, y + 4, w, sh - 6, 0));
            c.Fill(slat, Toy.Vertical(col.Shade(0.45f), col.Shade(0.0f), y + 4, y + sh - 2));
            c.Fill(S.Intersect(S.Inset(body, 6), S.Rect(0, y + sh - 4, w, 3)), col.Shade(-0.45f).WithAlpha(0.6f));
        }

        var bar = S.Rect(2, h - 32, w - 4, 24, 12);
        Toy.Draw(c, bar, Look.Of(Rgba.Hex("5B6B8F"), 5f) with { ShadowAlpha = 0.2f });
        Toy.Draw(c, S.Box(w / 2f, h - 20, 60, 12, 6), Look.Of(Rgba.Hex("DDE3F0"), 3f) with { ShadowAlpha = 0f });
        var win = S.Circle(w / 2f, (h / 2f) - 8, 46);
        Toy.Draw(c, win, new Look(Rgba.White, Rgba.Hex("E6EEF7"), col.Shade(-0.62f), 6f, 4f, 4f, 0.25f, 0f, 0f));
        return c;
    }

    /// <summary>Hanging "closed" sign: a round red sign with a white bar across, no words.</summary>
    private static Canvas ClosedSign(float widthUnits)
    {
        int w = Px(widthUnits), h = CoverHeight;
        var c = new Canvas(w, h);
        var back = S.Rect(6, 8, w - 12, h - 16, 18);
        Toy.Draw(c, back, new Look(Rgba.Hex("D9DCE6"), Rgba.Hex("B7BCCB"), Rgba.Hex("555A73"), 6f, 6f, 5f, 0.3f, 0f, 0.1f));
        var cx = w / 2f;
        var cy = h * 0.55f;
        // Capped at 56 pixels; the share of the width takes over only on signs under about 156
        // wide, so the one-slot sign, at 160, uses the cap.
        var r = MathF.Min(w * 0.36f, 56f);
        // Two cords run from the top of the disc out to the pins at y 26. They are drawn before
        // the pins and the disc, which cover their ends.
        c.Fill(S.Union(S.Line(cx, cy - r, cx - (r * 0.6f), 26, 3), S.Line(cx, cy - r, cx + (r * 0.6f), 26, 3)), Rgba.Hex("555A73"));
        Toy.Draw(c, S.Circle(cx - (r * 0.6f), 26, 6), Look.Of(Palette.Gold, 3f) with { ShadowAlpha = 0 });
        Toy.Draw(c, S.Circle(cx + (r * 0.6f), 26, 6), Look.Of(Palette.Gold, 3f) with { ShadowAlpha = 0 });
        Toy.Draw(c, S.Circle(cx, cy, r), Look.Of(Palette.Red, 6f));
        Toy.Draw(c, S.Box(cx, cy, r * 1.3f, r * 0.38f, r * 0.19f), new Look(Rgba.White, Rgba.Hex("F1EEF5"), Palette.Red.Shade(-0.6f), 0f, 0f, 0f, 0f, 0f, 0f));
        return c;
    }

    /// <summary>A slab of ice: pale and see-through so the goods show, frost at the edges, cracks, a window for the number.</summary>
    private static Canvas Ice(float widthUnits)
    {
        int w = Px(widthUnits), h = CoverHeight;
        var c = new Canvas(w, h);
        var body = S.Rect(6, 8, w - 12, h - 16, 22);
        var ice = Rgba.Hex("BFE9FF");
        c.Fill(S.Round(body, 5), Rgba.Hex("3C7DB8").WithAlpha(0.9f));
        c.Fill(body, Toy.Vertical(ice.WithAlpha(0.62f), Rgba.Hex("8FD0F5").WithAlpha(0.5f), 8, h - 8));
        Toy.Stroke(c, S.Inset(body, 10), Rgba.White.WithAlpha(0.7f), 5f);
        // The first cracks are placed from the top left corner and the others from w and h, so
        // each group stays in its corner if the size changes.
        var cracks = S.Union(
            S.Line(26, 30, 70, 74, 2.5f), S.Line(70, 74, 62, 120, 2.5f), S.Line(70, 74, 110, 88, 2f),
            S.Line(w - 30, h - 30, w - 80, h - 70, 2.5f), S.Line(w - 80, h - 70, w - 72, h - 118, 2f), S.Line(w - 80, h - 70, w - 120, h - 64, 2f));
        c.Fill(cracks, Rgba.White.WithAlpha(0.85f), 1f);
        var gloss = S.Intersect(S.Inset(body, 8), S.Polygon((20, 12), (110, 12), (40, h - 12), (12, h - 12)));
        c.Fill(gloss, Rgba.White.WithAlpha(0.22f), 2f);
        var frost = S.Union(S.Circle(20, 20, 14), S.Circle(44, 14, 10), S.Circle(w - 22, 18, 13), S.Circle(w - 16, h - 22, 15), S.Circle(18, h - 18, 12));
        // The frost circles spill over the corners; clipping them to a slightly larger body keeps
        // them from floating outside the slab.
        c.Fill(S.Intersect(frost, S.Round(body, 4)), Rgba.White.WithAlpha(0.8f), 3f);
        var win = S.Circle(w / 2f, (h / 2f) - 12, 44);
        Toy.Draw(c, win, new Look(Rgba.White, Rgba.Hex("E3F3FF"), Rgba.Hex("3C7DB8"), 6f, 0f, 0f, 0f, 0f, 0f));
        return c;
    }

    /// <summary>A wooden crate: planks with a cross brace and nail heads, solid so nothing inside shows.</summary>
    private static Canvas Crate(float widthUnits)
    {
        int w = Px(widthUnits), h = CoverHeight;
        var c = new Canvas(w, h);
        var wood = Rgba.Hex("C98A4B");
        var ink = wood.Shade(-0.62f);
        var body = S.Rect(6, 8, w - 12, h - 16, 12);
        Toy.Draw(c, body, new Look(wood.Shade(0.2f), wood.Shade(-0.1f), ink, 6f, 6f, 5f, 0.3f, 0f, 0.12f));
        const int Planks = 4;
        var ph = (h - 28f) / Planks;
        // Four planks have three seams between them, so the loop skips 0: the seams lie around y
        // 65, 116 and 167.
        for (var i = 1; i < Planks; i++)
        {
            c.Fill(S.Intersect(S.Inset(body, 4), S.Rect(0, 14 + (i * ph) - 2, w, 4)), ink.WithAlpha(0.55f));
        }

        for (var i = 0; i < Planks; i++)
        {
            var y = 14 + (i * ph);
            // The remainder scatters the grain marks without random numbers: they start at x 24,
            // 77, 130 and 43, the same on every run.
            c.Fill(S.Intersect(S.Inset(body, 8), S.Rect(24 + (i * 53 % 140), y + (ph * 0.45f), 60, 3, 1.5f)), wood.Shade(-0.25f).WithAlpha(0.6f));
        }

        var frame = S.Subtract(S.Inset(body, 2), S.Inset(body, 24));
        Toy.Draw(c, frame, new Look(wood.Shade(0.05f), wood.Shade(-0.22f), ink, 4f, 0f, 0f, 0f, 0.2f, 0f));
        // The brace is clipped at an inset of 22 while the frame reaches in to 24, so it overlaps
        // the frame by 2 pixels and no gap shows.
        var brace = S.Intersect(S.Inset(body, 22), S.Union(S.Line(24, 24, w - 24, h - 24, 13), S.Line(24, h - 24, w - 24, 24, 13)));
        Toy.Draw(c, brace, new Look(wood.Shade(0.12f), wood.Shade(-0.2f), ink, 4f, 3f, 3f, 0.25f, 0.2f, 0f));
        foreach (var (x, y) in new[] { (16f, 18f), (w - 16f, 18f), (16f, h - 18f), (w - 16f, h - 18f) })
        {
            Toy.Draw(c, S.Circle(x, y, 6), Look.Of(Rgba.Hex("9AA3B5"), 2.5f) with { ShadowAlpha = 0f });
        }

        return c;
    }

    /// <summary>
    /// Two steel chains crossed over the case, the goods showing between the links, and a padlock
    /// where they meet whose round window holds the pair's colour tag.
    /// </summary>
    private static Canvas Chain(float widthUnits)
    {
        int w = Px(widthUnits), h = CoverHeight;
        var c = new Canvas(w, h);
        var steel = Rgba.Hex("9AA3B5");
        var body = S.Rect(6, 8, w - 12, h - 16, 22);
        c.Fill(body, steel.WithAlpha(0.14f));
        Toy.Stroke(c, S.Inset(body, 3), steel.Shade(-0.45f).WithAlpha(0.55f), 4f);
        var links = Links(14, 18, w - 14, h - 24);
        links = S.Union(links, Links(14, h - 24, w - 14, 18));
        // The negative inset widens the body by 2 pixels, so links are cut just outside its edge
        // instead of running on into the margin.
        Toy.Draw(c, S.Intersect(links, S.Inset(body, -2)), new Look(steel.Shade(0.35f), steel.Shade(-0.12f), steel.Shade(-0.62f), 4f, 3f, 3f, 0.25f, 0.35f, 0f));
        const float Scale = 0.75f;
        var lockPicture = Padlock(steel.Shade(-0.1f), false, Scale);

        // The window sits where the template hangs the tag: a quarter unit over the case's floor.
        var floor = h - 8 - Px(BackBottom);
        // For a 232 canvas the floor is at 209, and a quarter unit is 75 pixels, which puts the
        // window's centre at y 134.
        var windowY = floor - Px(0.25f);
        // Draw takes the top left corner, so the window's own offset inside the lock, 140 * 0.75 =
        // 105, comes off: the lock starts at y 29.
        c.Draw(lockPicture, (w - lockPicture.Width) / 2, windowY - (int)(140 * Scale));
        return c;
    }

    // Oval links along a line, each turned a quarter from the last, as a chain lies.
    private static Sdf Links(float x0, float y0, float x1, float y1)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var length = MathF.Sqrt((dx * dx) + (dy * dy));
        var angle = MathF.Atan2(dy, dx);
        const float Step = 30f;
        // Whole steps that fit, so links end up slightly more than 30 apart and the last one lands
        // on the end point. The line must be at least one Step long, because n divides below.
        var n = (int)(length / Step);
        var parts = new List<Sdf>();
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            var cx = x0 + (dx * t);
            var cy = y0 + (dy * t);
            // Even links are open rings seen flat, odd ones solid bars seen edge on. At 40 and 36
            // long they are longer than their spacing, so they overlap into a chain.
            var link = i % 2 == 0
                ? S.Subtract(S.Box(cx, cy, 40, 22, 11), S.Box(cx, cy, 24, 8, 4))
                : S.Box(cx, cy, 36, 9, 4.5f);
            // Each link is built level and then turned about its own centre, which leaves the
            // centre on the line.
            parts.Add(S.Rotate(link, cx, cy, angle));
        }

        return S.Union([.. parts]);
    }

    /// <summary>A round tag with a link drawn on it: white, so the game tints it the pair's colour.</summary>
    private static Canvas ChainTag()
    {
        const int W = 60;
        var c = new Canvas(W, W);
        Toy.Draw(c, S.Circle(W / 2f, W / 2f, 25), new Look(Rgba.White, Rgba.Hex("E6E6E6"), Rgba.Hex("3A3F4A"), 4f, 2f, 2f, 0.25f, 0.3f, 0f));
        // Two rings set 7 pixels either side of the centre overlap by 8, then the pair is turned
        // 45 degrees.
        var mark = S.Rotate(S.Union(
            S.Subtract(S.Box((W / 2f) - 7, W / 2f, 22, 13, 6.5f), S.Box((W / 2f) - 7, W / 2f, 12, 4, 2f)),
            S.Subtract(S.Box((W / 2f) + 7, W / 2f, 22, 13, 6.5f), S.Box((W / 2f) + 7, W / 2f, 12, 4, 2f))), W / 2f, W / 2f, -MathF.PI / 4f);
        c.Fill(mark, Rgba.Hex("5A6070"));
        return c;
    }

    /// <summary>A plain brown box with a question mark: a goods item not yet seen.</summary>
    private static Canvas Veil()
    {
        int w = 132, h = 144;
        var c = new Canvas(w, h);
        var kraft = Rgba.Hex("D9B27C");
        var box = S.Rect(12, 20, w - 24, h - 28 - 8, 14);
        Toy.Draw(c, box, new Look(kraft.Shade(0.25f), kraft.Shade(-0.08f), kraft.Shade(-0.62f), 6f, 4f, 4f, 0.25f, 0.3f, 0.1f));
        c.Fill(S.Intersect(S.Inset(box, 2), S.Rect(0, 20, w, 22)), kraft.Shade(-0.2f).WithAlpha(0.7f));
        c.Fill(S.Rect((w / 2f) - 9, 20, 18, h - 36, 2), Rgba.Hex("F2E2C4").WithAlpha(0.75f));
        // With y running down, angles grow clockwise: the hook starts at the left, goes over the
        // top and stops just short of straight down, where the stem takes over.
        var hook = S.Arc(w / 2f, 70, 17, 8, -MathF.PI, MathF.PI * 0.45f);
        var stem = S.Line((w / 2f) + 5, 84, (w / 2f) + 1, 96, 4.5f);
        var mark = S.Union(hook, stem, S.Circle((w / 2f) + 1, 112, 6));
        Toy.Draw(c, mark, new Look(Rgba.Hex("6E4A24"), Rgba.Hex("5A3A1A"), Rgba.Hex("F8EBD3"), 3f, 0f, 0f, 0f, 0f, 0f));
        return c;
    }

    /// <summary>A round yellow badge with two curved arrows chasing each other round a window for the seconds.</summary>
    private static Canvas SwapBadge()
    {
        const int W = 120;
        var c = new Canvas(W, W);
        var sun = Rgba.Hex("FFC93C");
        Toy.Draw(c, S.Circle(W / 2f, W / 2f, 48), new Look(sun.Shade(0.3f), sun.Shade(-0.1f), sun.Shade(-0.62f), 5f, 4f, 4f, 0.3f, 0.3f, 0f));
        var ink = Rgba.Hex("7A4A10");
        // Each arc covers 0.8 of a half turn, which leaves two equal gaps for the arrowheads.
        var arcs = S.Union(S.Arc(W / 2f, W / 2f, 34, 4.5f, -MathF.PI * 0.95f, -MathF.PI * 0.15f), S.Arc(W / 2f, W / 2f, 34, 4.5f, MathF.PI * 0.05f, MathF.PI * 0.85f));
        // The second head is the first turned half round about the centre (60, 60): the point
        // (104, 44) becomes (16, 76).
        var heads = S.Union(
            S.Polygon((88, 36), (104, 44), (86, 52)),
            S.Polygon((32, 84), (16, 76), (34, 68)));
        c.Fill(S.Union(arcs, heads), ink);
        c.Fill(S.Circle(W / 2f, W / 2f, 24), Rgba.White);
        return c;
    }

    /// <summary>White cartoon glove pointing up with the index finger; the pivot sits at the fingertip.</summary>
    private static Canvas Hand()
    {
        int w = 230, h = 250;
        var c = new Canvas(w, h);
        var finger = S.Line(64, 34, 64, 130, 22);
        var palm = S.Rect(40, 104, 120, 104, 40);
        var knuckles = S.Union(S.Circle(104, 116, 22), S.Circle(138, 124, 20));
        var thumb = S.Line(44, 150, 22, 124, 18);
        // The smooth joins melt finger, palm, knuckles and thumb into one outline; a plain union
        // would leave sharp creases where they meet.
        var hand = S.SmoothUnion(S.SmoothUnion(finger, palm, 10), S.Union(knuckles, thumb), 6);
        var cuff = S.Rect(54, 198, 100, 40, 16);
        var look = new Look(Rgba.White, Rgba.Hex("E8E4F2"), Palette.Ink, 7f, 8f, 7f, 0.3f, 0.3f, 0.1f);
        // The creases and the cuff band below repeat this same turn and shift, so all three must
        // change together or the details slide off the glove.
        var hand2 = S.Move(S.Rotate(S.Union(hand, cuff), 100, 140, -0.18f), 22, 0);
        Toy.Draw(c, hand2, look);
        var creases = S.Move(S.Rotate(S.Union(S.Line(92, 128, 92, 146, 2.5f), S.Line(124, 132, 124, 150, 2.5f)), 100, 140, -0.18f), 22, 0);
        c.Fill(creases, Palette.Ink.WithAlpha(0.55f));
        // Shares the cuff's left edge, top and width before turning, so it covers the cuff's upper
        // 12 pixels.
        var cuffBand = S.Move(S.Rotate(S.Rect(54, 198, 100, 12, 6), 100, 140, -0.18f), 22, 0);
        c.Fill(cuffBand, Rgba.Hex("A66CF0").WithAlpha(0.8f));
        return c;
    }
}
