/*
 * Lets callers set up, re-row, animate and clear an item without its concrete type; in Goods,
 * SetSortOrder already runs UpdateGoodsSortOrder.
 */
using StockUp.Game.Level;
using StockUp.Game.Play.Effects;

namespace StockUp.Game.Board;

/// <summary>What the board asks of a goods item.</summary>
public interface IGoods
{
    void Initialized(GoodsType type);

    void SetSortOrder(int newSortOrder);

    void UpdateGoodsSortOrder();

    void DisappearAction(Action? callback);

    void LockPickSet(LockPick? lockPick);

    void SkeletonAction(SkeletonAnimationState state, bool loop);
}
