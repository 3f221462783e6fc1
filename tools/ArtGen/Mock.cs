/*
 * Composes a still picture of the game from packed sheets and goods images, for a person to look
 * at. Write draws back to front in one pass, so later calls cover earlier ones. Put and PutGoods
 * take positions in world units and convert them through ToScreen, while the bar and buttons at
 * the top use pixels directly. It needs the full set of sheets, as a sprite name that is not found
 * throws.
 */
using System.Diagnostics;

namespace StockUp.ArtGen;

/// <summary>A rough in-game screen made from the generated art, to judge scale and style together.</summary>
public static class Mock
{
    /// <summary>
    /// Pixels per world unit, so the 1000x1800 picture shows 5 by 9 units.
    /// </summary>
    private const float Scale = 200f;
    private const int W = 1000;
    private const int H = 1800;

    public static void Write(string assets, IReadOnlyList<Sheet> sheets, string path, int theme)
    {
        // Sprite names must be unique across all sheets, because ToDictionary throws on a repeated
        // one.
        var sprites = sheets.SelectMany(s => s.Sprites.Select(d => (d, s.PixelsPerUnit))).ToDictionary(p => p.d.Name, p => p);
        var c = new Canvas(W, H);
        string[] themes = ["Mint", "Peach", "Sky", "Lemon", "Lilac"];
        var back = sprites["Back_" + themes[theme]].d.Image;
        // The larger of the two ratios makes the backdrop cover the whole picture with its
        // proportions kept.
        c.DrawScaled(back, 0, 0, MathF.Max((float)W / back.Width, (float)H / back.Height));
        var floor = sprites["Floor_" + themes[theme]].d.Image;
        var fs = (float)W / floor.Width;
        c.DrawScaled(floor, 0, H - (floor.Height * fs), fs);

        void Put(string name, float x, float y, float opacity = 1f)
        {
            var (d, ppu) = sprites[name];
            var k = Scale / ppu;
            var (sx, sy) = ToScreen(x, y);
            // DrawScaled is given the top left corner. The pivot is measured from the bottom,
            // hence 1 - PivotY in a picture whose y points down.
            c.DrawScaled(d.Image, sx - (d.PivotX * d.Image.Width * k), sy - ((1 - d.PivotY) * d.Image.Height * k), k, opacity);
        }

        var goods = new Dictionary<string, Canvas>();
        Canvas Goods(int n)
        {
            var key = $"G_{n:00}";
            if (!goods.TryGetValue(key, out var g))
            {
                g = LoadPng(Path.Combine(assets, "goods", key + ".png"));
                goods[key] = g;
            }

            return g;
        }

        void PutGoods(int n, float x, float y, float dim)
        {
            var g = Goods(n);
            // Goods come out at 200 / 380 of their size, about 84 pixels for a 160 pixel image.
            var k = Scale / Generator.GoodsPpu;
            var (sx, sy) = ToScreen(x, y);
            c.DrawScaled(g, sx - (0.5f * g.Width * k), sy - (g.Height * k), k, dim);
        }

        float[] showcases = [-1.6f, 0f, 1.6f];
        // A fixed seed repeats the same arrangement on every run, so previews can be compared; an
        // added or removed draw shifts all later choices.
        var rng = new Random(4);
        int[] catalogue = [1, 2, 3, 4, 5, 23, 7, 8, 24, 10, 11, 12];
        for (var s = 0; s < 3; s++)
        {
            var x0 = showcases[s];
            var frame = sprites["ShowCase_Frame"].d.Image;
            var (fx, fy) = ToScreen(x0, -3.3f + 4.55f);
            var (_, fb) = ToScreen(x0, -3.3f);
            var fk = Scale / Board.Ppu;
            // Repeats the frame down the case from y = 710 to 1620, each copy overlapping the last
            // by 80 source pixels to hide the join. The frame must be taller than 80 pixels, or yy
            // would not advance.
            for (var yy = fy; yy < fb; yy += (frame.Height - 80) * fk)
            {
                c.DrawScaled(frame, fx - (frame.Width * fk / 2), yy, fk);
            }

            Put("ShowCaseBottom", x0, -3.3f);
            Put("Game_box0_" + (s + 1) + "b", x0, -3.3f + 4.55f);
            for (var row = 0; row < 3; row++)
            {
                var y = -3.3f + 0.35f + (row * 1.5f);
                var kind = s == 1 && row == 2 ? "Case1" : "Case3";
                var slots = kind == "Case1" ? 1 : 3;
                Put(kind + "_Back", x0, y);
                // The farthest row is drawn first so that nearer goods cover it.
                for (var depth = 2; depth >= 0; depth--)
                {
                    for (var i = 0; i < slots; i++)
                    {
                        // The front row is filled in every slot, and the rows behind about half
                        // the time.
                        if (depth == 0 || rng.NextDouble() < 0.5)
                        {
                            // Slots are a third of 1.6 units apart, centred on the case: three
                            // give offsets of -0.53, 0 and 0.53, a single one gives 0.
                            var gx = x0 + ((i - ((slots - 1) / 2f)) * (1.6f / 3f));
                            // Each step back is raised 0.08 units, 16 pixels, and drawn at 0.55
                            // opacity so depth can be seen.
                            PutGoods(catalogue[rng.Next(catalogue.Length)], gx, y + (depth * 0.08f), depth == 0 ? 1f : 0.55f);
                        }
                    }
                }

                Put(kind + "_Front", x0, y);
                if (s == 0 && row == 1)
                {
                    Put("CountLock_Case3", x0, y);
                    Put("7", x0, y + 0.20f);
                }

                if (s == 2 && row == 0)
                {
                    Put("SlideDoor", x0, y);
                    Put("12", x0, y + 0.337f);
                }
            }
        }

        // A basket row above the shelves.
        string[] baskets = ["Green", "Purple", "White"];
        for (var b = 0; b < 3; b++)
        {
            var bx = (b - 1) * 1.7f;
            const float By = 2.3f;
            // Goods go between the back and front halves, so they appear to sit inside the basket.
            Put(baskets[b] + "_back", bx, By);
            for (var i = 0; i < 3; i++)
            {
                PutGoods(catalogue[rng.Next(catalogue.Length)], bx + ((i - 1) * 0.5f), By, 1f);
            }

            Put(baskets[b] + "_front", bx, By);
        }

        Put("LockPick", 1.1f, -1.1f);
        Put("Pointer", 0.2f, -0.4f);
        var top = sprites["TopBar"].d.Image;
        // The bar is painted before the timer icon, which lies on top of it.
        c.DrawScaled(top, 20, 20, 1f);
        c.DrawScaled(sprites["Button_Pause"].d.Image, W - 150, 30, 0.9f);
        c.DrawScaled(sprites["LevelBadge"].d.Image, (W / 2f) - 110, 30, 1f);
        c.DrawScaled(sprites["Icon_Timer"].d.Image, 40, 40, 0.7f);
        c.Save(path);
    }

    /// <summary>
    /// Maps world (0, 0.3) to the picture's centre and flips y: (1.6, -3.3) becomes (820, 1620).
    /// </summary>
    private static (float X, float Y) ToScreen(float x, float y) => ((W / 2f) + (x * Scale), (H * 0.5f) - ((y - 0.3f) * Scale));

    /// <summary>
    /// Has the external converter write raw 8-bit RGBA to its output. The size is fixed, so the
    /// image must be 160x160, which is 102,400 bytes.
    /// </summary>
    private static Canvas LoadPng(string path)
    {
        var psi = new ProcessStartInfo(TextField.Convert) { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(path);
        psi.ArgumentList.Add("-depth");
        psi.ArgumentList.Add("8");
        psi.ArgumentList.Add("rgba:-");
        using var p = Process.Start(psi)!;
        using var ms = new MemoryStream();
        // Output is read to its end before waiting; the other way round, a full pipe would block
        // the converter and this process would wait forever.
        p.StandardOutput.BaseStream.CopyTo(ms);
        p.WaitForExit();
        return Canvas.FromRgba8(160, 160, ms.ToArray());
    }
}
