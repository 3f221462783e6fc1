using StockUp.Engine.Mathematics;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Texts;

namespace StockUp.Game.Ui;

/// <summary>Wiring shared by the popups that show the three toggles.</summary>
internal static class OptionToggles
{
    // Tints of the round toggle plate when its picture is missing: on is fresh green, off grey.
    private static readonly Color OnPlate = Color.FromHex("#5CC98A");
    private static readonly Color OffPlate = Color.FromHex("#B9B4C7");

    // Dark ink reads on both plates; white would not on the grey one.
    private static readonly Color MarkInk = Color.FromHex("#3B2E5A");

    /// <summary>Shows the state's picture; without pictures the plate's colour tells the state.</summary>
    public static void Show(Image? image, bool on, StockUp.Engine.Rendering.Sprite? onSprite, StockUp.Engine.Rendering.Sprite? offSprite)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = on ? onSprite : offSprite;
        if (image.Sprite is null)
        {
            image.Color = on ? OnPlate : OffPlate;
        }

        // A label beside the toggle, when the layout has one, reads "on" or "off" at a glance.
        if (image.Transform.Find(StateLabelName)?.Owner.GetComponent<TextLabel>() is { } label)
        {
            TranslatedText.Show(label, on ? "toggle.on" : "toggle.off");
            label.Color = MarkInk;

            // The outline white type gets would blot a dense glyph such as 關 into a square.
            label.OutlineWidth = 0f;
        }
    }

    public const string StateLabelName = "State";

    /// <summary>A toggle with no picture of its own: the plate's colour and its mark tell the state.</summary>
    public const string PlainKey = "Toggle_On.sprite";

    public static void LoadSprites(Main main, IOptionSound control, string onKey, string offKey)
    {
        control.OnSoundSprite = Load(main, onKey);
        control.OffSoundSprite = Load(main, offKey);
    }

    private static StockUp.Engine.Rendering.Sprite? Load(Main main, string key) => main.Resource.LoadSprite(key);
}
