using StockUp.Engine.Time;

namespace StockUp.Engine.Tests.Time;

public sealed class GameClockTests
{
    [Fact]
    public void The_slowest_hold_rules_and_each_release_ends_only_its_own()
    {
        var clock = new GameClock();
        var pause = clock.Hold(0.00001f, "pause");
        var video = clock.Hold(0f, "video");
        Assert.Equal(0f, clock.TimeScale);

        // The pause goes first: the video still stops the game.
        pause.Release();
        pause.Release();
        Assert.Equal((0f, 1), (clock.TimeScale, clock.HoldCount));

        // A pause taken again outlives the video.
        var again = clock.Hold(0.00001f, "pause");
        video.Release();
        Assert.Equal(0.00001f, clock.TimeScale);

        // Setting the speed by hand sets the base; it cannot lift a hold.
        clock.TimeScale = 1f;
        Assert.Equal(0.00001f, clock.TimeScale);
        again.Release();
        Assert.Equal((1f, 0), (clock.TimeScale, clock.HoldCount));
    }

    [Theory]
    [InlineData(0.5f, 0.8f, 0.5f)]
    [InlineData(1f, -3f, 0f)]
    [InlineData(1f, float.NaN, 0f)]
    public void Game_time_advances_at_the_slower_of_the_base_and_the_holds(float baseScale, float hold, float expected)
    {
        var clock = new GameClock { TimeScale = baseScale };
        clock.Hold(hold, "test");
        clock.Advance(1.0);
        Assert.Equal((expected, 1f), (clock.DeltaTime, clock.UnscaledDeltaTime));
    }
}
