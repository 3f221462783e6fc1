using Microsoft.Extensions.Logging;

namespace StockUp.Game.Level;

/// <summary>
/// The level catalogue: reads the level file once, resolves the level to play and records clears.
/// A failed load never throws to its caller; it leaves <see cref="LoadError"/> and raises
/// <see cref="LoadFailed"/> so the start screen can say why it is not moving on.
/// </summary>
public sealed class DataManager
{
    /// <summary>The stored key of the level to play next.</summary>
    public const string LastLevelKey = "Last_Level";

    public const int DefaultCase1Limit = 4;

    private const string DataPrefix = "Data_";

    private readonly Dictionary<int, LevelData> _levelData = [];
    private readonly ILevelProgressStore _progress;
    private readonly ILevelClearReporter? _clearReporter;
    private readonly JsonLoader _jsonLoader;
    private readonly ILogger _logger;
    private readonly string _applicationVersion;
    private bool _initialize;
    private int? _strandedLevel;

    public DataManager(
        ILevelTextSource textSource,
        ILevelProgressStore progress,
        ILogger logger,
        string applicationVersion,
        ILevelClearReporter? clearReporter = null)
    {
        ArgumentNullException.ThrowIfNull(textSource);
        ArgumentNullException.ThrowIfNull(progress);
        ArgumentNullException.ThrowIfNull(logger);
        _progress = progress;
        _logger = logger;
        _applicationVersion = applicationVersion ?? string.Empty;
        _clearReporter = clearReporter;
        _jsonLoader = new JsonLoader(textSource, logger);
    }

    /// <summary>Raised once with the reason when the level file could not be loaded.</summary>
    public event Action<string>? LoadFailed;

    /// <summary>Elapsed time of the current level as "mm:ss", written by the level timer.</summary>
    public string PlayTime { get; set; } = string.Empty;

    /// <summary>The application version followed by the level-file name without "Data_" (1.0.3A).</summary>
    public string VersionData { get; private set; } = string.Empty;

    /// <summary>True once the catalogue is filled; never goes back to false.</summary>
    public bool LoadComplete { get; private set; }

    /// <summary>Why the load failed, or null while it has not failed.</summary>
    public string? LoadError { get; private set; }

    /// <summary>Number of level records in the catalogue.</summary>
    public int LevelCount => _levelData.Count;

    /// <summary>The highest record number, or 0 without records; a file may skip numbers below it.</summary>
    public int LastLevelNo => _levelData.Count == 0 ? 0 : _levelData.Keys.Max();

    /// <summary>The record number next above <paramref name="levelNo"/>, or null when none is.</summary>
    public int? LevelAfter(int levelNo) => _levelData.Keys.Where(n => n > levelNo).Select(n => (int?)n).Min();

    /// <summary>The record number next below <paramref name="levelNo"/>, or null when none is.</summary>
    public int? LevelBefore(int levelNo) => _levelData.Keys.Where(n => n < levelNo).Select(n => (int?)n).Max();

    /// <summary>Whether the catalogue has a record numbered <paramref name="levelNo"/>.</summary>
    public bool HasLevel(int levelNo) => _levelData.ContainsKey(levelNo);

    /// <summary>Loads the level file once; later calls do nothing, whatever the name.</summary>
    public void Initialize(string levelDataName)
    {
        ArgumentNullException.ThrowIfNull(levelDataName);
        if (_initialize)
        {
            return;
        }

        _initialize = true;

        Puzzle puzzle;
        try
        {
            puzzle = _jsonLoader.ConvertJson<Puzzle>(levelDataName);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The loader has already logged it with the file's name.
            Fail($"The level file {levelDataName}{JsonLoader.Extension} could not be read: {e.Message}", log: false);
            return;
        }

        if (puzzle.Puzzles is not { } levels)
        {
            Fail($"The level file {levelDataName}{JsonLoader.Extension} has no \"puzzles\" list.", log: true);
            return;
        }

        if (PuzzleCheck.FindEmptyEntry(puzzle) is { } emptyAt)
        {
            Fail($"The level file {levelDataName}{JsonLoader.Extension} has an empty entry at {emptyAt}.", log: true);
            return;
        }

        foreach (Level level in levels)
        {
            _levelData[level.LevelNo] = level.LevelData;
        }

        VersionData = _applicationVersion + levelDataName.Replace(DataPrefix, string.Empty, StringComparison.Ordinal);
        LoadComplete = true;

        // A stored level this file has no record for: the save before it is the one to keep, whatever is written first.
        _progress.KeepPreviousSave(_levelData.Count > 0 && !_levelData.ContainsKey(_progress.GetInt(LastLevelKey, 1)));
    }

