/*
 * Boots two games with different levels and different endings, then checks that nothing of one
 * shows up in the other. One test plays them on two threads that wait for each other after
 * booting; the other takes turns between them on one thread. Both tests end in AssertApart, which
 * expects the winner to have gone on to level 2 and the loser to be stopped on level 1.
 */
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Tests.Play;

namespace StockUp.Game.Tests.Core;

public sealed class SideBySideWorldsTests
{
    [Fact]
    public void Two_games_played_at_once_on_two_threads_keep_their_own_state()
    {
        // One wins its level while the other fills its board; both are mid-level at the same moment.
        using var bothBooted = new Barrier(2);
        PlayKit? winner = null;
        PlayKit? loser = null;
        var errors = new System.Collections.Concurrent.ConcurrentBag<Exception>();
        void Run(Action play)
        {
            try
            {
                play();
            }
            catch (Exception e)
            {
                errors.Add(e);
                // A thread that fails before its signal would leave the other waiting for good.
                // Dropping out of the barrier lets the other go on, and the failure is then
                // reported from the bag.
                bothBooted.RemoveParticipant();
            }
        }

        var a = new Thread(() => Run(() =>
        {
            winner = BootWinner();
            bothBooted.SignalAndWait();
            WinMove(winner, 0);
            WinMove(winner, 1);
        }));
        var b = new Thread(() => Run(() =>
        {
            loser = BootLoser();
            bothBooted.SignalAndWait();
            LoseMove(loser);
        }));
        a.Start();
        b.Start();
        a.Join();
        b.Join();
        // Checked before the kits are used: a boot that threw leaves its kit null, and the real
        // exception should be what the test shows.
        Assert.Empty(errors);
        AssertApart(winner!, loser!);
    }

    [Fact]
    public void Two_games_played_in_turns_on_one_thread_keep_their_own_state()
    {
        var winner = BootWinner();
        var loser = BootLoser();
        // The loser's move falls between the winner's two, so a value shared by both games would
        // be overwritten halfway through the win.
        WinMove(winner, 0);
        LoseMove(loser);
        WinMove(winner, 1);
        AssertApart(winner, loser);
    }

    private static PlayKit BootWinner() => PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());

    private static PlayKit BootLoser() => PlayKit.Boot(PlayLevels.File(PlayLevels.TwoCases), _ => PlayLevels.LoseInOne());

    /// <summary>
    /// The moves must be played in order, 0 and then 1; any number other than 0 plays the second
    /// one.
    /// </summary>
    private static void WinMove(PlayKit kit, int move)
    {
        if (move == 0)
        {
            kit.Move(kit.SlotOf(2, 0), kit.SlotOf(0, 0));
        }
        else
        {
            kit.Move(kit.SlotOf(2, 1), kit.SlotOf(1, 1));
        }
    }

    private static void LoseMove(PlayKit kit)
    {
        kit.Move(kit.SlotOf(1, 0), kit.SlotOf(0, 0));
        // AssertApart looks for the fail popup and the slowed clock, so the game gets 30 more
        // frames after the losing move.
        kit.Game.Host.Run(30);
    }

    private static void AssertApart(PlayKit winner, PlayKit loser)
    {
        Assert.Equal(2, winner.Flow.CurrentLevel);
        // The fallback is 1, so reading 2 proves that the win was stored.
        Assert.Equal(2, winner.Main.SaveData.GetInt(Literal.LAST_LEVEL_DATA, 1));
        Assert.Equal(GameState.GameLoadComplete, winner.Main.GameState);
        Assert.Equal(["setup 1", "attempt 1", "setup 2", "attempt 2"], winner.Reports.Sent);
        Assert.Empty(winner.Ui.OpenPopupNames);
        Assert.Equal(1f, winner.Game.World.Time.TimeScale);

        Assert.Equal(1, loser.Flow.CurrentLevel);
        Assert.Equal(1, loser.Main.SaveData.GetInt(Literal.LAST_LEVEL_DATA, 1));
        Assert.Equal(GameState.GameOver, loser.Main.GameState);
        Assert.Equal(["setup 1", "attempt 1", "fail 1"], loser.Reports.Sent);
        Assert.Equal(["Fail_Popup"], loser.Ui.OpenPopupNames);
        // The winner's time scale is still 1 while this one is almost zero, which one clock for
        // both could not satisfy.
        Assert.True(loser.Game.World.Time.TimeScale < 0.001f);

        // Every manager and every board piece lives in the world that asked for it.
        foreach (var kit in new[] { winner, loser })
        {
            var world = kit.Game.World;
            Assert.Same(world, kit.Main.World);
            Assert.All(new Engine.Scenes.Component?[] { kit.Main.Game, kit.Main.Level, kit.Main.Controller, kit.Main.Camera, kit.Main.Sound }, m => Assert.Same(world, m!.World));
            Assert.All(kit.Cases, c => Assert.Same(world, c.World));
            Assert.Empty(world.Errors);
        }

        Assert.NotSame(winner.Main, loser.Main);
    }
}
