/*
 * Builds a popup in code, finds its close button by child name and closes it through a real click.
 * The popup's canvas sorts above the screen canvas, and its close button partly covers a button
 * there. The first click must destroy the popup without reaching the button behind; the same click
 * repeated must then reach it.
 */
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using static StockUp.Engine.Tests.Ui.UiKit;

namespace StockUp.Engine.Tests.Ui;

public sealed class TemplateTests
{
    /// <summary>A popup built the way layout templates build them: named children bound later by name.</summary>
    private static SceneObject BuildPopup(GameWorld world, Transform? parent)
    {
        var root = new SceneObject(world, "Popup", parent);
        // Places the popup above the screen canvas, which keeps UiKit's default order of 0.
        root.AddComponent<Canvas>().SortingOrder = 1;
        root.AddComponent<CanvasScaler>().ScaleMode = ScaleMode.ScaleWithScreenSize;
        var dim = new SceneObject(root.World, "Dim", root.Transform).AddComponent<RectTransform>().StretchToParent().AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        var close = new SceneObject(root.World, "CloseBtn", root.Transform).AddComponent<RectTransform>()
            .Set(new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0f, 200f), new(400f, 140f));
        close.AddComponent<Image>().CornerRadius = 30f;
        close.AddComponent<Button>();
        new SceneObject(close.World, "CloseText", close.Transform).AddComponent<RectTransform>().StretchToParent().AddComponent<TextLabel>().Content = "Close";
        return root;
    }

    [Fact]
    public void A_built_popup_binds_by_name_and_closes_from_its_button()
    {
        var host = Host();
        var clicks = new List<string>();
        Button("Behind", Canvas(host.World, "Screen"), new(0f, -1000f), new(400f, 140f), clicks);
        var popup = BuildPopup(host.World, null);
        var close = popup.Transform.Find("CloseBtn")!.Owner.GetComponent<Button>()!;
        // Destroys the popup from inside its own click dispatch, so the event code has to cope
        // with its target going away.
        close.OnClick.AddListener(popup.Destroy);

        // The close button sits 200 units above the bottom edge, overlapping the button behind.
        Click(host, Px(0f, -960f));
        Assert.True(popup.IsDestroyed);
        Assert.Empty(clicks);
        Click(host, Px(0f, -960f));
        Assert.Equal(["Behind"], clicks);
    }
}
