/*
 * Fills the gaps in the board's art so that the templates find a sprite under each key in
 * BoardArtKeys. Register walks the same sizes, numbers and basket levels as BoardArtKeys.All,
 * draws each picture on a PixelCanvas and hands it to Add, which registers it only if the key is
 * absent. BoardTemplates.Register calls it before it registers its templates. RegisterGoods is a
 * separate entry for one goods type, and builds a small animated skeleton instead of a lone
 * sprite. Canvas y runs down from the top, while pivots are fractions measured up from the bottom
 * edge.
 */
using System.Globalization;
using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Skeletons;
using StockUp.Game.Board;

namespace StockUp.Game.Content.Templates;

/// <summary>
/// Stand-ins drawn by code for any board picture the catalogue lacks (a trimmed test catalogue, a
/// half-made asset folder). Each has the finished picture's size and pivot, so the board lays out
/// the same either way, and is plain but tells its kind apart: wooden cases, a navy count cover, a
/// plum pick cover, a teal shutter, a gold key, a slate "closed" sign with a red bar.
/// </summary>
public static class PlaceholderArt
{
    /// <summary>
    /// Sets the detail of pictures sized through Px. Icons with a fixed canvas ignore it, and Add
    /// works out each sprite's real scale from its canvas and world width.
    /// </summary>
    private const int PixelsPerUnit = 60;
    private const string Preload = "Preload";

    private static readonly Color Wood = Color.FromHex("#8B5A2B");
    private static readonly Color WoodLight = Color.FromHex("#F6DDB4");
    private static readonly Color Gold = Color.FromHex("#F2C230");
    private static readonly Color Ink = Color.FromHex("#2A2A2A");

    /// <summary>Registers a stand-in for every board key the catalogue does not list.</summary>
    public static void Register(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var slots in BoardArtKeys.CaseSlots)
        {
            var width = slots * BoardGeometry.SlotPitch;
            // The back wall gets no mark, because goods stand in front of it.
            AddCover(world, BoardArtKeys.CaseBack(slots), width, WoodLight, null);
            AddFront(world, BoardArtKeys.CaseFront(slots), width);
            AddCover(world, BoardArtKeys.CountLockCover(slots), width, Color.FromHex("#7F8EF0"), Color.FromHex("#27407A"));
            AddCover(world, BoardArtKeys.PickLockCover(slots), width, Color.FromHex("#F2B25C"), Color.FromHex("#8A4B12"));
        }

        AddCover(world, BoardArtKeys.Case1Closed, BoardGeometry.SlotPitch, Color.FromHex("#4A4F57"), Color.FromHex("#D9413A"));
        // The door, ice, crate and chain come in the three-slot width alone, since BuildCase3 is
        // the template that uses them.
        AddCover(world, BoardArtKeys.SlideDoor, 3 * BoardGeometry.SlotPitch, Color.FromHex("#7FD0D6"), Color.FromHex("#2D6E76"));
        AddCover(world, BoardArtKeys.IceLock, 3 * BoardGeometry.SlotPitch, Color.FromHex("#CFEFFF").WithAlpha(0.8f), Color.FromHex("#1B4F8A"));
        AddCover(world, BoardArtKeys.Crate, 3 * BoardGeometry.SlotPitch, Color.FromHex("#B7793F"), Color.FromHex("#5C3414"));
        // Pivots on the middle of its bottom edge, like the goods item it hides, so both stand on
        // the same feet.
        Add(world, BoardArtKeys.Veil, new PixelCanvas(26, 26).Fill(1, 1, 24, 24, Color.FromHex("#C9A070")).Frame(1, 1, 24, 24, 2, Ink).Fill(11, 8, 4, 10, Ink), BoardGeometry.GoodsWidth, new Vector2(0.5f, 0f));
        // The smaller disc overwrites the middle of the larger one and leaves an ink rim 1.5
        // pixels wide.
        Add(world, BoardArtKeys.SwapBadge, new PixelCanvas(20, 20).Disc(10, 10, 9.5f, Ink).Disc(10, 10, 8f, Color.FromHex("#FFD166")), 0.3f, new Vector2(0.5f, 0.5f));
        AddCover(world, BoardArtKeys.Chain, 3 * BoardGeometry.SlotPitch, Color.FromHex("#9AA3B5").WithAlpha(0.5f), Color.FromHex("#3E4652"));
        Add(world, BoardArtKeys.ChainTag, new PixelCanvas(20, 20).Disc(10, 10, 9.5f, Ink).Disc(10, 10, 8f, Color.White), 0.3f, new Vector2(0.5f, 0.5f));
        AddKey(world);
        for (var i = 0; i <= BoardArtKeys.LargestNumber; i++)
        {
            AddNumber(world, i);
        }

