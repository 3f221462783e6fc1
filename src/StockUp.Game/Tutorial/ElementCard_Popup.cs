using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Tutorial;

/// <summary>
/// A new board element's card: its picture, one sentence and a button to play on. A booster's
/// card shows the booster at work in a short looping scene, and on closing points at its button.
/// </summary>
public sealed class ElementCard_Popup : PopupBase
{
    /// <summary>Seconds of one loop of a booster's scene.</summary>
    public const float DemoSeconds = 1.8f;

    private RectTransform? _demo;
    private readonly RectTransform?[] _goods = new RectTransform?[3];
    private RectTransform? _hand;
    private Image? _handImage;
    private float _demoTime;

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
            TranslatedText.Show(text, ElementCards.TextKey(Card));
        }

        if (panel?.Find("CardPicture")?.Find("Picture")?.Owner.GetComponent<Image>() is { } picture)
        {
            var key = ElementCards.Picture(Card) + ".sprite";
            var sprite = Resource.IsExist(key + "[" + ElementCards.Picture(Card) + "]") == true ? Resource.LoadSprite(key) : null;
            picture.Sprite = sprite;
            picture.Color = sprite is null ? picture.Color : StockUp.Engine.Mathematics.Color.White;
        }

        SetUpDemo(panel);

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

    /// <summary>The booster this card introduces, or null.</summary>
    public Boosters.BoosterKind? Booster => ElementCards.Booster(Card);

    /// <summary>Loops of the booster's scene shown so far.</summary>
    public int DemoLoops => (int)(_demoTime / DemoSeconds);

    private void SetUpDemo(StockUp.Engine.Scenes.Transform? panel)
    {
        var disc = panel?.Find("CardPicture");
        _demo = disc?.Find("Demo")?.Owner.GetComponent<RectTransform>();
        if (_demo is null || Booster is not { } kind)
        {
            return;
        }

        disc!.Find("Picture")?.Owner.SetActive(false);
        _demo.SceneObject.SetActive(true);
        if (_demo.Transform.Find("DemoIcon")?.Owner.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = Resource?.LoadSprite(Boosters.BoosterRules.Icon(kind) + ".sprite") ?? icon.Sprite;
            icon.Color = icon.Sprite is null ? icon.Color : StockUp.Engine.Mathematics.Color.FromHex("#8D6BF2");
        }

        // Apples for the pair and its third, and a banana among them for the shuffle.
        string[] pictures = kind == Boosters.BoosterKind.Shuffle ? ["G_01", "G_02", "G_01"] : ["G_01", "G_01", "G_01"];
        for (var i = 0; i < _goods.Length; i++)
        {
            _goods[i] = _demo.Transform.Find("DemoGoods" + i)?.Owner.GetComponent<RectTransform>();
            if (_goods[i]?.GetComponent<Image>() is { } image)
            {
                image.Sprite = Resource?.LoadSprite(pictures[i] + ".sprite");
                image.Color = image.Sprite is null ? StockUp.Engine.Mathematics.Color.FromHex("#FF6B6B") : StockUp.Engine.Mathematics.Color.White;
            }
        }

        _hand = _demo.Transform.Find("DemoHand")?.Owner.GetComponent<RectTransform>();
        _handImage = _hand?.GetComponent<Image>();
        if (_handImage is not null)
        {
            _handImage.Color = StockUp.Engine.Mathematics.Color.White;
        }

        _demoTime = 0f;
        AnimateDemo();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Booster is not null && _demo is not null)
        {
            _demoTime += World.Time.UnscaledDeltaTime;
            AnimateDemo();
        }
    }

    // Undo: an item hops back to the shelf it came from. Hint: the hand carries the third to its pair.
    // Shuffle: the three trade places.
    private void AnimateDemo()
    {
        var t = (_demoTime % DemoSeconds) / DemoSeconds;
        var k = Ease(Math.Clamp((t - 0.25f) / 0.45f, 0f, 1f));
        switch (Booster)
        {
            case Boosters.BoosterKind.Undo:
                // The hand presses the booster, and the last item hops back to the right.
                Put(0, new(-150f, -60f));
                Put(1, new(140f, -60f));
                Put(2, Arc(new(-90f, -60f), new(60f, -60f), k));
                Hand(new(40f, 70f), t < 0.3f);
                break;
            case Boosters.BoosterKind.Hint:
                Put(0, new(-150f, -60f));
                Put(1, new(-90f, -60f));
                Put(2, Arc(new(95f, -60f), new(-30f, -60f), k));
                Hand(Arc(new(95f, -60f), new(-30f, -60f), k) + new System.Numerics.Vector2(34f, -40f), t < 0.85f);
                break;
            default:
                System.Numerics.Vector2[] at = [new(-140f, -60f), new(50f, -60f), new(135f, -60f)];
                for (var i = 0; i < 3; i++)
                {
                    Put(i, System.Numerics.Vector2.Lerp(at[i], at[(i + 1) % 3], k) + new System.Numerics.Vector2(0f, 60f * MathF.Sin(k * MathF.PI)));
                }

                Hand(default, false);
                break;
        }
    }

    private void Put(int i, System.Numerics.Vector2 at)
    {
        if (_goods[i] is { } goods)
        {
            goods.AnchoredPosition = at;
        }
    }

    private void Hand(System.Numerics.Vector2 at, bool shown)
    {
        if (_hand is null)
        {
            return;
        }

        _hand.SceneObject.SetActive(shown);
        _hand.AnchoredPosition = at;
    }

    private static System.Numerics.Vector2 Arc(System.Numerics.Vector2 from, System.Numerics.Vector2 to, float k) =>
        System.Numerics.Vector2.Lerp(from, to, k) + new System.Numerics.Vector2(0f, 70f * MathF.Sin(k * MathF.PI));

    private static float Ease(float x) => x * x * (3f - (2f * x));

    private void Play()
    {
        UiSound.Click(Main);
        var booster = Booster;
        Close();
        Main.Tutorial.CardClosed();

        // The booster's own button is shown next, with the hand over it.
        if (booster is { } kind)
        {
            World.FindObjectOfType<BoosterBar>()?.PointAt(kind);
        }
    }
}
