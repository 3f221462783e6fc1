/*
 * Covers the life of a single tween and of the world's tween list: delay, start, exact end, kill,
 * loss of the target, time scale, errors, capacity and allocation. Tweens drive plain values
 * through getters and setters, and the tests move time with World.Run for frames of 1/60 s or
 * World.Step for a chosen amount. After most actions they check RunningCount, which counts waiting
 * tweens too and a sequence with its children as one. It has to fall as soon as a tween is over,
 * whichever way it ended.
 */
using StockUp.Engine.Logging;
using StockUp.Engine.Platform;
using StockUp.Engine.Scenes;
using StockUp.Engine.Tweening;

namespace StockUp.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private const float Frame = TweenFixture.Frame;

    [Fact]
    public void A_tween_captures_its_start_after_the_delay_and_lands_exactly_on_the_end_once()
    {
        var f = new TweenFixture();
        var completions = 0;
        var tween = f.Float(0.7f, 0.5f).SetDelay(0.25f).OnComplete(() => completions++);
        Assert.Equal(1, f.World.Tweens.RunningCount); // counted before any step

        // 10 frames are 1/6 s, less than the 0.25 s delay.
        f.World.Run(10);
        Assert.Equal(0f, f.Value);
        Assert.False(tween.IsStarted);
        f.Value = 2f; // changed during the delay: the tween starts from here

        f.World.Run(10); // 20 frames: 1/12 s into the tween
        Assert.True(tween.IsStarted);
        // Progress is 1/12 s of 0.5 s, or 1/6, for which OutQuad gives 11/36. The value is then 2
        // − 1.3 × 11/36, about 1.603.
        var expected = 2f + ((0.7f - 2f) * Easing.Evaluate(Ease.OutQuad, (1f / 12f) / 0.5f));
        Assert.Equal(expected, f.Value, 4);
        Assert.Equal(1f / 12f, tween.Elapsed, 4);

        // 50 frames in all are 0.83 s, past the end at 0.75 s. Elapsed stops at the duration and
        // does not include the delay or the time left over.
        f.World.Run(30);
        Assert.Equal(0.7f, f.Value); // exactly, not nearly
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.5f, tween.Elapsed);
        Assert.Equal(1, completions);
        Assert.Equal(0, f.World.Tweens.RunningCount);

        f.World.Run(5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_created_during_a_frame_first_advances_at_the_next_frames_tween_step()
    {
        var f = new TweenFixture();
        Tween? fromUpdate = null;
        Tween? fromCallback = null;
        // The component creates its tween inside the world's update, which is during a frame,
        // while `between` below is created before any frame runs.
        new SceneObject(f.World, "starter").AddComponent<OnFirstUpdate>().Run = () => fromUpdate = f.Float(1f, 1f).SetEase(Ease.Linear);
        var between = f.World.Tweens.To(null, () => 0f, _ => { }, 1f, 1f)
            .OnComplete(() => fromCallback = f.World.Tweens.To(null, () => 0f, _ => { }, 1f, 1f));

        f.World.Step(Frame); // the update runs before the tween step, yet the new tween waits
        Assert.NotNull(fromUpdate);
        Assert.Equal(0f, fromUpdate.Elapsed);
        Assert.Equal(Frame, between.Elapsed); // created between frames: this frame moved it
        Assert.Equal(2, f.World.Tweens.RunningCount);

        f.World.Step(Frame);
        Assert.Equal(Frame, fromUpdate.Elapsed);
        Assert.Equal(Frame, f.Value);

        f.World.Step(1.0); // `between` ends inside this step and creates a tween in its callback
        Assert.NotNull(fromCallback);
        // The time left over from the large step is not handed on to the tween created in the
        // callback.
        Assert.Equal(0f, fromCallback.Elapsed);
        Assert.True(fromCallback.IsPlaying);
        f.World.Step(Frame);
        Assert.Equal(Frame, fromCallback.Elapsed);
    }

    [Fact]
    public void Kill_without_completion_is_silent_and_kill_with_completion_jumps_to_the_end()
    {
        var f = new TweenFixture();
        float other = 0f;
        var completions = new List<string>();
        var silent = f.Float(5f, 1f).OnComplete(() => completions.Add("silent"));
        // The 10 s delay keeps this tween from starting by itself anywhere in the test.
        var finished = f.World.Tweens.To(f.Target, () => other, v => other = v, 3f, 1f).SetDelay(10f).OnComplete(() => completions.Add("finished"));
        f.World.Run(6);
        var frozen = f.Value;

        silent.Kill();
        finished.Kill(complete: true); // still in its delay: goes to the end all the same
        Assert.Equal(0, f.World.Tweens.RunningCount);
        Assert.Equal(3f, other);
        Assert.Equal(["finished"], completions);
        Assert.True(silent.IsKilled);
        Assert.True(finished.IsComplete);

        f.World.Run(60);
        Assert.Equal(frozen, f.Value);
        // Completing a tween that was killed must not run its callback afterwards, and completing
        // a finished one must not run it twice.
        silent.Kill(true); // over: nothing happens
        finished.Kill(true);
        Assert.Equal(["finished"], completions);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_silently_and_the_running_count_reaches_zero()
    {
        var f = new TweenFixture();
        var doomed = new SceneObject(f.World, "doomed");
        // Parented to the doomed object, so it goes down with it. The tween that targets this
        // child must end too, although nothing destroys the child directly.
        var child = new SceneObject(f.World, "child", doomed.Transform);
        var calls = 0;
        f.World.Tweens.To(doomed, () => 0f, _ => { }, 1f, 1f).OnComplete(() => calls++);
        f.World.Tweens.To(child, () => 0f, _ => { }, 1f, 1f).OnComplete(() => calls++);
        var seq = f.World.Tweens.Sequence(doomed).AppendInterval(1f).OnComplete(() => calls++);
        var survivor = f.Float(1f, 1f);
        var setterCalls = 0;
        f.World.Tweens.To(doomed, () => 0f, _ => setterCalls++, 1f, 1f);

        f.World.Run(3);
        var before = setterCalls;

        // Destroyed from an update: still pending at the tween step, which already drops it.
        new SceneObject(f.World, "killer").AddComponent<OnFirstUpdate>().Run = doomed.Destroy;
        f.World.Step();
        // The setter was not called in the very frame of the Destroy, so no tween writes to an
        // object that is on its way out.
        Assert.Equal(before, setterCalls);
        // The survivor, whose target is the fixture's own object.
        Assert.Equal(1, f.World.Tweens.RunningCount);
        Assert.False(seq.IsPlaying);

        f.World.Run(60);
        Assert.Equal(0, calls);
        Assert.True(survivor.IsComplete);
        Assert.Equal(0, f.World.Tweens.RunningCount);
    }

    [Fact]
    public void Killing_by_target_reaches_top_level_tweens_sequences_and_children_of_other_sequences()
    {
        var f = new TweenFixture();
        var other = new SceneObject(f.World, "other");
        f.Float(1f, 1f);
        f.World.Tweens.Sequence(f.Target).AppendInterval(1f);
        var child = f.World.Tweens.To(f.Target, () => 0f, _ => { }, 1f, 0.5f);
        var hostSeq = f.World.Tweens.Sequence(other).Append(child).AppendInterval(0.5f);
        var untouched = f.World.Tweens.To(other, () => 0f, _ => { }, 1f, 1f);

        // The three are the plain tween, the sequence bound to the target and the child inside
        // hostSeq, which has another target itself.
        Assert.Equal(3, f.World.Tweens.Kill(f.Target));
        Assert.True(child.IsKilled);
        Assert.True(hostSeq.IsPlaying);
        Assert.True(untouched.IsPlaying);
        // hostSeq and untouched. The child was not counted before it was killed, so its loss
        // changes nothing here.
        Assert.Equal(2, f.World.Tweens.RunningCount);

        // hostSeq keeps its full length of 1 s, the killed child's 0.5 s included, and 70 frames
        // cover that.
        f.World.Run(70);
        Assert.True(hostSeq.IsComplete); // the sequence goes on without its killed child
        Assert.Equal(0, f.World.Tweens.RunningCount);
    }

    [Fact]
    public void Under_a_tiny_time_scale_game_time_tweens_nearly_stop_while_real_time_ones_finish()
    {
        var f = new TweenFixture();
        var real = 0f;
        var gameTween = f.Float(1f, 0.5f).SetEase(Ease.Linear);
        var realTween = f.World.Tweens.To(null, () => real, v => real = v, 1f, 0.5f).SetUpdate(realTime: true);
        // 60 frames now make about 0.00001 s of game time, so the linear tween gets to about
        // 0.00002, while the real-time one sees a full second.
        f.World.Time.TimeScale = 0.00001f;

        f.World.Run(60);
        Assert.True(realTween.IsComplete);
        Assert.Equal(1f, real);
        Assert.InRange(f.Value, 0f, 0.0001f);
        Assert.True(gameTween.IsPlaying);

        f.World.Time.TimeScale = 1f;
        // 31 frames are just over the tween's 0.5 s. The tiny progress made before does not
        // matter.
        f.World.Run(31);
        Assert.Equal(1f, f.Value);
    }

    [Fact]
    public void An_error_in_a_setter_or_callback_is_reported_and_the_other_tweens_go_on()
    {
        var f = new TweenFixture();
        var after = 0f;
        var throwingSetter = f.World.Tweens.To(f.Target, () => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        var throwingCallback = f.Float(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("callback"));
        var fine = f.World.Tweens.To(f.Target, () => after, v => after = v, 1f, 0.2f);

        f.World.Run(20);
        // A throwing setter costs the tween its life, while a throwing callback comes after the
        // end and leaves the tween complete.
        Assert.True(throwingSetter.IsKilled);
        Assert.True(throwingCallback.IsComplete);
        Assert.True(fine.IsComplete);
        Assert.Equal(1f, after);
        // One entry for the setter after 20 frames shows that it was not called again. The
        // callback's error follows at 0.1 s, hence the order.
        Assert.Equal(["setter", "callback"], f.World.Errors.Select(e => e.Message));
        Assert.Equal(0, f.World.Tweens.RunningCount);
    }

    [Fact]
    public void When_errors_rethrow_the_step_throws_but_leaves_the_tweens_consistent()
    {
        // With RethrowErrors an exception leaves Step instead of just being collected.
        var f = new TweenFixture(options: new WorldOptions { RethrowErrors = true, PersistStore = false });
        var after = 0f;
        var bad = f.World.Tweens.To(f.Target, () => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        var good = f.World.Tweens.To(f.Target, () => after, v => after = v, 1f, 0.5f);

        Assert.Throws<InvalidOperationException>(() => f.World.Step());
        Assert.True(bad.IsKilled);
        // The bad tween was removed even though the step was cut short by its exception, so the
        // next steps do not throw again.
        Assert.Equal(1, f.World.Tweens.RunningCount);

        // 40 frames are enough for the 0.5 s tween, whether or not the throwing step advanced it.
        f.World.Run(40);
        Assert.True(good.IsComplete);
        Assert.Equal(1f, after);
    }

    [Fact]
    public void Zero_and_bad_durations_complete_at_the_next_step()
    {
        var f = new TweenFixture();
        var values = new float[3];
        float[] durations = [0f, -1f, float.NaN];
        for (var i = 0; i < durations.Length; i++)
        {
            // Each lambda needs its own copy. A for loop shares one i, which would be 3, past the
            // end of the array, by the time the setters run.
            var k = i;
            f.World.Tweens.To(null, () => 0f, v => values[k] = v, 4f, durations[k]);
        }

        // Even a tween with no length does not finish at creation. It waits for a step and counts
        // until then.
        Assert.Equal(3, f.World.Tweens.RunningCount);
        f.World.Step();
        Assert.Equal([4f, 4f, 4f], values);
        Assert.Equal(0, f.World.Tweens.RunningCount);
    }

    [Fact]
    public void Going_past_the_capacity_grows_and_warns_once()
    {
        var log = new CapturingLoggerProvider();
        var f = new TweenFixture(options: new WorldOptions { LoggerFactory = log, PersistStore = false });
        // Room for 2 tweens and 1 sequence; the loop then creates 5 of each.
        f.World.Tweens.SetCapacity(2, 1);
        for (var i = 0; i < 5; i++)
        {
            f.Float(1f, 1f);
            f.World.Tweens.Sequence().AppendInterval(1f);
        }

        Assert.Equal(10, f.World.Tweens.RunningCount);
        var warnings = log.Messages(Microsoft.Extensions.Logging.LogLevel.Warning).ToList();
        // One warning for each kind, although both go on past their limit several times. All 10
        // are kept.
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.StartsWith("More than 2 tweens", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.StartsWith("More than 1 sequences", StringComparison.Ordinal));
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var f = new TweenFixture(seed: 1);
        f.World.Tweens.SetCapacity(1000, 100);
        for (var i = 0; i < 200; i++)
        {
            var o = new SceneObject(f.World, "o" + i);
            o.Transform.MoveTo(new System.Numerics.Vector3(i, 1f, 0f), 100f);

            // On its own object: a shake on the same one would replace the move.
            new SceneObject(f.World, "s" + i).Transform.ShakePosition(100f, 0.3f);
        }

        // Each sequence counts as one whatever it holds, so these 20 with the 200 moves and 200
        // shakes above make the 420 checked at the end.
        for (var i = 0; i < 20; i++)
        {
            f.World.Tweens.Sequence(f.Target)
                .Append(f.Float(1f, 50f))
                .AppendCallback(() => { })
                .Join(f.World.Tweens.Sequence().AppendInterval(10f))
                .AppendInterval(50f);
        }

        f.World.Run(3); // everything has started and warmed up

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            // Steps the tweens directly, so allocations elsewhere in a world frame are not
            // measured. Each duration is 10 s or more, so no tween ends while measuring.
            f.World.Tweens.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(420, f.World.Tweens.RunningCount);
    }
}
