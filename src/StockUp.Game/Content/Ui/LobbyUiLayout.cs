/*
 * Builds the home screen's object tree in code and returns its root switched on. Build works from
 * back to front: wall, top bar, counters, logo, star pill, level path, buttons, streak pill,
 * toast. It uses Counter and StarPill for the compound parts, and both of those draw their coins
 * with Coin. Positions are hand-set canvas units with y growing upwards, so moving one block means
 * checking its neighbours' edges. The Lobby_UI component is added at the end and gets its
 * references before the root is activated.
 */
using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// "Lobby_UI", the home screen: a sky wall; in a white top bar a coin pill and a ticket pill, each
/// with a small green "+", and the blue settings button; the title logo; the star total with a bar to
/// its next reward; the level path; at the bottom a big green "Play", a yellow "Daily" button between
/// a blue "Create" and "My levels", and the daily streak. A note of a paid star reward comes and goes over the path.
/// </summary>
internal static class LobbyUiLayout
{
    public static SceneObject Build(GameWorld world, Transform? parent)
    {
        var root = UiStyle.Root(world, nameof(Lobby_UI), parent);
        // The positions below are measured on a canvas of UIManager.CanvasWidth by CanvasHeight,
        // so a change to those constants shifts the edge-anchored parts relative to the centred
        // ones.
        UiStyle.Canvas(root, RenderMode.ScreenSpaceCamera, SortingLayers.UI, 0, new Vector2(UIManager.CanvasWidth, UIManager.CanvasHeight), 0.5f);

        // A negative inset grows the rect instead of shrinking it: the wall reaches 300 units past
        // each edge of the canvas. Its raycast target is off, so the backdrop takes no clicks.
        var wall = UiStyle.Stretch("Background", root.Transform, -300f).AddComponent<Image>();
        wall.RaycastTarget = false;
        UiStyle.Paint(wall, "Back_Sky", Color.FromHex("#CFE8FF"), 0f);
        GameUiLayout.Sides(wall);

        var bar = UiStyle.Rect("TopBar", root.Transform, UiStyle.Top, Vector2.Zero, Vector2.Zero);
        // Anchored to both top corners, so the width follows the canvas: minus 48 leaves 24 units
        // free on either side. With the top edge 24 down and a height of 210, the bar's middle
        // lies at 24 + 105 = 129, which is why the counters and the settings button all use y
        // -129.
        bar.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(-48f, 210f));
        UiStyle.Image(bar, "TopBar", new Color(1f, 1f, 1f, 0.72f), 60f, raycast: false);

        Counter(root.Transform, "Gold", new Vector2(220f, -129f), UiStyle.Yellow, null, "GoldValue", "BuyGoldBtn");
        Counter(root.Transform, "Ticket", new Vector2(580f, -129f), UiStyle.Red, "Icon_Play", "TicketValue", "BuyTicketBtn");
        UiStyle.RoundButton("OptionBtn", root.Transform, UiStyle.TopRight, new Vector2(-120f, -129f), 150f, "Button_Settings", UiStyle.Blue, "=");

        // The title logo of the player's language; the outlined title text when it is missing.
        var logoName = StartUiLayout.LogoNames[Start_UI.LogoIndex(world)];
        var logo = UiStyle.Rect("Title", root.Transform, UiStyle.Centre, new Vector2(0f, 830f), new Vector2(640f, 300f)).AddComponent<Image>();
        logo.RaycastTarget = false;
        logo.PreserveAspect = true;
        logo.Sprite = UiArt.Sprite(root.World, logoName);
        if (logo.Sprite is null)
        {
            // An image without a sprite still paints its colour, as the plain shapes on this
            // screen do, so it is made clear here; otherwise a 640 by 300 block would show behind
            // the fallback text at the same spot.
            logo.Color = Color.Clear;
            var title = UiStyle.Text("TitleText", root.Transform, UiStyle.Centre, new Vector2(0f, 830f), new Vector2(900f, 220f), UiText.Get("start.title", world), 120f, UiStyle.Orange, bold: true).Keyed("start.title");
            title.OutlineWidth = 10f;
            title.OutlineColor = Color.White;
        }

