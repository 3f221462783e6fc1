/*
 * Checks that continuations handed to the main thread run in the world's frames and not inside the
 * call that registers them, and that their exceptions reach the world's error list. The tests
 * register continuations, run a few frames, then look at the log or the errors.
 */
using StockUp.Engine;
using StockUp.Engine.Platform;
using StockUp.Game.Services;

namespace StockUp.Game.Tests.Services;

public sealed class MainThreadTests
{
    [Fact]
    public void A_chain_of_stand_in_steps_takes_one_frame_a_step_and_never_runs_inside_the_starting_call()
    {
        var world = new HeadlessHost().World;
        var log = new List<string>();
        // Each step registers the next from inside its own continuation, so step n is expected at
        // frame n - 1.
        void Step(int n)
        {
            log.Add($"step {n} at frame {world.Time.FrameCount}");
            if (n < 3)
            {
                Later.Done(world, () => { }).ContinueOnMainThread(world, _ => Step(n + 1));
            }
        }

        Later.Done(world, () => { }).ContinueOnMainThread(world, _ => Step(1));
        Task.CompletedTask.ContinueOnMainThread(world, _ => log.Add($"done task at frame {world.Time.FrameCount}"));
        Assert.Empty(log);

        world.Run(4);

        // Sorting takes the order within a frame out of the check, since the finished task and
        // step 1 both run in frame 0; the frame numbers in the text still fix the timing.
        Assert.Equal(["done task at frame 0", "step 1 at frame 0", "step 2 at frame 1", "step 3 at frame 2"], log.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_exception_in_a_continuation_is_reported_by_the_world_not_lost_with_its_task()
    {
        var world = new HeadlessHost().World;
        Later.Done(world, () => { }).ContinueOnMainThread(world, _ => throw new InvalidOperationException("boom"));

        world.Run(3);

        Assert.Contains(world.Errors, e => e.Message == "boom");
    }
}
