using StockUp.Engine.Mathematics;
using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>A case's access to its locks: arming them, resetting them and asking for the ad that opens one.</summary>
public sealed class LockerHelper
{
    private readonly CountLocker? _countLocker;
    private readonly PickLocker? _pickLocker;
    private readonly SlideLocker? _slideLocker;
    private readonly CaseBase _parentCaseBase;

    public LockerHelper(CaseBase parentCaseBase, CountLocker? countLocker, PickLocker? pickLocker, SlideLocker? slideLocker)
    {
        ArgumentNullException.ThrowIfNull(parentCaseBase);
        _parentCaseBase = parentCaseBase;
        _countLocker = countLocker;
        _pickLocker = pickLocker;
        _slideLocker = slideLocker;
    }

    public void CountLock(int lockCount)
    {
        if (_countLocker is null)
        {
            return;
        }

        _countLocker.InitializedLock(lockCount);
        _parentCaseBase.UpdateColliderLock(true);
    }

    public void PickLock(bool locking, Goods? goods)
    {
        if (_pickLocker is null)
        {
            return;
        }

        _pickLocker.InitializedLock(locking, goods);
        _parentCaseBase.UpdateColliderLock(locking);
    }

    /// <summary>Arms the door; the colliders are the delay countdown's to switch.</summary>
    public void SlideLock(bool locking, int timeLimit, int delayTime) => _slideLocker?.InitializedLock(locking, timeLimit, delayTime);

    /// <summary>Arms the case's crate (<paramref name="crate"/>) or its ice with <paramref name="count"/>.</summary>
    public void NearLock(bool crate, int count)
    {
        if ((crate ? _parentCaseBase.crateLocker : _parentCaseBase.iceLocker) is not { } locker)
        {
            return;
        }

        locker.InitializedLock(count);
        _parentCaseBase.UpdateColliderLock(true);
    }

    /// <summary>Chains the case to <paramref name="partner"/>, whose tag takes the chain's <paramref name="color"/>.</summary>
    public void ChainLock(CaseBase partner, Color color)
    {
        if (_parentCaseBase.chainLocker is not { } locker)
        {
            return;
        }

        locker.ChainTo(partner, color);
        locker.InitializedLock(1);
        _parentCaseBase.UpdateColliderLock(true);
    }

    public void ResetAllLocker()
    {
        _parentCaseBase.chainLocker?.ResetLock();
        _parentCaseBase.chainTag?.SceneObject.SetActive(false);
        _parentCaseBase.iceLocker?.ResetLock();
        _parentCaseBase.crateLocker?.ResetLock();
        _parentCaseBase.swapBadge?.Show(false);
        _parentCaseBase.SwapPartner = null;
        _parentCaseBase.HidesRows = false;
        _countLocker?.ResetLock();
        _pickLocker?.ResetLock();
        _slideLocker?.ResetLock();
    }

    /// <summary>Asks the rewarded-ad service for an ad that opens <paramref name="locker"/>; false when there is none or none can be shown.</summary>
    public bool ADUnLock(LockerBase locker)
    {
        ArgumentNullException.ThrowIfNull(locker);
        return Main.Of(_parentCaseBase.World).FindService<IRewardedUnlock>() is { } rewards && rewards.ShowReward(locker);
    }

    public void PickUnLock() => _pickLocker?.UnLockPickLocker();
}
