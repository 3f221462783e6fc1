using System.CommandLine;
using Microsoft.Extensions.Logging;

namespace StockUp.Commands;

/// <summary>Options every command understands.</summary>
internal static class CommonOptions
{
    public static readonly Option<LogLevel> LogLevel = new("--log-level")
    {
        Description = "Least important log messages shown: trace, debug, information, warning (default), error, critical or none.",
        HelpName = "level",
        DefaultValueFactory = _ => Microsoft.Extensions.Logging.LogLevel.Warning,
        CustomParser = OptionParsers.LogLevel,
        Recursive = true,
    };

    public static readonly Option<DirectoryInfo?> DataDir = new("--data-dir")
    {
        Description = "Folder for saved progress, the log, the analytics log and screenshots (default: the system's own place: "
            + "%LOCALAPPDATA%\\StockUp on Windows, ~/Library/Application Support/StockUp on macOS, else $XDG_DATA_HOME/StockUp or ~/.local/share/StockUp).",
        HelpName = "dir",
        Recursive = true,
    };

    public static readonly Option<int?> Seed = new("--seed")
    {
        Description = "Seed every random generator, so a run can be repeated exactly.",
        HelpName = "n",
        CustomParser = OptionParsers.Seed,
        Recursive = true,
    };

    public static void AddTo(Command root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Add(LogLevel);
        root.Add(DataDir);
        root.Add(Seed);
    }
}
