/*
 * Covers the rule that a tween which starts on a property kills the one already running on that
 * property of the same object. The replacement happens when the newer tween starts, not when it is
 * created, so the tests run some frames of 1/60 s before they look. Tweens on other properties or
 * other objects go on. The last test restarts a finished or running tween through its own handle.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Tweening;

namespace StockUp.Engine.Tests.Tweening;

public sealed class ReplacementTests
{
    [Fact]
    public void A_newer_tween_on_a_property_replaces_the_running_one_and_others_go_on()
    {
        var f = new TweenFixture();
        var t = f.Target.Transform;
        var done = new List<string>();
        var first = t.LocalMoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => done.Add("first"));
        var scale = t.ScaleTo(2f, 1f).OnComplete(() => done.Add("scale"));
        f.World.Run(30);

        var second = t.LocalMoveTo(new Vector3(0, 5, 0), 1f).OnComplete(() => done.Add("second"));
        f.World.Run(2);
        Assert.True(first.IsKilled);
        Assert.True(scale.IsPlaying);
        Assert.True(second.IsPlaying);

        // Scale ends 60 frames after its start and the second move 60 frames after its own, 30
        // frames later. The killed first move adds nothing to the list.
        f.World.Run(70);
        Assert.Equal(["scale", "second"], done);
        Assert.Equal(new Vector3(0, 5, 0), t.LocalPosition);
        Assert.Equal(0, f.World.Tweens.RunningCount);
    }

    [Fact]
    public void A_delayed_tween_replaces_only_when_it_starts_and_inside_sequences_too()
    {
        var f = new TweenFixture();
        var t = f.Target.Transform;
        var running = t.LocalMoveTo(new Vector3(4, 0, 0), 1f);
        var later = f.World.Tweens.Sequence().AppendInterval(0.5f).Append(t.LocalMoveYTo(3f, 0.5f));
        // 15 frames are 0.25 s, still inside the 0.5 s interval.
        f.World.Run(15);
        Assert.True(running.IsPlaying, "a tween waiting in a sequence replaces nothing yet");

        // At 45 frames, 0.75 s, the Y move has begun. It kills the whole LocalMoveTo, as both
        // drive the local position.
        f.World.Run(30);
        Assert.True(running.IsKilled);
        f.World.Run(40);
        Assert.True(later.IsComplete);
        Assert.Equal(3f, t.LocalPosition.Y);
    }

    [Fact]
    public void A_replaced_shake_puts_the_position_back_before_the_newer_tween_starts()
    {
        var f = new TweenFixture(seed: 3);
        var t = f.Target.Transform;
        t.LocalPosition = new Vector3(1, 1, 0);
        var shake = t.ShakePosition(2f, 0.5f);
        f.World.Run(10);
        Assert.NotEqual(new Vector3(1, 1, 0), t.LocalPosition);

        var move = t.LocalMoveTo(new Vector3(1, 3, 0), 1f).SetEase(Ease.Linear);
        f.World.Run(30);
        Assert.True(shake.IsKilled);
        // Half of a linear move from y 1 to 3 is 2. Had the shake's offset stayed in, the move
        // would have started beside (1, 1) and X would not be 1 either.
        Assert.Equal(2f, t.LocalPosition.Y, 2);
        Assert.Equal(1f, t.LocalPosition.X, 4);
        Assert.True(move.IsPlaying);
    }

    [Fact]
    public void Colour_tweens_replace_per_renderer()
    {
        var f = new TweenFixture();
        var a = f.Target.AddComponent<SpriteRenderer>();
        var b = new SceneObject(f.World, "other").AddComponent<SpriteRenderer>();
        var first = a.ColorTo(Color.Clear, 1f);
        var other = b.ColorTo(Color.Clear, 1f);
        f.World.Run(10);
        // A fade changes the same colour as ColorTo, so it replaces the one on this renderer and
        // leaves b's alone.
        a.FadeTo(0.5f, 0.2f);
        f.World.Run(2);
        Assert.True(first.IsKilled);
        Assert.True(other.IsPlaying);
    }

    [Fact]
    public void A_restarted_transform_tween_plays_again_with_the_same_handle_and_allocates_nothing()
    {
        var f = new TweenFixture();
        var t = f.Target.Transform;
        var door = t.ScaleYTo(0f, 0.5f);
        var ends = 0;
        door.OnComplete(() => ends++);
        f.World.Run(40);
        Assert.True(door.IsComplete);

        // Measured after a first full run, so one-time allocations are not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Same(door, door.Restart(1f));
        f.World.Run(40);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((1f, 2), (t.LocalScale.Y, ends));

        // Restarted while still running: it starts over from where the value stands.
        door.Restart(0f);
        f.World.Run(10);
        // Turned round after 10 of 30 frames. The interrupted run does not call OnComplete, so
        // ends goes from 2 to 3, not 4.
        door.Restart(1f);
        Assert.Equal(1, f.World.Tweens.RunningCount);
        f.World.Run(40);
        Assert.Equal((1f, 3, 0), (t.LocalScale.Y, ends, f.World.Tweens.RunningCount));
    }
}
