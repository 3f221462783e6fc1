/*
 * Wires the end-of-game popup's continue button, whose press opens the store page, closes the
 * popup and quits the program.
 */
using System.Numerics;
using StockUp.Engine.Ui;
using StockUp.Game.Texts;

namespace StockUp.Game.Ui;

/// <summary>Shown past the last level: a thank-you, then the store page and goodbye.</summary>
public sealed class EndGame_Popup : PopupBase
{
    private Button? _continueBtn;

    // Assigned by the layout.
    public TextLabel? endTitle { get; set; }

    public TextLabel? endBtn { get; set; }

    public override bool SetUp()
    {
        if (!base.SetUp())
        {
            return false;
        }

        SetUI<Button>();
        _continueBtn = GetUI<Button>("ContinueBtn");
        UIEvents.SetEvent(_continueBtn, UIEventEnum.Click, _ => Leave());
        ScaleWide(GetComponent<CanvasScaler>());

        var font = new FontChanger(Main);
        font.ChangeFont(endTitle);
        font.ChangeFont(endBtn);
        return true;
    }

    private void Leave()
    {
        UiSound.Click(Main);
        // The built-in settings supply the page only when the configured one is null.
        var url = UI.Settings.StorePageUrl ?? new PlaceholderUiSettings().StorePageUrl;
        World.Platform.OpenUrl(url);
        Close();
        // Quitting comes last, so the page is requested and the popup closed beforehand.
        World.Platform.Quit();
    }
}
