using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Texts;
using StockUp.Game.Tutorial;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// "ElementCard_Popup": a cream card under a purple "New!" ribbon, the element's picture on a
/// soft disc, one sentence about it and a green "Play" button; a tap anywhere on it plays on. A
/// booster's card plays a little scene on the disc instead: two shelf places, goods and a hand.
/// </summary>
internal static class ElementCardPopupLayout
{
    private static readonly Vector2 PanelSize = new(900f, 1120f);

    public static SceneObject Build(GameWorld world, Transform? parent)
    {
        var root = PopupLayout.Frame(world, nameof(ElementCard_Popup), parent, new Vector2(1080f, 2440f), 1f, PanelSize, out var panel);
        panel.Owner.AddComponent<Button>();
        UiStyle.Ribbon(panel, PanelSize.Y, "PopupTitle", UiText.Get("card.title", world), 560f).Keyed("card.title");
        var disc = UiStyle.Rect("CardPicture", panel, UiStyle.Centre, new Vector2(0f, 190f), new Vector2(420f, 420f));
        UiStyle.Image(disc, null, new Color(1f, 0.9f, 0.62f, 1f), 210f, raycast: false);
        var picture = UiStyle.Image(UiStyle.Rect("Picture", disc.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(330f, 330f)), null, UiStyle.Grey, 24f, raycast: false);
        picture.PreserveAspect = true;
        Demo(disc.Transform);
        UiStyle.Text("CardText", panel, UiStyle.Centre, new Vector2(0f, -170f), new Vector2(800f, 240f), string.Empty, 48f, UiStyle.Ink, bold: true);
        UiStyle.WideButton("PlayBtn", panel, new Vector2(0f, -400f), new Vector2(560f, 170f), "Green", UiStyle.Green, "Play_text", UiText.Get("card.play", world), 70f).Keyed("card.play");
        root.AddComponent<ElementCard_Popup>();
        return PopupLayout.Finish(root);
    }

    // The booster scene: the booster's picture small on top, two shelf places, three goods and a hand.
    private static void Demo(Transform disc)
    {
        var demo = UiStyle.Rect("Demo", disc, UiStyle.Centre, Vector2.Zero, new Vector2(420f, 420f));
        var icon = UiStyle.Image(UiStyle.Rect("DemoIcon", demo.Transform, UiStyle.Centre, new Vector2(0f, 120f), new Vector2(110f, 110f)), null, UiStyle.Header, 55f, raycast: false);
        icon.PreserveAspect = true;
        foreach (var x in (ReadOnlySpan<float>)[-95f, 95f])
        {
            UiStyle.Image(UiStyle.Rect(x < 0f ? "DemoShelfL" : "DemoShelfR", demo.Transform, UiStyle.Centre, new Vector2(x, -60f), new Vector2(175f, 120f)), null, Color.FromHex("#F3DDB8"), 22f, raycast: false);
        }

        for (var i = 0; i < 3; i++)
        {
            var goods = UiStyle.Image(UiStyle.Rect("DemoGoods" + i, demo.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(66f, 66f)), null, Color.White, 0f, raycast: false);
            goods.PreserveAspect = true;
        }

        var hand = UiStyle.Image(UiStyle.Rect("DemoHand", demo.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(110f, 110f)), "Pointer", Color.Clear, 0f, raycast: false);
        hand.PreserveAspect = true;
        demo.SceneObject.SetActive(false);
    }
}
