/*
 * Times Render.Build alone, without stepping the world, once with a still board and once with the
 * shelf and camera moving. Setup makes the scene and builds once, so first-build work stays out of
 * the figure.
 */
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
        _shelf = new SceneObject(_world, "shelf").Transform;
        SpriteBoard.Create(_world, _shelf, 2000);

        _world.Render.Build();
    }

    [Benchmark]
    public int BuildFrame()
    {
        // The offsets cycle with the frame count. The increment falls between the two lines, so
        // the first call uses y = 0 but a shake of 0.01; y then climbs to 0.07 and starts again
        // after eight calls.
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
