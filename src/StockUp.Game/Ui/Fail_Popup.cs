using System.Numerics;
using StockUp.Engine.Ui;
using StockUp.Game.Core;

namespace StockUp.Game.Ui;

/// <summary>The level-failed popup: retry the level.</summary>
public sealed class Fail_Popup : PopupBase
{
    private Button? _retryButton;

    public override bool Initialized()
    {
        if (!base.Initialized())
        {
            return false;
        }

        Main.GameState = GameState.GameOver;
        SetUI<Button>();
        _retryButton = GetUI<Button>("RetryBtn");
        UIEvents.SetEvent(_retryButton, UIEventEnum.Click, _ => Retry());
        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1080f, 2440f);
            scaler.MatchWidthOrHeight = 1f;
        }

        return true;
    }

    /// <summary>Reloads the level at once, then goes away.</summary>
    private void Retry()
    {
        UiSound.Click(Main);
        Flow?.LoadGame();
        Close();
    }
}
