/*
 * Checks that a draw list which carries its order over from frame to frame sorts exactly as one
 * starting from nothing. The first test steps a world through random changes and compares each
 * frame with FullSort, which runs the same commands through a new DrawList; the second feeds
 * chosen layers straight into one reused list. The generator has a fixed seed, so a failure comes
 * back on the next run. SortedFrames tells the frames that sorted from those that reused the old
 * order.
 */
using System.Numerics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using static StockUp.Engine.Tests.Rendering.RenderFixture;

namespace StockUp.Engine.Tests.Rendering;

public sealed class IncrementalDrawOrderTests
{
    // What a list with no memory of earlier frames makes of the same commands.
    private static DrawCommand[] FullSort(ReadOnlySpan<DrawCommand> drawn)
    {
        // The commands arrive already sorted, so Sequence is used to restore the order of
        // collection, which decides ties. The copy keeps this from disturbing the world's own
        // list.
        var byCollection = drawn.ToArray();
        Array.Sort(byCollection, (a, b) => a.Sequence.CompareTo(b.Sequence));
        var fresh = new DrawList();
        foreach (var c in byCollection)
        {
            fresh.Add(c);
        }

        fresh.Sort();
        return fresh.Commands.ToArray();
    }

    /// <summary>
    /// Sequence is part of the text so that two commands with equal layer and order cannot swap
    /// places unnoticed.
    /// </summary>
    private static string Describe(in DrawCommand c) => $"{c.Sequence}:{c.Layer}/{c.Order}@{c.Position}";

    [Fact]
    public void A_busy_scene_changing_frame_by_frame_draws_in_the_order_a_full_sort_gives()
    {
        var world = World();
        world.Render.Layers.Define(SortingLayers.Background, SortingLayers.Default, "Shelf", "Lifted", SortingLayers.UI);
        _ = new SceneObject(world, "cam").AddComponent<Camera>();
        var names = world.Render.Layers.Names;
        var random = new Random(11);
        var sprites = new List<SpriteRenderer>();
        // Also runs inside the frame loop, so the draw list has to cope with growth. Next leaves
        // out its upper bound: orders run from -3 to 3, which makes ties frequent among 600
        // sprites.
        SpriteRenderer Spawn()
        {
            var r = Sprite(world, $"s{sprites.Count}", new Vector2(random.Next(-20, 20) / 10f, random.Next(-40, 40) / 10f));
            r.SortingLayerName = names[random.Next(names.Count)];
            r.SortingOrder = random.Next(-3, 4);
            sprites.Add(r);
            return r;
        }

        for (var i = 0; i < 600; i++)
        {
            Spawn();
        }

        for (var frame = 0; frame < 120; frame++)
        {
            // Every third frame only moves things; the others change what is drawn or its order.
            var live = sprites.Where(s => !s.SceneObject.IsDestroyed).ToList();
            live[random.Next(live.Count)].Transform.LocalPosition += new Vector3(0.05f, 0, 0);
            // On every third frame the value is -1, which matches no case, so 40 of the 120 frames
            // make no change beyond the move above.
            switch (frame % 3 == 0 ? -1 : random.Next(6))
            {
                case 0:
                    live[random.Next(live.Count)].SortingOrder = random.Next(-3, 4);
                    break;
                case 1:
                    live[random.Next(live.Count)].SortingLayerName = names[random.Next(names.Count)];
                    break;
                case 2:
                    Spawn();
                    break;
                case 3:
                    live[random.Next(live.Count)].SceneObject.Destroy();
                    break;
                case 4:
                    // live leaves out destroyed sprites but keeps disabled ones, so this case can
                    // also switch a sprite back on.
                    var s = live[random.Next(live.Count)];
                    s.Enabled = !s.Enabled;
                    break;
                case 5:
                    // Many at once: the sort gives up on the old order and starts afresh.
                    for (var k = 0; k < 200; k++)
                    {
                        live[random.Next(live.Count)].SortingOrder = random.Next(-3, 4);
                    }

                    break;
            }

            world.Step();
            var drawn = world.Render.DrawList.Commands;
            Assert.Equal(FullSort(drawn).Select(c => Describe(c)), drawn.ToArray().Select(c => Describe(c)));
        }

        // Frames in which only positions change reuse the order without sorting.
        var steady = world.Render.DrawList.SortedFrames;
        for (var frame = 0; frame < 5; frame++)
        {
            sprites[frame].Transform.LocalPosition += new Vector3(0.05f, 0, 0);
            world.Step();
        }

        // Up to 80 frames change something, but a change may pick the value already set or a
        // disabled sprite, so the bound is well below that. It also shows that the counter does
        // count; stuck at zero, it would pass the next check for nothing.
        Assert.True(steady > 40, $"only {steady} frames sorted");
        Assert.Equal(steady, world.Render.DrawList.SortedFrames);
    }

    [Fact]
    public void Fewer_commands_than_last_frame_or_a_layer_out_of_packing_range_still_sort_right()
    {
        var list = new DrawList();
        // Each row is one frame's layers, and the sequence matters: a repeat, a shorter frame,
        // layers of 5000 and -5000, a longer frame, all ties, none at all, then growth from empty.
        int[][] frames =
        [
            [3, 1, 2, 0, 1, 3],
            [3, 1, 2, 0, 1, 3],
            [3, 1, 2],
            [3, 1, 2, 0, 5000, 1, -5000],
            [3, 1, 2, 0, 1, 3, 2, 2, 0],
            [0, 0, 0, 0, 0, 0, 0, 0, 0],
            [],
            [1, 0],
        ];
        foreach (var layers in frames)
        {
            list.Clear();
            for (var i = 0; i < layers.Length; i++)
            {
                // The x position holds the index, so it names the command after sorting: layers 3,
                // 1, 2 must come out as 1, 2, 0.
                list.Add(new DrawCommand { Layer = layers[i], Position = new Vector2(i, 0) });
            }

            list.Sort();
            var want = layers.Select((layer, i) => (layer, i)).OrderBy(e => e.layer).ThenBy(e => e.i).Select(e => e.i);
            Assert.Equal(want, list.Commands.ToArray().Select(c => (int)c.Position.X));
        }
    }
}
