/*
 * Runs the home screen's controls and keeps what they show in step with the home manager. SetUp
 * binds the labels and buttons by name once the base class agrees, then Refresh writes the level
 * path, star rewards, counters, streak and button states from Main.Home. While the screen is
 * enabled Refresh also answers RewardPaid, and OnUpdate handles the window layout, the back key,
 * the reward notes and the counters. Refresh queues paid rewards and ShowToast takes them off one
 * by one, so paying never waits for the display. Without a home manager Refresh writes nothing and
 * most buttons do nothing more than click.
 */
using System.Globalization;
using System.Numerics;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Texts;

namespace StockUp.Game.Ui;

/// <summary>
/// The home screen: coins and tickets with their shop buttons and the settings at the top, the
/// level path in the middle, "Play", "Daily" and the daily streak at the bottom.
/// </summary>
public sealed partial class Lobby_UI : UIBase
{
    public const string GameSceneName = "GameScene";

    private TextLabel? _coinValue;
    private Button? _buyCoin;
    private TextLabel? _ticketValue;
    private Button? _buyTicket;
    private Button? _optionBtn;
    private Button? _gameStartBtn;
    private Button? _dailyStartBtn;
    private Button? _createBtn;
    private TextLabel? _streakText;
    private Action? _onRewardPaid;
    private Action<int>? _onChosen;
    /// <summary>
    /// The number last written to the label. It starts at -1 so that a balance of 0 still counts as
    /// a change and is written the first time.
    /// </summary>
    private int _shownCoins = -1;
    private int _shownTickets = -1;
    private TextLabel? _starTotal;
    private TextLabel? _starGoal;
    private TextLabel? _starReward;
    private RectTransform? _starBar;
    private RectTransform? _toast;
    private TextLabel? _toastText;
    /// <summary>
    /// Unscaled seconds the current note has left; at zero or below no note is up and ShowToast may
    /// take the next from the queue.
    /// </summary>
    private float _toastLeft;
    private Action<int>? _onStarLanded;
    /// <summary>
    /// Rewards already paid but not yet shown. Refresh may add several at once; PaidRewards keeps
    /// its own copy of each, since entries here are gone once shown.
    /// </summary>
    private readonly Queue<(int Stars, int Coins)> _toasts = new();

    /// <summary>Seconds a paid star reward's note stays up.</summary>
    public const float ToastSeconds = 2.6f;

    /// <summary>The star rewards paid since this screen opened, oldest first.</summary>
    public List<(int Stars, int Coins)> PaidRewards { get; } = [];

    // Assigned by the layout.
    public LevelPath? levelPath { get; set; }

    public TextLabel? allClearText { get; set; }

    /// <summary>
    /// The layout must have assigned levelPath before this runs: SetUpUI hooks up the path's events
    /// here and skips them when it is null.
    /// </summary>
    public override bool SetUp()
    {
        if (!base.SetUp())
        {
            return false;
        }

        SetUpUI();
        return true;
    }

    public void GameStart(PointerEventData? eventData)
    {
        _ = eventData;
        UiSound.Click(Main);
        if (Main.Home is { } home)
        {
            home.PlayCampaign();
        }
        else
        {
            // With no home manager to choose a level, the game scene is opened directly by its
            // name.
            World.Scenes.Open(GameSceneName);
        }
    }

    public void OptionOpen(PointerEventData? eventData)
    {
        _ = eventData;
        UiSound.Click(Main);
        UI.OpenPopup<Option_Popup>(nameof(Option_Popup), cameraMode: true);
    }

    /// <summary>Starts today's puzzle; without a ticket the ticket shop opens instead.</summary>
    public void DailyStart(PointerEventData? eventData)
    {
        _ = eventData;
        UiSound.Click(Main);
        // Asks again for today's number, because the button's state dates from the last Refresh
        // and the day may have changed since.
        if (Main.Home is not { } home || home.Streak.IsDone(home.TodayNumber))
        {
            return;
        }

        if (!home.StartDaily())
        {
            OpenShop(ShopOffer.Ticket);
        }
    }

    /// <summary>Opens the level editor on a new level.</summary>
    public void Create(PointerEventData? eventData)
    {
        _ = eventData;
        UiSound.Click(Main);
        Main.Home?.OpenEditor();
    }

    public void OpenMyLevels(PointerEventData? eventData)
    {
        _ = eventData;
        UiSound.Click(Main);
        UI.OpenPopup<MyLevels_Popup>(nameof(MyLevels_Popup), cameraMode: true);
    }

    public void OpenShop(ShopOffer offer)
    {
        UiSound.Click(Main);
        UI.OpenPopup<Shop_Popup>(nameof(Shop_Popup), cameraMode: true)?.Show(offer);
    }

