using StockUp.Engine;
using System.Numerics;
using StockUp.Engine.Scenes;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// "Option_Popup": a cream panel under a purple "Settings" ribbon with three rows, each a
/// caption on the left and its round toggle on the right, and the red close button.
/// </summary>
internal static class OptionPopupLayout
{
    private static readonly Vector2 PanelSize = new(1100f, 1180f);

    public static SceneObject Build(GameWorld world, Transform? parent)
    {
        var root = PopupLayout.Frame(world, nameof(Option_Popup), parent, PopupLayout.Wide, 0f, PanelSize, out var panel);
        UiStyle.Ribbon(panel, PanelSize.Y, "PopupTitle", UiText.Get("option.title", world));
        PopupLayout.CloseButton(panel, PanelSize);

        var rows = new (string Name, string OnSprite, string Caption)[]
        {
            ("BGM_Btn", BgmSoundSetting.OnKey, UiText.Get("option.music", world)),
            ("SFX_Btn", SfxSoundSetting.OnKey, UiText.Get("option.sound", world)),
            ("VIBE_Btn", VibeSetting.OnKey, UiText.Get("option.vibe", world)),
        };
        var y = 250f;
        foreach (var (name, onSprite, caption) in rows)
        {
            var row = UiStyle.Image(UiStyle.Rect(name + "_row", panel, UiStyle.Centre, new Vector2(0f, y), new Vector2(900f, 250f)), "Panel_Inner", new StockUp.Engine.Mathematics.Color(0.95f, 0.91f, 0.86f), 48f, raycast: false);
            UiStyle.Text(name + "_caption", row.Transform, UiStyle.Centre, new Vector2(-170f, 0f), new Vector2(500f, 100f), caption, 60f, UiStyle.Ink, bold: true);
            ToggleRow.Toggle(row.Transform, name, new Vector2(300f, 0f), 200f, onSprite);
            y -= 290f;
        }

        root.AddComponent<Option_Popup>();
        return PopupLayout.Finish(root);
    }
}
