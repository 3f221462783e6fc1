using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Boosters;
using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Game.Ui;

/// <summary>
/// "No more moves!": shown over the board while it can never clear again, with a shuffle (one
/// held, or bought as from the booster bar) and a retry. It asks nothing of the level's flow: the
/// clock runs on and the level still ends by its own rules.
/// </summary>
public sealed class NoMovesNotice : GameComponent
{
    /// <summary>The banner, shown and hidden; set by the layout.</summary>
    public SceneObject? Banner { get; set; }

    public Button? ShuffleButton { get; set; }

    public Button? RetryButton { get; set; }

    /// <summary>The booster bar whose shuffle the button presses; set by the layout.</summary>
    public BoosterBar? Boosters { get; set; }

    public bool Shown => Banner is { ActiveSelf: true };

    /// <summary>Wires the buttons; the layout calls it once.</summary>
    public void Wire()
    {
        ShuffleButton?.OnClick.AddListener(Shuffle);
        RetryButton?.OnClick.AddListener(Retry);
    }

    /// <summary>Whether the banner offers a shuffle: only where a deal of the rows in view can bring the board back.</summary>
    public bool OffersShuffle => ShuffleButton is { SceneObject.ActiveSelf: true };

    // Too few front places for three alike, or no type with three in view: Retry alone, in Shuffle's stead.
    private void OfferShuffle()
    {
        var can = Main.Game is { } game && BoardShuffle.CanDealInView(game.LevelCases());
        ShuffleButton?.SceneObject.SetActive(can);
        if (RetryButton?.GetComponent<StockUp.Engine.Ui.RectTransform>() is { } retry)
        {
            retry.AnchoredPosition = new System.Numerics.Vector2(retry.AnchoredPosition.X, can ? RetryY : 0f);
        }
    }

    /// <summary>Where Retry stands under Shuffle; set by the layout.</summary>
    public float RetryY { get; set; }

    /// <summary>Deals the board again with a held shuffle, or offers one to buy.</summary>
    public void Shuffle() => Boosters?.Press(BoosterKind.Shuffle);

    /// <summary>Starts the level again at once, as the pause popup's restart does.</summary>
    public void Retry()
    {
        UiSound.Click(Main);
        Main.UI.GameFlow?.LoadGame();
    }

    protected override void OnUpdate()
    {
        // Behind a popup (the shop, the fail popup) the notice waits its turn.
        var show = Main.Game is { NoMoves: true } && Main.GameState == GameState.GameLoadComplete && Main.UI is not { PopupOpen: true };
        if (Banner is { } banner && banner.ActiveSelf != show)
        {
            banner.SetActive(show);
            if (show)
            {
                OfferShuffle();
            }
        }
    }
}
