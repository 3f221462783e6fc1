namespace StockUp.Game.Board;

/// <summary>The rewarded-ad service as a lock sees it: show an ad that, when granted, opens this lock.</summary>
public interface IRewardedUnlock
{
    void ShowReward(LockerBase locker);
}
