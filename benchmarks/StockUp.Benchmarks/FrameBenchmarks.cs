using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Platform;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Tweening;

namespace StockUp.Benchmarks;

/// <summary>
/// A whole steady frame: 2,000 sprite renderers, 300 running tweens and 100 routines, stepped
/// through the world's frame loop (input, updates, routines, tweens, destructions, draw list).
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private GameWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new HeadlessHost(new WorldOptions { ScreenWidth = 1080, ScreenHeight = 2340, PersistStore = false }).World;
        new SceneObject(_world, "cam").AddComponent<Camera>();
        var shelf = new SceneObject(_world, "shelf").Transform;
        var objects = SpriteBoard.Create(_world, shelf, 2000);

        // Long tweens stay running for the whole measurement.
        for (var i = 0; i < 300; i++)
        {
            objects[i].LocalMoveTo(objects[i].LocalPosition + new Vector3(0, 1, 0), 1_000_000f).SetEase(Ease.InOutQuad);
        }

        var host = new SceneObject(_world, "routines").AddComponent<RoutineHost>();
        for (var i = 0; i < 100; i++)
        {
            host.StartRoutine(Forever());
        }

        for (var i = 0; i < 10; i++)
        {
            _world.Step();
        }
    }

    [Benchmark]
    public int Step()
    {
        _world.Step();
        return _world.Render.DrawList.Count;
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private sealed class RoutineHost : Component
    {
    }
}
