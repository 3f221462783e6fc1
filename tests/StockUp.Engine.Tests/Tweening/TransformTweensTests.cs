/*
 * Checks the tween shortcuts on Transform: that each ends on its exact goal, in world or local
 * space as its method demands, and that it belongs to the object it moves. The first test runs
 * eight of them side by side under one transformed parent, each on its own child so that none
 * replaces another. The second looks a tween up through its object.
 */
using System.Numerics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Tweening;

namespace StockUp.Engine.Tests.Tweening;

public sealed class TransformTweensTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Transform_tweens_reach_their_ends_in_the_right_space()
    {
        var f = new TweenFixture(seed: 5);
        var parent = new SceneObject(f.World, "parent");
        // Offset, scale and rotation make local and world values differ, so a tween that wrote in
        // the wrong space would end somewhere else.
        parent.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        parent.Transform.LocalRotation = 30f;
        SceneObject Child(string name) => new(f.World, name, parent.Transform);

        var mover = Child("mover").Transform;
        var local = Child("local").Transform;
        var lifter = Child("lifter").Transform;
        var scaler = Child("scaler").Transform;
        var stretcher = Child("stretcher").Transform;
        var turner = Child("turner").Transform;
        var localTurner = Child("localTurner").Transform;
        var shaker = Child("shaker").Transform;
        shaker.LocalPosition = new Vector3(0.25f, 0.5f, 0f);

        mover.MoveTo(new Vector3(-1f, 3f, 0f), 0.5f);
        local.LocalMoveTo(new Vector3(1f, 2f, 3f), 0.5f);
        lifter.LocalMoveYTo(4f, 0.5f);
        scaler.ScaleTo(0.7f, 0.5f);
        stretcher.ScaleYTo(0f, 0.5f);
        turner.RotateTo(90f, 0.5f);
        localTurner.LocalRotateTo(-45f, 0.5f);
        shaker.ShakePosition(0.3f, 0.1f, 15, 90f, false, false);

        f.World.Run(10);
        // Set 10 frames into the 30 of the tween. The X of 9 must survive to the end, so the tween
        // may write Y but not a whole stored position.
        lifter.LocalPosition = lifter.LocalPosition with { X = 9f }; // y alone is tweened
        f.World.Run(30);

        Assert.Equal(0, f.World.Tweens.RunningCount);
        // The world goal is converted through the parent, so a small error is allowed. The local
        // goals are compared exactly.
        AssertNear(new Vector3(-1f, 3f, 0f), mover.Position);
        Assert.Equal(new Vector3(1f, 2f, 3f), local.LocalPosition);
        Assert.Equal(new Vector3(9f, 4f, 0f), lifter.LocalPosition);
        Assert.Equal(new Vector3(0.7f), scaler.LocalScale);
        Assert.Equal(new Vector3(1f, 0f, 1f), stretcher.LocalScale);
        // RotateTo aims at the world angle, in which the parent's 30 degrees are included.
        Assert.Equal(90f, turner.WorldRotation, 4);
        Assert.Equal(-45f, localTurner.LocalRotation);
        Assert.Equal(new Vector3(0.25f, 0.5f, 0f), shaker.LocalPosition);
    }

    [Fact]
    public void Transform_tweens_target_their_object()
    {
        var f = new TweenFixture();
        var obj = new SceneObject(f.World, "obj");
        var tween = obj.Transform.ScaleTo(new Vector3(3f), 1f);
        Assert.Same(obj, tween.Target);

        // Kill by object finds the tween without a target having been passed, and returns how many
        // it killed.
        Assert.Equal(1, f.World.Tweens.Kill(obj));
        Assert.False(tween.IsPlaying);
    }
}
