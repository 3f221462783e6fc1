/*
 * Groups the measurements under one parent command that has no action of its own; each Create call
 * supplies a subcommand with its options and action, and a new benchmark must be added here to be
 * reachable under bench.
 */
using System.CommandLine;

namespace StockUp.Dev.Commands;

/// <summary><c>stockup-dev bench ...</c>: measurements that need the real program.</summary>
internal static class BenchCommand
{
    public static Command Create()
    {
        var bench = new Command("bench", "Measure the program's speed.");
        bench.Add(BenchDrawCommand.Create());
        bench.Add(BenchStartupCommand.Create());
        bench.Add(BenchFirstFrameCommand.Create());
        bench.Add(BenchMemoryCommand.Create());
        bench.Add(BenchLevelBuildCommand.Create());
        bench.Add(BenchBoardCommand.Create());
        return bench;
    }
}
