using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// "Fail_Popup": a cream panel under a purple "Level failed" ribbon, a red disc with a clock,
/// the reason ("Time's up!" or "No more space!"), a big green "Retry" button and, with the home
/// screen on, a blue Home disc beside it; when the clock ran
/// out, a yellow "+30 s" button above it (the panel grows to make room).
/// </summary>
internal static class FailPopupLayout
{
    private static readonly Vector2 PanelSize = new(920f, 1060f);

    public static SceneObject Build(GameWorld world, Transform? parent)
    {
        var root = PopupLayout.Frame(world, nameof(Fail_Popup), parent, new Vector2(1080f, 2440f), 1f, PanelSize, out var panel);
        UiStyle.Ribbon(panel, PanelSize.Y, "PopupTitle", UiText.Get("fail.title", world), 620f).Keyed("fail.title");
        UiStyle.Badge("FailBadge", panel, new Vector2(0f, 210f), 240f, "Icon_Timer", UiStyle.Red, "!");
        UiStyle.Text("Message", panel, UiStyle.Centre, new Vector2(0f, -50f), new Vector2(820f, 180f), UiText.Get("fail.space", world), 56f, UiStyle.Ink, bold: true).Keyed("fail.space");
        UiStyle.WideButton("RetryBtn", panel, new Vector2(0f, -320f), new Vector2(640f, 180f), "Green", UiStyle.Green, "Retry_text", UiText.Get("fail.retry", world), 72f).Keyed("fail.retry");
        var home = UiStyle.RoundButton("FailHomeBtn", panel, UiStyle.Centre, new Vector2(-300f, -320f), 170f, "Round_Blue", UiStyle.Blue, "H");
        var homeIcon = UiStyle.Image(UiStyle.Rect("HomeIcon", home.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(96f, 96f)), "Icon_Home", Color.Clear, 0f, raycast: false);
        homeIcon.PreserveAspect = true;
        home.SceneObject.SetActive(false);
        var (resume, resumeText) = UiStyle.WideButton("ContinueBtn", panel, new Vector2(0f, -250f), new Vector2(640f, 170f), "Yellow", UiStyle.Yellow, "Continue_text", string.Empty, 54f);
        resume.SceneObject.SetActive(false);
        var popup = root.AddComponent<Fail_Popup>();
        popup.continueBtn = resume;
        popup.homeBtn = home;
        popup.continueText = resumeText;
        return PopupLayout.Finish(root);
    }
}
