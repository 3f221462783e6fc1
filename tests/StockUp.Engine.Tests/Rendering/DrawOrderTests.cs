/*
 * Checks the order in which sprites and other IDrawable objects reach the world's draw list: by
 * layer, then SortingOrder, then registration. The tests change layers, orders, enabled or active
 * state, step the world and read DrawList.Commands back. Drawn turns the commands into names
 * through their x positions, so the sprites given to it must stand at their list index / 10.
 * Disabling a renderer takes it out of the registered list and enabling appends it again, so its
 * rank among ties can change between steps.
 */
using System.Numerics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using static StockUp.Engine.Tests.Rendering.RenderFixture;

namespace StockUp.Engine.Tests.Rendering;

public sealed class DrawOrderTests
{
    // Each sprite stands at x = index / 10, so a command's position names it.
    private static string[] Drawn(GameWorld world, List<SpriteRenderer> sprites)
    {
        // The step comes first because it rebuilds both the commands and LastView, and a position
        // can be mapped back only with the view it was made with.
        world.Step();
        var names = new List<string>();
        foreach (var c in world.Render.DrawList.Commands)
        {
            var x = world.Render.LastView.ScreenToWorld(c.Position).X;
            // Rounding is needed because the trip through screen pixels can turn 3 into 2.9999,
            // which a plain cast would cut to 2 and so name the wrong sprite.
            names.Add(sprites[(int)MathF.Round(x * 10f)].Name);
        }

        return [.. names];
    }

    [Fact]
    public void Sorted_by_layer_then_order_then_registration()
    {
        var world = World();
        world.Render.Layers.Define(SortingLayers.Background, SortingLayers.Default, "Shelf", "Lifted", SortingLayers.UI);
        var sprites = new List<SpriteRenderer>();
        void Add(string name, string layer, int order)
        {
            // sprites.Count is read before the sprite is added, so it equals the index the sprite
            // is about to get, as Drawn requires.
            var r = Sprite(world, name, new Vector2(sprites.Count / 10f, 0));
            r.SortingLayerName = layer;
            r.SortingOrder = order;
            sprites.Add(r);
        }

        Add("goods 0", "Shelf", 0);
        Add("hover", "Lifted", -5);
        Add("default 3", SortingLayers.Default, 3);
        Add("unknown layer sorts as default", "NoSuchLayer", 3);
        Add("background", SortingLayers.Background, 100);
        Add("goods -1", "Shelf", -1);
        Add("goods 0 later", "Shelf", 0);

        // Layer outranks order: "background" goes first despite its order of 100, and "hover" last
        // despite -5. The two sprites with order 3 tie on the Default layer, so registration
        // decides.
        Assert.Equal(
            ["background", "default 3", "unknown layer sorts as default", "goods -1", "goods 0", "goods 0 later", "hover"],
            Drawn(world, sprites));

        // Re-enabling registers again, after everything else: it now loses ties it used to win.
        sprites[0].Enabled = false;
        sprites[0].Enabled = true;
        Assert.Equal(
            ["background", "default 3", "unknown layer sorts as default", "goods -1", "goods 0 later", "goods 0", "hover"],
            Drawn(world, sprites));
    }

    [Fact]
    public void Each_world_keeps_its_own_layer_order_which_must_hold_default_once()
    {
        var a = World();
        var b = World();
        a.Render.Layers.Define(SortingLayers.Default, "Top", SortingLayers.UI);
        Assert.Equal((1, 0), (a.Render.Layers.IndexOf("Top"), a.Render.Layers.IndexOf("NoSuchLayer")));
        // In world b "Top" is unknown, so this 1 is the index of Default, which stands second
        // there. In world a Default is at 0, which is why the unknown name gave 0 above.
        Assert.Equal(1, b.Render.Layers.IndexOf("Top"));
        Assert.Equal([SortingLayers.Background, SortingLayers.Default, SortingLayers.UI], b.Render.Layers.Names);

        // One list lacks Default, the fallback for unknown names, and the other holds a name
        // twice. Both must be refused before anything changes, as the last assertion checks.
        Assert.Throws<ArgumentException>(() => a.Render.Layers.Define("Top", SortingLayers.UI));
        Assert.Throws<ArgumentException>(() => a.Render.Layers.Define(SortingLayers.Default, "Top", "Top"));
        Assert.Equal(1, a.Render.Layers.IndexOf("Top"));
    }

