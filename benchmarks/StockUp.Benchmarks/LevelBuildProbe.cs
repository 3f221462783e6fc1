using System.Diagnostics;
using System.Globalization;
using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Benchmarks;

/// <summary>
/// <c>dotnet run -c Release -- build [rounds] [level]</c>: times the parts of a level load on the
/// busiest board, or on that level of the game's level file (reading the record, clearing the last board, building the new one), median of the rounds.
/// </summary>
internal static class LevelBuildProbe
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 50;
        var world = (args.Length > 2
            ? BusiestBoard.Boot(File.ReadAllText(BusiestBoard.GameLevelFilePath), int.Parse(args[2], CultureInfo.InvariantCulture))
            : BusiestBoard.Boot()).World;
        var main = Main.Of(world);
        var game = main.Game!;
        var parts = new Dictionary<string, List<double>>();
        void Time(string name, Action part)
        {
            var clock = Stopwatch.StartNew();
            part();
            (parts.TryGetValue(name, out var list) ? list : parts[name] = []).Add(clock.Elapsed.TotalMilliseconds);
        }

        for (var i = 0; i < rounds; i++)
        {
            world.Step();
            Time("LoadGame, all of it", game.LoadGame);
            world.Step();
            var data = default(StockUp.Game.Level.LevelDataStruct);
            Time("read the level record", () => data = main.Data!.GetLevel());
            Time("take goods off the board", game.ResetGoods);
            Time("despawn cases and showcases", () => game.CleanerShowCase(null));
            world.Step();
            Time("make goods, showcases, cases, baskets", () => main.Level!.SetupPuzzleData(data));
            game.ResetGoods();
            game.CleanerShowCase(null);
            world.Step();
            Time("build level (make, deal, locks)", () => main.Level!.InitializeLevel(data));
        }

        foreach (var (name, list) in parts)
        {
            list.Sort();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-40} median {1,7:F3} ms   min {2,7:F3} ms", name, list[list.Count / 2], list[0]));
        }

        return 0;
    }
}
