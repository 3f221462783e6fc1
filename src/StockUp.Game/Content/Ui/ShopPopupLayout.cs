/*
 * Builds the shop offer popup and gives Shop_Popup the labels and badges it needs to present
 * either kind of offer. Build lays everything on the panel from PopupLayout.Frame, then sets the
 * component's fields and returns what PopupLayout.Finish gives back.
 */
using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Scenes;
using StockUp.Game.Home;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// "Shop_Popup": a cream panel under a purple ribbon, a video disc (a gold coin when the offer is
/// paid in coins), the offer and a green "Watch video" button.
/// </summary>
internal static class ShopPopupLayout
{
    /// <summary>
    /// Frame, ribbon and close button all take this size, so they move together when it changes.
    /// The ribbon's centre lands at 1000 / 2 - 10 = 490 and, being 150 high, it stands 65 above the
    /// panel's top edge.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1100f, 1000f);

    public static SceneObject Build(GameWorld world, Transform? parent)
    {
        var root = PopupLayout.Frame(world, nameof(Shop_Popup), parent, PopupLayout.Wide, 1f, PanelSize, out var panel);
        var title = UiStyle.Ribbon(panel, PanelSize.Y, "ShopTitle", UiText.Get("shop.coins.title", world), 760f).Keyed("shop.coins.title");
        var ad = UiStyle.Badge("AdBadge", panel, new Vector2(0f, 220f), 230f, "Icon_Ad", UiStyle.Blue, ">");
        var coin = UiStyle.Rect("CoinBadge", panel, UiStyle.Centre, new Vector2(0f, 220f), new Vector2(230f, 230f));
        LobbyUiLayout.Coin(coin.Transform, Vector2.Zero, 210f);
        // Both badges sit at the same spot, so one must be off; the video disc is the one showing
        // at first.
        coin.SceneObject.SetActive(false);
        var message = UiStyle.Text("Message", panel, UiStyle.Centre, new Vector2(0f, -40f), new Vector2(1000f, 240f), UiText.Get("shop.coins.message", world), 52f, UiStyle.Ink).Keyed("shop.coins.message");
        var (_, watch) = UiStyle.WideButton("WatchBtn", panel, new Vector2(0f, -320f), new Vector2(720f, 170f), "Green", UiStyle.Green, "Watch_text", UiText.Get("shop.watch", world), 62f).Keyed("shop.watch");
        PopupLayout.CloseButton(panel, PanelSize);
        var popup = root.AddComponent<Shop_Popup>();
        popup.title = title;
        popup.message = message;
        popup.watchLabel = watch;
        popup.adBadge = ad.SceneObject;
        popup.coinBadge = coin.SceneObject;
        return PopupLayout.Finish(root);
    }
}
