/*
 * Measures how well text stands out from the flat panel or button behind it, on the main screen
 * and on seven popups, and asks for at least 4.5 to 1. Check walks the labels under a root, Behind
 * finds the shape each one sits on, and Ratio turns the two colours into a number. Faults gather
 * in one list, so a failing run names all the labels that fell short.
 */
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Tutorial;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class ContrastTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    public void Every_text_reads_against_the_button_or_panel_behind_it(string language)
    {
        var ui = new UiFixture(language);
        var faults = new List<string>();
        Check(ui.Screen.SceneObject, faults);
        foreach (var open in (Func<UIManager, PopupBase?>[])[
            m => m.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false),
            m => m.OpenPopup<Fail_Popup>(nameof(Fail_Popup), false),
            m => m.OpenPopup<Quit_Popup>(nameof(Quit_Popup), false),
            m => m.OpenPopup<EndGame_Popup>(nameof(EndGame_Popup), false),
            m => m.OpenPopup<AdsLoadFail_Popup>(nameof(AdsLoadFail_Popup), false),
            m => m.OpenPopup<Option_Popup>(nameof(Option_Popup), false),
            m => m.OpenPopup<ElementCard_Popup>(nameof(ElementCard_Popup), false)])
        {
            var popup = open(ui.UI)!;
            ui.Host.Run(2);
            Check(popup.SceneObject, faults);
            // Closed before the next one opens, so the popups are checked one at a time.
            ui.UI.ClosePopup(popup, [UIEventEnum.Click]);
            ui.Host.Run(2);
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void The_pause_popups_quit_button_reads_at_four_and_a_half_to_one()
    {
        var ui = new UiFixture();
        var pause = ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false)!;
        var label = pause.SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true).Single(t => t.SceneObject.Name == "Quit_text");
        // Check skips a label with no flat shape behind it, but here a missing shape makes the
        // test fail.
        Assert.True(Ratio(label.Color, Behind(label)!.Color) >= 4.5f);
    }

    private static void Check(SceneObject root, List<string> faults)
    {
        foreach (var label in root.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            // Alpha only decides whether a label counts; Ratio reads the three colour channels
            // alone.
            if (string.IsNullOrWhiteSpace(label.Content) || label.Color.A < 0.5f || Behind(label) is not { } back)
            {
                continue;
            }

            var ratio = Ratio(label.Color, back.Color);
            if (ratio < 4.5f)
            {
                faults.Add($"{root.Name}/{label.SceneObject.Name} \"{label.Content}\": {ratio:0.00}:1 on {back.SceneObject.Name}");
            }
        }
    }

    // The nearest opaque shape under the text; a picture's colours are the art's, not checked here.
    private static Image? Behind(TextLabel label)
    {
        // The search starts at the parent and passes over images with alpha below 0.9. The first
        // one at or above that ends it, and if it carries a sprite the result is null, which makes
        // Check skip the label.
        for (var t = label.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Image>() is { } image && image.Color.A >= 0.9f)
            {
                return image.Sprite is null ? image : null;
            }
        }

        return null;
    }

    /// <summary>
    /// The WCAG contrast ratio: black on white gives 1.05 / 0.05 = 21, equal colours give 1, and
    /// the order of the arguments does not matter.
    /// </summary>
    private static float Ratio(Color a, Color b)
    {
        static float Channel(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => (0.2126f * Channel(c.R)) + (0.7152f * Channel(c.G)) + (0.0722f * Channel(c.B));
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
