using System.CommandLine;
using StockUp.Commands;
using StockUp.Dev.Commands;

namespace StockUp.Dev;

/// <summary>The <c>stockup-dev</c> command line: the developer's playtests and benches, kept out of the player's program.</summary>
internal static class DevCli
{
    public static RootCommand Build()
    {
        var root = new RootCommand("StockUp developer tools: playtests of the levels and benchmarks of the program.");
        CommonOptions.AddTo(root);
        root.Add(BenchCommand.Create());
        root.Add(PlaytestCommand.Create());
        return root;
    }

    public static int Run(string[] args, TextWriter? output = null, TextWriter? error = null) =>
        StockUpCli.Run(Build(), "stockup-dev", args, output, error);
}
