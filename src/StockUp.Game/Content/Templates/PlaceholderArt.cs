using System.Globalization;
using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Skeletons;
using StockUp.Game.Board;

namespace StockUp.Game.Content.Templates;

/// <summary>
/// Pictures drawn by code for every board key the catalogue does not have yet. Each is plain but
/// tells its kind apart: wooden cases, a navy padlock board with its number, a plum keyhole board,
/// a steel shutter, a gold key, a slate "closed" board with red stripes.
/// </summary>
public static class PlaceholderArt
{
    private const int PixelsPerUnit = 60;
    private const string Preload = "Preload";

    private static readonly Color Wood = Color.FromHex("#8B5A2B");
    private static readonly Color WoodLight = Color.FromHex("#F3D9B1");
    private static readonly Color WoodWall = Color.FromHex("#E2BF8E");
    private static readonly Color Gold = Color.FromHex("#F2C230");
    private static readonly Color Ink = Color.FromHex("#2A2A2A");

    public static void Register(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        AddCase(world, BoardArtKeys.Case1, 1, Color.FromHex("#3F8F8A"));
        AddCase(world, BoardArtKeys.Case3, 3, Wood);
        AddCase(world, BoardArtKeys.Case4, 4, Wood);
        AddCase(world, BoardArtKeys.Case5, 5, Wood);
        AddClosedSign(world);
        AddLockBoard(world, BoardArtKeys.CountLock, Color.FromHex("#27407A"), Color.FromHex("#6F8FD8"));
        AddLockBoard(world, BoardArtKeys.PickLock, Color.FromHex("#6B2D5C"), Color.FromHex("#C070AE"));
        AddPadlock(world);
        AddKeyhole(world);
        AddDoor(world);
        AddKey(world);
        for (var i = 0; i <= SlideLocker.PictureCount - 1; i++)
        {
            AddDigits(world, i);
        }

        AddSign(world, "Game_box0_1b.sprite", Color.FromHex("#D9534F"));
        AddSign(world, "Game_box0_2b.sprite", Color.FromHex("#4CAF7A"));
        AddSign(world, "Game_box0_3b.sprite", Color.FromHex("#4A8FD9"));
        Add(world, "ShowCaseBottom.sprite", new PixelCanvas(102, 18).Fill(0, 0, 102, 18, Color.FromHex("#6B4423")).Fill(0, 0, 102, 4, Color.FromHex("#8B5A2B")), BoardGeometry.ShowCaseWidth, new Vector2(0.5f, 0.5f));
        AddBasket(world, "Green", Color.FromHex("#5DBB63"));
        AddBasket(world, "Purple", Color.FromHex("#9B6BD1"));
        AddBasket(world, "White", Color.FromHex("#E8E8E8"));
        AddBasket(world, "Blue", Color.FromHex("#4C8BE0"));
        AddBasket(world, "Red", Color.FromHex("#E0574C"));
    }

    /// <summary>A stand-in skeleton for a goods type without one: a coloured box that bobs, wiggles and hops.</summary>
    public static void RegisterGoods(GameWorld world, string typeName, Color color, bool withIdle2 = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(typeName);
        var key = typeName + ".skeletonData";
        if (world.Assets.Contains(key))
        {
            return;
        }

        var canvas = new PixelCanvas(26, 26).Fill(1, 1, 24, 24, color).Frame(1, 1, 24, 24, 2, Ink).Fill(5, 5, 6, 4, Color.White.WithAlpha(0.7f));
        var texture = new Texture("Placeholder_" + typeName, canvas.Width, canvas.Height, canvas.Pixels);
        var sprite = new Sprite(typeName, texture, new RectF(0, 0, canvas.Width, canvas.Height), new Vector2(0.5f, 0.5f), canvas.Width / BoardGeometry.GoodsWidth);
        var idle2 = withIdle2
            ? ""","idle2":{"duration":0.9,"bones":{"body":{"rotate":[{"time":0,"angle":0},{"time":0.3,"angle":-6},{"time":0.6,"angle":6},{"time":0.9,"angle":0}]}}}"""
            : string.Empty;
        var json = """{"bones":[{"name":"root"},{"name":"body","parent":"root"}],"attachments":[{"name":"body","bone":"body","sprite":"S","width":0.42,"height":0.42}],"animations":{"idle1":{"duration":1.1,"bones":{"body":{"scale":[{"time":0,"x":1,"y":1},{"time":0.5,"x":0.97,"y":1.05},{"time":1.1,"x":1,"y":1}]}}}"""
            + idle2
            + ""","touch":{"duration":0.4,"bones":{"body":{"translate":[{"time":0,"x":0,"y":0},{"time":0.2,"x":0,"y":0.08},{"time":0.4,"x":0,"y":0}]}}}}}""";
        world.Assets.RegisterAsset(key, SkeletonData.Parse(key, json, _ => sprite), Preload);
    }

