/*
 * Guards against managed allocations while the draw list is built for 2000 sprites. Three builds
 * let the buffers grow, then the thread's allocation counter is read before and after five more
 * builds, with the scene changing between them. Build is called directly, so the rest of a world
 * step is not measured.
 */
using System.Numerics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using static StockUp.Engine.Tests.Rendering.RenderFixture;

namespace StockUp.Engine.Tests.Rendering;

public sealed class RenderAllocationTests
{
    [Fact]
    public void Building_the_list_for_2000_moving_sprites_allocates_nothing_once_warm()
    {
        var world = World(1080, 2340);
        var cam = new SceneObject(world, "cam").AddComponent<Camera>();
        var shelf = new SceneObject(world, "shelf");
        var sprites = new SpriteRenderer[2000];
        for (var i = 0; i < sprites.Length; i++)
        {
            var r = Sprite(world, $"s{i}", new Vector2((i % 40 * 0.12f) - 2.4f, (i / 40 * 0.2f) - 5f), parent: shelf.Transform);
            r.SortingLayerName = world.Render.Layers.Names[i % 3];
            r.SortingOrder = i % 7;
            r.FlipX = i % 3 == 0;
            r.DrawMode = i % 5 == 0 ? SpriteDrawMode.Sliced : SpriteDrawMode.Simple;
            sprites[i] = r;
        }

        for (var i = 0; i < 3; i++)
        {
            world.Render.Build();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 5; frame++)
        {
            // Turning the shelf moves all its child sprites, so the builds cannot pass merely by
            // finding nothing changed.
            shelf.Transform.LocalRotation = frame;
            sprites[frame].Transform.LocalPosition += new Vector3(0.01f, 0, 0);
            cam.ShakeOffset = new Vector2(frame * 0.01f, 0);
            world.Render.Build();
        }

        // The counter is read before the assertions, since those may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(2000, world.Render.DrawList.Count);
        Assert.Equal(0, allocated);
    }
}
