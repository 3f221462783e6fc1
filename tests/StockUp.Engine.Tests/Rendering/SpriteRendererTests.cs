/*
 * Pins down how a sprite in the world becomes a draw command in screen pixels: position, signed
 * size, origin, rotation, slicing and culling. Most tests set up a world through WorldWithCamera,
 * place Plank sprites, and read the resulting command through Only, which runs a frame first. The
 * expected numbers rest on a camera at (1, 2) showing 200 pixels per unit, and on Plank being 2 by
 * 1 units with its pivot a quarter along its bottom edge. World y points up and screen y points
 * down, so vertical offsets and angles change sign on the way.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using static StockUp.Engine.Tests.Rendering.RenderFixture;

namespace StockUp.Engine.Tests.Rendering;

public sealed class SpriteRendererTests
{
    /// <summary>
    /// Steps the world before reading, so properties set since the last call show up in the result;
    /// a test can call it again after each change. The count check makes index 0 unambiguous.
    /// </summary>
    private static DrawCommand Only(GameWorld world)
    {
        world.Step();
        Assert.Equal(1, world.Render.DrawList.Count);
        return world.Render.DrawList.Commands[0];
    }

    /// <summary>
    /// The camera sits off the world origin so that a conversion which ignored its position would
    /// give wrong pixels.
    /// </summary>
    private static GameWorld WorldWithCamera()
    {
        var world = World();
        var cam = new SceneObject(world, "cam").AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(1, 2, -10);
        return world;
    }

    [Fact]
    public void Destination_follows_position_pivot_and_size_through_the_camera()
    {
        var world = WorldWithCamera();
        var r = Sprite(world, "p", new Vector2(2, 3));
        r.Color = new Color(1, 0.5f, 0.25f, 0.75f);

        var c = Only(world);

        // Camera at (1, 2), 200 px per unit, centred on (500, 1000).
        Assert.Equal(DrawKind.Sprite, c.Kind);
        Assert.Same(Atlas, c.Texture);
        Assert.Equal(Plank.Region, c.Source);
        // The sprite is (1, 1) unit from the camera: 500 + 200 = 700 across, and 1000 - 200 = 800
        // because up in the world is a smaller screen y.
        Assert.Equal(new Vector2(700, 800), c.Position);
        Assert.Equal(new Vector2(400, 200), c.Size);
        // The origin is the pivot measured in pixels from the image's top left: 0.25 * 400 = 100
        // across, and the full 200 down for a pivot on the bottom edge.
        Assert.Equal(new Vector2(100, 200), c.Origin);
        Assert.Equal(0f, c.Rotation);
        Assert.Equal(r.Color, c.Color);
    }

    public static TheoryData<string, float, Vector3, bool, bool> Placements => new()
    {
        { "plain", 0f, Vector3.One, false, false },
        { "rotated", 30f, Vector3.One, false, false },
        { "flipped x", 0f, Vector3.One, true, false },
        { "flipped y and rotated", -75f, Vector3.One, false, true },
        { "both flips", 120f, Vector3.One, true, true },
        { "stretched", 45f, new Vector3(2f, 0.5f, 1f), false, false },
        { "negative scale", 10f, new Vector3(-1.5f, 1f, 1f), false, false },
        { "negative scale and flip", 10f, new Vector3(-1f, -2f, 1f), true, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Every_corner_of_the_image_lands_where_the_world_puts_it(string name, float rotation, Vector3 scale, bool flipX, bool flipY)
    {
        var world = WorldWithCamera();
        var parent = new SceneObject(world, "parent");
        parent.Transform.LocalPosition = new Vector3(0.5f, 1f, 0);
        // The parent's scale is the same on both axes, so it cannot skew a rotated child; it is
        // 1.5 unless the child's x scale is negative, when it is 1.
        parent.Transform.LocalScale = new Vector3(1f, 1f, 1f) * (scale.X < 0 ? 1f : 1.5f);
        var r = Sprite(world, name, new Vector2(0.75f, -0.5f), parent: parent.Transform);
        r.Transform.LocalRotation = rotation;
        r.Transform.LocalScale = scale;
        r.FlipX = flipX;
        r.FlipY = flipY;

        var c = Only(world);
        var view = world.Render.LastView;
        var size = Plank.WorldSize;
        // Four corners plus one inner point, (0.3, 0.6), which lies on no axis of symmetry and so
        // also catches a swapped or mirrored image. Here v runs down from the top of the image,
        // hence the 1 - v when going to world units.
        foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f), (0.3f, 0.6f) })
        {
            // The image point in the renderer's local units, pivot at the origin, mirrored about the pivot.
            var local = new Vector2((u - Plank.Pivot.X) * size.X, (1f - v - Plank.Pivot.Y) * size.Y);
            local = new Vector2(flipX ? -local.X : local.X, flipY ? -local.Y : local.Y);
            var expected = view.WorldToScreen(r.Transform.TransformPoint(local));

            var actual = ScreenPointOf(c, u, v);
            Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{name} ({u}, {v}): expected {expected}, got {actual}");
        }
    }

    [Fact]
    public void Flips_mirror_about_the_pivot_and_a_negative_scale_cancels_a_flip()
    {
        var world = WorldWithCamera();
        var r = Sprite(world, "p", new Vector2(2, 3));

        r.FlipX = true;
        var c = Only(world);
        // A flip shows as a negative size, and the origin is then measured from the other edge:
        // 400 - 100 = 300 across. For FlipY below it is 200 - 200 = 0.
        Assert.Equal(new Vector2(-400, 200), c.Size);
        Assert.Equal(new Vector2(300, 200), c.Origin);

        r.FlipX = false;
        r.FlipY = true;
        c = Only(world);
        Assert.Equal(new Vector2(400, -200), c.Size);
        Assert.Equal(new Vector2(100, 0), c.Origin);

        r.FlipY = false;
        r.FlipX = true;
        // Two mirrorings along x undo each other, so size and origin must equal those of the plain
        // sprite.
        r.Transform.LocalScale = new Vector3(-1, 1, 1);
        c = Only(world);
        Assert.Equal(new Vector2(400, 200), c.Size);
        Assert.Equal(new Vector2(100, 200), c.Origin);
    }

    [Fact]
    public void Rotation_is_clockwise_on_screen_and_sums_down_the_chain()
    {
        var world = WorldWithCamera();
        var parent = new SceneObject(world, "parent");
        parent.Transform.LocalRotation = 20f;
        var r = Sprite(world, "p", Vector2.Zero, parent: parent.Transform);
        r.Transform.LocalRotation = 10f;

        // Angles of parent and child add up to 20 + 10 = 30, and the sign turns because screen y
        // points down.
        Assert.Equal(-30f, Only(world).Rotation, 3);
    }

    [Fact]
    public void Sliced_sprites_take_their_size_and_keep_borders_in_world_units()
    {
        var world = WorldWithCamera();
        var r = Sprite(world, "panel", new Vector2(1, 2));
        r.DrawMode = SpriteDrawMode.Sliced;
        // Before a size is set, a sliced sprite reports the natural size of its image.
        Assert.Equal(Plank.WorldSize, r.Size);

        r.Size = new Vector2(3, 2);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        var c = Only(world);

        Assert.Equal(DrawKind.SlicedSprite, c.Kind);
        Assert.Equal(new Vector2(500, 1000), c.Position);
        // Size and scale multiply: 3 * 2 * 200 = 1200 across and 2 * 1 * 200 = 400 down. The pivot
        // fraction applies to this stretched size, which gives an origin of 0.25 * 1200 = 300.
        Assert.Equal(new Vector2(1200, 400), c.Size);
        Assert.Equal(new Vector2(300, 400), c.Origin);
        Assert.Equal(Plank.Border, c.Slice);

        // 100 texture px per unit drawn at 200 screen px per unit, doubled along x by the scale.
        Assert.Equal(new Vector2(4, 2), c.SliceScale);
    }

    [Fact]
    public void Nothing_is_drawn_without_a_sprite_a_size_or_any_alpha()
    {
        var world = WorldWithCamera();
        // Each of the three sprites lacks just one thing, so a single missing check would leave a
        // command in the list.
        var noSprite = Sprite(world, "a", Vector2.Zero);
        noSprite.Sprite = null;
        Sprite(world, "b", Vector2.Zero).Transform.LocalScale = new Vector3(0, 1, 1);
        Sprite(world, "c", Vector2.Zero).Color = Color.Clear;

        world.Step();

        Assert.Equal(0, world.Render.DrawList.Count);
    }

    [Fact]
    public void Sprites_wholly_outside_the_viewport_are_culled_but_ones_reaching_in_are_kept()
    {
        // Camera at (1, 2) with size 5 on a 1:2 window sees x in [-1.5, 3.5], y in [-3, 7].
        var world = WorldWithCamera();
        Sprite(world, "far right", new Vector2(8, 2));
        Sprite(world, "far below", new Vector2(1, -6));
        // Spans x from -3.4 to -1.4, so only its last 0.1 unit is inside the view; testing the
        // pivot alone would drop it.
        Sprite(world, "reaching in from the left", new Vector2(-2.9f, 2));
        var turned = Sprite(world, "turned into view from above", new Vector2(1, 7.5f));
        // Unturned it would cover y from 7.5 to 8.5, above the view. Half a turn about the bottom
        // pivot makes it 6.5 to 7.5, so culling has to take rotation into account.
        turned.Transform.LocalRotation = 180f;

        world.Step();

        var drawn = world.Render.DrawList.Commands;
        Assert.Equal(2, drawn.Length);
        Assert.Equal(-180f, drawn[1].Rotation);
    }
}