    /// <summary>
    /// The level to play next ("Last_Level", 1 when nothing is stored), resolved. A stored number
    /// with no record (a shorter level file, a bad value) plays the nearest level there is, with
    /// a warning, and the store keeps its number until the player clears a level.
    /// </summary>
    /// <exception cref="ArgumentException">The catalogue holds no record at all.</exception>
    /// <exception cref="LevelDataException">The record has a fault that breaks play.</exception>
    public LevelDataStruct GetLevel()
    {
        int stored = _progress.GetInt(LastLevelKey, 1);
        if (_levelData.Count == 0 || _levelData.ContainsKey(stored))
        {
            return GetLevel(stored);
        }

        var nearest = Nearest(stored);
        if (_strandedLevel != stored)
        {
            _strandedLevel = stored;
            _logger.LogWarning(
                "Level Data is Not Exist - level No : {Stored}; playing level {Level}, the nearest in the level file. The stored level stays {Stored} until a level is cleared.",
                stored,
                nearest,
                stored);
        }

        _progress.KeepPreviousSave(true);
        return GetLevel(nearest);
    }

    /// <summary>The record of <paramref name="levelNo"/>, resolved.</summary>
    /// <exception cref="ArgumentException">No record has that number.</exception>
    /// <exception cref="LevelDataException">The record has a fault that breaks play.</exception>
    public LevelDataStruct GetLevel(int levelNo)
    {
        if (!_levelData.TryGetValue(levelNo, out LevelData? data))
        {
            throw new ArgumentException($"Level Data is Not Exist - level No : {levelNo}");
        }

        return Resolve(levelNo, data);
    }

    /// <summary>A record from outside the catalogue (the player's own, the editor's), resolved as a catalogue one is.</summary>
    /// <exception cref="LevelDataException">The record has a fault that breaks play.</exception>
    public static LevelDataStruct Resolve(int levelNo, LevelData data)
    {
        ArgumentNullException.ThrowIfNull(data);

        // The same faults validate-levels reports as errors: such a board would break play.
        if (LevelValidate.Faults(levelNo, data).FirstOrDefault() is { } fault)
        {
            throw new LevelDataException(fault);
        }

        Gimmick gimmick = data.Gimmick;
        return new LevelDataStruct(
            Level: gimmick.Level,
            TimeLimit: gimmick.TimeLimit,
            Case1Limit: gimmick.Case1Limit <= 0 ? DefaultCase1Limit : gimmick.Case1Limit,
            CountLocks: gimmick.CountLocker,
            LockPick: gimmick.LockPick,
            SliderLock: gimmick.SliderLock,
            ShowCaseList: data.ShowCaseList ?? [],
            HorizontalBucket: data.HorizontalBucket,
            GoodsTypes: CycleGoodsTypes(data.GoodsList, levelNo),
            GoodsTotalCount: data.GoodsTotalCount,
            Hidden: gimmick.Hidden,
            Crates: gimmick.Crate,
            IceLocks: gimmick.IceLock,
            Swaps: gimmick.Swap,
            Chains: gimmick.Chain);
    }

    /// <summary>Records that <paramref name="levelNo"/> was cleared: reports it and stores the next number.</summary>
    public void SetLastLevel(int levelNo)
    {
        _clearReporter?.ClearLog(levelNo);
        _progress.SetInt(LastLevelKey, levelNo + 1);

        // From a good state on, saves rotate the previous save again.
        _progress.KeepPreviousSave(_levelData.Count > 0 && !_levelData.ContainsKey(levelNo + 1));
    }

    // The record closest to a stored number; between two as close, the lower.
    private int Nearest(int stored)
    {
        var best = 0;
        var bestDistance = long.MaxValue;
        foreach (var no in _levelData.Keys)
        {
            var distance = Math.Abs((long)no - stored);
            if (distance < bestDistance || (distance == bestDistance && no < best))
            {
                best = no;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// The first <paramref name="goodsValue"/> types of the level's catalogue; past the catalogue's
    /// end the same instances repeat in order.
    /// </summary>
    public static List<GoodsType> SelectGoodsTypes(int goodsValue, int level) => [.. CycleGoodsTypes(goodsValue, level)];

    /// <summary>The same types as <see cref="SelectGoodsTypes"/>, as a view that costs no more for a huge count.</summary>
    public static GoodsTypeCycle CycleGoodsTypes(int goodsValue, int level)
    {
        var strategy = new GoodsTypeStrategy(new GoodsTypeFactory());
        return new GoodsTypeCycle(strategy.SelectGoodsType(level), goodsValue);
    }

    private void Fail(string message, bool log)
    {
        if (log)
        {
            _logger.LogError("{Message}", message);
        }

        LoadError = message;
        LoadFailed?.Invoke(message);
    }
}
