
using StockUp.Game.Level;

namespace StockUp.Game.Board.Dealing;

/// <summary>Deals a level's goods over its cases and places its gimmicks.</summary>
public interface IAssignmentStrategy
{
    void InitializeStrategy();

    void GoodsToCases(List<Goods> goodsList, List<CaseBase> cases, int case1Limit, Action callBack);

    void LocksToSlide(List<CaseBase> cases, IReadOnlyList<int[]> slideInfo);

    void LockPicksToCases(List<CaseBase> cases, int? lockPickCount, List<Goods> goodsList);

    void CountLocksToCases(List<CaseBase> cases, IReadOnlyList<int> lockValues);

    /// <summary>Crates, ice and hidden rows on the dealt board; the swapping pairs chosen, for the builder to set going.</summary>
    List<(CaseBase First, CaseBase Second, int Period)> ElementsToCases(List<CaseBase> cases, LevelDataStruct levelData) => [];
}
