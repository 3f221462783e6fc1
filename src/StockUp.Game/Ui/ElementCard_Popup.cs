using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Tutorial;

namespace StockUp.Game.Ui;

/// <summary>A new board element's card: its picture, one sentence and a button to play on.</summary>
public sealed class ElementCard_Popup : PopupBase
{
    /// <summary>The element this card explains.</summary>
    public ElementCard Card { get; private set; }

    public override bool SetUp()
    {
        if (!base.SetUp())
        {
            return false;
        }

        Card = Main.Tutorial.CurrentCard ?? ElementCard.TwoShowcases;
        var panel = Transform.Find(PanelName);
        if (panel?.Find("CardText")?.Owner.GetComponent<TextLabel>() is { } text)
        {
            text.Content = UiText.Get(ElementCards.TextKey(Card), World);
        }

        if (panel?.Find("CardPicture")?.Find("Picture")?.Owner.GetComponent<Image>() is { } picture)
        {
            var key = ElementCards.Picture(Card) + ".sprite";
            var sprite = Resource.IsExist(key + "[" + ElementCards.Picture(Card) + "]") == true ? Resource.LoadSprite(key) : null;
            picture.Sprite = sprite;
            picture.Color = sprite is null ? picture.Color : StockUp.Engine.Mathematics.Color.White;
        }

        // Sized like the other popups, to the screen's height.
        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new System.Numerics.Vector2(1080f, 2440f);
            scaler.MatchWidthOrHeight = 1f;
        }

        // The whole panel answers a tap, not only the button.
        UIEvents.SetEvent(panel?.Owner.GetComponent<Button>(), UIEventEnum.Click, _ => Play());
        UIEvents.SetEvent(panel?.Find("PlayBtn")?.Owner.GetComponent<Button>(), UIEventEnum.Click, _ => Play());
        return true;
    }

    private void Play()
    {
        UiSound.Click(Main);
        Close();
        Main.Tutorial.CardClosed();
    }
}
