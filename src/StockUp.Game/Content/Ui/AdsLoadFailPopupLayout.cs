/*
 * Builds the popup shown when an advertisement can't load: PopupLayout.Frame supplies the root and
 * panel, the badge, message and button are placed on that panel, and PopupLayout.Finish completes
 * the root once AdsLoadFail_Popup has its two texts.
 */
using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Scenes;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>"AdsLoadFail_Popup": a cream panel with a blue video disc, the apology and a blue "OK" button.</summary>
internal static class AdsLoadFailPopupLayout
{
    private static readonly Vector2 PanelSize = new(1100f, 920f);

    public static SceneObject Build(GameWorld world, Transform? parent)
    {
        var root = PopupLayout.Frame(world, nameof(AdsLoadFail_Popup), parent, PopupLayout.Wide, 1f, PanelSize, out var panel);
        UiStyle.Badge("AdBadge", panel, new Vector2(0f, 240f), 240f, "Icon_Ad", UiStyle.Blue, "!");
        var message = UiStyle.Text("Message", panel, UiStyle.Centre, new Vector2(0f, -10f), new Vector2(980f, 200f), UiText.Get("ads.message", world), 56f, UiStyle.Ink).Keyed("ads.message");
        // Only the label is kept, for the popup's confirmMessage field; the button is discarded
        // here and stays reachable only through the tree, under the name "ConfirmBtn".
        var (_, confirm) = UiStyle.WideButton("ConfirmBtn", panel, new Vector2(0f, -290f), new Vector2(600f, 170f), "Blue", UiStyle.Blue, "Confirm_text", UiText.Get("ads.confirm", world), 70f).Keyed("ads.confirm");
        var popup = root.AddComponent<AdsLoadFail_Popup>();
        popup.message = message;
        popup.confirmMessage = confirm;
        return PopupLayout.Finish(root);
    }
}
