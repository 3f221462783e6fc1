using StockUp.Game.Core;
using StockUp.Game.Level;
using StockUp.Game.Play;
using StockUp.Game.Tests.Level;
using Xunit.Abstractions;

namespace StockUp.Game.Tests.Robustness;

/// <summary>Random input over random levels of the shipped file: nothing throws and no goods item is ever lost or doubled.</summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    /// <summary>Every level of the shipped file that has a board.</summary>
    internal static int[] PlayableLevels { get; } =
        [.. JsonLoader.Parse<Puzzle>(Files.Asset("Data_A.json")).Puzzles!.Select(static l => l.LevelNo).Where(static n => n != StockUp.Game.Play.GameManager.EndLevel).Distinct()];

    [Fact]
    public void Random_input_over_random_levels_never_throws_and_keeps_every_goods_in_one_place()
    {
        var frames = RunLength.Pick(5_000, 100_000);
        // CI replays one seed so a red run means a change, not luck; the long run explores.
        var seed = RunLength.Long ? Environment.TickCount : 20261223;
        TimeLimit.Run(TimeSpan.FromMinutes(RunLength.Pick(2, 60)), "the monkey run", () =>
        {
            var random = new Random(seed);
            var game = GameDriver.Boot(levelFile: null, seed: seed, assetDirectory: TestAssets.Directory, recordAudio: false)!;
            var monkey = new Monkey(game, random, PlayableLevels);
            var ledger = new GoodsLedger();
            monkey.Jump();
            for (var frame = 0; frame < frames; frame++)
            {
                monkey.Frame();
                var when = $"frame {frame} (seed {seed}, level {game.Main.Game.CurrentLevel}, scene {game.World.Scenes.Active.Name})";
                ledger.Check(game, when);
                if (game.World.Errors.Count > 0)
                {
                    Assert.Fail($"{when}: {game.World.Errors[0]}");
                }

                Assert.True(game.Main.Game.LoadError is null, $"{when}: {game.Main.Game.LoadError}");
                if (frame % 500 == 0)
                {
                    game.Game.Log.Clear();
                }
            }

            output.WriteLine($"{frames} frames, seed {seed}: {monkey.FramesOnTheBoard} on the board, {monkey.Jumps} jumps, {monkey.Taps} button taps, {ledger.Cleared} goods cleared, last level {game.Main.Game.CurrentLevel}");
        });
    }
}
