using StockUp.Engine;
using System.Numerics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>"SaveNotice_UI": an overlay canvas above everything, a dark rounded banner near the bottom (clear of the timer and the guide) with a yellow warning disc and the message.</summary>
internal static class SaveNoticeLayout
{
    /// <summary>Above the rewarded video too: it is about the player's progress, whatever is on screen.</summary>
    public const int SortingOrder = 1100;

    public static SceneObject Build(GameWorld world, Transform? parent)
    {
        var root = UiStyle.Root(world, nameof(SaveNotice_UI), parent);
        var canvas = UiStyle.Canvas(root, RenderMode.ScreenSpaceOverlay, SortingLayers.UI, SortingOrder, new Vector2(UIManager.CanvasWidth, UIManager.CanvasHeight), 0.5f);
        canvas.OverrideSorting = true;

        var banner = UiStyle.Rect("Banner", root.Transform, UiStyle.Bottom, new Vector2(0f, 260f), new Vector2(1000f, 250f));
        UiStyle.Image(banner, null, UiStyle.Night, 44f);
        UiStyle.Badge("Warning", banner.Transform, new Vector2(-405f, 0f), 120f, "Icon_Warning", UiStyle.Yellow, "!");
        var message = UiStyle.Text("Message", banner.Transform, UiStyle.Centre, new Vector2(65f, 0f), new Vector2(820f, 220f), string.Empty, 38f, UiStyle.Paper);

        var notice = root.AddComponent<SaveNotice_UI>();
        notice.message = message;
        return root;
    }
}
