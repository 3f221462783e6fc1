using Microsoft.Extensions.Logging;
using StockUp.Engine.Scenes;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Level;
using StockUp.Game.Board.Dealing;

namespace StockUp.Game.Play;

/// <summary>
/// Turns one level's record into a playable board: goods, showcases with their cases, baskets,
/// the goods dealt over the cases and the gimmicks placed; the level counts as loaded once the
/// board stands still.
/// </summary>
public sealed class LevelManager : SingletonBehavior<LevelManager>
{
    private readonly object _lockObject = new();
    private readonly List<Goods> _lockCandidateGoods = [];

    // Every top-level object this build made, so a build that stops half-way can take them all away.
    private readonly List<SceneObject> _built = [];
    private readonly CaseFactory _caseFactory = new();
    private readonly List<string> _goodsNames = [];
    private IAssignmentStrategy _assignmentStrategy = null!;
    private Func<int, IAssignmentStrategy>? _strategyFactory;
    private int _goodsNum;

    /// <summary>Showcase records of the current level, placeholders included.</summary>
    public int ShowCaseCount { get; private set; }

    /// <summary>The level being built.</summary>
    public int Level { get; private set; }

    /// <summary>Makes the strategy each level is built with; a new <see cref="RandomAssignmentStrategy"/> unless replaced.</summary>
    public Func<int, IAssignmentStrategy> StrategyFactory
    {
        get => _strategyFactory ??= DefaultStrategy;
        set => _strategyFactory = value;
    }

    private RandomAssignmentStrategy DefaultStrategy(int level) =>
        new(World.Random.CreateGenerator()) { Level = level, Log = World.LoggerFactory.CreateLogger("AssignmentStrategy") };

    /// <summary>Deals tried before a level is put up as it fell; far above what a shipped level needs.</summary>
    public const int MaxDeals = 30;

    /// <summary>Deals the last build took: 1 unless a deal that play alone cannot open, or with no room for a first move, was dealt again.</summary>
    public int Deals { get; private set; }

    /// <summary>
    /// Builds the level; the game state becomes GameLoadComplete once every build tween has ended.
    /// A deal whose locks play alone cannot open, or that leaves no free slot for a first move, is
    /// taken down and dealt again, each time with the next generator drawn from the world's seeded
    /// one, so a seed still replays the same board.
    /// </summary>
    public void InitializeLevel(LevelDataStruct levelData)
    {
        Level = levelData.Level;

        // A count above every triple the goods make cannot be met by any deal: deal once, as asked.
        var hopeless = levelData.CountLocks is { Count: > 0 } counts && counts.Max() > levelData.GoodsTotalCount / 3;
        for (Deals = 1; ; Deals++)
        {
            Deal(levelData);
            var openable = hopeless || Deals >= MaxDeals || DealCheck.Playable(Game.LevelCases());
            Game.BuildTimer?.Mark("check the deal opens");
            if (openable)
            {
                break;
            }

            RemoveBuilt();
            Game.BuildTimer?.Mark("take down a deal that cannot open");
        }

        Main.Routine.CheckAllTween(0f, () =>
        {
            Main.GameState = GameState.GameLoadComplete;
            Main.Game.Reports.LevelAttempt(Main.Game.CurrentLevel);
        });
    }

    private void Deal(LevelDataStruct levelData)
    {
        _goodsNum = 0;
        lock (_lockObject)
        {
            _assignmentStrategy = StrategyFactory(levelData.Level);
            _assignmentStrategy.InitializeStrategy();
        }

        _lockCandidateGoods.Clear();

        // The last level's cases go back to the pool and its goods are gone; its swapping pairs
        // would go on trading the pooled cases about on the next board.
        foreach (var obj in _built)
        {
            if (!obj.IsDestroyed && obj.GetComponent<SwapPair>() is not null)
            {
                obj.Destroy();
            }
        }

        _built.Clear();
        SetupPuzzleData(levelData);
        AssignGoodsToCase(() =>
        {
            Game.BuildTimer?.Mark("deal the goods");
            Gimmick(levelData);
            Game.BuildTimer?.Mark("place the locks");
        }, levelData.Case1Limit);
    }

