/*
 * Builds the settings popup and passes its controls to an Option_Popup component. A running y
 * position links the rows: Build passes it by reference through Row and SliderRow, each of which
 * places itself and moves y down for the next. The two buttons under the rows are placed from the
 * final y, so they follow when the fullscreen row is left out. ConfirmPanel adds the hidden reset
 * question last, and PopupLayout.Finish activates the root once the component has its fields.
 */
using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// "Option_Popup", the settings screen: a cream panel under a purple "Settings" ribbon with rows
/// for the music and effects sliders, the language, fullscreen (only where there is a window) and
/// reduce motion, a red reset button, a yellow "Contact us" button, and the red close button. The reset asks first on a panel
/// of its own over the rows.
/// </summary>
internal static class OptionPopupLayout
{
    private static readonly Vector2 PanelSize = new(1100f, 1650f);
    private static readonly Color RowColour = new(0.95f, 0.91f, 0.86f);
    private static readonly Color Track = Color.FromHex("#D9CFC2");
    private const float RowHeight = 170f;
    /// <summary>
    /// Distance from one row's centre to the next, not the space between them: with rows 170 tall,
    /// 26 units stay free.
    /// </summary>
    private const float RowGap = 196f;

    public static SceneObject Build(GameWorld world, Transform? parent)
    {
        var root = PopupLayout.Frame(world, nameof(Option_Popup), parent, PopupLayout.Wide, 0f, PanelSize, out var panel);
        UiStyle.Ribbon(panel, PanelSize.Y, "PopupTitle", UiText.Get("option.title", world)).Keyed("option.title");
        PopupLayout.CloseButton(panel, PanelSize);

        // Centre of the first row. With all five rows the centres are 575, 379, 183, -13 and -209,
        // and y ends at -405.
        var y = 575f;
        var music = SliderRow(panel, "Music", ref y, UiText.Get("option.music", world));
        var effects = SliderRow(panel, "Effects", ref y, UiText.Get("option.effects", world));

        var language = Row(panel, "Language", ref y, UiText.Get("option.language", world));
        // The caption stays empty here; the popup gets the label along with the button, so it can
        // write the current language on it.
        var (languageBtn, languageText) = UiStyle.WideButton("LanguageBtn", language.Transform, new Vector2(230f, 0f), new Vector2(400f, 120f), "Blue", UiStyle.Blue, "LanguageBtn_text", string.Empty, 50f);

        SceneObject? fullscreenRow = null;
        // Without fullscreen support no row is made and y does not move, so the motion row takes
        // that place and no gap is left.
        if (world.Platform.CanFullscreen)
        {
            fullscreenRow = Row(panel, "Fullscreen", ref y, UiText.Get("option.fullscreen", world)).SceneObject;
            ToggleRow.Toggle(fullscreenRow.Transform, "FULLSCREEN_Btn", new Vector2(330f, 0f), 130f, OptionToggles.PlainKey);
        }

        var motion = Row(panel, "Motion", ref y, UiText.Get("option.motion", world));
        ToggleRow.Toggle(motion.Transform, "MOTION_Btn", new Vector2(330f, 0f), 130f, OptionToggles.PlainKey);

        // Placed from the y left by the last row, as is the mail button, which sits above it
        // although it is built after it. With five rows, y is -405, giving mail at -445 and reset
        // at -635; with four, y is -209, giving -249 and -439.
        var (reset, _) = UiStyle.WideButton("ResetBtn", panel, new Vector2(0f, y - 230f), new Vector2(700f, 150f), "Red", UiStyle.Red, "ResetBtn_text", UiText.Get("option.reset", world), 56f).Keyed("option.reset");

        // Support sits with the settings too, its mail naming the log file to attach.
        var (mail, _) = UiStyle.WideButton("MailBtn", panel, new Vector2(0f, y - 40f), new Vector2(700f, 150f), "Yellow", UiStyle.Yellow, "Mail_text", UiText.Get("pause.mail", world), 56f).Keyed("pause.mail");

        // Built after the rows and buttons, so that it comes later among the panel's children and
        // lies over them.
        var confirm = ConfirmPanel(world, panel);

        var popup = root.AddComponent<Option_Popup>();
        popup.MusicSlider = music;
        popup.EffectsSlider = effects;
        popup.LanguageButton = languageBtn;
        popup.LanguageText = languageText;
        popup.ResetButton = reset;
        popup.MailButton = mail;
        popup.Confirm = confirm;
        return PopupLayout.Finish(root);
    }

