using System.Numerics;
using StockUp.Engine.Ui;
using StockUp.Game.Texts;

namespace StockUp.Game.Ui;

/// <summary>Asks whether to quit the game.</summary>
public sealed class Quit_Popup : PopupBase
{
    // Assigned by the layout.
    public TextLabel? guide { get; set; }

    public Button? yesBtn { get; set; }

    public TextLabel? yesText { get; set; }

    public Button? noBtn { get; set; }

    public TextLabel? noText { get; set; }

    public CanvasScaler? CanvasScaler { get; set; }

    /// <summary>Set when the pause popup asked: "no" goes back to it rather than straight to play.</summary>
    public bool ReturnToPause { get; set; }

    protected override void OnCreate()
    {
        yesBtn?.OnClick.AddListener(QuitGame);
        noBtn?.OnClick.AddListener(ClosePopup);
        var font = new FontChanger(Main);
        font.ChangeFont(guide);
        font.ChangeFont(yesText);
        font.ChangeFont(noText);
    }

    public override bool SetUp()
    {
        var result = base.SetUp();

        // Scaled at once as well: the frame drawn before the first update would otherwise show it at full pixel size.
        ScaleToScreen();
        return result;
    }

    protected override void OnStart() => ScaleToScreen();

    private void ScaleToScreen() => ScaleWide(CanvasScaler);

    protected override void OnUpdate()
    {
        if (World.Input.BackPressed && UI.IsTop(this))
        {
            World.Input.ConsumeBack();
            Back();
        }
    }

    public override void Back() => ClosePopup();

    private void QuitGame()
    {
        UiSound.Click(Main);
        World.Platform.Quit();
    }

    private void ClosePopup()
    {
        UiSound.Click(Main);
        var ui = UI;
        ui?.ClosePopup(this, null);
        if (ReturnToPause)
        {
            ui?.OpenPopup<Pause_Popup>(nameof(Pause_Popup), cameraMode: false);
        }
    }
}
