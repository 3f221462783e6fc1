namespace StockUp.Game.Board;

/// <summary>The rewarded-ad service as a lock sees it: show an ad that, when granted, opens this lock.</summary>
public interface IRewardedUnlock
{
    /// <summary>True when an ad is on its way; false when none could be shown (the player has been told).</summary>
    bool ShowReward(LockerBase locker);
}
