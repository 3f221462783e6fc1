using StockUp.Game.Board;

namespace StockUp.Game.Services;

/// <summary>Opens the board's lockers when a reward arrives: a pick lock opens and loses its key, a count lock opens.</summary>
public sealed class BoardRewardUnlocker : IAdRewardUnlocker
{
    public bool UnlockPick(object locker)
    {
        if (locker is not PickLocker pick)
        {
            return false;
        }

        pick.UnLockPickLocker();
        pick.DestroyKey();
        return true;
    }

    public bool UnlockCount(object locker)
    {
        if (locker is not CountLocker count)
        {
            return false;
        }

        count.UnLock();
        return true;
    }
}
