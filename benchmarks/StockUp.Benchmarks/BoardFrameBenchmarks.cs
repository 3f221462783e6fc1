using BenchmarkDotNet.Attributes;
using StockUp.Engine;

namespace StockUp.Benchmarks;

/// <summary>
/// One steady frame of play on the busiest board: the whole world step (input, updates,
/// routines, tweens, destructions, draw list), and the draw-list build on its own. Each
/// iteration starts from a freshly loaded level and stays well inside its time limit, so the
/// level never times out under the measurement.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(invocationCount: 8192)]
public class BoardFrameBenchmarks
{
    private BusiestBoard _board = null!;
    private GameWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _board = BusiestBoard.Boot();
        _world = _board.World;
    }

    [IterationSetup]
    public void FreshLevel() => _board.Reload();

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
