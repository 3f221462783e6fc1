/*
 * Covers sequences, which place tweens, intervals, callbacks and other sequences on one timeline
 * and play them as a single tween. The tests build a timeline, step the world's clock by chosen
 * amounts and then read f.Value and f.Log, the value and the notes the fixture records. They check
 * where items land, that a single large step keeps timeline order, and that each child reads its
 * start value when the timeline reaches it. The rest is about ends: kills, destroyed targets,
 * exceptions and refused calls.
 */
using StockUp.Engine.Scenes;
using StockUp.Engine.Tweening;

namespace StockUp.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    [Fact]
    public void Callbacks_fire_at_their_places_and_the_sequence_counts_as_one_until_it_ends()
    {
        var f = new TweenFixture();
        // The tween fills 0 to 0.5 s, so "a" stands at 0.5 and "b" at 0.75, the end. The steps of
        // 0.25 and 0.125 are exact in binary, which allows exact comparisons.
        var seq = f.World.Tweens.Sequence(f.Target)
            .Append(f.Float(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(f.Note("a"))
            .AppendInterval(0.25f)
            .AppendCallback(f.Note("b"));
        seq.OnComplete(f.Note("done"));
        Assert.Equal(1, f.World.Tweens.RunningCount);
        Assert.Equal(0.75f, seq.Duration);

        f.World.Step(0.25);
        Assert.Equal(0.5f, f.Value);
        Assert.Empty(f.Log);

        f.World.Step(0.25);
        Assert.Equal(1f, f.Value);
        Assert.Equal(["a"], f.Log);
        // The child has ended, but the sequence still counts as one running tween until its own
        // end.
        Assert.Equal(1, f.World.Tweens.RunningCount);

        f.World.Step(0.125);
        Assert.Equal(["a"], f.Log);

        f.World.Step(0.125);
        Assert.Equal(["a", "b", "done"], f.Log);
        Assert.True(seq.IsComplete);
        Assert.Equal(0, f.World.Tweens.RunningCount);
    }

    [Fact]
    public void One_large_step_plays_every_end_start_and_callback_in_timeline_order()
    {
        var f = new TweenFixture();
        var t = f.World.Tweens;
        // Appended after a 1 s tween, so its inner 0.5 s lies at 1.5 s of the outer timeline and
        // its end at 2 s.
        var nested = t.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(f.Note("nested callback 1.5"))
            .AppendInterval(0.5f);
        nested.OnComplete(f.Note("nested done 2"));
        // The join starts together with nested, at 1 s, and ends at 1.25. Insert and
        // InsertCallback take times from the sequence's start, so the tween put in at 0.5 ends at
        // 0.75, before items that were added earlier.
        var seq = t.Sequence()
            .Append(f.Float(1f, 1f).OnComplete(f.Note("first done 1")))
            .AppendCallback(f.Note("callback 1"))
            .Append(nested)
            .Join(t.To(null, () => 0f, _ => { }, 1f, 0.25f).OnComplete(f.Note("joined done 1.25")))
            .InsertCallback(1.75f, f.Note("inserted callback 1.75"))
            .Insert(0.5f, t.To(null, () => 0f, _ => { }, 1f, 0.25f).OnComplete(f.Note("inserted done 0.75")))
            .AppendCallback(f.Note("last callback 2"));
        seq.OnComplete(f.Note("sequence done"));

        // The step is longer than the 2 s timeline, so everything falls due at once and the order
        // must come from the timeline, not from the order of the calls above. At equal times, such
        // as 1 and 2, an end comes before the callback appended after it.
        f.World.Step(5.0);

        Assert.Equal(
            [
                "inserted done 0.75",
                "first done 1",
                "callback 1",
                "joined done 1.25",
                "nested callback 1.5",
                "inserted callback 1.75",
                "nested done 2",
                "last callback 2",
                "sequence done",
            ],
            f.Log);
        Assert.Equal(0, t.RunningCount);
    }

    [Fact]
    public void A_later_item_captures_its_start_when_reached_even_inside_one_step()
    {
        var f = new TweenFixture();
        f.World.Tweens.Sequence()
            .Append(f.Float(10f, 1f))
            .Append(f.Float(20f, 1f));

        f.World.Step(1.5);
        // The first tween ends at 10 after 1 s and the second starts from that 10. Half a second
        // into it OutQuad gives 0.75, so the value is 17.5. A start read at creation would have
        // been 0.
        Assert.Equal(10f + (10f * Easing.Evaluate(Ease.OutQuad, 0.5f)), f.Value);

        f.World.Step(1.0);
        Assert.Equal(20f, f.Value);
    }

    [Fact]
    public void Items_take_their_places_from_append_join_insert_intervals_and_delays()
    {
        var f = new TweenFixture();
        var t = f.World.Tweens;
        Tween T(float d) => t.To(null, () => 0f, _ => { }, 1f, d);

        Assert.Equal(3f, t.Sequence().Append(T(1f)).Append(T(2f)).Duration);
        Assert.Equal(2f, t.Sequence().Append(T(1f)).Join(T(2f)).Duration);
        Assert.Equal(2.5f, t.Sequence().Append(T(1f)).Append(T(1f)).Join(T(1.5f)).Duration); // joins the second, not the first
        // A delay takes up room on the timeline: 1 + 0.5 + 1 of delay + 1 = 3.5.
        Assert.Equal(3.5f, t.Sequence().Append(T(1f)).AppendInterval(0.5f).Append(T(1f).SetDelay(1f)).Duration);
        Assert.Equal(4f, t.Sequence().Append(T(1f)).Insert(3f, T(1f)).Duration);
        // Join shares the start of the inserted tween, 0.5, and ends at 0.75, so the inserted one
        // sets the length of 1.
        Assert.Equal(1f, t.Sequence().Insert(0.5f, T(0.5f)).Join(T(0.25f)).Duration);
        Assert.Equal(0f, t.Sequence().Duration);
    }

    [Fact]
    public void Children_wait_for_the_sequence_to_reach_them()
    {
        var f = new TweenFixture();
        var child = f.Float(1f, 1f);
        var seq = f.World.Tweens.Sequence().AppendInterval(1f).Append(child);
        // Both tweens were created, but the child moved under the sequence and no longer counts by
        // itself.
        Assert.Equal(1, f.World.Tweens.RunningCount);

        f.World.Step(0.5);
        Assert.False(child.IsStarted);
        Assert.Equal(0f, f.Value);
        Assert.Same(seq, child.Parent);

        f.Value = 4f; // the child starts from what the value is when it is reached
        f.World.Step(1.0);
        Assert.True(child.IsStarted);
        // The clock stands at 1.5 s, 0.5 s into the child: 4 − 3 × 0.75 = 1.75.
        Assert.Equal(4f + ((1f - 4f) * Easing.Evaluate(Ease.OutQuad, 0.5f)), f.Value);
    }

    [Fact]
    public void A_real_time_sequence_drives_its_children_at_real_speed()
    {
        var f = new TweenFixture();
        // Real time is set on the sequence alone. The child has to follow its parent's clock, or
        // the tiny time scale below would hold it almost still.
        var seq = f.World.Tweens.Sequence().Append(f.Float(1f, 0.5f)).SetUpdate(true);
        f.World.Time.TimeScale = 0.00001f;

        f.World.Run(31);
        Assert.True(seq.IsComplete);
        Assert.Equal(1f, f.Value);
    }

    [Fact]
    public void Kill_with_completion_plays_out_the_rest_in_order_and_kill_without_is_silent()
    {
        var f = new TweenFixture();
        var other = 0f;
        var done = f.World.Tweens.Sequence()
            .Append(f.Float(3f, 1f).OnComplete(f.Note("move")))
            .AppendCallback(f.Note("callback"))
            .Append(f.World.Tweens.To(null, () => other, v => other = v, 7f, 1f));
        done.OnComplete(f.Note("done"));
        var silent = f.World.Tweens.Sequence().AppendInterval(1f).AppendCallback(f.Note("never"));
        silent.OnComplete(f.Note("never"));
        f.World.Run(2);

        done.Kill(complete: true);
        // Neither the callback still ahead nor OnComplete may run, so "never" stays out of the
        // log.
        silent.Kill();

        Assert.Equal(3f, f.Value);
        Assert.Equal(7f, other);
        Assert.Equal(["move", "callback", "done"], f.Log);
        Assert.Equal(0, f.World.Tweens.RunningCount);
    }

    [Fact]
    public void A_child_whose_target_dies_is_dropped_and_the_sequence_goes_on()
    {
        var f = new TweenFixture();
        var doomed = new SceneObject(f.World, "doomed");
        var doomedValue = 0f;
        var seq = f.World.Tweens.Sequence()
            .Append(f.World.Tweens.To(doomed, () => doomedValue, v => doomedValue = v, 1f, 1f).OnComplete(f.Note("doomed done")))
            .Join(f.Float(1f, 1f));
        seq.OnComplete(f.Note("done"));

        f.World.Step(0.5);
        var frozen = doomedValue;
        // Destroyed halfway through both tweens. The sequence has no target of its own, so it
        // drops this child without its OnComplete and plays the joined one to the end.
        f.World.DestroyImmediate(doomed);
        f.World.Step(1.0);

        Assert.Equal(frozen, doomedValue);
        Assert.Equal(1f, f.Value);
        Assert.Equal(["done"], f.Log);
    }

    [Fact]
    public void A_sequence_whose_target_dies_stops_its_children_without_callbacks()
    {
        var f = new TweenFixture();
        var child = f.Float(1f, 1f).OnComplete(f.Note("child"));
        // Here the sequence itself is bound to the target, so its death ends the whole timeline
        // and not just one child.
        var seq = f.World.Tweens.Sequence(f.Target).Append(child).AppendCallback(f.Note("callback"));
        f.World.Step(0.5);
        var frozen = f.Value;

        f.Target.Destroy();
        f.World.Step(1.0);

        Assert.True(seq.IsKilled);
        Assert.True(child.IsKilled);
        Assert.Equal(frozen, f.Value);
        Assert.Empty(f.Log);
        Assert.Equal(0, f.World.Tweens.RunningCount);
    }

    [Fact]
    public void A_throwing_callback_or_child_is_reported_and_the_rest_of_the_sequence_plays()
    {
        var f = new TweenFixture();
        var seq = f.World.Tweens.Sequence()
            .AppendCallback(() => throw new InvalidOperationException("callback"))
            .Append(f.World.Tweens.To(null, () => 0f, _ => throw new InvalidOperationException("setter"), 1f, 0.5f))
            .Append(f.Float(2f, 0.5f))
            .AppendCallback(f.Note("after"));
        seq.OnComplete(f.Note("done"));

        f.World.Step(2.0);

        // The errors were collected on the world in timeline order instead of being thrown out of
        // Step. The items after them still ran in that same step.
        Assert.Equal(["callback", "setter"], f.World.Errors.Select(e => e.Message));
        Assert.Equal(2f, f.Value);
        Assert.Equal(["after", "done"], f.Log);
    }

    [Fact]
    public void Misuse_is_refused_with_a_clear_error()
    {
        var f = new TweenFixture();
        var t = f.World.Tweens;
        var child = f.Float(1f, 1f);
        var first = t.Sequence().Append(child);

        Assert.Throws<ArgumentException>(() => t.Sequence().Append(child)); // already in one
        Assert.Throws<ArgumentException>(() => first.Append(first));
        // Nesting a sequence that has not started is allowed. Only the way back, below, would
        // close a circle.
        var outer = t.Sequence().Append(first);
        Assert.Throws<ArgumentException>(() => first.Append(outer)); // would contain itself

        var started = t.Sequence().AppendInterval(1f);
        // One step starts the sequence, and its timeline is closed to new items from then on.
        f.World.Step();
        Assert.Throws<InvalidOperationException>(() => started.AppendInterval(1f));
        var running = f.Float(1f, 1f);
        f.World.Step();
        // A tween that has already started on its own cannot be moved into a sequence.
        Assert.Throws<ArgumentException>(() => t.Sequence().Append(running));
    }
}
