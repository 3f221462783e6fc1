using System.Numerics;
using StockUp.Engine.Ui;
using StockUp.Game.Boosters;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Play;
using StockUp.Game.Texts;

namespace StockUp.Game.Ui;

/// <summary>The level-failed popup: says why the level was lost, with the fail jingle; retry the level.</summary>
public sealed class Fail_Popup : PopupBase
{
    private Button? _retryButton;

    // Assigned by the layout.
    public Button? continueBtn { get; set; }

    public TextLabel? continueText { get; set; }

    public Button? homeBtn { get; set; }

    /// <summary>True when this popup offers the way home beside Retry.</summary>
    public bool OffersHome { get; private set; }

    /// <summary>True when this popup offers more time.</summary>
    public bool OffersContinue { get; private set; }

    /// <summary>Why the level shown was lost.</summary>
    public FailReason Reason { get; private set; }

    public override bool SetUp()
    {
        if (!base.SetUp())
        {
            return false;
        }

        Main.GameState = GameState.GameOver;
        SetUI<Button>();
        _retryButton = GetUI<Button>("RetryBtn");
        UIEvents.SetEvent(_retryButton, UIEventEnum.Click, _ => Retry());
        ShowReason(Flow?.LastFailReason ?? FailReason.NoSpace);
        Main.Sound.PlaySfx(SoundClip.LEVELFAIL);
        SetUpHome();
        SetUpContinue();
        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1080f, 2440f);
            scaler.MatchWidthOrHeight = 1f;
        }

        return true;
    }

    private void ShowReason(FailReason reason)
    {
        Reason = reason;
        var panel = Transform.Find(PanelName);
        if (panel?.Find("Message")?.Owner.GetComponent<TextLabel>() is { } message)
        {
            TranslatedText.Show(message, reason == FailReason.TimeUp ? "fail.time" : "fail.space");
        }

        // The badge shows a clock for the one and a full case for the other.
        if (panel?.Find("FailBadge")?.Find("Icon")?.Owner.GetComponent<Image>() is { } icon && icon.Sprite is not null)
        {
            icon.Sprite = Resource.LoadSprite(reason == FailReason.TimeUp ? "Icon_Timer.sprite" : "Icon_Lock.sprite") ?? icon.Sprite;
        }
    }

    /// <summary>Out of time, once a level: "+30 s" for coins, or for a video when the coins are short.</summary>
    private void SetUpContinue()
    {
        if (continueBtn is null || Main.Boosters is not { CanContinue: true })
        {
            return;
        }

        OffersContinue = true;
        var coins = Main.Home.Wallet.Balance >= Boosters.BoosterRules.ExtraTimePrice;
        if (continueText is not null)
        {
            if (coins)
            {
                TranslatedText.Show(continueText, "fail.continue.coins", Boosters.BoosterRules.ExtraSeconds, Boosters.BoosterRules.ExtraTimePrice);
            }
            else
            {
                TranslatedText.Show(continueText, "fail.continue.video", Boosters.BoosterRules.ExtraSeconds);
            }
        }

        continueBtn.SceneObject.SetActive(true);
        continueBtn.OnClick.AddListener(() =>
        {
            UiSound.Click(Main);
            _ = coins ? Main.Boosters.ContinueWithCoins() : Main.Boosters.ContinueWithVideo();
        });

        // The panel grows at the bottom for the extra button; what stands above keeps its place.
        const float Grow = 240f;
        if (Transform.Find(PanelName)?.Owner.GetComponent<RectTransform>() is { } panel)
        {
            panel.SizeDelta = new Vector2(panel.SizeDelta.X, panel.SizeDelta.Y + Grow);
            foreach (var child in panel.Transform.Children)
            {
                if (child.Owner.GetComponent<RectTransform>() is { } rect)
                {
                    rect.AnchoredPosition += new Vector2(0f, Grow / 2f);
                }
            }

            foreach (var low in (ReadOnlySpan<Button?>)[_retryButton, OffersHome ? homeBtn : null])
            {
                if (low?.GetComponent<RectTransform>() is { } rect)
                {
                    rect.AnchoredPosition -= new Vector2(0f, Grow - 20f);
                }
            }
        }
    }

    // Home stands left of Retry, which moves over to make room.
    private void SetUpHome()
    {
        if (homeBtn is null || !Main.HomeExists || Main.Home is not { HomeScreen: true } home)
        {
            return;
        }

        OffersHome = true;
        homeBtn.SceneObject.SetActive(true);
        homeBtn.OnClick.AddListener(() =>
        {
            UiSound.Click(Main);
            Close();
            home.LeavePlay();
        });
        if (_retryButton?.GetComponent<RectTransform>() is { } retry)
        {
            retry.AnchoredPosition = retry.AnchoredPosition with { X = 100f };
            retry.SizeDelta = retry.SizeDelta with { X = 520f };
        }
    }

    /// <summary>Reloads the level at once, then goes away.</summary>
    private void Retry()
    {
        UiSound.Click(Main);

        // Another go at the daily puzzle spends another ticket; without one the player goes home.
        if (Main.HomeExists && Main.Home is { } home && !home.TakeRetry())
        {
            Close();
            return;
        }

        Flow?.LoadGame();
        Close();
    }
}
