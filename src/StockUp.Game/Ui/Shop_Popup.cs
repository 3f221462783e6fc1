using System.Globalization;
using System.Numerics;
using StockUp.Engine.Ui;
using StockUp.Game.Boosters;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Texts;

namespace StockUp.Game.Ui;

/// <summary>What the home screen's small shop offers: coins or a daily ticket, each for a rewarded video.</summary>
public enum ShopOffer
{
    Coins,
    Ticket,
}

/// <summary>
/// The home screen's shop: one offer, a rewarded video (the local stand-in) for coins or for a
/// ticket. There are no purchases.
/// </summary>
public sealed class Shop_Popup : PopupBase
{
    private Button? _watchBtn;
    private Button? _closeBtn;

    // Assigned by the layout.
    public TextLabel? title { get; set; }

    public TextLabel? message { get; set; }

    public ShopOffer Offer { get; private set; }

    /// <summary>The booster offered, or null for coins and tickets.</summary>
    public BoosterKind? Booster { get; private set; }

    /// <summary>True when the offer is paid in coins rather than with a video.</summary>
    public bool PaysWithCoins { get; private set; }

    public TextLabel? watchLabel { get; set; }

    /// <summary>The video disc and the gold coin that takes its place when the offer costs coins.</summary>
    public StockUp.Engine.Scenes.SceneObject? adBadge { get; set; }

    public StockUp.Engine.Scenes.SceneObject? coinBadge { get; set; }

    private void ShowBadge(bool coins)
    {
        adBadge?.SetActive(!coins);
        coinBadge?.SetActive(coins);
    }

    /// <summary>Offers one <paramref name="kind"/>: for coins when the balance covers it, else for a video.</summary>
    public void ShowBooster(BoosterKind kind)
    {
        Booster = kind;
        var price = BoosterRules.Price(kind);
        PaysWithCoins = Main.Home.Wallet.Balance >= price;
        ShowBadge(PaysWithCoins);
        if (title is not null)
        {
            TranslatedText.Show(title, "booster." + kind);
        }

        if (message is not null)
        {
            TranslatedText.Show(message, "booster." + kind + ".about");
        }

        if (watchLabel is not null)
        {
            if (PaysWithCoins)
            {
                TranslatedText.Show(watchLabel, "booster.buy", price);
            }
            else
            {
                TranslatedText.Show(watchLabel, "shop.watch");
            }
        }
    }

    /// <summary>Sets what this popup offers and writes its texts.</summary>
    public void Show(ShopOffer offer)
    {
        Offer = offer;
        ShowBadge(coins: false);
        if (title is not null)
        {
            TranslatedText.Show(title, offer == ShopOffer.Coins ? "shop.coins.title" : "shop.ticket.title");
        }

        if (message is not null)
        {
            var amount = offer == ShopOffer.Coins ? HomeRules.VideoCoins : HomeRules.MaxTickets;
            TranslatedText.Show(message, offer == ShopOffer.Coins ? "shop.coins.message" : "shop.ticket.message", amount);
        }
    }

    public override bool SetUp()
    {
        if (!base.SetUp())
        {
            return false;
        }

        SetUI<Button>();
        _watchBtn = GetUI<Button>("WatchBtn");
        _closeBtn = GetUI<Button>("CloseBtn");
        UIEvents.SetEvent(_watchBtn, UIEventEnum.Click, _ => Watch());
        UIEvents.SetEvent(_closeBtn, UIEventEnum.Click, _ => Dismiss());
        ScaleWide(GetComponent<CanvasScaler>(), matchHeight: true);

        var font = new FontChanger(Main);
        font.ChangeFont(title);
        font.ChangeFont(message);
        return true;
    }

    protected override void OnUpdate()
    {
        if (World.Input.BackPressed && UI.IsTop(this))
        {
            World.Input.ConsumeBack();
            Back();
        }
    }

    public override void Back() => Dismiss();

    private void Watch()
    {
        UiSound.Click(Main);

        // The video (or the popup saying there is none) comes up over the screen behind.
        Close();
        if (Booster is { } kind)
        {
            _ = PaysWithCoins ? Main.Boosters.BuyWithCoins(kind) : Main.Boosters.BuyWithVideo(kind);
            return;
        }

        var home = Main.Home;
        _ = Offer == ShopOffer.Coins ? home?.WatchForCoins() : home?.WatchForTicket();
    }

    private void Dismiss()
    {
        UiSound.Click(Main);
        Close();
    }
}
