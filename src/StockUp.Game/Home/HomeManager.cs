using System.Globalization;
using Microsoft.Extensions.Logging;
using StockUp.Game.Core;
using StockUp.Game.Level;
using StockUp.Game.Play;
using StockUp.Game.Services;
using StockUp.Game.Texts;

namespace StockUp.Game.Home;

/// <summary>
/// The home screen's state across scenes: what the game scene plays next (the campaign, a replay
/// or the daily puzzle), and the coins, tickets, stars and streak behind the home screen.
/// </summary>
public sealed class HomeManager : SingletonBehavior<HomeManager>, IPlaySession
{
    bool IPlaySession.Campaign => Mode == PlayMode.Campaign;

    // The daily puzzle, a player's own level and a level tried from the editor borrow a board; their clears count under no number.
    bool IPlaySession.CountsLevel => Mode is not (PlayMode.Daily or PlayMode.Mine or PlayMode.Try);

    int? IPlaySession.Best(int level, int stars) => Mode switch
    {
        PlayMode.Daily or PlayMode.Try => stars,
        PlayMode.Mine => Math.Max(stars, Mine is { } mine ? MyLevels.BestStars(mine.Id) : stars),
        _ => null,
    };

    public const string HomeScene = "LobbyScene";
    public const string PlayScene = GameManager.SceneName;
    public const string EditorScene = "EditorScene";

    private Wallet? _wallet;
    private TicketBox? _tickets;
    private DailyStreak? _streak;
    private StarBook? _stars;
    private StarMilestones? _milestones;
    private MyLevels? _myLevels;
    private ILogger? _log;
    private IHomeReports? _reports;
    private bool _replayStartPending;

    /// <summary>Whether the start screen leads to the home screen (false: straight to the next level).</summary>
    public bool HomeScreen { get; set; }

    /// <summary>The start screen goes straight to play though the home screen is on (a run that names its level).</summary>
    public bool StartInPlay { get; set; }

    /// <summary>The clock the calendar day is read from; tests and the command line may set their own.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public IHomeReports Reports
    {
        get => _reports ??= new HomeReports(Main);
        set => _reports = value;
    }

    public PlayMode Mode { get; private set; }

    /// <summary>The level a replay plays.</summary>
    public int ReplayLevel { get; private set; }

    /// <summary>The puzzle a daily run plays.</summary>
    public DailyPuzzle? Daily { get; private set; }

    /// <summary>The player's own level being played.</summary>
    public MyLevel? Mine { get; private set; }

    /// <summary>The player's own and imported levels, kept in the data folder when the store is saved there.</summary>
    public MyLevels MyLevels
    {
        get => _myLevels ??= new MyLevels(
            World.Options.PersistStore ? Path.Combine(World.DataDirectory, MyLevels.FolderName) : null,
            Store,
            World.LoggerFactory.CreateLogger("MyLevels"),
            () => World.Store.Problem is not (Engine.Storage.StoreProblem.InUse or Engine.Storage.StoreProblem.LockUnavailable or Engine.Storage.StoreProblem.Unreadable));
        set => _myLevels = value;
    }

    public Wallet Wallet => _wallet ??= new Wallet(Store, Reports);

    public TicketBox Tickets => _tickets ??= new TicketBox(Store, () => TodayNumber);

    public DailyStreak Streak => _streak ??= new DailyStreak(Store);

    public StarBook Stars => _stars ??= new StarBook(Store);

    /// <summary>The star total's rewards, each paid once.</summary>
    public StarMilestones Milestones => _milestones ??= new StarMilestones(Store, () => PlayableLevels);

    /// <summary>
    /// The level cleared last with its best stars before and after, until the home screen has shown
    /// them landing on the path; gone once another level is built.
    /// </summary>
    public (int Level, int Before, int After)? Landing { get; private set; }

    /// <summary>The landing to show, once.</summary>
    public (int Level, int Before, int After)? TakeLanding()
    {
        var landing = Landing;
        Landing = null;
        return landing;
    }

    public DateOnly Today => DateOnly.FromDateTime(Clock.GetLocalNow().DateTime);

    public int TodayNumber => Today.DayNumber;

    /// <summary>Levels a player can play: the level file's records short of the one that ends the game.</summary>
    public int PlayableLevels => Math.Clamp(Main.Data.LevelCount, 0, GameManager.EndLevel - 1);

    /// <summary>The campaign's next level ("Last_Level"), 1 when nothing is stored.</summary>
    public int NextLevel => Math.Max(1, Store.GetInt(Literal.LAST_LEVEL_DATA, 1));

    private IPrefsManagement Store => Main.SaveData ?? throw new InvalidOperationException("No store is available.");

