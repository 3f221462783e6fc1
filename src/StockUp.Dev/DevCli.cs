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

    public static int Run(string[] args, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var parsed = Build().Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors)
            {
                error.WriteLine($"stockup-dev: {e.Message}");
            }

            error.WriteLine("Run 'stockup-dev --help' to see the commands and options.");
            return ExitCodes.Usage;
        }

        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }
}
