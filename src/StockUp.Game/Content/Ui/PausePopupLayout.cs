using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// "Pause_Popup": a cream panel under a purple "Paused" ribbon; two round toggles (music,
/// sound) and the settings button, with captions; green "Restart" and blue "Continue" buttons (and a blue home
/// disc at the top-left when the home screen is on); yellow
/// "Contact us" and grey "Quit game" buttons; the version line at the bottom.
/// </summary>
internal static class PausePopupLayout
{
    private static readonly Vector2 PanelSize = new(1160f, 1640f);

    public static SceneObject Build(GameWorld world, Transform? parent)
    {
        var root = PopupLayout.Frame(world, nameof(Pause_Popup), parent, PopupLayout.Wide, 0f, PanelSize, out var panel);
        UiStyle.Ribbon(panel, PanelSize.Y, "PopupTitle", UiText.Get("pause.title", world)).Keyed("pause.title");
        PopupLayout.CloseButton(panel, PanelSize);

        // Mirrors the close button; shown only when the home screen is on.
        var home = UiStyle.RoundButton("HomeBtn", panel, UiStyle.Centre, new Vector2(-(PanelSize.X / 2f) + 40f, (PanelSize.Y / 2f) - 40f), 150f, "Round_Blue", UiStyle.Blue, "H");
        var homeIcon = UiStyle.Image(UiStyle.Rect("HomeIcon", home.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(86f, 86f)), "Icon_Home", Color.Clear, 0f, raycast: false);
        homeIcon.PreserveAspect = true;
        home.SceneObject.SetActive(false);

        ToggleRow.Add(panel, 520f, 330f, [
            ("BGM", BgmSoundSetting.OnKey, UiText.Get("option.music", world)),
            ("SFX", SfxSoundSetting.OnKey, UiText.Get("option.sound", world)),
        ], slots: 3);

        // The third place opens the whole settings screen.
        UiStyle.RoundButton("SettingsBtn", panel, UiStyle.Centre, new Vector2(330f, 520f), 230f, "Button_Settings", UiStyle.Blue, "=");
        UiStyle.Text("SettingsBtn_caption", panel, UiStyle.Centre, new Vector2(330f, 355f), new Vector2(320f, 70f), UiText.Get("option.title", world), 46f, UiStyle.Ink, bold: true).Keyed("option.title");

        UiStyle.WideButton("Refresh", panel, new Vector2(0f, 90f), new Vector2(780f, 180f), "Green", UiStyle.Green, "Refresh_text", UiText.Get("pause.refresh", world), 70f).Keyed("pause.refresh");
        UiStyle.WideButton("Continue", panel, new Vector2(0f, -130f), new Vector2(780f, 180f), "Blue", UiStyle.Blue, "Continue_text", UiText.Get("pause.continue", world), 70f).Keyed("pause.continue");
        var (mail, mailText) = UiStyle.WideButton("MailBtn", panel, new Vector2(0f, -350f), new Vector2(780f, 150f), "Yellow", UiStyle.Yellow, "Mail_text", UiText.Get("pause.mail", world), 56f).Keyed("pause.mail");
        var (quit, quitText) = UiStyle.WideButton("QuitBtn", panel, new Vector2(0f, -540f), new Vector2(780f, 150f), "Grey", UiStyle.Grey, "Quit_text", UiText.Get("pause.quit", world), 56f).Keyed("pause.quit");
        var version = UiStyle.Text("Version", panel, UiStyle.Centre, new Vector2(0f, -715f), new Vector2(900f, 60f), string.Empty, 38f, UiStyle.SoftInk);

        var popup = root.AddComponent<Pause_Popup>();
        popup.CanvasScaler = root.GetComponent<CanvasScaler>();
        popup.mailBtn = mail;
        popup.mailText = mailText;
        popup.quitBtn = quit;
        popup.quitMessage = quitText;
        popup.version = version;
        popup.homeBtn = home;
        return PopupLayout.Finish(root);
    }
}
