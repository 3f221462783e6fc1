using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// The level jump panel: a dark rounded strip above the bottom edge with a "&lt;" button, a
/// white number field and a "&gt;" button under its "Level jump" caption. Hidden until opened.
/// </summary>
internal static class LevelJumpPanel
{
    public static SceneObject Build(Transform parent)
    {
        var root = new SceneObject(parent.Owner.World, nameof(GameEditor), parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>().StretchToParent();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.UI;
        canvas.SortingOrder = 0;

        var strip = UiStyle.Rect("EditorPanel", root.Transform, UiStyle.Bottom, new Vector2(0f, 200f), new Vector2(940f, 280f));
        UiStyle.Image(strip, null, new Color(0.16f, 0.12f, 0.26f, 0.9f), 50f);
        UiStyle.Text("EditorTitle", strip.Transform, UiStyle.Centre, new Vector2(0f, 90f), new Vector2(800f, 70f), UiText.Get("editor.title", parent.Owner.World), 44f, Color.White, bold: true).Keyed("editor.title");

        var before = UiStyle.WideButton("Before", strip.Transform, new Vector2(-330f, -30f), new Vector2(180f, 150f), "Blue", UiStyle.Blue, "Before_text", "<", 80f).Button;
        var after = UiStyle.WideButton("After", strip.Transform, new Vector2(330f, -30f), new Vector2(180f, 150f), "Blue", UiStyle.Blue, "After_text", ">", 80f).Button;

        var fieldRect = UiStyle.Rect("LevelInput", strip.Transform, UiStyle.Centre, new Vector2(0f, -30f), new Vector2(380f, 140f));
        UiStyle.Image(fieldRect, null, Color.White, 36f);
        var text = UiStyle.FillText("LevelInput_text", fieldRect.Transform, 12f, string.Empty, 64f, UiStyle.Ink, bold: true);
        var placeholder = UiStyle.FillText("LevelInput_placeholder", fieldRect.Transform, 12f, UiText.Get("editor.placeholder", parent.Owner.World), 48f, UiStyle.SoftInk).Keyed("editor.placeholder");
        var field = fieldRect.AddComponent<InputField>();
        field.ContentType = ContentType.IntegerNumber;
        field.CharacterLimit = 4;
        field.TextComponent = text;
        field.Placeholder = placeholder;

        var editor = root.AddComponent<GameEditor>();
        editor.Before = before;
        editor.After = after;
        editor.inputField = field;

        // Wakes up once so the panel registers itself, then hides (it does so in its creation step).
        root.SetActive(true);
        return root;
    }
}
