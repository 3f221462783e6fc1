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
/// "Game_UI": the wall picture behind the board and the floor under it (on the back layer),
/// and above the board a top bar with the orange level badge on the left, the dark timer pill
/// with its clock in the middle and the blue pause button on the right; a white speech-bubble
/// guide box on levels 1 and 2; the "No more moves!" banner over a dead board; the level-clear celebration; the hidden level jump panel. Wall and floor carry copies to either side for wide windows.
/// </summary>
internal static class GameUiLayout
{
    private const float BadgeX = 155f;
    private const float BadgeWidth = 230f;

    // Pause button: 150 wide, its centre 120 in from the right edge; the coin pill just left of it.
    private const float PauseLeftInset = 120f + 75f;
    private const float CoinWidth = 210f;
    private const float CoinX = -(PauseLeftInset + 14f + (CoinWidth / 2f));
    private const float TimerX = (BadgeX + (BadgeWidth / 2f) + CoinX - (CoinWidth / 2f)) / 2f;

    public static SceneObject Build(GameWorld world, Transform? parent)
    {
        var root = UiStyle.Root(world, nameof(Game_UI), parent);
        UiStyle.Canvas(root, RenderMode.ScreenSpaceCamera, SortingLayers.Background, 0, new Vector2(UIManager.CanvasWidth, UIManager.CanvasHeight), 0.5f);

        var back = UiStyle.Stretch("BackGround", root.Transform, -300f).AddComponent<Image>();
        back.RaycastTarget = false;
        back.Color = Color.FromHex("#CDEFE4");
        var floorRect = UiStyle.Rect("Floor", root.Transform, UiStyle.Bottom, Vector2.Zero, new Vector2(0f, 640f));
        floorRect.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -300f), new Vector2(600f, 940f));
        var floor = floorRect.AddComponent<Image>();
        floor.RaycastTarget = false;
        floor.Color = Color.FromHex("#9FD8C4");

        // On a window wider than the column the wall and floor go on to either side, two copies
        // each way; the board may reach into them.
        Sides(back);
        Sides(floor);

        // Everything else draws above the board.
        var hud = UiStyle.Stretch("HUD", root.Transform);
        var hudCanvas = hud.AddComponent<Canvas>();
        hudCanvas.OverrideSorting = true;
        hudCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
        hudCanvas.SortingLayerName = SortingLayers.UI;
        hudCanvas.SortingOrder = 0;

        TopBar(hud.Transform, out var editorBtn);
        Guide(hud.Transform);
        var boosters = BoosterBarLayout.Build(hud.Transform);
        var noMoves = NoMovesNoticeLayout.Build(hud.Transform, boosters);
        var celebration = LevelClearLayout.Build(hud.Transform);
        celebration.coinCounter = CoinPill(hud.Transform);
        LevelJumpPanel.Build(root.Transform);

        var ui = root.AddComponent<Game_UI>();
        ui.Clock = root.AddComponent<LevelClock>();
        ui.Wide = root.AddComponent<WideHud>();
        root.AddComponent<StockUp.Game.Tutorial.DragLesson>();
        ui.editorBtn = editorBtn;
        ui.levelClear = celebration;
        ui.boosterBar = boosters;
        ui.noMoves = noMoves;
        root.SetActive(true);
        return root;
    }

    // Canvas units each side copy of the wall and floor reaches over its neighbours.
    private const float SideOverlap = 8f;

    /// <summary>Mirrored copies of a wall or floor picture, two to each side, for windows wider than the column.</summary>
    internal static void Sides(Image middle)
    {
        for (var i = 1; i <= 2; i++)
        {
            foreach (var side in (ReadOnlySpan<int>)[-1, 1])
            {
                var rect = new SceneObject(middle.World, middle.SceneObject.Name + (side < 0 ? "L" : "R") + i, middle.Transform).AddComponent<RectTransform>();
                var from = side < 0 ? -i : i;
                // Mirrored, each copy meets its neighbour with the same pixels; it reaches a little over
                // it, since a picture's outermost pixels fade where the filtering reaches its transparent margin.
                rect.Set(new Vector2(from, 0f), new Vector2(from + 1, 1f), UiStyle.Centre, Vector2.Zero, new Vector2(2f * SideOverlap, 0f));

                var image = rect.AddComponent<Image>();
                image.RaycastTarget = false;
                image.Color = middle.Color;
                image.Sprite = middle.Sprite;
                image.FlipX = i % 2 == 1;
            }
        }
    }

    private static void TopBar(Transform hud, out Button editorBtn)
    {
        var bar = UiStyle.Rect("TopBar", hud, UiStyle.Top, Vector2.Zero, Vector2.Zero);
        bar.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(-48f, 210f));
        UiStyle.Image(bar, "TopBar", new Color(1f, 1f, 1f, 0.72f), 60f, raycast: false);

        var badge = UiStyle.Rect("LevelBadge", hud, UiStyle.TopLeft, new Vector2(BadgeX, Game_UI.TopPiecesY), new Vector2(BadgeWidth, 130f));
        var orange = Contrast.Deepen(UiStyle.Orange, Color.White);
        UiStyle.Image(badge, null, UiStyle.Shade(orange, 0.75f), 60f, raycast: false);
        var badgeFace = UiStyle.Stretch("LevelBadgeFace", badge.Transform).AddComponent<Image>();
        badgeFace.RectTransform.SizeDelta = new Vector2(0f, -12f);
        badgeFace.RectTransform.AnchoredPosition = new Vector2(0f, 6f);
        badgeFace.Color = orange;
        badgeFace.CornerRadius = 58f;
        badgeFace.RaycastTarget = false;
        UiStyle.FillText("LevelText", badgeFace.Transform, 10f, "Lv. 1", 62f, Color.White, bold: true);

        // The timer stands in the middle of the room between the badge and the pause button, which
        // are pinned to the edges: on a tall screen the canvas is narrower and a centred timer ran
        // over the badge.
        var timer = UiStyle.Rect("TimerBox", hud, UiStyle.Top, new Vector2(TimerX, Game_UI.TopPiecesY), new Vector2(330f, 130f));
        UiStyle.Image(timer, null, UiStyle.Night, 56f, raycast: false);
        var clock = UiStyle.Rect("TimerIcon", timer.Transform, UiStyle.Centre, new Vector2(-108f, 0f), new Vector2(84f, 84f));
        var clockImage = UiStyle.Image(clock, "Icon_Timer", UiStyle.Yellow, 42f, raycast: false);
        clockImage.PreserveAspect = true;
        var time = UiStyle.Text("TimeText", timer.Transform, UiStyle.Centre, new Vector2(36f, 0f), new Vector2(220f, 110f), "00:00", 66f, Color.White, bold: true);
        time.Alignment = TextAlign.MiddleCenter;

        UiStyle.RoundButton("Option", hud, UiStyle.TopRight, new Vector2(-120f, Game_UI.TopPiecesY), 150f, "Button_Pause", UiStyle.Blue, "II");

        // The hidden entrance: an invisible patch over the level badge.
        var hidden = UiStyle.Rect("EditorBtn", hud, UiStyle.TopLeft, new Vector2(BadgeX, Game_UI.TopPiecesY), new Vector2(BadgeWidth, 130f));
        var patch = hidden.AddComponent<Image>();
        patch.Color = Color.Clear;
        editorBtn = hidden.AddComponent<Button>();
    }

    // Drawn over the win card's dim, so the coins it throws can be seen landing.
    private static CoinCounter CoinPill(Transform hud)
    {
        var pill = UiStyle.Rect("CoinPill", hud, UiStyle.TopRight, new Vector2(CoinX, Game_UI.TopPiecesY), new Vector2(CoinWidth, 110f));
        var canvas = pill.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.SortingLayerName = SortingLayers.UI;
        canvas.SortingOrder = LevelClearLayout.CardOrder + 20;
        UiStyle.Image(pill, null, UiStyle.Night, 55f, raycast: false);
        LobbyUiLayout.Coin(pill.Transform, new Vector2(-62f, 0f), 78f);
        var value = UiStyle.Text("CoinText", pill.Transform, UiStyle.Centre, new Vector2(34f, 0f), new Vector2(130f, 90f), "0", 50f, Color.White, bold: true);
        value.Alignment = TextAlign.MiddleCenter;
        var counter = pill.AddComponent<CoinCounter>();
        counter.value = value;
        counter.icon = pill.Transform.Find("Coin")?.Owner.GetComponent<RectTransform>();
        return counter;
    }

    private static void Guide(Transform hud)
    {
        // Hung from the top edge just under the top bar, the box keeps clear of the shelf unit's
        // awning on every supported screen; only its height changes between the two levels.
        var box = UiStyle.Rect("Guide", hud, UiStyle.Top, Vector2.Zero, Vector2.Zero);
        box.Set(UiStyle.Top, UiStyle.Top, UiStyle.Top, new Vector2(0f, -Game_UI.GuideTop), new Vector2(980f, 200f));
        UiStyle.Image(box, "GuideBox", new Color(1f, 1f, 1f, 0.95f), 56f, raycast: false);
        UiStyle.FillText("GuideText1", box.Transform, 28f, UiText.Get("game.guide1", box.World), 48f, UiStyle.Ink, bold: true).Keyed("game.guide1");
        UiStyle.FillText("GuideText2", box.Transform, 28f, UiText.Get("game.guide2", box.World), 52f, UiStyle.Ink, bold: true).Keyed("game.guide2");
        box.SceneObject.SetActive(false);
    }
}
