using System.Collections;
using Microsoft.Extensions.Logging;
using StockUp.Engine.Routines;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Level;

namespace StockUp.Game.Play;

/// <summary>
/// Drives one level from load to clear, failure or the end of the game, and holds the board of
/// the level being played.
/// </summary>
public sealed class GameManager : SingletonBehavior<GameManager>
{
    /// <summary>The scene a level is played in.</summary>
    public const string SceneName = "GameScene";

    /// <summary>The level number that ends the game instead of being played.</summary>
    public const int EndLevel = 201;

    private PlayHelper _playHelper = null!;
    private MatchController _matchController = null!;
    private Routine? _routine;
    private int _timeLimit;
    private LevelDataStruct? _levelData;
    private ILogger? _log;
    private IPlayUi? _ui;
    private IPlayReports? _reports;
    private readonly DeadBoard _deadBoard = new();
    private int _deadCheckIn;

    /// <summary>Frames between two looks at whether the board is dead: often enough to tell at once.</summary>
    public const int DeadCheckFrames = 6;

    public List<ShowCase> AllShowCase { get; } = [];

    /// <summary>Cases by showcase number in the order built; the baskets under the showcase count + 1.</summary>
    public Dictionary<int, List<CaseBase>> AllCases { get; } = [];

    /// <summary>Goods made for the level and not yet placed.</summary>
    public List<Goods> AllGoods { get; } = [];

    public int CurrentLevel { get; set; }

    public PlayHelper PlayHelper => _playHelper;

    public MatchController MatchController => _matchController;

    /// <summary>The screens and popups play talks to.</summary>
    public IPlayUi Ui
    {
        get => _ui ??= Main.Bound<IPlayUi>() ?? throw new InvalidOperationException("No screens are bound to this world's play; install the game's content or set GameManager.Ui.");
        set => _ui = value;
    }

    /// <summary>Where play's analytics and attribution events go.</summary>
    public IPlayReports Reports
    {
        get => _reports ??= Main.Bound<IPlayReports>() ?? throw new InvalidOperationException("No reports are bound to this world's play; install the game's content or set GameManager.Reports.");
        set => _reports = value;
    }

    /// <summary>
    /// Raised once per won level, after the store and the clear report were written and the
    /// celebration has started, so a listener can add to it (see <c>LevelClearCelebration.ShowReward</c>).
    /// </summary>
    public event Action<LevelClearResult>? LevelCleared;

    /// <summary>Whether a level that brings a new element shows its card first; on in the game.</summary>
    public bool ShowsElementCards { get; set; } = true;

    /// <summary>The last level won, with its stars.</summary>
    public LevelClearResult? LastClear { get; private set; }

    /// <summary>Why the last level was lost.</summary>
    public FailReason LastFailReason { get; private set; }

    /// <summary>
    /// True while the board in play can never clear again (<see cref="DeadBoard"/>): the player is
    /// told so and offered a shuffle or a retry. The level still ends by its clock or a full board.
    /// </summary>
    public bool NoMoves { get; private set; }

    /// <summary>The message of the error that stopped the last level load, or null.</summary>
    public string? LoadError { get; private set; }

    private ILogger Log => _log ??= World.LoggerFactory.CreateLogger("GameManager");

    /// <summary>A move was carried out, before the board looks for triples.</summary>
    public event Action<MoveRecord>? Moved;

    public void NotifyMoved(MoveRecord move) => Moved?.Invoke(move);

    /// <summary>A level (or the same one again) is about to be built.</summary>
    public event Action? LevelLoading;

    /// <summary>The benchmark's clock through the build under way, when the world keeps one.</summary>
    internal LevelBuildTimer? BuildTimer { get; private set; }