    /// <summary>Writes coins, tickets, the path and the streak from the store.</summary>
    public void Refresh()
    {
        if (Main.Home is not { } home)
        {
            return;
        }

        // At least 1, so the path is never asked to show zero levels. The all-clear text below
        // therefore tests PlayableLevels itself: with 0 levels and next at 2, next is above count,
        // yet the text stays hidden.
        var count = Math.Max(1, home.PlayableLevels);
        var next = home.NextLevel;
        levelPath?.Show(next, count, home.Stars.Best);

        // Back from a clear: its new stars land on the path first; then any star reward is paid.
        if (home.TakeLanding() is { } landing)
        {
            levelPath?.ShowLanding(landing.Level, landing.Before, landing.After);
        }

        // Paid before ShowCounters reads the balance, so coins paid into the wallet here appear in
        // the same pass.
        foreach (var paid in home.Milestones.PayDue(home.Wallet))
        {
            PaidRewards.Add(paid);
            _toasts.Enqueue(paid);
        }

        ShowCounters(home);
        ShowStars(home);
        allClearText?.SceneObject.SetActive(home.PlayableLevels > 0 && next > count);

        var today = home.TodayNumber;
        var streak = home.Streak.Current(today);
        var done = home.Streak.IsDone(today);
        if (_streakText is not null)
        {
            // A finished puzzle wins over the streak: with a streak of 3 the key is
            // "home.dailydone" once today is done and "home.streak" before that; a streak of 0
            // gives "home.nostreak".
            var key = done ? "home.dailydone" : streak > 0 ? "home.streak" : "home.nostreak";
            TranslatedText.Show(_streakText, key, streak);
        }

        if (_dailyStartBtn is not null)
        {
            _dailyStartBtn.Interactable = !done;
        }

        if (_createBtn is not null)
        {
            _createBtn.Interactable = home.CanEdit;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Main.Home is { } home)
        {
            _onRewardPaid ??= Refresh;
            home.RewardPaid += _onRewardPaid;
        }
    }

    protected override void OnDisable()
    {
        // ArrangeForWindow sets this shared render flag each frame; it is dropped here so the next
        // screen does not inherit it.
        World.Render.FillOutsideViewport = false;
        if (_onRewardPaid is not null && Main.Home is { } home)
        {
            home.RewardPaid -= _onRewardPaid;
        }

        base.OnDisable();
    }

    protected override void OnUpdate()
    {
        ArrangeForWindow();
        if (World.Input.BackPressed)
        {
            // Consumed before Back acts, because popups such as MyLevels_Popup read the same key
            // in their own update and one press could otherwise be handled twice.
            World.Input.ConsumeBack();
            Back(UI);
        }

        ShowToast();
        // The refill is by calendar day: a home screen left open over midnight catches up.
        if (Main.Home is { } home && UI.PopupOpen != true)
        {
            // Cheap enough for each frame, as ShowCounters makes a string only when a number has
            // changed.
            ShowCounters(home);
        }
    }

    // The back key on the home screen: the popup on top goes, else the player is asked whether to quit.
    // A video keeps the screen to itself until it ends or its own button closes it.
    private void Back(UIManager ui)
    {
        if (ui.AdVideoShowing)
        {
            return;
        }

        if (ui.TopPopup is { } top)
        {
            // The popup decides what back means: MyLevels_Popup, for one, closes an open card
            // before itself.
            top.Back();
            return;
        }

        ui.OpenPopup<Quit_Popup>(nameof(Quit_Popup), cameraMode: false);
    }

    private void ShowStars(HomeManager home)
    {
        var total = home.Milestones.Total();
        if (_starTotal is not null)
        {
            _starTotal.Content = total.ToString(CultureInfo.InvariantCulture);
        }

        var next = home.Milestones.Next(total);
        var from = StarMilestones.Previous(total);
        // Progress between the last goal and the next. With 60 stars, a previous goal of 50 and a
        // next of 100, it is 10 / 50 = 0.2, so a track 400 wide gets a fill of 80. The cast avoids
        // whole-number division, Math.Max guards against dividing by zero, and with no goal left
        // the bar is full.
        var share = next is { } n ? (total - from) / (float)Math.Max(1, n.Stars - from) : 1f;
        if (_starBar is not null && _starBar.Transform.Parent?.Owner.GetComponent<RectTransform>() is { } track)
        {
            _starBar.SizeDelta = new Vector2(track.SizeDelta.X * Math.Clamp(share, 0f, 1f), 0f);
        }

        if (_starGoal is not null)
        {
            _starGoal.Content = next is { } goal ? goal.Stars.ToString(CultureInfo.InvariantCulture) : string.Empty;
        }

        if (_starReward is not null)
        {
            _starReward.Content = next is { } reward ? "+" + reward.Coins.ToString(CultureInfo.InvariantCulture) : string.Empty;
        }
    }

