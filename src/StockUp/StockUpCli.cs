using System.CommandLine;
using StockUp.Commands;

namespace StockUp;

/// <summary>The <c>stockup</c> command line: playing is the root command; each subcommand is one file under Commands.</summary>
internal static class StockUpCli
{
    public static RootCommand Build()
    {
        var root = new RootCommand("StockUp: a shelf-sorting puzzle game. Run without a command to play.");
        CommonOptions.AddTo(root);
        PlayCommand.Configure(root);
        root.Add(ValidateLevelsCommand.Create());
        root.Add(EditCommand.Create());
        root.Add(VerifyLevelCommand.Create());
        root.Add(MovedToDeveloperProgram("playtest"));
        root.Add(MovedToDeveloperProgram("bench"));
        return root;
    }

    // The playtests and benches live in stockup-dev; an old command line says where they went.
    private static Command MovedToDeveloperProgram(string name)
    {
        var command = new Command(name) { Hidden = true, TreatUnmatchedTokensAsErrors = false };
        command.SetAction(r =>
        {
            var rest = string.Join(' ', r.UnmatchedTokens);
            r.InvocationConfiguration.Error.WriteLine($"stockup: '{name}' is a developer's command; run it with the developer's program: stockup-dev {name}{(rest.Length > 0 ? " " + rest : string.Empty)}");
            return ExitCodes.Usage;
        });
        return command;
    }

    public static int Run(string[] args, TextWriter? output = null, TextWriter? error = null) =>
        Run(Build(), "stockup", args, output, error);

    /// <summary>Parses and runs a program's command line; a refused one is told in the program's name and exits 2.</summary>
    public static int Run(RootCommand root, string program, string[] args, TextWriter? output, TextWriter? error)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors)
            {
                error.WriteLine($"{program}: {e.Message}");
            }

            error.WriteLine($"Run '{program} --help' to see the commands and options.");
            return ExitCodes.Usage;
        }

        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }
}