        // Awnings pivot on their bottom edge and grow upward; the base below pivots on its top
        // edge and hangs down. BuildShowCase places them by those edges.
        AddBand(world, BoardArtKeys.ShowCaseTops[0], Color.FromHex("#D9534F"), 0.63f, new Vector2(0.5f, 0f));
        AddBand(world, BoardArtKeys.ShowCaseTops[1], Color.FromHex("#4CAF7A"), 0.63f, new Vector2(0.5f, 0f));
        AddBand(world, BoardArtKeys.ShowCaseTops[2], Color.FromHex("#4A8FD9"), 0.63f, new Vector2(0.5f, 0f));
        AddBand(world, BoardArtKeys.ShowCaseBottom, Color.FromHex("#B8753A"), 0.57f, new Vector2(0.5f, 1f));
        AddFrame(world);
        // White, because BuildGoods colours the sparkles through the burst's start and end
        // colours.
        Add(world, BoardArtKeys.Sparkle, new PixelCanvas(12, 12).Disc(6, 6, 5.5f, Color.White), 0.3f, new Vector2(0.5f, 0.5f));
        // Levels 1 and 26 stand for the two basket palettes, three colours each, as in
        // BoardArtKeys.All.
        foreach (var level in (int[])[1, 26])
        {
            for (var i = 0; i < 3; i++)
            {
                AddBasket(world, Basket.ColorName(level, i));
            }
        }
    }

    /// <summary>A stand-in skeleton for a goods type without one: a coloured box on its feet that bobs, wiggles and hops.</summary>
    public static void RegisterGoods(GameWorld world, string typeName, Color color, bool withIdle2 = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(typeName);
        var key = typeName + ".skeletonData";
        // A skeleton already in the catalogue wins, and the colour and withIdle2 arguments then
        // have no effect.
        if (world.Assets.Contains(key))
        {
            return;
        }

        var canvas = new PixelCanvas(26, 26).Fill(1, 1, 24, 24, color).Frame(1, 1, 24, 24, 2, Ink).Fill(5, 5, 6, 4, Color.White.WithAlpha(0.7f));
        var texture = new Texture("Placeholder_" + typeName, canvas.Width, canvas.Height, canvas.Pixels);
        var sprite = new Sprite(typeName, texture, new RectF(0, 0, canvas.Width, canvas.Height), new Vector2(0.5f, 0f), canvas.Width / BoardGeometry.GoodsWidth);
        // This piece starts with its own comma and is spliced between idle1 and touch, so leaving
        // it out still gives valid JSON.
        var idle2 = withIdle2
            ? ""","idle2":{"duration":0.9,"bones":{"body":{"rotate":[{"time":0,"angle":0},{"time":0.3,"angle":-6},{"time":0.6,"angle":6},{"time":0.9,"angle":0}]}}}"""
            : string.Empty;
        // The last keyframe of each animation repeats the first, so it can loop or hand over
        // without a jump. The attachment's 0.42 size is written out here and does not follow
        // BoardGeometry.GoodsWidth.
        var json = """{"bones":[{"name":"root"},{"name":"body","parent":"root"}],"attachments":[{"name":"body","bone":"body","sprite":"S","width":0.42,"height":0.42}],"animations":{"idle1":{"duration":1.1,"bones":{"body":{"scale":[{"time":0,"x":1,"y":1},{"time":0.5,"x":0.97,"y":1.05},{"time":1.1,"x":1,"y":1}]}}}"""
            + idle2
            + ""","touch":{"duration":0.4,"bones":{"body":{"translate":[{"time":0,"x":0,"y":0},{"time":0.2,"x":0,"y":0.08},{"time":0.4,"x":0,"y":0}]}}}}}""";
        // The resolver ignores the name it is asked for, so the "S" in the JSON is only a filler
        // for the one sprite drawn above.
        world.Assets.RegisterAsset(key, SkeletonData.Parse(key, json, _ => sprite), Preload);
    }

    /// <summary>
    /// Pixels per unit come from the canvas width over the world width, so the sprite is exactly
    /// worldWidth wide whatever Px rounded to; its height follows from the canvas's proportions.
    /// </summary>
    private static void Add(GameWorld world, string key, PixelCanvas canvas, float worldWidth, Vector2 pivot, Vector4 border = default)
    {
        if (world.Assets.Contains(key))
        {
            return;
        }

        // The sprite is named without the suffix, so "Veil.sprite" holds a sprite called "Veil",
        // while the texture keeps the full key.
        var name = key.Replace(".sprite", string.Empty, StringComparison.Ordinal);
        var texture = new Texture(key, canvas.Width, canvas.Height, canvas.Pixels);
        var sprite = new Sprite(name, texture, new RectF(0, 0, canvas.Width, canvas.Height), pivot, canvas.Width / worldWidth, border);
        world.Assets.RegisterSprites(key, texture, [sprite], Preload);
    }

    /// <summary>
    /// Rounds to whole pixels, so 0.57 units give 34.2 and then 34. The floor of 1 keeps a tiny
    /// size from making an empty canvas.
    /// </summary>
    private static int Px(float units) => Math.Max(1, (int)MathF.Round(units * PixelsPerUnit));

    /// <summary>The footprint a back wall, cover, door and closed sign share: a panel with a mark in the middle.</summary>
    private static void AddCover(GameWorld world, string key, float width, Color fill, Color? mark)
    {
        var w = Px(width);
        var h = Px(ArtLayout.CoverHeight);
        var c = new PixelCanvas(w, h).Fill(0, 0, w, h, fill).Frame(0, 0, w, h, 2, Ink);
        if (mark is { } m)
        {
            // A 12 by 9 mark, shifted back by half its size to sit in the middle.
            c.Fill((w / 2) - 6, (h / 2) - 4, 12, 9, m);
        }

        // CoverBottom is the bottom edge's height relative to the floor, so the pivot lands on the
        // floor: an edge 0.1 below it on a cover 1 high would give 0.1.
        Add(world, key, c, width, new Vector2(0.5f, -ArtLayout.CoverBottom / ArtLayout.CoverHeight));
    }

    private static void AddFront(GameWorld world, string key, float width)
    {
        var w = Px(width);
        var h = Px(ArtLayout.TrayFrontTop - ArtLayout.TrayFrontBottom);
        var c = new PixelCanvas(w, h).Fill(0, 0, w, h, Color.FromHex("#D9955A")).Frame(0, 0, w, h, 1, Wood);
        // The same floor pivot as a cover's, worked out from the tray front's own top and bottom
        // edges.
        Add(world, key, c, width, new Vector2(0.5f, -ArtLayout.TrayFrontBottom / (ArtLayout.TrayFrontTop - ArtLayout.TrayFrontBottom)));
    }

    private static void AddKey(GameWorld world)
    {
        var c = new PixelCanvas(30, 16);
        // The clear disc must come last: it cuts the hole in the key's bow through both the gold
        // and the ink.
        c.Disc(7, 8, 6.5f, Ink).Disc(7, 8, 5f, Gold).Disc(7, 8, 2f, Color.Clear);
        c.Fill(12, 6, 17, 4, Ink).Fill(13, 7, 15, 2, Gold).Fill(22, 10, 3, 4, Ink).Fill(26, 10, 3, 4, Ink);
        Add(world, BoardArtKeys.LockPick, c, 0.5f, new Vector2(0.5f, 0.5f));
    }

    private static void AddNumber(GameWorld world, int value)
    {
        const int scale = 4;
        var text = value.ToString(CultureInfo.InvariantCulture);
        // The extra 2 here and in the height leave room for the outline, which is why the text
        // starts at (1, 1).
        var w = PixelCanvas.TextWidth(text, scale) + 2;
        var h = (5 * scale) + 2;
        var c = new PixelCanvas(w, h).Text(text, 1, 1, scale, Color.White, Ink);
        // Fixes the height at 0.32 units and lets the width follow: "30" is 30 by 22 pixels and
        // about 0.44 wide, "0" is 14 by 22 and about 0.2 wide. The digits are white so that the
        // ink set in TemplateParts.Number can tint them.
        Add(world, BoardArtKeys.Number(value), c, w * (0.32f / h), new Vector2(0.5f, 0.5f));
    }

    private static void AddBand(GameWorld world, string key, Color color, float height, Vector2 pivot)
    {
        var w = Px(BoardGeometry.ShowCaseWidth);
        var h = Px(height);
        var c = new PixelCanvas(w, h).Fill(0, 0, w, h, color);
        // Stripes 6 pixels wide at every 12th pixel; Set clips the last one at the right edge.
        // They stop 4 rows above the bottom, and the frame drawn afterwards takes the last 2 of
        // those.
        for (var x = 0; x < w; x += 12)
        {
            c.Fill(x, 0, 6, h - 4, Color.White.WithAlpha(0.35f));
        }

        c.Frame(0, 0, w, h, 2, Wood);
        Add(world, key, c, BoardGeometry.ShowCaseWidth, pivot);
    }

    private static void AddFrame(GameWorld world)
    {
        var c = new PixelCanvas(24, 24).Fill(0, 0, 24, 24, Color.FromHex("#EBDDC8")).Fill(0, 0, 5, 24, WoodLight).Fill(19, 0, 5, 24, WoodLight);
        // BuildShowCase draws this sliced. The border of 6 is wider than the 5-pixel posts at the
        // sides, so the posts keep their width while the middle stretches.
        Add(world, BoardArtKeys.ShowCaseFrame, c, 0.4f, new Vector2(0.5f, 0f), new Vector4(6, 6, 6, 6));
    }

    private static void AddBasket(GameWorld world, string name)
    {
        // A colour name not listed here falls through to the red of the last arm, so a new palette
        // colour still gets a basket.
        var color = name switch
        {
            "Green" => Color.FromHex("#5DBB63"),
            "Purple" => Color.FromHex("#9B6BD1"),
            "White" => Color.FromHex("#E8E8E8"),
            "Blue" => Color.FromHex("#4C8BE0"),
            _ => Color.FromHex("#E0574C"),
        };
        const float width = 1.667f;
        var w = Px(width);
        var h = Px(0.5f);
        // Only the lower half is painted, in a darker shade; the upper half stays transparent.
        var back = new PixelCanvas(w, h).Fill(0, h / 2, w, h / 2, Color.Lerp(color, Color.Black, 0.35f)).Frame(0, h / 2, w, h / 2, 2, Ink);
        // Pivots sit on the floor the goods stand on. On a picture 0.5 high, 0.1467 puts the
        // back's bottom edge about 0.07 below the floor, so its painted half rises about 0.18
        // above it.
        Add(world, BoardArtKeys.BasketBack(name), back, width, new Vector2(0.5f, 0.1467f));
        var front = new PixelCanvas(w, h).Fill(0, 0, w, h, color).Frame(0, 0, w, h, 2, Color.Lerp(color, Color.Black, 0.45f));
        // At 0.8667 the front reaches only about 0.07 above the floor and hangs about 0.43 below,
        // so it covers the goods' feet but not the goods.
        Add(world, BoardArtKeys.BasketFront(name), front, width, new Vector2(0.5f, 0.8667f));
    }
}