    private static void Add(GameWorld world, string key, PixelCanvas canvas, float worldWidth, Vector2 pivot)
    {
        if (world.Assets.Contains(key))
        {
            return;
        }

        var name = key.Replace(".sprite", string.Empty, StringComparison.Ordinal);
        var texture = new Texture(key, canvas.Width, canvas.Height, canvas.Pixels);
        var sprite = new Sprite(name, texture, new RectF(0, 0, canvas.Width, canvas.Height), pivot, canvas.Width / worldWidth);
        world.Assets.RegisterSprites(key, texture, [sprite], Preload);
    }

    private static int Px(float units) => Math.Max(1, (int)MathF.Round(units * PixelsPerUnit));

    private static void AddCase(GameWorld world, string key, int slots, Color trim)
    {
        var w = Px(slots * BoardGeometry.SlotPitch);
        var h = Px(BoardGeometry.CaseHeight);
        var c = new PixelCanvas(w, h).Fill(0, 0, w, h, WoodLight).Fill(3, 3, w - 6, h / 3, WoodWall);
        for (var i = 1; i < slots; i++)
        {
            var x = (w * i / slots) - 1;
            c.Fill(x, 4, 2, h - 10, Color.FromHex("#D6B07E"));
        }

        c.Fill(0, h - 6, w, 6, trim).Frame(0, 0, w, h, 3, trim);
        Add(world, key, c, slots * BoardGeometry.SlotPitch, new Vector2(0.5f, 0.5f));
    }

    private static void AddClosedSign(GameWorld world)
    {
        var w = Px(BoardGeometry.SlotPitch);
        var h = Px(BoardGeometry.CaseHeight);
        var c = new PixelCanvas(w, h).Fill(0, 0, w, h, Color.FromHex("#4A4F57")).Frame(0, 0, w, h, 3, Color.FromHex("#23262B"));
        c.Fill(4, (h / 2) - 7, w - 8, 14, Color.FromHex("#D9413A")).Fill(6, (h / 2) - 2, w - 12, 4, Color.White);
        Add(world, BoardArtKeys.CaseClosed, c, BoardGeometry.SlotPitch, new Vector2(0.5f, 0.5f));
    }

    private static void AddLockBoard(GameWorld world, string key, Color fill, Color frame)
    {
        var w = Px(3 * BoardGeometry.SlotPitch);
        var h = Px(BoardGeometry.CaseHeight);
        var c = new PixelCanvas(w, h).Fill(0, 0, w, h, fill.WithAlpha(0.93f)).Frame(0, 0, w, h, 4, frame);
        for (var x = -h; x < w; x += 16)
        {
            c.Line(x, h - 5, x + h - 10, 5, 2, frame.WithAlpha(0.35f));
        }

        Add(world, key, c, 3 * BoardGeometry.SlotPitch, new Vector2(0.5f, 0.5f));
    }

    private static void AddPadlock(GameWorld world)
    {
        var c = new PixelCanvas(24, 26);
        c.Disc(12, 9, 8, Ink).Disc(12, 9, 4.5f, Color.Clear);
        c.Fill(2, 11, 20, 14, Ink).Fill(4, 13, 16, 10, Gold).Fill(11, 15, 2, 5, Ink);
        Add(world, BoardArtKeys.CountLockIcon, c, 0.3f, new Vector2(0.5f, 0.5f));
    }

