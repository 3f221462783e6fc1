/*
 * Checks which box colliders the physics point and circle queries find, and the order in which
 * they fill the caller's buffer. Box puts one BoxCollider2D on a new object in _world, and the
 * tests then turn, disable, re-layer or destroy those objects before querying. xUnit makes a new
 * instance of the class for each test, so a test's counts depend only on the boxes it made itself.
 * Hits come smallest area first, ties go by creation order, and the buffer's length caps the
 * result.
 */
using System.Numerics;
using StockUp.Engine.Physics;
using StockUp.Engine.Platform;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Tests.Physics;

public sealed class OverlapTests
{
    private readonly GameWorld _world = new HeadlessHost().World;

    /// <summary>
    /// The position is local to the parent and the size is given before scaling, so under a moved,
    /// turned or scaled parent the world shape differs from these numbers.
    /// </summary>
    private BoxCollider2D Box(string name, float x, float y, float w, float h, Transform? parent = null, string tag = "Untagged")
    {
        var obj = new SceneObject(_world, name, parent) { Tag = tag };
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, h);
        return box;
    }

    [Fact]
    public void Small_probe_over_a_slot_in_a_case_reports_slot_then_case()
    {
        // The case is made first and the slot is its child: area, not creation order, puts the slot first.
        var caseBox = Box("case", 0, 0, 1.6f, 1f, tag: "Case");
        var left = Box("left", -0.533f, 0, 0.533f, 1f, caseBox.Transform, "Slot");
        Box("center", 0, 0, 0.533f, 1f, caseBox.Transform, "Slot");
        Box("other case", 3, 0, 1.6f, 1f, tag: "Case");

        // At x = -0.6 the probe lies inside "left" (-0.7995 to -0.2665) and the case (-0.8 to
        // 0.8), but misses "center" (from -0.2665) and "other case" (from 2.2). The slot's area of
        // 0.533 sorts before the case's 1.6.
        var buffer = new Collider2D?[] { null, null };
        var n = _world.Physics.OverlapCircle(new Vector2(-0.6f, 0.1f), 0.01f, buffer);

        Assert.Equal(2, n);
        Assert.Same(left, buffer[0]);
        Assert.Same(caseBox, buffer[1]);
        Assert.True(buffer[0]!.CompareTag("Slot"));
        Assert.True(buffer[1]!.CompareTag("Case"));
    }

    [Fact]
    public void Results_are_capped_by_the_buffer_and_the_rest_is_cleared()
    {
        var big = Box("big", 0, 0, 4, 4);
        var mid = Box("mid", 0, 0, 2, 2);
        var small = Box("small", 0, 0, 1, 1);

        var three = new Collider2D?[5];
        // Filling the buffer beforehand makes leftovers visible: three hits overwrite the first
        // three places, and the query itself has to null the last two.
        Array.Fill(three, big);
        Assert.Equal(3, _world.Physics.OverlapPoint(Vector2.Zero, three));
        Assert.Equal(new Collider2D?[] { small, mid, big, null, null }, three);

        // With room for one hit the smallest must win, although it was created last; stopping at
        // the first collider found would return "big".
        var one = new Collider2D?[1];
        Assert.Equal(1, _world.Physics.OverlapCircle(Vector2.Zero, 0.1f, one));
        Assert.Same(small, one[0]);

        var none = new Collider2D?[] { big };
        Assert.Equal(0, _world.Physics.OverlapPoint(new Vector2(10, 10), none));
        Assert.Null(none[0]);
    }

    [Fact]
    public void Equal_areas_order_by_creation_then_component_order()
    {
        var first = Box("first", 0, 0, 1, 1);
        var second = Box("second", 0.2f, 0, 1, 1);
        var secondExtra = second.SceneObject.AddComponent<BoxCollider2D>();

        // Turning an object rounds its area a little; it must still tie with the plain one.
        second.Transform.LocalRotation = 90f;
        // The point lies in "first" (x from -0.5 to 0.5) and in "second" (-0.3 to 0.7); a quarter
        // turn about its own centre leaves a square covering the same ground.
        var buffer = new Collider2D?[3];
        _world.Physics.OverlapPoint(new Vector2(0.1f, 0), buffer);
        Assert.Equal(new Collider2D?[] { first, second, secondExtra }, buffer);
    }

    [Fact]
    public void Only_enabled_colliders_on_active_objects_count()
    {
        var parent = new SceneObject(_world, "parent");
        var child = Box("child", 0, 0, 1, 1, parent.Transform);
        var own = Box("own", 0, 0, 1, 1);
        var buffer = new Collider2D?[4];

        // Two separate ways to drop out: "own" through its component's switch, "child" only
        // through its inactive parent.
        own.Enabled = false;
        parent.SetActive(false);
        Assert.Equal(0, _world.Physics.OverlapPoint(Vector2.Zero, buffer));

        parent.SetActive(true);
        own.Enabled = true;
        Assert.Equal(2, _world.Physics.OverlapPoint(Vector2.Zero, buffer));

        child.SceneObject.SetActive(false);
        own.Destroy();
        Assert.Equal(0, _world.Physics.OverlapPoint(Vector2.Zero, buffer));
        // The count covers more than destroyed colliders: the one on the merely inactive child is
        // gone from it as well.
        Assert.Equal(0, _world.Physics.ColliderCount);
    }

    [Fact]
    public void Layer_mask_filters_and_ignore_raycast_is_out_of_the_default_mask()
    {
        var plain = Box("plain", 0, 0, 1, 1);
        var ignored = Box("ignored", 0, 0, 2, 2);
        ignored.SceneObject.Layer = Physics2D.IgnoreRaycastLayer;
        var ui = Box("ui", 0, 0, 3, 3);
        ui.SceneObject.Layer = 5;
        var buffer = new Collider2D?[4];

        // "ignored" also covers the point, but a call without a mask passes over its layer; the
        // other two come back by area, 1 before 9.
        Assert.Equal(2, _world.Physics.OverlapPoint(Vector2.Zero, buffer));
        Assert.Equal(new Collider2D?[] { plain, ui, null, null }, buffer);

        // The mask holds one bit per layer, so 1 << 5 lets through layer 5 alone and drops the
        // smaller "plain".
        Assert.Equal(1, _world.Physics.OverlapCircle(Vector2.Zero, 0.5f, buffer, 1 << 5));
        Assert.Same(ui, buffer[0]);

        Assert.Equal(3, _world.Physics.OverlapPoint(Vector2.Zero, buffer, Physics2D.AllLayers));
    }

    // A parent turned 90° and scaled (2, 1), holding a 1×1 box offset by (0.5, 0) in its own units:
    // the box covers x in [-0.5, 0.5] and y in [0, 2] in the world.
    [Theory]
    [InlineData(0.0f, 1.9f, 0.0f, true)]
    [InlineData(0.45f, 0.1f, 0.0f, true)]
    [InlineData(0.6f, 1.0f, 0.0f, false)]
    [InlineData(0.6f, 1.0f, 0.11f, true)]
    [InlineData(0.0f, -0.1f, 0.09f, false)]
    [InlineData(0.6f, 2.1f, 0.15f, true)] // the corner (0.5, 2) is 0.1414 away
    [InlineData(0.6f, 2.1f, 0.13f, false)]
    [InlineData(0.0f, 1.2f, 0.0f, true)] // outside the unscaled box, which would end at y = 1
    public void Turned_and_scaled_parent_moves_the_world_shape(float x, float y, float radius, bool expected)
    {
        // Scale acts before rotation: the box spans 0 to 1 along the parent's x, the scale
        // stretches that to 0 to 2, and the quarter turn lays it along the world's y.
        var parent = new SceneObject(_world, "parent");
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = Box("box", 0, 0, 1, 1, parent.Transform);
        box.Offset = new Vector2(0.5f, 0);
        var buffer = new Collider2D?[1];
        // Rows with radius 0 go through the point query and the rest through the circle query, so
        // both are held to the same world shape.
        var hits = radius == 0f
            ? _world.Physics.OverlapPoint(new Vector2(x, y), buffer)
            : _world.Physics.OverlapCircle(new Vector2(x, y), radius, buffer);
        Assert.Equal(expected ? 1 : 0, hits);
        // The area follows the scale but not the turn: 1 × 1 × 2 × 1 = 2.
        Assert.Equal(2f, box.WorldArea, 4);
    }
}
