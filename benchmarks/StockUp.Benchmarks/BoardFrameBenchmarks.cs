using BenchmarkDotNet.Attributes;
using StockUp.Engine;

namespace StockUp.Benchmarks;

/// <summary>
/// One steady frame of play on the busiest board: the whole world step (input, updates,
/// routines, tweens, destructions, draw list), and the draw-list build on its own.
/// </summary>
[MemoryDiagnoser]
public class BoardFrameBenchmarks
{
    private GameWorld _world = null!;

    [GlobalSetup]
    public void Setup() => _world = BusiestBoard.Boot().World;

    [Benchmark]
    public int WorldStep()
    {
        _world.Step();
        return _world.Render.DrawList.Count;
    }

    [Benchmark]
    public int DrawListBuild()
    {
        _world.Render.Build();
        return _world.Render.DrawList.Count;
    }
}