        StarPill(root.Transform);
        // The path is fitted between its neighbours: centred on y 25 and 1110 tall, it runs from
        // 580 down to -530. The star pill ends at 590 above it and the Play button starts at -545
        // below, so there is hardly any room to make it taller.
        var path = LevelPathLayout.Build(root.Transform, new Vector2(0f, 25f), new Vector2(1000f, 1110f));
        var allClear = UiStyle.Text("AllClearText", root.Transform, UiStyle.Centre, new Vector2(0f, 600f), new Vector2(980f, 110f), UiText.Get("end.title", world), 64f, UiStyle.Ink, bold: true).Keyed("end.title");
        // Starts hidden; the reference is passed to Lobby_UI below, which can then reach the text
        // while it is inactive.
        allClear.SceneObject.SetActive(false);

        UiStyle.WideButton("GameBtn", root.Transform, new Vector2(0f, -650f), new Vector2(720f, 210f), "Green", UiStyle.Green, "GameBtn_text", UiText.Get("lobby.start", world), 90f).Keyed("lobby.start");
        // Three buttons share the row at y -885: Daily spans -280 to 280, and Create and My levels
        // begin 20 units beyond it and end at 530 either way. Widening one means moving the
        // others.
        UiStyle.WideButton("DailyBtn", root.Transform, new Vector2(0f, -885f), new Vector2(560f, 150f), "Yellow", UiStyle.Yellow, "DailyBtn_text", UiText.Get("lobby.daily", world), 62f).Keyed("lobby.daily");
        UiStyle.WideButton("CreateBtn", root.Transform, new Vector2(-415f, -885f), new Vector2(230f, 150f), "Blue", UiStyle.Blue, "CreateBtn_text", UiText.Get("lobby.create", world), 42f).Keyed("lobby.create");
        UiStyle.WideButton("MineBtn", root.Transform, new Vector2(415f, -885f), new Vector2(230f, 150f), "Blue", UiStyle.Blue, "MineBtn_text", UiText.Get("lobby.mine", world), 40f).Keyed("lobby.mine");
        var streakPill = UiStyle.Rect("StreakPill", root.Transform, UiStyle.Centre, new Vector2(0f, -1030f), new Vector2(900f, 90f));
        UiStyle.Image(streakPill, null, new Color(1f, 1f, 1f, 0.72f), 45f, raycast: false);
        // Left empty here because the streak is not known while building; the label fills the pill
        // with an 8 unit margin.
        UiStyle.FillText("StreakText", streakPill.Transform, 8f, string.Empty, 44f, UiStyle.Ink, bold: true);

        // Placed at y 330, inside the path's area, and created after the path so that it comes
        // later among the root's children. Its corner radius of 65 is half its height, which gives
        // fully round ends.
        var toast = UiStyle.Rect("MilestoneToast", root.Transform, UiStyle.Centre, new Vector2(0f, 330f), new Vector2(900f, 130f));
        UiStyle.Image(toast, null, UiStyle.Night.WithAlpha(0.92f), 65f, raycast: false);
        Coin(toast.Transform, new Vector2(-380f, 0f), 80f);
        UiStyle.Text("MilestoneText", toast.Transform, UiStyle.Centre, new Vector2(40f, 0f), new Vector2(780f, 110f), string.Empty, 52f, Color.White, bold: true);
        toast.SceneObject.SetActive(false);

        // Only the path and the all-clear text are handed over by reference; the other widgets can
        // be reached only through the object tree, so renaming one may affect code that looks it
        // up. Activation stays last so that the component finds both fields set when it is first
        // enabled.
        var lobby = root.AddComponent<Lobby_UI>();
        lobby.levelPath = path;
        lobby.allClearText = allClear;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Builds one currency pill. A null icon draws the shape-built Coin, which has its own colours;
    /// otherwise a badge shows the icon on a disc of the given colour. The value text is 170 wide,
    /// from -85 to 85, and sits between the 90 unit icon ending at -85 and the buy button starting
    /// at 90, so a longer number has no spare room.
    /// </summary>
    private static void Counter(Transform parent, string name, Vector2 position, Color coin, string? icon, string valueName, string buyName)
    {
        var pill = UiStyle.Rect(name + "Pill", parent, UiStyle.TopLeft, position, new Vector2(330f, 110f));
        UiStyle.Image(pill, null, new Color(0.16f, 0.12f, 0.26f, 0.75f), 50f, raycast: false);
        if (icon is null)
        {
            Coin(pill.Transform, new Vector2(-130f, 0f), 90f);
        }
        else
        {
            UiStyle.Badge(name + "Icon", pill.Transform, new Vector2(-130f, 0f), 90f, icon, coin, string.Empty);
        }

        UiStyle.Text(valueName, pill.Transform, UiStyle.Centre, new Vector2(0f, 0f), new Vector2(170f, 90f), "0", 52f, Color.White, bold: true);
        var buy = UiStyle.RoundButton(buyName, pill.Transform, UiStyle.Centre, new Vector2(130f, 0f), 80f, "Round_Green", UiStyle.Green, "+");

        // The green disc alone reads as a light; the plus says it buys more.
        if (UiArt.Sprite(parent.Owner.World, "Icon_Plus") is not null && buy.GetComponent<Image>() is { Sprite: not null })
        {
            // Reached only when both the plus icon and the disc's own sprite were found; otherwise
            // the button stays as RoundButton made it from the "+" passed in. The icon ignores
            // raycasts, so the click still lands on the button beneath.
            var plus = UiStyle.Image(UiStyle.Rect("Plus", buy.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(48f, 48f)), "Icon_Plus", Color.White, 0f, raycast: false);
            plus.PreserveAspect = true;
        }
    }

