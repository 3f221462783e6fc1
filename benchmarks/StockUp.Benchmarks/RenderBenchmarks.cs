using System.Numerics;
using BenchmarkDotNet.Attributes;
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Platform;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;

namespace StockUp.Benchmarks;

/// <summary>One frame's draw list for a board of 2,000 sprite renderers on a phone-sized window.</summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    private GameWorld _world = null!;
    private Transform _shelf = null!;
    private Camera _camera = null!;
    private int _frame;

    [Params(false, true)]
    public bool Moving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new HeadlessHost(new WorldOptions { ScreenWidth = 1080, ScreenHeight = 2340, PersistStore = false }).World;
        _camera = new SceneObject(_world, "cam").AddComponent<Camera>();
        var texture = new Texture("atlas", 64, 64, new byte[64 * 64 * 4]);
        var sprite = new Sprite("goods", texture, new RectF(0, 0, 48, 48), new Vector2(0.5f, 0f), 100f);
        _shelf = new SceneObject(_world, "shelf").Transform;
        for (var i = 0; i < 2000; i++)
        {
            var obj = new SceneObject(_world, $"goods {i}", _shelf);
            obj.Transform.LocalPosition = new Vector3((i % 40 * 0.12f) - 2.4f, (i / 40 * 0.2f) - 5f, 0);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingLayerName = SortingLayers.All[1 + (i % 3)];
            r.SortingOrder = i % 5;
        }

        _world.Render.Build();
    }

    [Benchmark]
    public int BuildFrame()
    {
        if (Moving)
        {
            // Dirties every world matrix, as a scrolling or shaking board would.
            _shelf.LocalPosition = new Vector3(0, (_frame++ & 7) * 0.01f, 0);
            _camera.ShakeOffset = new Vector2((_frame & 3) * 0.01f, 0);
        }

        _world.Render.Build();
        return _world.Render.DrawList.Count;
    }
}