    /// <summary>
    /// Logs each Collect call, which shows the order of collection apart from the sorted order, and
    /// puts its name in Text so that its command can be recognised.
    /// </summary>
    private sealed class Marker(int layer, int order, List<string> log, string name) : IDrawable
    {
        public void Collect(DrawList list, in ViewTransform view)
        {
            log.Add(name);
            list.Add(new DrawCommand { Kind = DrawKind.Rect, Layer = layer, Order = order, Text = name });
        }
    }

    [Fact]
    public void Plain_drawables_sort_with_sprites_and_unregistering_keeps_the_others_in_order()
    {
        var world = World();
        var log = new List<string>();
        var a = new Marker(1, 0, log, "a");
        var b = new Marker(1, 0, log, "b");
        var c = new Marker(1, 0, log, "c");
        world.Render.Register(a);
        world.Render.Register(b);
        // The second registration must not count: one Unregister takes b out fully, and
        // registering it again places it after c.
        world.Render.Register(b);
        world.Render.Register(c);
        world.Render.Unregister(b);
        world.Render.Register(b);
        var s = Sprite(world, "sprite", Vector2.Zero);
        s.SortingOrder = -1;

        world.Step();

        Assert.Equal(["a", "c", "b"], log);
        var texts = new List<string?>();
        foreach (var cmd in world.Render.DrawList.Commands)
        {
            texts.Add(cmd.Text);
        }

        // A sprite's command carries no Text, so the null stands for the sprite: registered last,
        // yet drawn first.
        Assert.Equal([null, "a", "c", "b"], texts);
        Assert.Equal(4, world.Render.DrawableCount);
    }

    [Fact]
    public void Renderers_switched_off_and_on_across_frames_keep_the_others_in_order()
    {
        // Each renderer keeps its place in the list; the places move up as gaps are squeezed out.
        var world = World();
        var sprites = new List<SpriteRenderer>();
        foreach (var name in new[] { "a", "b", "c", "d", "e" })
        {
            sprites.Add(Sprite(world, name, new Vector2(sprites.Count / 10f, 0)));
        }

        var (b, d, e) = (sprites[1], sprites[3], sprites[4]);
        b.Enabled = false;
        Assert.Equal(["a", "c", "d", "e"], Drawn(world, sprites));

        // d and e stand one place lower now: switching them must take out d and e, not their old neighbours.
        d.Enabled = false;
        e.Enabled = false;
        e.Enabled = true;
        b.Enabled = true;
        // b was enabled after e, so it now follows e; d stays out.
        Assert.Equal(["a", "c", "e", "b"], Drawn(world, sprites));
        Assert.Equal(4, world.Render.DrawableCount);

        // Destroying must free the place as disabling does, so that d, enabled afterwards, lands
        // behind b and the count stays at four.
        e.SceneObject.Destroy();
        d.Enabled = true;
        Assert.Equal(["a", "c", "b", "d"], Drawn(world, sprites));
        Assert.Equal(4, world.Render.DrawableCount);
    }

    [Fact]
    public void Inactive_objects_disabled_and_destroyed_renderers_are_not_drawn()
    {
        var world = World();
        var parent = new SceneObject(world, "parent");
        var child = Sprite(world, "child", Vector2.Zero, parent: parent.Transform);
        var disabled = Sprite(world, "disabled", Vector2.Zero);
        var destroyed = Sprite(world, "destroyed", Vector2.Zero);
        Sprite(world, "shown", Vector2.Zero);

        parent.SetActive(false);
        disabled.Enabled = false;
        destroyed.SceneObject.Destroy();
        world.Step();
        Assert.Equal(1, world.Render.DrawList.Count);

        parent.SetActive(true);
        disabled.Enabled = true;
        world.Step();
        // The child and the disabled sprite return and join "shown"; the destroyed one does not.
        Assert.Equal(3, world.Render.DrawList.Count);
        Assert.True(child.IsActiveAndEnabled);
    }

    /// <summary>
    /// Has no code of its own to register or unregister, so the test registers it by hand;
    /// Collected then tells whether a frame called it.
    /// </summary>
    private sealed class Dormant : Component, IDrawable
    {
        public int Collected { get; private set; }

        public void Collect(DrawList list, in ViewTransform view) => Collected++;
    }

    [Fact]
    public void A_registered_component_on_an_inactive_object_is_skipped()
    {
        var world = World();
        var d = new SceneObject(world, "d").AddComponent<Dormant>();
        world.Render.Register(d);
        d.SceneObject.SetActive(false);

        world.Step();

        Assert.Equal(0, d.Collected);
    }
}
