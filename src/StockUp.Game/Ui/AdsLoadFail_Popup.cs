using System.Numerics;
using StockUp.Engine.Ui;

namespace StockUp.Game.Ui;

/// <summary>Tells the player that the rewarded video could not be shown.</summary>
public sealed class AdsLoadFail_Popup : PopupBase
{
    private Button? _confirmBtn;

    // Assigned by the layout; the wording is the layout's.
    public TextLabel? message { get; set; }

    public TextLabel? confirmMessage { get; set; }

    public override bool SetUp()
    {
        if (!base.SetUp())
        {
            return false;
        }

        ScaleWide(GetComponent<CanvasScaler>(), matchHeight: true);

        SetUI<Button>();
        _confirmBtn = GetUI<Button>("ConfirmBtn");
        UIEvents.SetEvent(_confirmBtn, UIEventEnum.Click, _ =>
        {
            UiSound.Click(Main);
            Close();
        });
        return true;
    }
}
