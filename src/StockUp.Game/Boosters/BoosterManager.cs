using System.Globalization;
using Microsoft.Extensions.Logging;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Play;
using StockUp.Game.Services;
using StockUp.Game.Texts;

namespace StockUp.Game.Boosters;

/// <summary>What the undo button can do right now.</summary>
public enum UndoState
{
    Ready,
    Nothing,
    AfterClear,
    Blocked,
}

/// <summary>
/// The boosters in play: the counts the player holds, the moves undo can take back, and the
/// fail popup's continue. Boosters act only while the level is being played; any other time a
/// press is refused with a reason the bar shows.
/// </summary>
public sealed class BoosterManager : SingletonBehavior<BoosterManager>, IContinues
{
    /// <summary>Moves kept for undo; older ones are forgotten.</summary>
    public const int HistoryLimit = 50;

    private readonly List<MoveRecord> _history = [];
    private readonly Action<MoveRecord> _onMoved;
    private readonly Action _onMatching;
    private readonly Action _onLevelLoading;
    private GameManager? _attached;
    private BoosterBag? _bag;
    private bool _lastWasClear;
    private int _clearing;

    public BoosterManager()
    {
        _onMoved = OnMoved;
        _onMatching = OnMatching;
        _onLevelLoading = OnLevelLoading;
    }

    public BoosterBag Bag => _bag ??= new BoosterBag(Main.SaveData ?? throw new InvalidOperationException("No store is available."));

    /// <summary>True once this attempt has used its continue.</summary>
    public bool Continued { get; private set; }

    /// <summary>The hint on the board, if one is showing.</summary>
    public HintMove? ShownHint { get; private set; }

    /// <summary>A press was refused: the booster (null for the continue) and the text key of why.</summary>
    public event Action<BoosterKind?, string>? Refused;

    /// <summary>A booster acted, or a count changed; the bar redraws.</summary>
    public event Action? Changed;

    /// <summary>A hint was found: the bar shows its pointer and glow.</summary>
    public event Action<HintMove>? HintShown;

    /// <summary>Listens to the level being played; idempotent.</summary>
    public void Attach()
    {
        var game = Main.GameExists ? Main.Game : null;
        if (ReferenceEquals(game, _attached) || game is null)
        {
            return;
        }

        Detach();
        _attached = game;
        game.Moved += _onMoved;
        game.LevelLoading += _onLevelLoading;
        game.MatchController.Matching += _onMatching;
    }

    /// <summary>Why no booster can act now (a text key), or null while the level is being played.</summary>
    public string? NotNowReason()
    {
        if (Main.Game is not { } game || game.CurrentLevel >= GameManager.EndLevel)
        {
            return "booster.notnow";
        }

        // The pause's "Continue" leaves Background behind, a video closed early its lock's state:
        // play goes on in both, so only loading, a clear and a failure count as out of play.
        if (Main.GameState is GameState.GameLoad or GameState.GameClear or GameState.GameOver || game.Ui.PopupOpen || _clearing > 0)
        {
            return "booster.notnow";
        }

        if (Main.SdkExists && Main.SDK.AdNetwork?.CurrentVideo is not null)
        {
            return "booster.notnow";
        }

        if (Main.Controller.GetComponent<InputSystem>() is { IsDragging: true })
        {
            return "booster.notnow";
        }

        return null;
    }

    public UndoState Undo
    {
        get
        {
            if (_history.Count == 0)
            {
                return _lastWasClear ? UndoState.AfterClear : UndoState.Nothing;
            }

            return BoardUndo.Blocker(_history[^1]) is null ? UndoState.Ready : UndoState.Blocked;
        }
    }

    /// <summary>Uses one of <paramref name="kind"/>; false when refused (see <see cref="Refused"/>) or none is held.</summary>
    public bool Use(BoosterKind kind)
    {
        Attach();
        if (NotNowReason() is { } reason)
        {
            return Refuse(kind, reason);
        }

        if (Bag.Count(kind) <= 0)
        {
            return Refuse(kind, "booster.none");
        }

        var cases = Main.Game.LevelCases();
        switch (kind)
        {
            case BoosterKind.Undo:
                if (_history.Count == 0)
                {
                    return Refuse(kind, _lastWasClear ? "booster.undo.clear" : "booster.undo.nothing");
                }

                if (BoardUndo.Blocker(_history[^1]) is { } blocked)
                {
                    return Refuse(kind, blocked);
                }

                BoardUndo.Apply(_history[^1]);
                _history.RemoveAt(_history.Count - 1);
                break;
            case BoosterKind.Shuffle:
                // On a dead board the front rows alone cannot help: the rows in view are dealt too,
                // and a shuffle that could not bring the board back is not spent.
                var random = World.Random.CreateGenerator();
                if (!(Main.Game.NoMoves ? BoardShuffle.DealInView(cases, random) : BoardShuffle.Deal(cases, random)))
                {
                    return Refuse(kind, "booster.shuffle.none");
                }

                // Goods stand elsewhere now: earlier moves cannot be walked back through it.
                _history.Clear();
                break;
            default:
                if (BoardHint.Find(cases) is not { } hint)
                {
                    return Refuse(kind, "booster.hint.none");
                }

                ShownHint = hint;
                HintShown?.Invoke(hint);
                break;
        }

        Bag.TryTake(kind);
        Report("Booster_Use", kind, Bag.Count(kind));
        Changed?.Invoke();
        return true;
    }

