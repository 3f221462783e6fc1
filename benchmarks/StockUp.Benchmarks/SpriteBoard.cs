/*
 * Fills a world with sprite renderers under one parent for the frame and draw-list benchmarks, and
 * returns their transforms so that a caller can animate them.
 */
using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;

namespace StockUp.Benchmarks;

/// <summary>A shelf of sprite renderers spread over the view, in three layers and five orders.</summary>
internal static class SpriteBoard
{
    private static readonly string[] Layers = [SortingLayers.Default, "Middle", "Top"];

    public static List<Transform> Create(GameWorld world, Transform shelf, int count)
    {
        var texture = new Texture("atlas", 64, 64, new byte[64 * 64 * 4]);
        var sprite = new Sprite("goods", texture, new RectF(0, 0, 48, 48), new Vector2(0.5f, 0f), 100f);
        // Lists the same names that the loop assigns from Layers, so an entry added to that array
        // must be added here too.
        world.Render.Layers.Define(SortingLayers.Background, Layers[0], Layers[1], Layers[2], SortingLayers.UI);
        var objects = new List<Transform>(count);
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject(world, $"goods {i}", shelf);
            // Forty sprites a row: i = 41 is column 1, row 1, at (-2.28, -4.8). With 2,000 sprites
            // there are 50 rows, from y = -5 to 4.8.
            obj.Transform.LocalPosition = new Vector3((i % 40 * 0.12f) - 2.4f, (i / 40 * 0.2f) - 5f, 0);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingLayerName = Layers[i % Layers.Length];
            r.SortingOrder = i % 5;
            objects.Add(obj.Transform);
        }

        return objects;
    }
}