    private static void AddKeyhole(GameWorld world)
    {
        var c = new PixelCanvas(24, 24).Disc(12, 12, 11, Ink).Disc(12, 12, 9.5f, Gold);
        c.Disc(12, 9, 3.5f, Ink).Fill(10, 10, 4, 9, Ink);
        Add(world, BoardArtKeys.PickLockIcon, c, 0.3f, new Vector2(0.5f, 0.5f));
    }

    private static void AddDoor(GameWorld world)
    {
        var w = Px(3 * BoardGeometry.SlotPitch);
        var h = Px(BoardGeometry.CaseHeight);
        var c = new PixelCanvas(w, h);
        for (var y = 0; y < h; y += 6)
        {
            c.Fill(0, y, w, 3, Color.FromHex("#7D96A3")).Fill(0, y + 3, w, 3, Color.FromHex("#5F7884"));
        }

        c.Frame(0, 0, w, h, 3, Color.FromHex("#33424A")).Fill((w / 2) - 10, h - 10, 20, 4, Color.FromHex("#33424A"));
        Add(world, BoardArtKeys.SlideDoor, c, 3 * BoardGeometry.SlotPitch, new Vector2(0.5f, 0.5f));
    }

    private static void AddKey(GameWorld world)
    {
        var c = new PixelCanvas(16, 16);
        c.Disc(5, 5, 4.5f, Ink).Disc(5, 5, 3.2f, Gold).Disc(5, 5, 1.4f, Color.Clear);
        c.Line(7, 7, 14, 14, 3, Ink).Line(7, 7, 14, 14, 1, Gold).Fill(11, 13, 2, 3, Ink).Fill(13, 11, 3, 2, Ink);

        // The picture sits at the top right of its goods item, whose origin is the item's feet.
        const float size = 0.24f;
        var pivot = new Vector2(-(0.16f - (size / 2)) / size, -(0.36f - (size / 2)) / size);
        Add(world, BoardArtKeys.LockPick, c, size, pivot);
    }

    private static void AddDigits(GameWorld world, int value)
    {
        const int scale = 4;
        var text = value.ToString(CultureInfo.InvariantCulture);
        var w = PixelCanvas.TextWidth(text, scale) + 2;
        var h = (5 * scale) + 2;
        var c = new PixelCanvas(w, h).Text(text, 1, 1, scale, Color.White, Ink);
        Add(world, text + ".sprite", c, w * (0.3f / h), new Vector2(0.5f, 0.5f));
    }

    private static void AddSign(GameWorld world, string key, Color color)
    {
        var w = Px(BoardGeometry.ShowCaseWidth);
        var h = Px(0.35f);
        var c = new PixelCanvas(w, h).Fill(0, 0, w, h, color);
        for (var x = 0; x < w; x += 12)
        {
            c.Fill(x, 0, 6, h - 4, Color.White.WithAlpha(0.35f));
        }

        c.Frame(0, 0, w, h, 2, Wood);
        Add(world, key, c, BoardGeometry.ShowCaseWidth, new Vector2(0.5f, 0.5f));
    }

    private static void AddBasket(GameWorld world, string name, Color color)
    {
        var w = Px(1.6f);
        var back = new PixelCanvas(w, Px(0.7f)).Fill(0, 0, w, Px(0.7f), Color.Lerp(color, Color.Black, 0.35f)).Frame(0, 0, w, Px(0.7f), 3, Color.Lerp(color, Color.Black, 0.55f));
        Add(world, name + "_back.sprite", back, 1.6f, new Vector2(0.5f, 0f));
        var fh = Px(0.3f);
        var front = new PixelCanvas(w, fh).Fill(0, 0, w, fh, color);
        for (var x = 0; x < w; x += 8)
        {
            front.Fill(x, 3, 3, fh - 6, Color.Lerp(color, Color.White, 0.3f));
        }

        front.Frame(0, 0, w, fh, 3, Color.Lerp(color, Color.Black, 0.45f));
        Add(world, name + "_front.sprite", front, 1.6f, new Vector2(0.5f, 0f));
    }
}
