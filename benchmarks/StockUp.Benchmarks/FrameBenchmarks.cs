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
        var texture = new Texture("atlas", 64, 64, new byte[64 * 64 * 4]);
        var sprite = new Sprite("goods", texture, new RectF(0, 0, 48, 48), new Vector2(0.5f, 0f), 100f);
        var shelf = new SceneObject(_world, "shelf").Transform;
        var objects = new List<Transform>();
        for (var i = 0; i < 2000; i++)
        {
            var obj = new SceneObject(_world, $"goods {i}", shelf);
            obj.Transform.LocalPosition = new Vector3((i % 40 * 0.12f) - 2.4f, (i / 40 * 0.2f) - 5f, 0);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingLayerName = SortingLayers.All[1 + (i % 3)];
            r.SortingOrder = i % 5;
            objects.Add(obj.Transform);
        }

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
