namespace StockUp.Game.Level;

/// <summary>The resolved record of the level to play, copied to the game flow and the level builder.</summary>
/// <param name="Level">The number shown and reported ("gimmick"."level").</param>
/// <param name="TimeLimit">Seconds the player has.</param>
/// <param name="Case1Limit">Most groups one single-slot case receives; never 0 or less.</param>
/// <param name="CountLocks">One starting count per count lock; null when the file has none.</param>
/// <param name="LockPick">How many pick locks; always has a value (0 for none).</param>
/// <param name="SliderLock">One [time limit, start delay] per slide lock; null when the file has none.</param>
/// <param name="ShowCaseList">The showcases in file order; empty when the file lists none.</param>
/// <param name="HorizontalBucket">Basket rows; null when the file has none.</param>
/// <param name="GoodsTypes">The level's goods types, a fresh set of instances per load.</param>
/// <param name="GoodsTotalCount">How many goods to make.</param>
/// <param name="Hidden">How many cases hide what stands behind their front row.</param>
/// <param name="Crates">How many Case3 cases stand under a crate.</param>
/// <param name="IceLocks">One starting count per frozen case; null when the file has none.</param>
/// <param name="Chains">How many Case3 cases are chained to a partner case.</param>
/// <param name="Swaps">One period in seconds per pair of cases that trade places; null when the file has none.</param>
public readonly record struct LevelDataStruct(
    int Level,
    int TimeLimit,
    int Case1Limit,
    IReadOnlyList<int>? CountLocks,
    int? LockPick,
    IReadOnlyList<int[]>? SliderLock,
    IReadOnlyList<ShowCases> ShowCaseList,
    IReadOnlyList<IReadOnlyList<float>>? HorizontalBucket,
    IReadOnlyList<GoodsType> GoodsTypes,
    int GoodsTotalCount,
    int Hidden = 0,
    int Crates = 0,
    IReadOnlyList<int>? IceLocks = null,
    IReadOnlyList<int>? Swaps = null,
    int Chains = 0);