    public void SetupPuzzleData(LevelDataStruct levelData)
    {
        lock (_lockObject)
        {
            var game = Game;
            game.BuildTimer?.Mark("start the deal");
            InstantiateGoods(levelData.GoodsTypes, levelData.GoodsTotalCount);
            game.BuildTimer?.Mark("make the goods");
            ShowCaseCount = levelData.ShowCaseList.Count;
            foreach (var record in levelData.ShowCaseList)
            {
                if (InstantiateShowCase(record.ShowCaseNo, ShowCaseCount) is { } showCase)
                {
                    game.AllCases[record.ShowCaseNo] = InstantiateCase(showCase, record, levelData.Level);
                }
            }

            game.BuildTimer?.Mark("make the showcases and cases");
            if (levelData.HorizontalBucket is { } buckets)
            {
                InstantiateBasket(buckets, ShowCaseCount, levelData.Level);
            }

            game.BuildTimer?.Mark("make the baskets");
        }
    }

    /// <summary>More goods than any board could show: a record asking for them is broken, not hard.</summary>
    public const int MaxGoods = 1000;

    /// <summary>Six baskets fill a row's loop; more would stand on each other.</summary>
    public const int MaxBasketsPerRow = 6;

    /// <summary>Three goods per type, walking the types in order and round again until the total is made.</summary>
    public void InstantiateGoods(IReadOnlyList<GoodsType> goodsTypes, int goodsTotalCount)
    {
        ArgumentNullException.ThrowIfNull(goodsTypes);
        if (goodsTotalCount > MaxGoods)
        {
            throw new LevelDataException($"Level {Level}: {goodsTotalCount} goods asked for; a level holds at most {MaxGoods}");
        }

        if (goodsTotalCount > 0 && goodsTypes.Count == 0)
        {
            throw new LevelDataException($"Level {Level}: {goodsTotalCount} goods asked for but the level has no goods types");
        }

        var made = 0;
        while (made < goodsTotalCount)
        {
            foreach (var type in goodsTypes)
            {
                if (made >= goodsTotalCount)
                {
                    break;
                }

                for (var i = 0; i < 3 && made < goodsTotalCount; i++)
                {
                    MakeGoods(type);
                    made++;
                }
            }
        }
    }

    public ShowCase? InstantiateShowCase(int showCaseNo, int totalShowCases)
    {
        if (showCaseNo == -1)
        {
            return null;
        }

        var obj = Make(Literal.ShowCase);
        _built.Add(obj);
        var showCase = obj.GetOrAddComponent<ShowCase>();
        Game.AllShowCase.Add(showCase);
        showCase.Initialize(showCaseNo, totalShowCases);
        showCase.Transform.SetParent(null, keepWorldPosition: true);
        return showCase;
    }

    /// <summary>The showcase's cases, made from its rows last to first.</summary>
    public List<CaseBase> InstantiateCase(ShowCase showCase, ShowCases showCases, int level)
    {
        ArgumentNullException.ThrowIfNull(showCase);
        ArgumentNullException.ThrowIfNull(showCases);
        var rows = showCases.CaseList ?? [];
        float? top = null;
        foreach (var row in rows)
        {
            if (row is { Count: > 2 } && (top is null || row[2] > top))
            {
                top = row[2];
            }
        }

        var topPoint = top ?? throw new LevelDataException(
            $"Level {level}: showcase {showCases.ShowCaseNo} has no case row with a height");
        showCase.TopPoint(topPoint);
        var result = new List<CaseBase>(rows.Count);
        for (var i = rows.Count - 1; i >= 0; i--)
        {
            result.Add(_caseFactory.CreateCase(showCase, rows[i], 1, level, topPoint));
        }

        showCase.SpanCases(result);

        return result;
    }

    public void InstantiateBasket(IReadOnlyList<IReadOnlyList<float>> buckets, int showCaseCount, int level)
    {
        ArgumentNullException.ThrowIfNull(buckets);
        var baskets = new List<CaseBase>();
        foreach (var row in buckets)
        {
            if (row is null || row.Count < 3)
            {
                throw new LevelDataException($"Level {level}: a basket row needs a height, a count and a direction");
            }

            // A float count compared against an int loop counter would never end past 2^31.
            if (!(row[1] <= MaxBasketsPerRow))
            {
                throw new LevelDataException($"Level {level}: a basket row asks for {row[1]} baskets; at most {MaxBasketsPerRow} fit its loop");
            }

            for (var i = 0; i < row[1]; i++)
            {
                var obj = Make(Literal.Basket);
                _built.Add(obj);
                var basket = obj.GetOrAddComponent<Basket>();
                basket.Initialize(i, 0f, row[0] - 3f, (int)row[2], level);
                baskets.Add(basket);
            }
        }

        Game.AllCases[showCaseCount + 1] = baskets;
    }

