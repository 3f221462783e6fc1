/*
 * Runs an item's skeleton animations, its disappear effect and the match event on a BoardFixture,
 * where game time moves only when the test runs frames or seconds. The first two tests watch the
 * idle cycle, once with both idle animations present and once with idle2 left out. The third
 * samples one disappear tween at chosen moments, so its steps depend on the time added before
 * them. The last needs no board: it raises PlayEvents by hand and records which handlers answer.
 */
using StockUp.Game.Board.Effects;

namespace StockUp.Game.Tests.Board;

public sealed class EffectsTests
{
    [Fact]
    public void A_set_up_item_idles_at_once_then_again_every_4_to_8_seconds()
    {
        var board = new BoardFixture();
        var skeleton = board.Goods().skeletonGoods!;
        Assert.Contains(skeleton.AnimationName, new[] { "idle1", "idle2" });

        // A replay restarts the animation's clock (the entry itself is reused per animation).
        var changes = new List<double>();
        var last = skeleton.Current;
        var lastTime = last?.TrackTime ?? 0f;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            board.Run(1);
            var now = skeleton.Current;
            // Two signs of a new idle are needed: a switch to the other animation shows as another
            // entry, while a repeat of the same one shows only as a clock that jumped back.
            if (!ReferenceEquals(now, last) || (now is not null && now.TrackTime < lastTime))
            {
                changes.Add(board.World.Time.Time);
            }

            last = now;
            lastTime = now?.TrackTime ?? 0f;
        }

        // The loop spans 40 s at 60 frames a second, so gaps of 8 s give 5 changes and gaps of 4 s
        // give 10. The 0.05 s margins below absorb frame rounding.
        Assert.InRange(changes.Count, 5, 10);
        Assert.InRange(changes[0], 4, 8.05);
        for (var i = 1; i < changes.Count; i++)
        {
            Assert.InRange(changes[i] - changes[i - 1], 3.95, 8.05);
        }
    }

    [Fact]
    public void A_missing_animation_logs_its_name_and_keeps_the_current_one()
    {
        var board = new BoardFixture(withIdle2: false);
        var goods = board.Goods();
        board.RunSeconds(60);
        Assert.True(board.Log.Contains("Animation idle2 not found."));
        Assert.Equal("idle1", goods.skeletonGoods!.AnimationName);

        goods.SkeletonAction(SkeletonAnimationState.touch, false);
        Assert.Equal("touch", goods.skeletonGoods.AnimationName);
    }

    [Fact]
    public void The_disappear_effect_pops_the_item_and_is_a_running_tween_until_its_particles_end()
    {
        var board = new BoardFixture();
        var goods = board.Goods();
        goods.SetSortOrder(3);
        board.RunSeconds(1);
        // One second of particles sets the samples below: after a frame plus 0.05, 0.3 and 0.6 s
        // the effect is at about 0.97 s and must not have called back; another 0.1 s takes it past
        // the end.
        goods.particle!.Duration = 1f;
        var done = 0;
        goods.DisappearAction(() => done++);
        board.Run(1);
        Assert.True(goods.particle.IsPlaying);
        Assert.True(board.World.Tweens.RunningCount > 0);

        // It swells first, then shrinks out of sight while the sparkles go on.
        board.RunSeconds(0.05);
        Assert.True(goods.Transform.LocalScale.X > 1.1f, $"swelling: {goods.Transform.LocalScale.X}");
        board.RunSeconds(0.3);
        // The item is already invisible here but its object must stay active, because the callback
        // and the switch-off wait for the particles.
        Assert.Equal(0f, goods.Transform.LocalScale.X, 3);
        Assert.True(goods.SceneObject.ActiveSelf);
        board.RunSeconds(0.6);
        Assert.Equal(0, done);
        board.RunSeconds(0.1);
        Assert.Equal(1, done);
        Assert.False(goods.SceneObject.ActiveSelf);
        Assert.False(goods.particle.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_match_event_calls_handlers_in_order_and_without_any_does_nothing()
    {
        var events = new PlayEvents();
        events.OnMatchGoods();
        var calls = new List<int>();
        Action first = () => calls.Add(1);
        Action second = () => calls.Add(2);
        events.MatchGoods += first;
        events.MatchGoods += second;
        events.OnMatchGoods();
        events.MatchGoods -= first;
        events.OnMatchGoods();
        events.MatchGoods -= second;
        // The raise before any subscription adds nothing, the second adds 1 and 2, and the third
        // adds 2 alone because the first handler has been removed.
        Assert.Equal([1, 2, 2], calls);
    }
}
