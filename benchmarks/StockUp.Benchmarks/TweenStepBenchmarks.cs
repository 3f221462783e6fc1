/*
 * Measures the tween system's Step on its own, without the rest of the world's frame. Setup starts
 * every tween with a duration of a million, so none finishes and the load stays constant.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using StockUp.Engine;
using StockUp.Engine.Platform;
using StockUp.Engine.Scenes;
using StockUp.Engine.Tweening;

namespace StockUp.Benchmarks;

/// <summary>One tween step over a board's worth of running moves, shakes and sequences; should allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenStepBenchmarks
{
    private GameWorld _world = null!;

    [Params(100, 1000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new HeadlessHost(new WorldOptions { Seed = 1, PersistStore = false }).World;
        // Matches what the loops create: one tween per object plus a scale for each of the 100
        // sequences.
        _world.Tweens.SetCapacity(Tweens + 100, 100);
        for (var i = 0; i < Tweens; i++)
        {
            var o = new SceneObject(_world, "o");
            // One object in four shakes and the others move, so 100 tweens are 25 shakes and 75
            // moves.
            if (i % 4 == 0)
            {
                o.Transform.ShakePosition(1e6f, 0.2f);
            }
            else
            {
                o.Transform.MoveTo(new Vector3(i, 1f, 0f), 1e6f);
            }
        }

        for (var i = 0; i < 100; i++)
        {
            var o = new SceneObject(_world, "s");
            _world.Tweens.Sequence(o).Append(o.Transform.ScaleTo(2f, 1e6f)).AppendCallback(static () => { });
        }

        // Work done only on a tween's first step happens here, outside the measurement.
        _world.Step();
    }

    [Benchmark]
    public void Step() => _world.Tweens.Step();
}
