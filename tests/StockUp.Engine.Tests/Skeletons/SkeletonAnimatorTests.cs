/*
 * Checks how a skeleton animator poses bones over time, reports completed animations and turns
 * attachments into draw commands. Make parses the small Arm skeleton into a headless world, tests
 * start animations with SetAnimation and run a number of frames, and Hand reads the tip of the
 * bone chain as the measure of the pose. Sixty frames make one second of game time, so frame
 * counts translate directly into animation time. Easing between keys is tested on its own through
 * BoneTimeline.Sample.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Platform;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Skeletons;

namespace StockUp.Engine.Tests.Skeletons;

public sealed class SkeletonAnimatorTests
{
    // The arm stands a unit right of the root, turned a quarter; the hand sits half a unit along it.
    private const string Arm = """
        {
          "bones": [
            {"name": "root"},
            {"name": "arm", "parent": "root", "x": 1, "rotation": 90},
            {"name": "hand", "parent": "arm", "x": 0.5}
          ],
          "attachments": [{"name": "glove", "bone": "root", "sprite": "Dot.sprite[Dot]", "x": 0.5, "width": 1}],
          "animations": {
            "reach": {"duration": 1, "bones": {"arm": {"translate": [{"time": 0, "x": 0}, {"time": 1, "x": 1}]}}},
            "bob": {"duration": 1, "bones": {"root": {"scale": [{"time": 0, "y": 1, "ease": "inOutQuad"}, {"time": 1, "y": 2}]}}}
          }
        }
        """;

    /// <summary>
    /// Two pixels at two per unit make a sprite of 1 by 1 unit, with its pivot at the middle of the
    /// bottom edge; the pixel sizes expected below depend on this.
    /// </summary>
    private static readonly Sprite Dot = new("Dot", new Texture("Dot.sprite", 2, 2, new byte[16]), new RectF(0, 0, 2, 2), new Vector2(0.5f, 0f), 2f);

    private static (HeadlessHost Host, SkeletonAnimator Animator) Make()
    {
        var host = new HeadlessHost(new WorldOptions { PersistStore = false });
        var animator = new SceneObject(host.World, "goods").AddComponent<SkeletonAnimator>();
        animator.Data = SkeletonData.Parse("Arm.skeletonData", Arm, key => key == "Dot.sprite[Dot]" ? Dot : null);
        return (host, animator);
    }

    /// <summary>
    /// The hand lies at the end of the chain, so its position is right only if the root and arm
    /// were applied first. In the setup pose it is (1, 0) plus half a unit turned upwards, which
    /// gives (1, 0.5).
    /// </summary>
    private static Vector2 Hand(SkeletonAnimator a) => a.Skeleton!.GetBonePosition("hand");

    [Fact]
    public void Keyed_bones_follow_game_time_through_their_parents()
    {
        var (host, animator) = Make();
        Assert.Equal(new Vector2(1f, 0.5f), Hand(animator));
        var slow = new SceneObject(host.World, "slow").AddComponent<SkeletonAnimator>();
        // Both animators share the parsed data but must keep separate poses: the scaling of the
        // root by "bob" here may not move the other animator's hand.
        slow.Data = animator.Data;
        slow.TimeScale = 0.5f;
        animator.SetAnimation(0, "reach", loop: false);
        slow.SetAnimation(0, "bob", loop: false);

        host.Run(30);
        // Half of the one-second move adds 0.5 to the arm's own x of 1; keys are offsets from the
        // setup pose, not replacements for it.
        AssertNear(new Vector2(1.5f, 0.5f), Hand(animator));
        // Half speed: a quarter through the eased scale, 1 + 0.125.
        Assert.Equal(1.125f, slow.Skeleton!.GetPose(0).ScaleY, 3);

        // With game time stopped, thirty more frames must leave the pose where it was.
        host.World.Time.TimeScale = 0f;
        host.Run(30);
        AssertNear(new Vector2(1.5f, 0.5f), Hand(animator));
    }

    [Fact]
    public void A_one_shot_completes_once_and_holds_its_last_pose()
    {
        var (host, animator) = Make();
        var ends = 0;
        animator.AnimationCompleted += _ => ends++;
        var entry = animator.SetAnimation(0, "reach", loop: false);

        host.Run(59);
        // One frame short of the full second, so completion must not come early.
        Assert.False(animator.IsComplete);
        host.Run(60);
        // 119 frames have now run, almost two durations, yet the end is reported once and the arm
        // stays at its last key, x = 1 + 1.
        Assert.Equal(1, ends);
        Assert.True(entry!.IsComplete);
        AssertNear(new Vector2(2f, 0.5f), Hand(animator));

        animator.SetAnimation(0, "reach", loop: false);
        // Setting an animation poses the skeleton straight away: the hand is back at the first key
        // without a frame in between.
        AssertNear(new Vector2(1f, 0.5f), Hand(animator));
        host.Run(61);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void A_loop_wraps_and_reports_each_lap()
    {
        var (host, animator) = Make();
        var laps = new List<int>();
        animator.AnimationCompleted += e => laps.Add(e.CompletedCount);
        animator.SetAnimation(0, "reach", loop: true);

        host.Run(90);
        // 1.5 seconds is one lap and a half, so the pose is that of time 0.5.
        AssertNear(new Vector2(1.5f, 0.5f), Hand(animator));
        Assert.Equal([1], laps);
        // For a loop this becomes true after the first lap, although the animation goes on
        // playing.
        Assert.True(animator.IsComplete);
        Assert.True(animator.Loop);

        host.Run(60);
        Assert.Equal([1, 2], laps);
    }

    [Fact]
    public void An_unknown_animation_or_track_returns_null_and_keeps_what_plays()
    {
        var (host, animator) = Make();
        var reach = animator.SetAnimation(0, "reach", loop: true);
        // A request that can't be met must not stop or replace the current entry; this covers a
        // missing name, and the next line a track other than 0.
        Assert.Null(animator.SetAnimation(0, "idle2", loop: false));
        Assert.Null(animator.SetAnimation(1, "reach", loop: false));
        Assert.Same(reach, animator.Current);
        Assert.Equal("reach", animator.AnimationName);

        // Without data there is no skeleton to animate, and that must neither throw on
        // SetAnimation nor log errors when frames run.
        var empty = new SceneObject(host.World, "empty").AddComponent<SkeletonAnimator>();
        Assert.Null(empty.SetAnimation(0, "reach", loop: false));
        host.Run(2);
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void Attachments_draw_through_bone_and_object_transforms_tinted()
    {
        var (host, animator) = Make();
        // The attachment sits at (0.5, 0) on the root. Turning the object a quarter makes that (0,
        // 0.5), and moving it by (1, 0) gives the (1, 0.5) expected below.
        animator.Transform.LocalPosition = new Vector3(1, 0, 0);
        animator.Transform.LocalRotation = 90f;
        animator.Color = new Color(0.5f, 0.5f, 0.5f);
        host.World.Render.Layers.Define(SortingLayers.Default, "Shelf", SortingLayers.UI);
        animator.SortingLayerName = "Shelf";
        animator.SortingOrder = 7;
        host.Step();

        // Default screen 1080 x 2340: 234 pixels a unit, centred. Attachment pivot lands on (1, 0.5).
        var cmd = Assert.Single(host.World.Render.DrawList.Commands.ToArray());
        Assert.Same(Dot.Texture, cmd.Texture);
        AssertNear(new Vector2(540 + 234, 1170 - 117), cmd.Position);
        AssertNear(new Vector2(234, 234), cmd.Size);
        // The pivot from the image's top left: half of 234 across and all of it down.
        AssertNear(new Vector2(117, 234), cmd.Origin);
        Assert.Equal(-90f, cmd.Rotation, 3);
        // Layer 1 is the position of "Shelf" in the list defined above, counted from zero.
        Assert.Equal((new Color(0.5f, 0.5f, 0.5f), 1, 7), (cmd.Color, cmd.Layer, cmd.Order));

        animator.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(0, host.World.Render.DrawList.Count);
    }

    /// <summary>
    /// Worked values for a move from 0 to 1: InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125, and at
    /// 0.75 it is 1 - 2 * 0.25 * 0.25 = 0.875. OutBack goes past the target before settling, hence
    /// a value above 1, and Stepped holds the first key until the next one is reached.
    /// </summary>
    public static TheoryData<KeyEase, float, float> Eases => new()
    {
        { KeyEase.Linear, 0.25f, 0.25f },
        { KeyEase.InQuad, 0.5f, 0.25f },
        { KeyEase.OutQuad, 0.5f, 0.75f },
        { KeyEase.InOutQuad, 0.25f, 0.125f },
        { KeyEase.InOutQuad, 0.75f, 0.875f },
        { KeyEase.OutBack, 0.7f, 1.0802f },
        { KeyEase.Stepped, 0.99f, 0f },
    };

    [Theory]
    [MemberData(nameof(Eases))]
    public void A_key_eases_towards_the_next(KeyEase ease, float time, float expected)
    {
        // The ease belongs to the key that opens the stretch, so only the first one carries it.
        Keyframe[] keys = [new(0f, 0f, 0f, ease), new(1f, 1f, 0f)];
        BoneTimeline.Sample(keys, time, out var x, out _);
        Assert.Equal(expected, x, 3);
    }

    /// <summary>
    /// Allows a thousandth of a unit or pixel, because summed frame times and rotations seldom give
    /// exact floats.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
