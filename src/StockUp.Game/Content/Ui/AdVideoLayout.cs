/*
 * Builds the object tree of the rewarded-video screen in code and returns its root, already
 * active. Build makes the canvas first, hangs the backdrop, stage, countdown, tag and close button
 * under it, and only then adds AdVideo_UI and hands it the four parts it works with. Nothing is
 * kept between calls, so the caller owns the returned root.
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
/// "AdVideo_UI": an overlay canvas above every popup; a near-black backdrop over the whole
/// window; a purple stage with a soft glow where the logo bounces, "Rewarded video" under it;
/// a big yellow countdown disc below; an "AD" tag top left and the red close button top right.
/// </summary>
internal static class AdVideoLayout
{
    /// <summary>Above every popup, whose orders count up from 1.</summary>
    public const int SortingOrder = 1000;

    /// <summary>
    /// The start screen's own array, not a copy, so an index from Start_UI.LogoIndex means the same
    /// picture here. It must hold at least one name, because Build falls back to element 0.
    /// </summary>
    public static readonly string[] LogoNames = StartUiLayout.LogoNames;

    /// <summary>
    /// An alpha of 0.94 lets 6 percent of the screen beneath show through.
    /// </summary>
    private static readonly Color Backdrop = new(0.05f, 0.03f, 0.1f, 0.94f);
    private static readonly Color Stage = Color.FromHex("#5B3FA8");

    public static SceneObject Build(GameWorld world, Transform? parent)
    {
        var root = UiStyle.Root(world, nameof(AdVideo_UI), parent);
        var canvas = UiStyle.Canvas(root, RenderMode.ScreenSpaceOverlay, SortingLayers.UI, SortingOrder, new Vector2(UIManager.CanvasWidth, UIManager.CanvasHeight), 0.5f);
        canvas.OverrideSorting = true;

        var backdrop = UiStyle.Stretch("Backdrop", root.Transform, -4000f).AddComponent<Image>();
        backdrop.Color = Backdrop;
        // The backdrop takes raycasts so that taps beside the close button stop here instead of
        // reaching the screen below.
        backdrop.RaycastTarget = true;

        var stage = UiStyle.Rect("Stage", root.Transform, UiStyle.Centre, new Vector2(0f, 180f), new Vector2(940f, 1120f));
        UiStyle.Image(stage, null, Stage, 80f, raycast: false);
        var glow = UiStyle.Rect("Glow", stage.Transform, UiStyle.Centre, new Vector2(0f, 150f), new Vector2(760f, 760f)).AddComponent<Image>();
        glow.Color = new Color(1f, 1f, 1f, 0.14f);
        // Half of the 760 side, which rounds the square into a full circle.
        glow.CornerRadius = 380f;
        glow.RaycastTarget = false;

        var logo = UiStyle.Rect("Logo", stage.Transform, UiStyle.Centre, new Vector2(0f, 130f), new Vector2(780f, 300f));
        var picture = logo.AddComponent<Image>();
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        // Tries the picture for the current world, then the first one. If neither loads, the image
        // turns transparent, rather than showing as a white box, and the keyed title text is drawn
        // in its place.
        var art = UiArt.Sprite(root.World, LogoNames[Start_UI.LogoIndex(world)]) ?? UiArt.Sprite(root.World, LogoNames[0]);
        picture.Sprite = art;
        picture.Color = art is null ? Color.Clear : Color.White;
        if (art is null)
        {
            var title = UiStyle.FillText("LogoText", logo.Transform, 0f, UiText.Get("start.title", world), 150f, UiStyle.Orange, bold: true).Keyed("start.title");
            title.OutlineWidth = 10f;
            title.OutlineColor = Color.White;
        }

        UiStyle.Text("Caption", stage.Transform, UiStyle.Centre, new Vector2(0f, -260f), new Vector2(860f, 110f), UiText.Get("video.caption", world), 76f, Color.White, bold: true).Keyed("video.caption");
        var hint = UiStyle.Text("Hint", stage.Transform, UiStyle.Centre, new Vector2(0f, -390f), new Vector2(860f, 120f), UiText.Get("video.hint", world), 44f, UiStyle.Paper).Keyed("video.hint");

        var disc = UiStyle.Rect("Countdown", root.Transform, UiStyle.Centre, new Vector2(0f, -720f), new Vector2(300f, 300f));
        UiStyle.Image(disc, null, UiStyle.Yellow, 150f, raycast: false);
        // Carries no text key, unlike the captions, since it shows a number; "0" only stands until
        // AdVideo_UI, which receives this text below, writes to it.
        var countdown = UiStyle.FillText("Seconds", disc.Transform, 0f, "0", 170f, UiStyle.Ink, bold: true);

        // Digits are drawn in the Latin font whatever the language: the CJK font lacks them.
        countdown.Font = UiArt.TextFont(root.World, UiLanguage.English);

        var tag = UiStyle.Rect("AdTag", root.Transform, UiStyle.TopLeft, new Vector2(140f, -130f), new Vector2(170f, 84f));
        UiStyle.Image(tag, null, UiStyle.Yellow, 24f, raycast: false);
        UiStyle.FillText("AdTagText", tag.Transform, 0f, UiText.Get("video.tag", world), 46f, UiStyle.Ink, bold: true).Keyed("video.tag");

        var close = UiStyle.RoundButton("CloseBtn", root.Transform, UiStyle.TopRight, new Vector2(-130f, -130f), 150f, "Button_Close", UiStyle.Red, "X");

        var ui = root.AddComponent<AdVideo_UI>();
        // The references are filled before the root is activated, so code that runs on activation
        // finds them set.
        ui.countdownText = countdown;
        ui.logo = logo;
        ui.closeBtn = close;
        ui.hintText = hint;
        root.SetActive(true);
        return root;
    }
}
