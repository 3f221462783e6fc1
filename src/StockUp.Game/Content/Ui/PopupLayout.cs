using StockUp.Engine;
using System.Numerics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>The frame every popup shares: its canvas on the UI layer, the dimmed backdrop and the centred panel.</summary>
internal static class PopupLayout
{
    public static readonly Vector2 Wide = PopupBase.WideReference;

    public static SceneObject Frame(GameWorld world, string name, Transform? parent, Vector2 reference, float match, Vector2 panelSize, out Transform panel)
    {
        var root = UiStyle.Root(world, name, parent);
        var canvas = UiStyle.Canvas(root, RenderMode.ScreenSpaceCamera, SortingLayers.UI, 1, reference, match);
        canvas.OverrideSorting = true;
        UiStyle.Dim(root.Transform);
        panel = UiStyle.Panel(PopupBase.PanelName, root.Transform, Vector2.Zero, panelSize).Transform;
        return root;
    }

    /// <summary>The red round close button at the panel's top-right corner.</summary>
    public static Button CloseButton(Transform panel, Vector2 panelSize) =>
        UiStyle.RoundButton("CloseBtn", panel, UiStyle.Centre, new Vector2((panelSize.X / 2f) - 40f, (panelSize.Y / 2f) - 40f), 150f, "Button_Close", UiStyle.Red, "X");

    /// <summary>Switches the finished popup on; its own set-up runs when it is first enabled.</summary>
    public static SceneObject Finish(SceneObject root)
    {
        root.SetActive(true);
        return root;
    }
}
