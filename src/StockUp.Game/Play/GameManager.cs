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
    /// <summary>The level number that ends the game instead of being played.</summary>
    public const int EndLevel = 201;

    private PlayHelper _playHelper = null!;
    private MatchController _matchController = null!;
    private Routine? _routine;
    private ILogger? _log;
    private IPlayUi? _ui;
    private IPlayReports? _reports;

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
        get => _ui ??= new StockUp.Game.Ui.PlayUiBridge(Main);
        set => _ui = value;
    }

    /// <summary>Where play's analytics and attribution events go.</summary>
    public IPlayReports Reports
    {
        get => _reports ??= new SdkPlayReports(Main);
        set => _reports = value;
    }

    /// <summary>The message of the error that stopped the last level load, or null.</summary>
    public string? LoadError { get; private set; }

    private ILogger Log => _log ??= World.LoggerFactory.CreateLogger("GameManager");

    public void LoadGame()
    {
        Main.GameState = GameState.GameLoad;
        if (World.Time.TimeScale < 1f)
        {
            World.Time.TimeScale = 1f;
        }

        _routine = null;
        LoadError = null;
        ResetGoods();
        try
        {
            SetupInitialized();
        }
        catch (Exception e) when (e is LevelDataException or ArgumentException or InvalidOperationException)
        {
            // Broken level data stops this load only; the state stays GameLoad.
            LoadError = e.Message;
            Log.LogError("Level load stopped: {Message}", e.Message);
        }
    }

    public void GameClear()
    {
        Main.GameState = GameState.GameClear;
        Main.Data?.SetLastLevel(CurrentLevel);
        LoadGame();
    }

    public void GameOver()
    {
        Main.GameState = GameState.GameOver;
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
        var levelData = data.GetLevel();
        CurrentLevel = levelData.Level;
        Reports.LevelSetUp(CurrentLevel);
        if (CurrentLevel == EndLevel)
        {
            // The last shop stays on the wall behind the closing popup.
            Ui.SetLevel(CurrentLevel - 1);
            EndGame();
            return;
        }

        CleanerShowCase(() =>
        {
            Main.Level?.InitializeLevel(levelData);
            InitializeGameUI(levelData);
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

        Main.Routine?.CheckAllTween(0f, _matchController.AllMatchCheck);
    }
}