    public void LoadGame()
    {
        BuildTimer = World.FindService<LevelBuildTimer>();
        BuildTimer?.Begin();

        Main.GameState = GameState.GameLoad;
        LevelLoading?.Invoke();
        // A stopped clock left by hand starts again; holds stay with whoever took them.
        if (World.Time.BaseTimeScale < 1f)
        {
            World.Time.TimeScale = 1f;
        }

        _routine = null;
        LoadError = null;
        ResetGoods();
        BuildTimer?.Mark("take the goods off the board");
        try
        {
            SetupInitialized();
        }
        catch (Exception e) when (e is LevelDataException or ArgumentException or InvalidOperationException)
        {
            // Broken level data stops this load only; the state stays GameLoad and the half-made
            // board goes, or its goods would be dealt into the next level.
            LoadError = e.Message;
            Main.Level.RemoveBuilt();
            Log.LogError("Level load stopped: {Message}", e.Message);
        }

        BuildTimer?.Mark("rest");
        BuildTimer = null;
    }

    /// <summary>
    /// Stores the next level and reports the clear at once, keeps the level's best stars, then
    /// lets the screen celebrate before the next level is built.
    /// </summary>
    public void GameClear()
    {
        // A second judge of the same board (another case's settled move) must not clear it twice.
        if (Main.GameState == GameState.GameClear)
        {
            return;
        }

        Main.GameState = GameState.GameClear;

        // Only the campaign moves "Last_Level" on; a replay or the daily puzzle goes home after.
        var session = Main.Bound<IPlaySession>();
        var campaign = session?.Campaign ?? true;
        var continued = Main.BoundIfMade<IContinues>() is { Continued: true };
        var stars = LevelStars.FromTimeLeft(Ui.SecondsLeft, _timeLimit, continued);
        int coins;
        int best;

        // The next level, the stars and the coins are saved together: a crash keeps all of the clear or none.
        using (Main.SaveData.Batch())
        {
            if (campaign)
            {
                Main.Data.SetLastLevel(CurrentLevel);
            }

            // Coins are paid against the best before this clear, so they are worked out before it is kept.
            coins = session?.Cleared(CurrentLevel, stars) ?? 0;
            best = session?.Best(CurrentLevel, stars) ?? (Main.SaveData is { } store ? LevelStars.Record(store, CurrentLevel, stars) : stars);
        }

        var result = new LevelClearResult(session is { CountsLevel: false } ? 0 : CurrentLevel, stars, best, Ui.SecondsLeft, _timeLimit, coins);
        LastClear = result;
        var celebrating = Ui.ShowLevelClear(result, OnCelebrationDone);
        LevelCleared?.Invoke(result);
        if (!celebrating)
        {
            OnCelebrationDone();
        }
    }

    public void GameOver() => GameOver(FailReason.NoSpace);

    public void GameOver(FailReason reason)
    {
        Main.GameState = GameState.GameOver;
        LastFailReason = reason;
        Ui.OpenPopup("Fail_Popup", cameraMode: false);
    }

    /// <summary>A move has been made: look for triples everywhere.</summary>
    public void GameMatch() => _matchController.AllMatchCheck();

    public void EndGame()
    {
        ResetGoods();
        CleanerShowCase(() => Ui.OpenPopup("EndGame_Popup", cameraMode: false));
    }

    public void SetupInitialized()
    {
        var data = Main.Data ?? throw new InvalidOperationException("No level catalogue is available.");
        var levelData = Main.BoundIfMade<IPlaySession>() is { } session ? session.LevelToPlay(data) : data.GetLevel();
        CurrentLevel = levelData.Level;
        _timeLimit = levelData.TimeLimit;
        _levelData = levelData;
        BuildTimer?.Mark("read the level record");
        Reports.LevelSetUp(CurrentLevel);
        BuildTimer?.Mark("report the level set-up");
        if (CurrentLevel == EndLevel)
        {
            // The last shop stays on the wall behind the closing popup.
            Ui.SetLevel(CurrentLevel - 1);
            EndGame();
            return;
        }

        CleanerShowCase(() =>
        {
            BuildTimer?.Mark("take down the cases and showcases");
            Main.Level.InitializeLevel(levelData);

            // The guided levels keep room under the top bar for the guide box.
            var guided = levelData.Level <= 2;
            var bounds = BoardFraming.Bounds(AllShowCase, AllCases.Values);
            if (bounds is { } plain && SideBySideLayout.For(plain, AllShowCase, AllCases.Values, () => BoardFraming.Bounds(AllShowCase, AllCases.Values)) is { } layout)
            {
                Main.Camera.FrameBoard(layout, guided);
            }
            else
            {
                Main.Camera.FrameBoard(bounds, guided);
            }

            BuildTimer?.Mark("frame the camera on the board");
            InitializeGameUI(levelData);
            BuildTimer?.Mark("timer and level number");
            if (_routine is not null)
            {
                StopRoutine(_routine);
            }

            _routine = StartRoutine(WaitForLevelLoad());
        });
    }