    // One note at a time over the path: "50 stars! +150 coins".
    private void ShowToast()
    {
        if (_toast is null)
        {
            return;
        }

        if (_toastLeft > 0f)
        {
            _toastLeft -= World.Time.UnscaledDeltaTime;
            // Grows over the first quarter second and shrinks over the last, by whichever end is
            // nearer. At 0.1 s after opening, or 0.1 s before closing, k is 0.4 and the scale
            // 0.88; in between k is 1 and the scale 1.
            var k = Math.Clamp(Math.Min(ToastSeconds - _toastLeft, _toastLeft) / 0.25f, 0f, 1f);
            _toast.Transform.LocalScale = new Vector3(0.8f + (0.2f * k), 0.8f + (0.2f * k), 1f);
            if (_toastLeft <= 0f)
            {
                _toast.SceneObject.SetActive(false);
            }

            return;
        }

        // The landing test must come first: it skips the dequeue, so a reward stays queued until
        // the stars have landed instead of being lost.
        if (levelPath is { IsLanding: true } || !_toasts.TryDequeue(out var paid))
        {
            return;
        }

        _toastLeft = ToastSeconds;
        _toast.SceneObject.SetActive(true);
        if (_toastText is not null)
        {
            TranslatedText.Show(_toastText, "home.milestone", paid.Stars, paid.Coins);
        }

        Main.Sound.PlaySfx(SoundClip.COIN);
    }

    private void ShowCounters(HomeManager home)
    {
        var coins = home.Wallet.Balance;
        if (coins != _shownCoins && _coinValue is not null)
        {
            _shownCoins = coins;
            _coinValue.Content = coins.ToString(CultureInfo.InvariantCulture);
        }

        var tickets = home.Tickets.Count;
        if (tickets != _shownTickets && _ticketValue is not null)
        {
            _shownTickets = tickets;
            _ticketValue.Content = tickets.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnLevelChosen(int level)
    {
        if (Main.Home is not { } home)
        {
            return;
        }

        UiSound.Click(Main);
        // The next level takes the same way as the "Play" button; another level is started as a
        // replay.
        if (level == home.NextLevel)
        {
            home.PlayCampaign();
        }
        else
        {
            home.Replay(level);
        }
    }

    private void SetUpUI()
    {
        // The names below must match the layout. ArrangeForWindow looks up several of them too,
        // such as "GameBtn" and "MilestoneToast", so a rename has to reach WidePlaces as well.
        SetUI<TextLabel>();
        SetUI<Button>();
        _coinValue = GetUI<TextLabel>("GoldValue");
        _buyCoin = GetUI<Button>("BuyGoldBtn");
        _ticketValue = GetUI<TextLabel>("TicketValue");
        _buyTicket = GetUI<Button>("BuyTicketBtn");
        _optionBtn = GetUI<Button>("OptionBtn");
        UIEvents.SetEvent(_optionBtn, UIEventEnum.Click, OptionOpen);
        _gameStartBtn = GetUI<Button>("GameBtn");
        UIEvents.SetEvent(_gameStartBtn, UIEventEnum.Click, GameStart);
        _dailyStartBtn = GetUI<Button>("DailyBtn");
        UIEvents.SetEvent(_dailyStartBtn, UIEventEnum.Click, DailyStart);
        _createBtn = GetUI<Button>("CreateBtn");
        UIEvents.SetEvent(_createBtn, UIEventEnum.Click, Create);
        UIEvents.SetEvent(GetUI<Button>("MineBtn"), UIEventEnum.Click, OpenMyLevels);
        UIEvents.SetEvent(_buyCoin, UIEventEnum.Click, _ => OpenShop(ShopOffer.Coins));
        UIEvents.SetEvent(_buyTicket, UIEventEnum.Click, _ => OpenShop(ShopOffer.Ticket));
        _streakText = GetUI<TextLabel>("StreakText");
        _starTotal = GetUI<TextLabel>("StarTotal");
        _starGoal = GetUI<TextLabel>("StarGoal");
        _starReward = GetUI<TextLabel>("StarReward");
        _starBar = Transform.FindDeep("StarBarFill")?.Owner.GetComponent<RectTransform>();
        _toast = Transform.FindDeep("MilestoneToast")?.Owner.GetComponent<RectTransform>();
        _toastText = _toast?.Transform.FindDeep("MilestoneText")?.Owner.GetComponent<TextLabel>();
        if (levelPath is not null)
        {
            // Where each booster is first handed out, the path shows its picture.
            levelPath.Gift ??= level => Boosters.BoosterRules.OfferedOn(level) is { } kind ? Resource.LoadSprite(Boosters.BoosterRules.Icon(kind) + ".sprite") : null;
            _onChosen ??= OnLevelChosen;
            _onStarLanded ??= landed => Main.Sound.PlaySfx(landed switch { 1 => SoundClip.STAR1, 2 => SoundClip.STAR2, _ => SoundClip.STAR3 });
            // Removing the kept delegate before adding it leaves one subscription even if this
            // runs again; a doubled one would play each star's sound twice.
            levelPath.StarLanded -= _onStarLanded;
            levelPath.StarLanded += _onStarLanded;
            levelPath.Chosen -= _onChosen;
            levelPath.Chosen += _onChosen;
        }

        // Comes last, since it writes to the labels bound above and shows the path, which needs
        // its Gift lookup by then.
        Refresh();
    }
}
