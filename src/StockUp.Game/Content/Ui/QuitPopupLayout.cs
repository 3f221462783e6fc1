/*
 * Builds the quit question as a tree of scene objects and hands its labels and buttons to the
 * Quit_Popup component. Build takes the frame and panel from PopupLayout, fills the panel through
 * UiStyle, sets the component's fields and ends with PopupLayout.Finish, whose result it returns.
 */
using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>"Quit_Popup": a cream panel asking "Do you want to quit the game?" with a red "Yes" and a green "No".</summary>
internal static class QuitPopupLayout
{
    private static readonly Vector2 PanelSize = new(1100f, 760f);

    public static SceneObject Build(GameWorld world, Transform? parent)
    {
        var root = PopupLayout.Frame(world, nameof(Quit_Popup), parent, PopupLayout.Wide, 0f, PanelSize, out var panel);
        var guide = UiStyle.Text("Guide", panel, UiStyle.Centre, new Vector2(0f, 140f), new Vector2(960f, 220f), UiText.Get("quit.guide", world), 64f, UiStyle.Ink, bold: true).Keyed("quit.guide");
        // UiText.Get supplies the first text and Keyed ties the label to the same key for later
        // language changes, so both strings must match. The buttons span x -470 to -30 and 30 to
        // 470, inside the panel's half width of 550.
        var (yes, yesText) = UiStyle.WideButton("YesBtn", panel, new Vector2(-250f, -170f), new Vector2(440f, 180f), "Red", UiStyle.Red, "Yes_text", UiText.Get("quit.yes", world), 68f).Keyed("quit.yes");
        var (no, noText) = UiStyle.WideButton("NoBtn", panel, new Vector2(250f, -170f), new Vector2(440f, 180f), "Green", UiStyle.Green, "No_text", UiText.Get("quit.no", world), 68f).Keyed("quit.no");
        var popup = root.AddComponent<Quit_Popup>();
        popup.guide = guide;
        popup.yesBtn = yes;
        popup.yesText = yesText;
        popup.noBtn = no;
        popup.noText = noText;
        popup.CanvasScaler = root.GetComponent<CanvasScaler>();
        return PopupLayout.Finish(root);
    }
}