    /// <summary>Takes every goods off the board and resets every lock.</summary>
    public void ResetGoods()
    {
        foreach (var cases in AllCases.Values)
        {
            foreach (var c in cases)
            {
                if (c is null || c.IsDestroyed)
                {
                    continue;
                }

                c.LockerHelper?.ResetAllLocker();
                if (c.CaseHelper is not { } helper)
                {
                    continue;
                }

                foreach (var slot in helper.CaseSlots)
                {
                    while (slot?.GetTopGoods(true) is { } goods)
                    {
                        goods.SceneObject.Destroy();
                    }
                }
            }
        }
    }

    public void CleanerShowCase(Action? callBack)
    {
        foreach (var cases in AllCases.Values)
        {
            foreach (var c in cases)
            {
                PlayHelper.DespawnCase(c);
            }
        }

        foreach (var showCase in AllShowCase.ToArray())
        {
            PlayHelper.DespawnCase(showCase);
        }

        AllCases.Clear();
        AllShowCase.Clear();
        callBack?.Invoke();
    }

    public void InitializeGameUI(LevelDataStruct levelData)
    {
        SetTimer(levelData);
        SetLevelText(levelData);
    }

    public void SetTimer(LevelDataStruct levelData) => Ui.StartTimer(levelData.TimeLimit);

    public void SetLevelText(LevelDataStruct levelData) => Ui.SetLevel(levelData.Level);

    /// <summary>Every case of the level: the showcases' in their build order, then the baskets.</summary>
    public List<CaseBase> LevelCases()
    {
        var result = new List<CaseBase>();
        foreach (var cases in AllCases.Values)
        {
            result.AddRange(cases);
        }

        return result;
    }

    // The celebration may end after the game scene has gone; only a clear still standing loads on.
    private void OnCelebrationDone()
    {
        if (IsDestroyed || Main.GameState != GameState.GameClear)
        {
            return;
        }

        if (Main.BoundIfMade<IPlaySession>() is { Campaign: false } session)
        {
            session.GoHome();
        }
        else
        {
            LoadGame();
        }
    }

    protected override void OnUpdate()
    {
        var state = Main.GameState;
        if (state is GameState.GameLoad or GameState.GameClear or GameState.GameOver)
        {
            NoMoves = false;
            _deadCheckIn = 0;
            return;
        }

        // Judged on a still board only: goods on their way between cases belong to neither.
        if (state != GameState.GameLoadComplete || --_deadCheckIn > 0 || World.Tweens.RunningCount > 0)
        {
            return;
        }

        _deadCheckIn = DeadCheckFrames;
        NoMoves = _deadBoard.IsDead(AllCases);
    }

    protected override void OnCreate()
    {
        _playHelper = new PlayHelper(Main);
        _matchController = new MatchController(Main, _playHelper);
    }

    private IEnumerator WaitForLevelLoad()
    {
        while (Main.GameState != GameState.GameLoadComplete)
        {
            yield return null;
        }

        // A level that brings a new element explains it first; its card holds the clock.
        if (ShowsElementCards && Ui.ShowsElementCards && _levelData is { } level)
        {
            Main.Bound<ILevelCards>()?.ShowElementCards(level);
        }

        Main.Routine.CheckAllTween(0f, _matchController.AllMatchCheck);
    }
}