    /// <summary>Buys one <paramref name="kind"/> with coins; false when the balance is short.</summary>
    public bool BuyWithCoins(BoosterKind kind)
    {
        var wallet = Main.Home.Wallet;

        // The coins and the booster are saved together: a crash never takes one without the other.
        using (Main.SaveData.Batch())
        {
            if (wallet is null || !wallet.TrySpend(BoosterRules.Price(kind), "booster_" + kind.ToString().ToLowerInvariant()))
            {
                return false;
            }

            Bag.Add(kind, 1);
        }

        ReportBuy(kind, "coins");
        Changed?.Invoke();
        return true;
    }

    /// <summary>Shows a rewarded video that pays one <paramref name="kind"/>.</summary>
    public bool BuyWithVideo(BoosterKind kind) => Main.SDK.ShowReward(new VideoReward(this, kind, continueLevel: false)) == true;

    /// <summary>Whether the fail popup may offer "+30 s": the clock ran out and this attempt has not continued.</summary>
    public bool CanContinue => !Continued && Main.Game is { LastFailReason: FailReason.TimeUp } && Main.GameState == GameState.GameOver;

    public bool ContinueWithCoins()
    {
        if (!CanContinue || Main.Home.Wallet is not { } wallet || !wallet.TrySpend(BoosterRules.ExtraTimePrice, "continue"))
        {
            return false;
        }

        Continue("coins");
        return true;
    }

    public bool ContinueWithVideo() => CanContinue && Main.SDK.ShowReward(new VideoReward(this, null, continueLevel: true)) == true;

    /// <summary>The hint has been shown long enough, or the board changed under it.</summary>
    public void ClearHint() => ShownHint = null;

    protected override void OnDestroy()
    {
        Detach();
        base.OnDestroy();
    }

    private void Continue(string paid)
    {
        if (!CanContinue)
        {
            return;
        }

        Continued = true;
        var level = Main.Game.CurrentLevel;
        var screens = Main.FindService<IContinueScreens>();
        screens?.CloseFailPopup();
        Main.GameState = GameState.GameLoadComplete;
        screens?.AddClockTime(BoosterRules.ExtraSeconds);

        Main.SDK.Events.LogEvent(
            "Level_Continue",
            AnalyticsParameter.Of("Level", level),
            AnalyticsParameter.Of("Seconds", BoosterRules.ExtraSeconds),
            AnalyticsParameter.Of("Paid", paid));
        Changed?.Invoke();
    }

    private bool Refuse(BoosterKind? kind, string reason)
    {
        World.Log.LogInformation("Booster {Kind} refused: {Reason}", kind?.ToString() ?? "press", reason);
        Refused?.Invoke(kind, reason);
        return false;
    }

    private void OnMoved(MoveRecord move)
    {
        _lastWasClear = false;
        ShownHint = null;
        _history.Add(move);
        if (_history.Count > HistoryLimit)
        {
            _history.RemoveAt(0);
        }
    }

    private void OnMatching()
    {
        // A clear, its lock counts and its key flights cannot be taken back, nor anything before them.
        _history.Clear();
        _lastWasClear = true;
        ShownHint = null;
        _clearing++;
        Main.Routine.CheckAllTween(0f, () => _clearing = Math.Max(0, _clearing - 1));
    }

    private void OnLevelLoading()
    {
        _history.Clear();
        _lastWasClear = false;
        _clearing = 0;
        Continued = false;
        ShownHint = null;
        Changed?.Invoke();
    }

    private void Detach()
    {
        if (_attached is null)
        {
            return;
        }

        _attached.Moved -= _onMoved;
        _attached.LevelLoading -= _onLevelLoading;
        _attached.MatchController.Matching -= _onMatching;
        _attached = null;
    }

    private void Report(string name, BoosterKind kind, int left) =>
        Main.SDK.Events.LogEvent(
            name,
            AnalyticsParameter.Of("Booster", kind.ToString()),
            AnalyticsParameter.Of("Level", Main.Game.CurrentLevel),
            AnalyticsParameter.Of("Left", left));

    private void ReportBuy(BoosterKind kind, string paid) =>
        Main.SDK.Events.LogEvent(
            "Booster_Buy",
            AnalyticsParameter.Of("Booster", kind.ToString()),
            AnalyticsParameter.Of("Paid", paid),
            AnalyticsParameter.Of("Price", paid == "coins" ? BoosterRules.Price(kind) : 0));

    private sealed class VideoReward(BoosterManager boosters, BoosterKind? kind, bool continueLevel) : IRewardRecipient
    {
        public string VideoHint => continueLevel || kind is not { } k
            ? string.Format(CultureInfo.InvariantCulture, UiText.Get("video.hint.time", boosters.World), BoosterRules.ExtraSeconds)
            : string.Format(CultureInfo.InvariantCulture, UiText.Get("video.hint.booster", boosters.World), UiText.Get("booster." + k, boosters.World));

        public void Rewarded()
        {
            if (continueLevel)
            {
                boosters.Continue("video");
            }
            else if (kind is { } k)
            {
                boosters.Bag.Add(k, 1);
                boosters.ReportBuy(k, "video");
                boosters.Changed?.Invoke();
            }
        }
    }
}
