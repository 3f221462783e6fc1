/*
 * Creates the scene objects of the level path once, so that a fixed pool of bands and nodes can
 * stand for any stretch of levels. Build makes the viewport, puts the LevelPath component on it,
 * and fills it with bands first and nodes second. Band and Node each return a record of references
 * to the parts that change from level to level. Colours and sign texts that depend on a block are
 * handed over as functions, which LevelPath can call with a zero-based block number.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Home;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// "LevelPath": the viewport, a coloured stretch per block of levels with its sign, and the reusable
/// numbered nodes of the level path on the home screen.
/// </summary>
internal static class LevelPathLayout
{
    /// <summary>Enough nodes to cover the tallest view with one spare at each edge.</summary>
    private const int NodeCount = 19;

    /// <summary>
    /// Diameter of a node's disc. Glow, rim and ring are sized from it, but the lock, gift and
    /// stars use fixed offsets and sizes, so they need moving by hand when it changes.
    /// </summary>
    private const float Disc = 120f;

    // The shops' wall colours, block by block, as the game screen paints them.
    private static readonly Color[] BlockColours =
    [
        Color.FromHex("#BFE9DA"), Color.FromHex("#FFD9C2"), Color.FromHex("#C6E2FF"), Color.FromHex("#FFEFA8"), Color.FromHex("#E2D4FF"),
    ];

    public static LevelPath Build(Transform parent, Vector2 position, Vector2 size)
    {
        var viewport = UiStyle.Rect("LevelPath", parent, UiStyle.Centre, position, size);
        var path = viewport.AddComponent<LevelPath>();
        path.Viewport = viewport;
        // Two bands are enough for the node pool: 19 consecutive levels cross at most one border
        // between blocks of 25, as levels 20 to 38 touch only blocks 0 and 1.
        for (var b = 0; b < 2; b++)
        {
            path.Bands.Add(Band(viewport.Transform, b));
        }

        // Maps a block to its first level (block * BlockSize + 1) and lets the game screen's own
        // rule pick the colour, so path and shop agree. BackgroundIndex must stay within the five
        // entries of BlockColours.
        path.BandColour = block => BlockColours[Game_UI.BackgroundIndex((block * path.BlockSize) + 1)];
        // Both star sprites are looked up once and shared by all nodes; either may be null.
        var full = UiArt.Sprite(parent.Owner.World, "Icon_Star");
        var empty = UiArt.Sprite(parent.Owner.World, "Icon_StarEmpty");
        for (var i = 0; i < NodeCount; i++)
        {
            path.AddNode(Node(viewport.Transform, i, full, empty));
        }

        return path;
    }

    private static PathBand Band(Transform parent, int index)
    {
        var root = UiStyle.Rect("Band" + index, parent, UiStyle.Centre, Vector2.Zero, new Vector2(960f, 100f));
        var fill = UiStyle.Image(root, null, Color.White, 48f, raycast: false);
        // The sign sits right of centre: 300 wide around x 300, it ends at 450, inside the band's
        // edge at 480.
        var sign = UiStyle.Rect("Sign", root.Transform, UiStyle.Centre, new Vector2(300f, 0f), new Vector2(300f, 66f));
        UiStyle.Image(sign, null, new Color(1f, 1f, 1f, 0.9f), 33f, raycast: false);
        var text = UiStyle.FillText("SignText", sign.Transform, 6f, string.Empty, 36f, UiStyle.Ink, bold: true);
        // SignFor fills the translated pattern with the block's first and last level: block 0
        // gives 1 and 25, block 1 gives 26 and 50. The text is looked up at each call, not stored
        // here.
        return new PathBand
        {
            Root = root,
            Fill = fill,
            Sign = sign,
            SignText = text,
            SignFor = block => string.Format(System.Globalization.CultureInfo.InvariantCulture, UiText.Get("path.block", parent.Owner.World), (block * 25) + 1, (block + 1) * 25),
        };
    }

    private static PathNode Node(Transform parent, int index, Engine.Rendering.Sprite? full, Engine.Rendering.Sprite? empty)
    {
        var root = UiStyle.Rect("Node" + index, parent, UiStyle.Centre, Vector2.Zero, new Vector2(Disc, Disc));
        // Both dots start at the node's centre; they are handed over in Dots to be placed later.
        var dots = new RectTransform[2];
        for (var d = 0; d < dots.Length; d++)
        {
            dots[d] = UiStyle.Rect("Dot" + d, root.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(24f, 24f));
            UiStyle.Image(dots[d], null, new Color(1f, 1f, 1f, 0.9f), 12f, raycast: false);
        }

        // 180 across, so the glow shows 30 beyond the disc on each side; a corner radius of half
        // the size makes it round.
        var glowRect = UiStyle.Rect("Glow", root.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(Disc + 60f, Disc + 60f));
        var glow = UiStyle.Image(glowRect, null, new Color(1f, 0.93f, 0.6f, 0.7f), (Disc + 60f) / 2f, raycast: false);

        // A darker rim under the disc gives it the same depth as the buttons.
        var rim = UiStyle.Rect("Rim", root.Transform, UiStyle.Centre, new Vector2(0f, -8f), new Vector2(Disc, Disc));
        UiStyle.Image(rim, null, new Color(0f, 0f, 0f, 0.22f), Disc / 2f, raycast: false);
        var discRect = UiStyle.Rect("Disc", root.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(Disc, Disc));
        var disc = UiStyle.Image(discRect, null, PathNode.LockedColour, Disc / 2f);
        var ring = UiStyle.Rect("Ring", discRect.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(Disc - 22f, Disc - 22f));
        UiStyle.Image(ring, null, new Color(1f, 1f, 1f, 0.18f), (Disc - 22f) / 2f, raycast: false);
        // The button sits on the disc itself, with the disc as its target graphic. The decorative
        // pictures pass raycast: false so they don't take its taps.
        var button = discRect.AddComponent<Button>();
        button.TargetGraphic = disc;
        var number = UiStyle.FillText("Number", discRect.Transform, 8f, "1", 54f, Color.White, bold: true);

        // A locked level keeps its number; a small padlock rides on its lower left.
        var lockRect = UiStyle.Rect("Lock", discRect.Transform, UiStyle.Centre, new Vector2(-44f, -40f), new Vector2(52f, 52f));
        UiStyle.Image(lockRect, null, UiStyle.Night, 26f, raycast: false);
        var lockIcon = UiStyle.Image(UiStyle.Rect("LockIcon", lockRect.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(32f, 32f)), "Icon_Lock", Color.Clear, 0f, raycast: false);
        lockIcon.PreserveAspect = true;
        // Fetches the dark plate added to lockRect above, which is why it can't be null here. The
        // padlock icon is its child and goes with it when the plate's object is hidden.
        var lockImage = lockRect.GetComponent<Image>()!;
        var gift = UiStyle.Rect("Gift", discRect.Transform, UiStyle.Centre, new Vector2(48f, 48f), new Vector2(64f, 64f));
        UiStyle.Image(gift, null, UiStyle.Header, 32f, raycast: false);
        var giftIcon = UiStyle.Image(UiStyle.Rect("GiftIcon", gift.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(40f, 40f)), null, Color.White, 0f, raycast: false);
        giftIcon.PreserveAspect = true;
        // The gift starts hidden and its icon has no sprite yet; both are handed over so a node
        // can show a gift when it has one.
        gift.SceneObject.SetActive(false);
        var stars = new Image[3];
        for (var s = 0; s < stars.Length; s++)
        {
            // The stars hang in a shallow arc on the disc's lower edge, which lies at -60: x -42,
            // 0, 42, with the middle one 10 lower.
            var y = s == 1 ? -74f : -64f;
            var starRect = UiStyle.Rect("Star" + s, root.Transform, UiStyle.Centre, new Vector2((s - 1) * 42f, y), new Vector2(44f, 44f));
            stars[s] = UiStyle.Image(starRect, "Icon_Star", Color.FromHex("#FFC02E"), 22f, raycast: false);
            stars[s].PreserveAspect = true;
        }

        return new PathNode
        {
            Root = root,
            Disc = disc,
            Number = number,
            Button = button,
            Stars = stars,
            Lock = lockImage,
            Glow = glow,
            GiftBadge = gift.SceneObject,
            GiftIcon = giftIcon,
            Dots = dots,
            FullStar = full,
            EmptyStar = empty,
        };
    }
}
