/*
 * Creates the path's viewport, puts a LevelPath component on it and fills it with a fixed pool of
 * PathNode objects. Build looks up the two star sprites once and passes them to Node, which
 * assembles one node's shapes, button, badge and stars and returns them as references. Nodes are
 * built stacked at the viewport's centre with placeholder content, so their place and level have
 * to be set afterwards through LevelPath.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Home;

namespace StockUp.Game.Content.Ui;

/// <summary>"LevelPath": the viewport and the reusable nodes of the level path on the home screen.</summary>
internal static class LevelPathLayout
{
    /// <summary>Enough nodes to cover the view with one spare at each edge.</summary>
    private const int NodeCount = 9;

    /// <summary>
    /// Diameter of the level disc. Rim, glow and ring are sized from it, but the gift badge and
    /// star offsets are fixed numbers and need adjusting by hand if it changes.
    /// </summary>
    private const float Disc = 150f;

    public static LevelPath Build(Transform parent, Vector2 position, Vector2 size)
    {
        var viewport = UiStyle.Rect("LevelPath", parent, UiStyle.Centre, position, size);
        var path = viewport.AddComponent<LevelPath>();
        path.Viewport = viewport;
        // Either sprite may be null; it is stored in the node as it is.
        var full = UiArt.Sprite(parent.Owner.World, "Icon_Star");
        var empty = UiArt.Sprite(parent.Owner.World, "Icon_StarEmpty");
        for (var i = 0; i < NodeCount; i++)
        {
            path.AddNode(Node(viewport.Transform, i, full, empty));
        }

        return path;
    }

    private static PathNode Node(Transform parent, int index, Engine.Rendering.Sprite? full, Engine.Rendering.Sprite? empty)
    {
        var root = UiStyle.Rect("Node" + index, parent, UiStyle.Centre, Vector2.Zero, new Vector2(Disc, Disc));
        var dots = new RectTransform[2];
        for (var d = 0; d < dots.Length; d++)
        {
            dots[d] = UiStyle.Rect("Dot" + d, root.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(30f, 30f));
            UiStyle.Image(dots[d], null, new Color(1f, 1f, 1f, 0.8f), 15f, raycast: false);
        }

        // 220 wide with a corner radius of 110, so it is a circle that shows 35 beyond the disc
        // all round.
        var glowRect = UiStyle.Rect("Glow", root.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(Disc + 70f, Disc + 70f));
        var glow = UiStyle.Image(glowRect, null, new Color(1f, 0.93f, 0.6f, 0.55f), (Disc + 70f) / 2f, raycast: false);

        // A darker rim under the disc gives it the same depth as the buttons.
        var rim = UiStyle.Rect("Rim", root.Transform, UiStyle.Centre, new Vector2(0f, -8f), new Vector2(Disc, Disc));
        UiStyle.Image(rim, null, new Color(0f, 0f, 0f, 0.22f), Disc / 2f, raycast: false);
        var discRect = UiStyle.Rect("Disc", root.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(Disc, Disc));
        // The one image in the node that leaves raycast at its default, because it is the button's
        // target; the others pass false so that they don't take the pointer from it.
        var disc = UiStyle.Image(discRect, null, PathNode.LockedColour, Disc / 2f);
        var ring = UiStyle.Rect("Ring", discRect.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(Disc - 22f, Disc - 22f));
        UiStyle.Image(ring, null, new Color(1f, 1f, 1f, 0.18f), (Disc - 22f) / 2f, raycast: false);
        var button = discRect.AddComponent<Button>();
        button.TargetGraphic = disc;
        var number = UiStyle.FillText("Number", discRect.Transform, 8f, "1", 64f, Color.White, bold: true);
        var lockRect = UiStyle.Rect("Lock", discRect.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(70f, 70f));
        var lockImage = UiStyle.Image(lockRect, "Icon_Lock", new Color(1f, 1f, 1f, 0.9f), 12f, raycast: false);
        lockImage.PreserveAspect = true;
        // The badge centre is about 82 from the disc's centre, just past its radius of 75, so the
        // badge straddles the upper right edge.
        var gift = UiStyle.Rect("Gift", discRect.Transform, UiStyle.Centre, new Vector2(58f, 58f), new Vector2(74f, 74f));
        UiStyle.Image(gift, null, UiStyle.Header, 37f, raycast: false);
        var giftIcon = UiStyle.Image(UiStyle.Rect("GiftIcon", gift.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(46f, 46f)), null, Color.White, 0f, raycast: false);
        giftIcon.PreserveAspect = true;
        gift.SceneObject.SetActive(false);
        var stars = new Image[3];
        for (var s = 0; s < stars.Length; s++)
        {
            // Index 0, 1, 2 gives x of -52, 0, 52, so the 52-wide stars touch side by side. The
            // middle one hangs 12 lower, following the curve of the disc, whose bottom is at -75.
            var y = s == 1 ? -92f : -80f;
            var starRect = UiStyle.Rect("Star" + s, root.Transform, UiStyle.Centre, new Vector2((s - 1) * 52f, y), new Vector2(52f, 52f));
            stars[s] = UiStyle.Image(starRect, "Icon_Star", Color.FromHex("#FFC02E"), 26f, raycast: false);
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
