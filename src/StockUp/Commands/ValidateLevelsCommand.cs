/*
 * Builds the validate-levels subcommand, whose action settles on one path, has LevelFileValidator
 * check it and turns the result into an exit code.
 */
using System.CommandLine;
using StockUp.Game.Level;

namespace StockUp.Commands;

/// <summary><c>stockup validate-levels [file]</c>: checks every record of a level file (default: the built-in one).</summary>
internal static class ValidateLevelsCommand
{
    private static readonly Argument<FileInfo?> File = new("file")
    {
        Description = "The level file to check (default: the built-in Data_A.json).",
        Arity = ArgumentArity.ZeroOrOne,
    };

    public static Command Create()
    {
        var command = new Command("validate-levels", "Check a level file: every record's messages, then a summary. Exit 0 when no record has an error.");
        command.Add(File);
        command.SetAction(r =>
        {
            // An omitted argument gives null, so the path falls back to assets under the program's
            // own directory, not the working directory. Only a result of zero becomes Success.
            var path = r.GetValue(File)?.FullName ?? Path.Combine(AppContext.BaseDirectory, "assets", "Data_A.json");
            return LevelFileValidator.RunFile(path, r.InvocationConfiguration.Output) == 0 ? ExitCodes.Success : ExitCodes.Failure;
        });
        return command;
    }
}
