/*
 * Builds the loading screen from plain shapes and text, then asks the asset catalogue for the
 * logos and a font that arrive later through callbacks. Build returns a root that is already
 * switched on, whether or not the art has come. RequestArt starts the loads; each logo goes to
 * Start_UI with its position in LogoNames, and the font goes straight onto the two labels. A key
 * the catalogue lacks is skipped, which leaves the text and shapes in place.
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
/// "Start_UI": a warm lemon wall, the title logo of the player's language in the upper half
/// (a big outlined title text until the logo is in), and a rounded loading bar with
/// "Loading..." under it near the bottom.
/// </summary>
public static class StartUiLayout
{
    /// <summary>The logo keys in the screen's order: English, Korean, Japanese, Chinese.</summary>
    public static readonly string[] LogoNames = ["Logo_EN", "Logo_KR", "Logo_JP", "Logo_CN"];

    /// <summary>
    /// Builds the start screen. It is shown before the preload, so its pictures and fonts come
    /// straight from the asset catalogue as they arrive.
    /// </summary>
    public static SceneObject Build(GameWorld world, Transform? parent)
    {
        var root = UiStyle.Root(world, nameof(Start_UI), parent);
        UiStyle.Canvas(root, RenderMode.ScreenSpaceOverlay, SortingLayers.UI, 0, new Vector2(UIManager.CanvasWidth, UIManager.CanvasHeight), 0.5f);

        // The negative inset pushes the wall 300 past each edge of the root, so it also covers a
        // window wider or taller than the canvas.
        var back = UiStyle.Stretch("Background", root.Transform, -300f).AddComponent<Image>();
        back.Color = Color.FromHex("#FFE9B8");
        back.RaycastTarget = false;
        var glow = UiStyle.Rect("Glow", root.Transform, UiStyle.Centre, new Vector2(0f, 380f), new Vector2(1000f, 1000f)).AddComponent<Image>();
        glow.Color = new Color(1f, 1f, 1f, 0.45f);
        // Half of the 1000 side, which turns the square into a circle.
        glow.CornerRadius = 500f;
        glow.RaycastTarget = false;

        var title = UiStyle.Rect("Title", root.Transform, UiStyle.Centre, new Vector2(0f, 380f), new Vector2(940f, 560f)).AddComponent<Image>();
        title.RaycastTarget = false;
        var fallback = UiStyle.Text("TitleText", root.Transform, UiStyle.Centre, new Vector2(0f, 380f), new Vector2(1000f, 300f), UiText.Get("start.title", world), 150f, UiStyle.Orange, bold: true).Keyed("start.title");
        fallback.OutlineWidth = 10f;
        fallback.OutlineColor = Color.White;

        var track = UiStyle.Rect("LoadingBar", root.Transform, UiStyle.Centre, new Vector2(0f, -760f), new Vector2(820f, 80f));
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = UiStyle.Night;
        trackImage.CornerRadius = 40f;
        var fill = UiStyle.Stretch("Fill", track.Transform, 10f);
        // Pulls the right anchor back to the left edge so the bar starts out empty; the slider is
        // given this rectangle as its fill.
        fill.AnchorMax = new Vector2(0f, 1f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Color.FromHex("#6EDB5A");
        // The 10 inset leaves a fill 80 - 20 = 60 high, so 30 rounds its ends fully, as 40 does
        // for the track.
        fillImage.CornerRadius = 30f;
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill;
        var loading = UiStyle.Text("LoadingText", root.Transform, UiStyle.Centre, new Vector2(0f, -870f), new Vector2(800f, 80f), UiText.Get("start.loading", world), 48f, UiStyle.Ink, bold: true).Keyed("start.loading");

        var ui = root.AddComponent<Start_UI>();
        ui.titleImage = title;
        ui.titleFallback = fallback;
        // UiStyle.Root returns the object switched off. Turning it on only after titleImage and
        // titleFallback are set lets Start_UI wake with both in place.
        root.SetActive(true);
        RequestArt(ui, fallback, loading);
        return root;
    }

    private static void RequestArt(Start_UI ui, TextLabel title, TextLabel loading)
    {
        var assets = ui.World.Assets;
        for (var i = 0; i < LogoNames.Length; i++)
        {
            // A for loop's variable is shared by its lambdas, so a callback running after the loop
            // would read 4 from i. The copy keeps each logo's own position.
            var index = i;
            var key = LogoNames[i] + ".sprite";
            if (!assets.Contains(key))
            {
                continue;
            }

            assets.LoadSpritesAsync(key, sprites =>
            {
                // The screen may be gone by the time a logo arrives, and a load may bring no
                // sprites; either way nothing is set.
                if (!ui.IsDestroyed && sprites is { Count: > 0 })
                {
                    ui.SetLogo(index, sprites[0]);
                }
            });
        }

        // Korean has its own font, while Japanese and both Chinese scripts share one. Other
        // languages take the UI font, or the Korean one when the catalogue has no UI font.
        var fontKey = UiLanguages.Of(ui.World) switch
        {
            UiLanguage.Korean => FontChanger.KoreanFontKey,
            UiLanguage.Japanese or UiLanguage.ChineseSimplified or UiLanguage.ChineseTraditional => FontChanger.JapaneseChineseFontKey,
            _ => assets.Contains(UiArt.UiFontKey) ? UiArt.UiFontKey : FontChanger.KoreanFontKey,
        };
        if (assets.Contains(fontKey))
        {
            assets.LoadAsync<FontAsset>(fontKey, font =>
            {
                if (font is not null && !title.IsDestroyed)
                {
                    title.Font = font;
                    loading.Font = font;
                }
            });
        }
    }
}
