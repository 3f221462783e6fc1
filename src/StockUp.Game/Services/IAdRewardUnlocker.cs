namespace StockUp.Game.Services;

/// <summary>Opens the locker a rewarded ad was shown for. The board's lockers fill this in.</summary>
public interface IAdRewardUnlocker
{
    /// <summary>If <paramref name="locker"/> is a pick locker: open it and remove its key, and answer true.</summary>
    bool UnlockPick(object locker);

    /// <summary>If <paramref name="locker"/> is a count locker: open it and answer true.</summary>
    bool UnlockCount(object locker);
}