    public void AssignGoodsToCase(Action assignGoodsComplete, int case1Limit)
    {
        lock (_lockObject)
        {
            var game = Game;
            _assignmentStrategy.GoodsToCases(game.AllGoods, game.LevelCases(), case1Limit, () => assignGoodsComplete?.Invoke());
        }
    }

    public void Gimmick(LevelDataStruct levelData)
    {
        lock (_lockObject)
        {
            if (levelData.CountLocks is { Count: > 0 } countLocks)
            {
                AssignLocksToRandomCases(countLocks);
            }

            if (levelData.LockPick is > 0)
            {
                AssignLocksToRandomCases(levelData.LockPick);
            }

            if (levelData.SliderLock is { Count: > 0 } slide)
            {
                AssignLocksToSlideCases(slide);
            }

            if (levelData.Crates > 0 || levelData.IceLocks is { Count: > 0 } || levelData.Hidden > 0 || levelData.Swaps is { Count: > 0 } || levelData.Chains > 0)
            {
                foreach (var (first, second, period) in _assignmentStrategy.ElementsToCases(Game.LevelCases(), levelData))
                {
                    var obj = new SceneObject(World, "SwapPair");
                    _built.Add(obj);
                    obj.AddComponent<SwapPair>().Initialize(first, second, period);
                }
            }
        }
    }

    public void AssignLocksToRandomCases(IReadOnlyList<int> countLocks)
    {
        lock (_lockObject)
        {
            _assignmentStrategy.CountLocksToCases(Game.LevelCases(), countLocks);
        }
    }

    public void AssignLocksToRandomCases(int? lockPickCount)
    {
        lock (_lockObject)
        {
            _assignmentStrategy.LockPicksToCases(Game.LevelCases(), lockPickCount, _lockCandidateGoods);
        }
    }

    public void AssignLocksToSlideCases(IReadOnlyList<int[]> slideInfo)
    {
        lock (_lockObject)
        {
            _assignmentStrategy.LocksToSlide(Game.LevelCases(), slideInfo);
        }
    }

    /// <summary>
    /// Takes away everything the last build made, dealt or not, and empties the board's lists: a
    /// build that stopped leaves nothing for the next level to pick up.
    /// </summary>
    public void RemoveBuilt()
    {
        foreach (var obj in _built)
        {
            if (!obj.IsDestroyed)
            {
                obj.Destroy();
            }
        }

        _built.Clear();

        // A deal made and taken down in one frame would otherwise leave its tweens live until the next.
        World.Tweens.KillOrphans();
        _lockCandidateGoods.Clear();
        var game = Game;
        game.AllGoods.Clear();
        game.AllCases.Clear();
        game.AllShowCase.Clear();
    }

    private GameManager Game => Main.Game ?? throw new InvalidOperationException("The game flow is not available.");

    private void MakeGoods(GoodsType type)
    {
        var obj = Make(Literal.Goods);
        _built.Add(obj);
        var goods = obj.GetOrAddComponent<Goods>();
        goods.GoodsUniqueNum = _goodsNum;
        goods.SceneObject.Name = GoodsName(_goodsNum);
        goods.Initialized(type);
        Game.AllGoods.Add(goods);
        _lockCandidateGoods.Add(goods);
        _goodsNum++;
    }

    // Names kept from one build to the next: a board names its goods 0, 1, 2... every time.
    private string GoodsName(int number)
    {
        while (_goodsNames.Count <= number)
        {
            _goodsNames.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Goods_{_goodsNames.Count}"));
        }

        return _goodsNames[number];
    }

    // Without its template (a missing asset is logged by the catalogue) the object is made bare,
    // so the board still works, only without pictures.
    private SceneObject Make(string key) => Main.Resource.Instantiate(key) ?? new SceneObject(World, key);
}
