using BenchmarkDotNet.Attributes;
using StockUp.Engine;
using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Benchmarks;

/// <summary>
/// <c>LoadGame</c> on the largest levels: clearing the board, making the goods, showcases, cases
/// and baskets, dealing the goods and placing the locks. Tweens are started, not run.
/// "composed" is the busiest board; the numbers are the level file's largest records.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 40, invocationCount: 1)]
public class LevelBuildBenchmarks
{
    private BusiestBoard _board = null!;
    private GameWorld _world = null!;

    [Params("composed", "175", "200")]
    public string Level { get; set; } = "composed";

    [GlobalSetup]
    public void Setup()
    {
        _board = Level == "composed"
            ? BusiestBoard.Boot()
            : BusiestBoard.Boot(File.ReadAllText(BusiestBoard.GameLevelFilePath), int.Parse(Level, System.Globalization.CultureInfo.InvariantCulture));
        _world = _board.World;
    }

    // The last build's objects and tweens go at the end of a frame; keep that out of the figure.
    [IterationCleanup]
    public void FlushFrame() => _world.Step();

    [Benchmark]
    public GameState LoadGame()
    {
        var main = Main.Of(_world);
        main.Game!.LoadGame();
        return main.GameState;
    }
}
