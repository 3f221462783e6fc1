/*
 * Drives the frame loop of GameHost through a host that records its hooks, then checks the order
 * of those hooks, the frame count that Run returns and what ends a run. LoggingHost supplies the
 * world and the close signal, and the tests read its Log afterwards. The last test asks the same
 * of HeadlessHost.RunUntil, which reports whether its condition came true.
 */
using StockUp.Engine.Platform;

namespace StockUp.Engine.Tests.Platform;

public sealed class GameHostTests
{
    /// <summary>A window-like host: it logs each hook and closes when told, as a window's close button does.</summary>
    private sealed class LoggingHost : GameHost
    {
        public LoggingHost() => World = new GameWorld(new WorldOptions { PersistStore = false });

        public List<string> Log { get; } = [];
        public int CloseAfter { get; set; } = int.MaxValue;

        protected override bool CloseRequested() => World.Time.FrameCount >= CloseAfter;
        protected override void BeforeStep() => Log.Add("before");
        protected override void AfterStep() => Log.Add("after");
        protected override void Present(bool last) => Log.Add(last ? "last" : "present");
    }

    [Fact]
    public void Each_frame_is_stepped_between_its_hooks_and_only_the_final_one_is_presented_as_last()
    {
        var host = new LoggingHost();
        Assert.Equal(2, host.Run(2));
        Assert.Equal(["before", "after", "present", "before", "after", "last"], host.Log);
    }

    [Theory]
    [InlineData("close", 3)]
    [InlineData("quit", 3)]
    [InlineData("until", 3)]
    public void The_loop_stops_on_a_close_a_quit_or_a_condition_without_stepping_again(string why, int stepped)
    {
        var host = new LoggingHost();
        if (why == "close")
        {
            host.CloseAfter = 3;
        }

        // A frame count of 0 sets no limit here: the run goes on for three frames and ends through
        // one of the three causes.
        var frames = host.Run(0, () =>
        {
            // The game asks to quit from inside a frame, here the third.
            if (why == "quit" && host.World.Time.FrameCount == 2)
            {
                // Posted once two frames are done, the quit takes effect in the third, which still
                // completes, so the count is 3 as in the other cases.
                host.World.Post(host.World.Platform.Quit);
            }

            return why == "until" && host.World.Time.FrameCount >= 3;
        });

        Assert.Equal(stepped, frames);
        Assert.Equal(stepped, host.World.Time.FrameCount);
        Assert.Equal("last", host.Log[^1]);
        Assert.Single(host.Log, e => e == "last");
    }

    [Fact]
    public void Run_until_reports_a_condition_that_never_came_true()
    {
        var host = new HeadlessHost(new WorldOptions { PersistStore = false });
        Assert.False(host.RunUntil(() => false, maxFrames: 5));
        Assert.Equal(5, host.World.Time.FrameCount);
        // A condition that already holds returns true without a step, so the count stays at 5.
        Assert.True(host.RunUntil(() => true));
        Assert.Equal(5, host.World.Time.FrameCount);
    }
}
