/*
 * Checks that an animator's draw commands stay right from frame to frame, whether they are kept or
 * built again. The theory lets a two-part figure run for 40 frames, applies the named change, runs
 * one more frame and compares the draw list with what CollectFresh produces for the same view. A
 * second test compares successive frames of a standing figure and of a playing one. In both,
 * Describe turns commands into text so that their fields are compared by value.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Skeletons;
using static StockUp.Engine.Tests.Rendering.RenderFixture;

namespace StockUp.Engine.Tests.Skeletons;

public sealed class SkeletonCommandReuseTests
{
    // Two attachments, one on a bone the animation turns, so a pose change moves one and not the other.
    private const string Figure = """
        {
          "bones": [{"name": "root"}, {"name": "head", "parent": "root", "y": 1}],
          "attachments": [
            {"name": "body", "bone": "root", "sprite": "plank", "width": 1},
            {"name": "face", "bone": "head", "sprite": "plank", "x": 0.2, "rotation": 10, "width": 0.5}
          ],
          "animations": {
            "nod": {"duration": 1, "bones": {"head": {"rotate": [{"time": 0, "angle": 0}, {"time": 1, "angle": 40}]}}},
            "spin": {"duration": 0.5, "bones": {"head": {"rotate": [{"time": 0, "angle": 0}, {"time": 0.5, "angle": 90}]}}}
          }
        }
        """;

    /// <summary>
    /// "nothing", "loop runs on" and "finished one-shot stands" have no case in the switch below:
    /// the first changes nothing, and the other two start an animation before the 40 frames, so
    /// time alone does the work.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "nothing", "object moves", "parent turns", "one-shot plays", "loop runs on", "finished one-shot stands",
        "colour", "order", "layer", "layers redefined", "camera moves", "new data", "new parent",
    ];

    // Each change is followed by a frame; what the animator adds must match commands made afresh.
    [Theory]
    [MemberData(nameof(Changes))]
    public void Kept_commands_are_the_ones_a_fresh_build_makes_after_any_change(string change)
    {
        var world = World();
        world.Render.Layers.Define(SortingLayers.Background, SortingLayers.Default, "Shelf", SortingLayers.UI);
        var cam = new SceneObject(world, "cam").AddComponent<Camera>();
        var parent = new SceneObject(world, "parent");
        var other = new SceneObject(world, "other");
        other.Transform.LocalPosition = new Vector3(0.5f, -1f, 0);
        var obj = new SceneObject(world, "goods", parent.Transform);
        var animator = obj.AddComponent<SkeletonAnimator>();
        var data = SkeletonData.Parse("Figure.skeletonData", Figure, key => key == "plank" ? Plank : null);
        animator.Data = data;
        animator.SortingLayerName = "Shelf";
        // "spin" lasts 0.5 seconds, about 30 frames, so it is over well before the 40 frames end
        // and the figure stands in its last pose, with the head turned by 90 degrees.
        if (change == "finished one-shot stands")
        {
            animator.SetAnimation(0, "spin", loop: false);
        }

        // "nod" lasts a full second, so after 40 frames it is still on its first lap and the final
        // frame moves the head once more.
        if (change == "loop runs on")
        {
            animator.SetAnimation(0, "nod", loop: true);
        }

        // Long enough for commands to have been made and possibly kept, about 0.67 seconds at a
        // fixed 60 frames a second.
        for (var i = 0; i < 40; i++)
        {
            world.Step(1.0 / 60.0);
        }

        switch (change)
        {
            case "object moves": obj.Transform.LocalPosition += new Vector3(0.4f, 0.1f, 0); break;
            case "parent turns": parent.Transform.LocalRotation = 30f; break;
            case "one-shot plays": animator.SetAnimation(0, "nod", loop: false); break;
            case "colour": animator.Color = new Color(1f, 0.5f, 0.5f); break;
            case "order": animator.SortingOrder = 4; break;
            case "layer": animator.SortingLayerName = SortingLayers.Background; break;
            // The animator itself is not touched, but "Shelf" goes from index 2 to index 0, so
            // layer numbers in kept commands would be out of date.
            case "layers redefined": world.Render.Layers.Define("Shelf", SortingLayers.Background, SortingLayers.Default, SortingLayers.UI); break;
            case "camera moves": cam.Transform.LocalPosition = new Vector3(1f, 0, 0); break;
            // Raises the head bone from y = 1 to y = 2 and leaves the rest alike. Only the face
            // should move, which shows that commands from the old data are not carried over.
            case "new data": animator.Data = SkeletonData.Parse("Other.skeletonData", Figure.Replace("\"y\": 1", "\"y\": 2", StringComparison.Ordinal), key => key == "plank" ? Plank : null); break;
            case "new parent": obj.Transform.SetParent(other.Transform, false); break;
        }

        world.Step(1.0 / 60.0);
        // A separate list keeps the fresh commands from mixing with those the frame has drawn.
        var fresh = new DrawList();
        animator.CollectFresh(fresh, world.Render.LastView);
        // The world's list may have been sorted for drawing, so the commands are put back in the
        // order they were added before being compared one by one.
        var drawn = world.Render.DrawList.Commands.ToArray().OrderBy(c => c.Sequence).Select(Describe).ToArray();
        // Makes sure both attachments were drawn, since two empty lists would also compare as
        // equal.
        Assert.Equal(2, drawn.Length);
        Assert.Equal(fresh.Commands.ToArray().Select(Describe), drawn);
    }

    [Fact]
    public void A_standing_figure_reuses_its_commands_and_a_playing_one_does_not()
    {
        var world = World();
        var animator = new SceneObject(world, "goods").AddComponent<SkeletonAnimator>();
        animator.Data = SkeletonData.Parse("Figure.skeletonData", Figure, key => key == "plank" ? Plank : null);
        world.Step(1.0 / 60.0);
        var standing = world.Render.DrawList.Commands.ToArray();
        world.Step(1.0 / 60.0);
        // No animation is set, so nothing moves between these two frames and the text must be
        // identical.
        Assert.Equal(standing.Select(Describe), world.Render.DrawList.Commands.ToArray().Select(Describe));

        animator.SetAnimation(0, "nod", loop: true);
        world.Step(1.0 / 60.0);
        var first = world.Render.DrawList.Commands.ToArray().Select(Describe).ToArray();
        world.Step(1.0 / 60.0);
        // One frame of "nod" turns the head by 40 / 60, about 0.67 degrees, which is enough to
        // change the rotation of the face. A stale command would leave the two texts equal.
        Assert.NotEqual(first, world.Render.DrawList.Commands.ToArray().Select(Describe).ToArray());
    }

    // Every field an attachment's command sets.
    private static string Describe(DrawCommand c) =>
        $"{c.Kind} {c.Texture?.Key} {c.Source} {c.Position} {c.Size} {c.Origin} {c.Rotation} {c.Color} {c.Layer}/{c.Order}";
}
