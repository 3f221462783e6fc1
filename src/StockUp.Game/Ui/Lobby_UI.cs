using StockUp.Engine.Ui;

namespace StockUp.Game.Ui;

/// <summary>The lobby: settings at the top, the start button at the bottom.</summary>
public sealed class Lobby_UI : UIBase
{
    public const string GameSceneName = "GameScene";

    private TextLabel? _coinValue;
    private Button? _buyCoin;
    private TextLabel? _ticketValue;
    private Button? _buyTicket;
    private Button? _optionBtn;
    private Button? _gameStartBtn;
    private Button? _dailyStartBtn;

    public void StartUI() => Initialized();

    public override bool Initialized()
    {
        if (!base.Initialized())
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
        World.Scenes.Open(GameSceneName);
    }

    public void OptionOpen(PointerEventData? eventData)
    {
        _ = eventData;
        UiSound.Click(Main);
        UI?.OpenPopup<Option_Popup>(nameof(Option_Popup), cameraMode: true);
    }

    private void SetUpUI()
    {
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

        // Gold, tickets and the daily button have no behaviour yet; they are kept for later.
        _ = (_coinValue, _buyCoin, _ticketValue, _buyTicket, _dailyStartBtn);
    }
}