    /// <summary>
    /// Places a row at y and then lowers y by RowGap, so the order of calls is the order on screen.
    /// Returns the row's image, so the caller can attach its control to the right of the caption,
    /// which ends at -30.
    /// </summary>
    private static Image Row(Transform panel, string name, ref float y, string caption)
    {
        var row = UiStyle.Image(UiStyle.Rect(name + "_row", panel, UiStyle.Centre, new Vector2(0f, y), new Vector2(940f, RowHeight)), "Panel_Inner", RowColour, 48f, raycast: false);
        var label = UiStyle.Text(name + "_caption", row.Transform, UiStyle.Centre, new Vector2(-230f, 0f), new Vector2(400f, 100f), caption, 52f, UiStyle.Ink, bold: true);
        label.Alignment = StockUp.Engine.Rendering.TextAlign.MiddleLeft;
        y -= RowGap;
        return row;
    }

    /// <summary>A track the pointer drags along, its fill and a round handle.</summary>
    private static Slider SliderRow(Transform panel, string name, ref float y, string caption)
    {
        var row = Row(panel, name, ref y, caption);
        // The track keeps its raycasts while the fill, handle and ring give theirs up, so every
        // press lands on the object that carries the Slider, even when it starts on the handle.
        var track = UiStyle.Image(UiStyle.Rect(name + "Slider", row.Transform, UiStyle.Centre, new Vector2(200f, 0f), new Vector2(440f, 36f)), null, Track, 18f);
        var fill = UiStyle.Stretch("Fill", track.Transform).AddComponent<Image>();
        fill.Color = Contrast.Deepen(UiStyle.Green, Color.White);
        fill.CornerRadius = 18f;
        fill.RaycastTarget = false;
        var handle = UiStyle.Rect("Handle", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(76f, 76f)).AddComponent<Image>();
        handle.Color = Color.White;
        handle.CornerRadius = 38f;
        handle.RaycastTarget = false;
        // Inset by 10 on each side, the ring is 56 across inside the 76 unit handle; radius 28
        // keeps it a circle, as 38 does for the handle.
        var ring = UiStyle.Stretch("Ring", handle.Transform, 10f).AddComponent<Image>();
        ring.Color = fill.Color;
        ring.CornerRadius = 28f;
        ring.RaycastTarget = false;

        var slider = track.AddComponent<Slider>();
        // Values are whole steps from 0 to 100, so code reading the slider gets a percentage
        // rather than a fraction from 0 to 1.
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        return slider;
    }

    /// <summary>
    /// Returns only the cover, hidden; the yes and no buttons are its children and have to be found
    /// through it. The cover is 1410 tall and centred 60 below the middle, which leaves 180 units
    /// free at the panel's top and 60 at its bottom. It keeps its raycasts, so clicks on it do not
    /// reach the rows behind.
    /// </summary>
    private static SceneObject ConfirmPanel(GameWorld world, Transform panel)
    {
        // Under the ribbon, so the title still says where the player is.
        var cover = UiStyle.Image(UiStyle.Rect("ResetConfirm", panel, UiStyle.Centre, new Vector2(0f, -60f), new Vector2(PanelSize.X - 60f, PanelSize.Y - 240f)), null, UiStyle.Paper, 48f);
        UiStyle.Text("ResetConfirm_text", cover.Transform, UiStyle.Centre, new Vector2(0f, 230f), new Vector2(900f, 420f), UiText.Get("option.resetAsk", world), 58f, UiStyle.Ink, bold: true).Keyed("option.resetAsk");
        UiStyle.WideButton("ResetYes", cover.Transform, new Vector2(0f, -140f), new Vector2(700f, 170f), "Red", UiStyle.Red, "ResetYes_text", UiText.Get("option.resetYes", world), 60f).Keyed("option.resetYes");
        UiStyle.WideButton("ResetNo", cover.Transform, new Vector2(0f, -360f), new Vector2(700f, 170f), "Blue", UiStyle.Blue, "ResetNo_text", UiText.Get("option.resetNo", world), 60f).Keyed("option.resetNo");
        cover.SceneObject.SetActive(false);
        return cover.SceneObject;
    }
}
