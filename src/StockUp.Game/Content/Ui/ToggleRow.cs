using System.Numerics;
using StockUp.Engine.Scenes;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>Round toggle buttons side by side, each with its caption underneath.</summary>
internal static class ToggleRow
{
    /// <summary>Lays the toggles from the left of <paramref name="slots"/> places (all of them by default).</summary>
    public static void Add(Transform panel, float y, float spacing, (string Name, string OnSprite, string Caption)[] toggles, int slots = 0)
    {
        var x = -spacing * (Math.Max(slots, toggles.Length) - 1) / 2f;
        foreach (var (name, onSprite, caption) in toggles)
        {
            Toggle(panel, name, new Vector2(x, y), 230f, onSprite);
            UiStyle.Text(name + "_caption", panel, UiStyle.Centre, new Vector2(x, y - 165f), new Vector2(320f, 70f), caption, 46f, UiStyle.Ink, bold: true);
            x += spacing;
        }
    }

    /// <summary>A toggle: its image shows the state; without pictures a mark reading on or off does.</summary>
    public static void Toggle(Transform parent, string name, Vector2 position, float size, string onSprite)
    {
        var sprite = onSprite.Replace(".sprite", string.Empty, StringComparison.Ordinal);
        var button = UiStyle.RoundButton(name, parent, UiStyle.Centre, position, size, sprite, UiStyle.Green, string.Empty);
        if (UiArt.Sprite(parent.Owner.World, sprite) is null)
        {
            // A one-glyph mark in Hangul or Han reads only a little larger than a Latin word.
            var world = parent.Owner.World;
            var scale = UiLanguages.Of(world) is UiLanguage.English or UiLanguage.Other ? 0.3f : 0.4f;
            UiStyle.FillText(OptionToggles.StateLabelName, button.Transform, 0f, UiText.Get("toggle.on", world), size * scale, StockUp.Engine.Mathematics.Color.White, bold: true).Keyed("toggle.on");
        }
    }
}
