/*
 * Keeps the shared options as static objects because a value is read back through the same object
 * that was added to the command. AddTo puts the recursive ones on the root, from where
 * System.CommandLine offers them to the subcommands as well. The others are not recursive, so each
 * command that wants them adds them itself.
 */
using System.CommandLine;
using Microsoft.Extensions.Logging;

namespace StockUp.Commands;

/// <summary>
/// The options both programs share, declared once so each means the same in every command: the first
/// three every command understands; a command that reads a level file or opens a window adds the other two.
/// </summary>
internal static class CommonOptions
{
    /// <summary>
    /// Inside this class the simple name LogLevel means this field, so the default value spells out
    /// the enum's full name.
    /// </summary>
    public static readonly Option<LogLevel> LogLevel = new("--log-level")
    {
        Description = "Least important log messages shown: trace, debug, information, warning (default), error, critical or none.",
        HelpName = "level",
        DefaultValueFactory = _ => Microsoft.Extensions.Logging.LogLevel.Warning,
        CustomParser = OptionParsers.LogLevel,
        Recursive = true,
    };

    /// <summary>
    /// Null when absent; PlayCommand then asks DataFolder for the place. The folder need not exist
    /// when the command line is parsed.
    /// </summary>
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

    /// <summary>
    /// The lambda supplies the option's name for the error message. Parsing checks only that the
    /// file exists; its content is read later, by the command.
    /// </summary>
    public static readonly Option<FileInfo?> LevelFile = new("--level-file")
    {
        Description = "Use the levels of this level file in place of the built-in one.",
        HelpName = "path",
        CustomParser = r => OptionParsers.ExistingFile(r, "--level-file"),
    };

    public static readonly Option<(int Width, int Height)?> Window = new("--window")
    {
        Description = "Window size in pixels, WIDTHxHEIGHT, such as 540x1170. Without it the game opens a portrait window 85% of the screen's height, and a bench that can run headless runs headless.",
        HelpName = "WxH",
        CustomParser = OptionParsers.WindowSize,
    };

    public static void AddTo(Command root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Add(LogLevel);
        root.Add(DataDir);
        root.Add(Seed);
    }
}