    private ILogger Log => _log ??= World.LoggerFactory.CreateLogger("Home");

    /// <summary>The scene the start screen leads to.</summary>
    public string FirstScene => FirstSceneOverride
        ?? (HomeScreen && !StartInPlay && Store.GetInt(HomeKeys.SkipHome, 0) != 1 ? HomeScene : PlayScene);

    /// <summary>A scene the start screen leads to in place of home or play (the editor, when the run asks for it).</summary>
    public string? FirstSceneOverride { get; set; }

    /// <summary>The record a try plays, and the scene it goes back to.</summary>
    public (Level.Level Record, string ReturnScene)? Trying { get; private set; }

    /// <summary>
    /// Plays <paramref name="record"/> in the game scene with every rule of the campaign; it stores
    /// no progress, stars or coins, and every way out of play leads to <paramref name="returnScene"/>.
    /// </summary>
    public void StartTry(Level.Level record, string returnScene)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(returnScene);
        Mode = PlayMode.Try;
        Trying = (record, returnScene);
        World.Scenes.Open(PlayScene);
    }

    public void PlayCampaign()
    {
        Mode = PlayMode.Campaign;
        World.Scenes.Open(PlayScene);
    }

    /// <summary>Plays a cleared level again; false (and nothing opens) for a level not cleared yet.</summary>
    public bool Replay(int level)
    {
        if (!StartAsReplay(level))
        {
            return false;
        }

        World.Scenes.Open(PlayScene);
        return true;
    }

    /// <summary>Makes a cleared level the next one the game scene plays, as a replay; false for a level not cleared yet.</summary>
    public bool StartAsReplay(int level)
    {
        if (level < 1 || level >= NextLevel)
        {
            return false;
        }

        Mode = PlayMode.Replay;
        ReplayLevel = level;

        // Reported when its board is built: a replay chosen on the command line comes before the services start.
        _replayStartPending = true;
        return true;
    }

    /// <summary>Spends a ticket on today's puzzle; false when it is done or no ticket is left.</summary>
    public bool StartDaily()
    {
        var today = TodayNumber;
        if (Streak.IsDone(today) || !Tickets.TrySpend())
        {
            return false;
        }

        var puzzle = DailyPuzzle.For(Today, NextLevel, Math.Max(1, PlayableLevels));
        Mode = PlayMode.Daily;
        Daily = puzzle;
        Reports.DailyStart(puzzle.DateText, puzzle.BoardLevel, Tickets.Count);
        World.Scenes.Open(PlayScene);
        return true;
    }

    /// <summary>Whether this build has the level editor.</summary>
    public bool CanEdit => World.Scenes.IsRegistered(EditorScene);

    /// <summary>Opens the level editor; false where this build has none.</summary>
    public bool OpenEditor()
    {
        if (!CanEdit)
        {
            return false;
        }

        World.Scenes.Open(EditorScene);
        return true;
    }

    /// <summary>
    /// Plays one of the player's own levels; false (and nothing opens) for a record the game
    /// refuses. The campaign's progress stays as it is.
    /// </summary>
    public bool PlayMine(MyLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (Level.LevelProblems.Of(level.Record).Refused)
        {
            return false;
        }

        Mode = PlayMode.Mine;
        Mine = level;
        World.Scenes.Open(PlayScene);
        return true;
    }

    /// <summary>Back to the home screen from play; the campaign is what plays next.</summary>
    public void GoHome()
    {
        if (Mode == PlayMode.Daily)
        {
            // The day's deal is done with: later deals are the world's own again.
            World.Random.Reset();
        }

        var back = Mode == PlayMode.Try && Trying is { } trying ? trying.ReturnScene : HomeScene;
        Mode = PlayMode.Campaign;
        Daily = null;
        Trying = null;
        Mine = null;
        World.Scenes.Open(back);
    }

    /// <summary>Leaves the level being played for the home screen: the board is cleared away first.</summary>
    public void LeavePlay()
    {
        if (Main.GameExists && Main.Game is { } game)
        {
            game.ResetGoods();
            game.CleanerShowCase(null);
        }

        Main.GameState = GameState.GameLoad;
        GoHome();
    }

    /// <summary>The record the game scene builds next.</summary>
    public LevelDataStruct LevelToPlay(DataManager data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Landing = null;
        switch (Mode)
        {
            case PlayMode.Replay:
                if (_replayStartPending)
                {
                    _replayStartPending = false;
                    Reports.ReplayStart(ReplayLevel, Stars.Best(ReplayLevel));
                }

                return data.GetLevel(ReplayLevel);
            case PlayMode.Daily when Daily is { } puzzle:
                World.Random.Reseed(puzzle.DealSeed);
                return puzzle.Apply(data.GetLevel(puzzle.BoardLevel));
            case PlayMode.Try when Trying is { } trying:
                return DataManager.Resolve(trying.Record.LevelNo, trying.Record.LevelData);
            case PlayMode.Mine when Mine is { } mine:
                {
                    // Its number picks the shop's look; the closing record's number would end the game instead.
                    var level = DataManager.Resolve(mine.Record.LevelNo, mine.Record.LevelData);
                    return level with { Level = Math.Clamp(level.Level, 1, GameManager.EndLevel - 1) };
                }
            default:
                return data.GetLevel();
        }
    }

    /// <summary>
    /// A retry from the fail popup: a daily run spends another ticket, and without one the player
    /// goes home instead (false).
    /// </summary>
    public bool TakeRetry()
    {
        if (Mode != PlayMode.Daily)
        {
            return true;
        }

        if (Tickets.TrySpend())
        {
            return true;
        }

        GoHome();
        return false;
    }

    /// <summary>
    /// Pays a clear: the stars are kept (never lowered), coins by stars; a daily clear extends the
    /// streak and pays its bonus once per day. Answers the coins paid.
    /// </summary>
    public int Cleared(int level, int stars)
    {
        switch (Mode)
        {
            case PlayMode.Try:
                return 0;
            case PlayMode.Daily when Daily is { } puzzle:
                {
                    if (!Streak.RecordClear(puzzle.Date.DayNumber))
                    {
                        Log.LogInformation("The daily puzzle of {Date} was already cleared; it pays nothing more.", puzzle.DateText);
                        return 0;
                    }

                    Reports.DailyClear(puzzle.DateText, Streak.Current(TodayNumber), stars);
                    var coins = HomeRules.CoinsForStars(stars) + HomeRules.DailyBonusCoins;
                    Wallet.Earn(coins, "daily");
                    return coins;
                }

            case PlayMode.Mine when Mine is { } mine:
                {
                    // Paid as a replay is, against the level's own best: never the campaign's stars.
                    var coins = HomeRules.CoinsForReplay(stars, MyLevels.RecordStars(mine.Id, stars));
                    Wallet.Earn(coins, "mine");
                    return coins;
                }

            case PlayMode.Replay:
                {
                    var before = Stars.Record(level, stars);
                    Landing = (level, before, Math.Max(before, stars));
                    Reports.ReplayClear(level, stars);
                    var coins = HomeRules.CoinsForReplay(stars, before);
                    Wallet.Earn(coins, "replay");
                    return coins;
                }

            default:
                {
                    var before = Stars.Record(level, stars);
                    Landing = (level, before, Math.Max(before, stars));
                    var coins = before > 0 ? HomeRules.CoinsForReplay(stars, before) : HomeRules.CoinsForStars(stars);
                    Wallet.Earn(coins, "clear");
                    return coins;
                }
        }
    }

    /// <summary>A replay or daily run failed ("TimeOut" or "Space"): reported; the campaign's state is untouched.</summary>
    public void Failed(string reason)
    {
        if (Mode == PlayMode.Daily && Daily is { } puzzle)
        {
            Reports.DailyFail(puzzle.DateText, reason);
        }
        else if (Mode == PlayMode.Replay)
        {
            Reports.ReplayFail(ReplayLevel, reason);
        }
    }

    /// <summary>Shows a rewarded video that pays <see cref="HomeRules.VideoCoins"/>.</summary>
    public bool WatchForCoins() => Main.SDK.ShowReward(new VideoReward(this, "coins")) == true;

    /// <summary>Shows a rewarded video that pays <see cref="HomeRules.VideoTickets"/>.</summary>
    public bool WatchForTicket() => Main.SDK.ShowReward(new VideoReward(this, "ticket")) == true;

    /// <summary>Raised when a video's reward has been paid (the home screen refreshes its counters).</summary>
    public event Action? RewardPaid;

    internal void PayVideo(string reward)
    {
        if (reward == "ticket")
        {
            Tickets.Add(HomeRules.VideoTickets);
            Reports.VideoReward(reward, HomeRules.VideoTickets);
        }
        else
        {
            Reports.VideoReward(reward, HomeRules.VideoCoins);
            Wallet.Earn(HomeRules.VideoCoins, "video");
        }

        RewardPaid?.Invoke();
    }

    private sealed class VideoReward(HomeManager home, string reward) : IRewardRecipient
    {
        public string VideoHint => reward == "ticket"
            ? UiText.Get("video.hint.ticket", home.World)
            : string.Format(CultureInfo.InvariantCulture, UiText.Get("video.hint.coins", home.World), HomeRules.VideoCoins);

        public void Rewarded() => home.PayVideo(reward);
    }
}