    // The star total, a bar to the next reward, that reward's star count and its coins.
    private static void StarPill(Transform parent)
    {
        // The parts run left to right inside a pill reaching from -410 to 410: star, total, bar
        // (-205 to 115), goal (115 to 215), coin (217 to 273) and reward (270 to 390). They nearly
        // touch, so resizing one pushes on the next.
        var pill = UiStyle.Rect("StarPill", parent, UiStyle.Centre, new Vector2(0f, 640f), new Vector2(820f, 100f));
        UiStyle.Image(pill, null, new Color(0.16f, 0.12f, 0.26f, 0.8f), 50f, raycast: false);
        var star = UiStyle.Image(UiStyle.Rect("StarIcon", pill.Transform, UiStyle.Centre, new Vector2(-360f, 0f), new Vector2(80f, 80f)), "Icon_Star", UiStyle.Yellow, 40f, raycast: false);
        star.PreserveAspect = true;
        UiStyle.Text("StarTotal", pill.Transform, UiStyle.Centre, new Vector2(-275f, 0f), new Vector2(110f, 80f), "0", 50f, Color.White, bold: true);
        var bar = UiStyle.Rect("StarBar", pill.Transform, UiStyle.Centre, new Vector2(-45f, 0f), new Vector2(320f, 30f));
        UiStyle.Image(bar, null, new Color(1f, 1f, 1f, 0.22f), 15f, raycast: false);
        var fill = UiStyle.Rect("StarBarFill", bar.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(320f, 30f));
        // Replaces the size given just above: anchored to the bar's left edge at full height, with
        // a left pivot and zero width, the fill starts empty and grows to the right. The full
        // width is the bar's 320, so half way to the reward would be 160.
        fill.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 0f));
        UiStyle.Image(fill, null, UiStyle.Yellow, 15f, raycast: false);
        UiStyle.Text("StarGoal", pill.Transform, UiStyle.Centre, new Vector2(165f, 0f), new Vector2(100f, 80f), "10", 44f, UiStyle.Yellow, bold: true);
        Coin(pill.Transform, new Vector2(245f, 0f), 56f);
        UiStyle.Text("StarReward", pill.Transform, UiStyle.Centre, new Vector2(330f, 0f), new Vector2(120f, 80f), "+50", 44f, Color.White, bold: true);
    }

    /// <summary>A gold coin drawn as shapes: rim, face and a soft shine.</summary>
    public static void Coin(Transform parent, Vector2 position, float size)
    {
        // Every measure is a fraction of size, so the coin keeps its look at any scale. A corner
        // radius of half the side makes a circle: at size 90 the rim has radius 45 and the face is
        // 66.6 across with radius 33.3. The mark's radius is less than half its width, so it stays
        // a rounded bar.
        var rim = UiStyle.Rect("Coin", parent, UiStyle.Centre, position, new Vector2(size, size));
        UiStyle.Image(rim, null, Color.FromHex("#E09A12"), size / 2f, raycast: false);
        var face = UiStyle.Rect("Face", rim.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(size * 0.74f, size * 0.74f));
        UiStyle.Image(face, null, Color.FromHex("#FFC83A"), size * 0.37f, raycast: false);
        var mark = UiStyle.Rect("Mark", face.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(size * 0.2f, size * 0.44f));
        UiStyle.Image(mark, null, Color.FromHex("#E09A12"), size * 0.08f, raycast: false);
        var shine = UiStyle.Rect("Shine", face.Transform, UiStyle.Centre, new Vector2(-size * 0.14f, size * 0.16f), new Vector2(size * 0.16f, size * 0.16f));
        UiStyle.Image(shine, null, new Color(1f, 1f, 1f, 0.7f), size * 0.08f, raycast: false);
    }
}
