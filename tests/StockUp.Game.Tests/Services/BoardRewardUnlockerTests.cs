/*
 * Checks how a reward opens a lock on the board, and that the game is wired to do so.
 * BoardRewardUnlocker is called on real lockers: it opens a locker of the kind asked for and
 * returns true, and returns false for the other kind. The second test then finds this unlocker
 * behind the SDK of a headless world.
 */
using StockUp.Engine.Platform;
using StockUp.Engine.Scenes;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Services;

namespace StockUp.Game.Tests.Services;

public sealed class BoardRewardUnlockerTests
{
    [Fact]
    public void A_reward_opens_only_the_kind_of_lock_it_was_asked_for()
    {
        using var f = new ServicesFixture();
        var count = new SceneObject(f.World, "CountLock").AddComponent<CountLocker>();
        var pick = new SceneObject(f.World, "PickLock").AddComponent<PickLocker>();
        count.InitializedLock(3);
        var unlocker = new BoardRewardUnlocker();

        // The mismatched call comes while the lock is still shut, so a refusal that opened it
        // anyway would show on the next line.
        Assert.False(unlocker.UnlockPick(count));
        Assert.True(count.IsActive);
        Assert.False(unlocker.UnlockCount(pick));
        Assert.True(unlocker.UnlockCount(count));
        Assert.False(count.IsActive);
        Assert.True(unlocker.UnlockPick(pick));
        Assert.False(pick.IsActive);
        Assert.Null(pick.Key);
    }

    [Fact]
    public void The_service_manager_is_the_locks_ad_service_and_opens_board_locks_by_default()
    {
        // The locks find the ad service by this interface; without it a press would do nothing at all.
        var host = new HeadlessHost(new WorldOptions { PersistStore = false });
        var sdk = Main.Of(host.World).SDK;

        Assert.IsAssignableFrom<IRewardedUnlock>(sdk);
        Assert.IsType<BoardRewardUnlocker>(sdk.Seams.Unlocker);
    }
}
