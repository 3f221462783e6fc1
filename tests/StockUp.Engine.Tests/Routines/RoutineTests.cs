/*
 * Checks when routines advance, pause and end, using a headless world whose frames are stepped by
 * hand. Routines are started on a Host component, which does nothing itself but owns them; they
 * run to their first yield at once and go on as the world steps. Flags, counters and a log filled
 * in by the iterators show how far each one got.
 */
using System.Collections;
using StockUp.Engine.Platform;
using StockUp.Engine.Routines;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Host : Component
    {
    }

    private static IEnumerator WaitThen(Wait wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void Game_time_waits_nearly_stop_under_a_tiny_time_scale_while_real_time_waits_go_on()
    {
        var world = new HeadlessHost().World;
        var host = new SceneObject(world, "h").AddComponent<Host>();
        bool game = false, real = false;
        host.StartRoutine(WaitThen(Wait.Seconds(1f), () => game = true));
        host.StartRoutine(WaitThen(Wait.RealSeconds(1f), () => real = true));
        // The scale is set after both waits have begun, so it must act on waits already pending.
        // Over 61 frames the game clock gains almost nothing while real time passes one second.
        world.Time.TimeScale = 0.00001f;

        world.Run(61);
        Assert.True(real);
        Assert.False(game);

        world.Time.TimeScale = 1f;
        world.Run(61);
        Assert.True(game);
    }

    [Fact]
    public void Routines_stop_with_their_owner_and_by_handle()
    {
        var world = new HeadlessHost().World;
        var host = new SceneObject(world, "h").AddComponent<Host>();
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var r = host.StartRoutine(Tick());
        Assert.Equal(1, ticks); // the first step runs at once
        world.Run(3);
        Assert.Equal(4, ticks);

        host.SceneObject.SetActive(false);
        world.Run(3);
        Assert.Equal(4, ticks);
        Assert.False(r.IsRunning);

        host.SceneObject.SetActive(true);
        // The count reaches 5 through the new routine's immediate first step. It stays there over
        // two more frames, which also shows that switching the owner back on did not revive the
        // old routine.
        var r2 = host.StartRoutine(Tick());
        r2.Stop();
        world.Run(2);
        Assert.Equal(5, ticks);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void Until_and_nested_routines_resume_in_order()
    {
        var world = new HeadlessHost().World;
        var host = new SceneObject(world, "h").AddComponent<Host>();
        var flag = false;
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.Until(() => flag);
            log.Add("inner done");
        }

        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer done");
        }

        host.StartRoutine(Outer());
        world.Run(5);
        Assert.Equal(["inner"], log);
        flag = true;
        world.Step();
        // A single step is enough for both: the outer routine goes on in the same frame in which
        // the inner one ends.
        Assert.Equal(["inner", "inner done", "outer done"], log);
    }
}
