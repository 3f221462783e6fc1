/*
 * Puts the end-of-game popup together in code and returns its root. Build gets the frame and panel
 * from PopupLayout, hangs the ribbon, stars, message and button on that panel, then hands the
 * title and button label to the popup component. PopupLayout.Finish runs last, when the pieces and
 * both references are in place.
 */
using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Scenes;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// "EndGame_Popup": a cream panel under a purple ribbon "Every shelf is stocked!", three gold
/// stars, a thank-you message and a green button to the store.
/// </summary>
internal static class EndGamePopupLayout
{
    private static readonly Vector2 PanelSize = new(1160f, 1240f);

    public static SceneObject Build(GameWorld world, Transform? parent)
    {
        var root = PopupLayout.Frame(world, nameof(EndGame_Popup), parent, PopupLayout.Wide, 0f, PanelSize, out var panel);
        var title = UiStyle.Ribbon(panel, PanelSize.Y, "EndTitle", UiText.Get("end.title", world), 900f).Keyed("end.title");
        for (var i = -1; i <= 1; i++)
        {
            // The middle star is larger and higher: i = -1, 0, 1 gives Star1 to Star3 at x -260,
            // 0, 260 and y 240, 280, 240.
            var size = i == 0 ? 260f : 200f;
            UiStyle.Badge("Star" + (i + 2), panel, new Vector2(i * 260f, i == 0 ? 280f : 240f), size, "Icon_Star", UiStyle.Yellow, "*");
        }

        UiStyle.Text("Message", panel, UiStyle.Centre, new Vector2(0f, -20f), new Vector2(1000f, 200f), UiText.Get("end.message", world), 56f, UiStyle.Ink).Keyed("end.message");
        var (_, label) = UiStyle.WideButton("ContinueBtn", panel, new Vector2(0f, -380f), new Vector2(780f, 190f), "Green", UiStyle.Green, "EndBtn_text", UiText.Get("end.button", world), 70f).Keyed("end.button");
        var popup = root.AddComponent<EndGame_Popup>();
        popup.endTitle = title;
        popup.endBtn = label;
        return PopupLayout.Finish(root);
    }
}
