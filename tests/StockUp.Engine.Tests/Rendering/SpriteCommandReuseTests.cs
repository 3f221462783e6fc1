/*
 * Checks that a sprite's draw command, which may be kept between frames, is not left stale by a
 * change. The theory builds a camera, two possible parents and one sprite, runs three unchanged
 * frames, applies the change named by the test case and runs one more frame. The command in the
 * draw list is then compared, as text, with one that TryBuildCommand makes on the spot for the
 * same view.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using static StockUp.Engine.Tests.Rendering.RenderFixture;

namespace StockUp.Engine.Tests.Rendering;

public sealed class SpriteCommandReuseTests
{
    // Each change is followed by a frame; what the renderer adds must match a command made afresh.
    public static TheoryData<string> Changes =>
    [
        "nothing", "parent moves", "parent grows from nothing", "own turn", "hidden then shown",
        "flip", "order", "layer", "layers redefined", "sliced size", "other sprite", "camera moves", "new parent",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_command_is_the_one_a_fresh_build_makes_after_any_change(string change)
    {
        var world = World();
        world.Render.Layers.Define(SortingLayers.Background, SortingLayers.Default, "Shelf", SortingLayers.UI);
        var cam = new SceneObject(world, "cam").AddComponent<Camera>();
        var parent = new SceneObject(world, "parent");
        var other = new SceneObject(world, "other");
        other.Transform.LocalPosition = new Vector3(0.5f, -1f, 0);
        var r = Sprite(world, "pic", new Vector2(0.3f, 0.2f), parent: parent.Transform);
        r.SortingLayerName = "Shelf";
        // This case and the transparent one below must begin undrawn, so that the later change has
        // to bring a command into being and not just alter one.
        if (change == "parent grows from nothing")
        {
            parent.Transform.LocalScale = Vector3.Zero;
        }

        if (change == "hidden then shown")
        {
            r.Color = new Color(1, 1, 1, 0);
        }

        // Unchanged frames come first so that there is an earlier command to go stale; a change
        // made before the first frame would prove nothing about reuse.
        for (var i = 0; i < 3; i++)
        {
            world.Step();
        }

        // "nothing" has no case here, so it checks a command that no change has touched.
        switch (change)
        {
            case "parent moves": parent.Transform.LocalPosition += new Vector3(0.4f, 0.1f, 0); break;
            case "parent grows from nothing": parent.Transform.LocalScale = Vector3.One; break;
            case "own turn": r.Transform.LocalRotation = 30f; break;
            case "hidden then shown": r.Color = Color.White; break;
            case "flip": r.FlipX = true; break;
            case "order": r.SortingOrder = 4; break;
            case "layer": r.SortingLayerName = SortingLayers.Background; break;
            // No property of the renderer changes, yet Shelf moves from index 2 to index 0, so the
            // command's layer number has to follow the table.
            case "layers redefined": world.Render.Layers.Define("Shelf", SortingLayers.Background, SortingLayers.Default, SortingLayers.UI); break;
            case "sliced size": r.DrawMode = SpriteDrawMode.Sliced; r.Size = new Vector2(3, 2); break;
            case "other sprite": r.Sprite = new Sprite("wide", Atlas, new RectF(0, 0, 100, 50), new Vector2(0.5f, 0.5f)); break;
            case "camera moves": cam.Transform.LocalPosition = new Vector3(1f, 0, 0); break;
            case "new parent": r.Transform.SetParent(other.Transform, false); break;
        }

        world.Step();
        Assert.True(r.TryBuildCommand(world.Render.LastView, out var fresh));
        var drawn = Assert.Single(world.Render.DrawList.Commands.ToArray());
        Assert.Equal(Describe(fresh), Describe(drawn));
    }

    // Every field a sprite sets (commands compare by their sort keys alone).
    private static string Describe(in DrawCommand c) =>
        $"{c.Kind} {c.Texture is null} {c.Source} {c.Position} {c.Size} {c.Origin} {c.Rotation} {c.Color} {c.Slice} {c.SliceScale} {c.Layer}/{c.Order}";
}
