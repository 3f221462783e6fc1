/*
 * Carries a command line through to a finished game run and an exit code. The outer Run checks the
 * script options, picks the data folder, and opens the logs; the inner Run builds the world
 * options and drives either a HeadlessHost or a DesktopHost. Both hosts get their world set up by
 * Start, then the input script or recorder attached, then run, dump the board if asked, and finish
 * the recording. Outcome turns the result into the exit code. EditCommand enters through the same
 * Run with a callback that prepares the world for the editor.
 */
using StockUp.Game.Editor;
using StockUp.Game.Scripting;
using StockUp.Playtest;
using StockUp.Game.Core;
using System.CommandLine;
using Microsoft.Extensions.Logging;
using StockUp.Engine;
using StockUp.Game.Content;
using StockUp.Game.Level;
using StockUp.Game.Play;
using StockUp.Engine.Platform;
using StockUp.Engine.Raylib;
using StockUp.Engine.Raylib.Window;
using StockUp.Engine.Storage;
using StockUp.Logging;

namespace StockUp.Commands;

/// <summary><c>stockup [options]</c>: plays the game in the window, or headless on the virtual clock.</summary>
internal static class PlayCommand
{
    public static readonly Option<bool> Headless = new("--headless")
    {
        Description = "Run without a window or sound, on the virtual clock, as fast as the CPU allows.",
    };

    /// <summary>
    /// Both hosts are passed 0 when this is absent, so the minimum of 1 keeps a typed value from
    /// being mistaken for "not given".
    /// </summary>
    public static readonly Option<int?> Frames = new("--frames")
    {
        Description = "Quit after this many frames.",
        HelpName = "n",
        CustomParser = OptionParsers.WholeNumber("--frames", 1),
    };

    public static readonly Option<FileInfo?> Screenshot = new("--screenshot")
    {
        Description = "Save the last frame drawn to this PNG file before quitting (its folder is created).",
        HelpName = "file.png",
        CustomParser = OptionParsers.PngPath,
    };

    /// <summary>
    /// The parser lets 0 through; whether the number can be played is decided later by
    /// LevelArgument against the level file.
    /// </summary>
    public static readonly Option<int?> Level = new("--level")
    {
        Description = "Play this level: at or past the stored one it becomes the level to play; below it, it is played again as a replay.",
        HelpName = "n",
        CustomParser = OptionParsers.WholeNumber("--level", 0),
    };

    public static readonly Option<string?> Language = new("--language")
    {
        Description = "Play in this language (a tag such as en, ko, ja, zh-Hans, zh-Hant) instead of the system's.",
        HelpName = "tag",
        CustomParser = OptionParsers.Language,
    };

    public static readonly Option<FileInfo?> DumpBoard = new("--dump-board")
    {
        Description = "When the program quits, write the game as it stands (state, screen, popups, board) to this JSON file.",
        HelpName = "file.json",
    };

    public static void Configure(RootCommand root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Add(Headless);
        root.Add(Frames);
        root.Add(Screenshot);
        root.Add(Level);
        root.Add(CommonOptions.LevelFile);
        root.Add(Language);
        root.Add(DumpBoard);
        root.Add(CommonOptions.Window);
        root.Add(InputScriptSession.InputScriptOption);
        root.Add(InputScriptSession.RecordInputOption);
        // The null callback marks an ordinary game, in which the level options are obeyed.
        root.SetAction(r => Run(r, null));
    }

    /// <summary>The options a run in the window or headless takes, for another command that opens the game too.</summary>
    public static void AddRunOptions(Command command)
    {
        ArgumentNullException.ThrowIfNull(command);
        // The --level and --level-file options are left out because Run ignores both when it is
        // given a callback, and because EditCommand adds a --level of its own to the same command.
        command.Add(Headless);
        command.Add(Frames);
        command.Add(Screenshot);
        command.Add(Language);
        command.Add(DumpBoard);
        command.Add(CommonOptions.Window);
        command.Add(InputScriptSession.InputScriptOption);
        command.Add(InputScriptSession.RecordInputOption);
    }

    // Every refusal of the command line ends the same way as the parser's own.
    private const string UsageHint = "Run 'stockup --help' to see the commands and options.";

    /// <summary>Runs the game; <paramref name="prepare"/> (the editor's start) replaces the level options when given.</summary>
    internal static int Run(ParseResult r, Action<GameWorld>? prepare)
    {
        // A refused command line touches no data folder and no log.
        var input = InputScriptSession.Open(r, out var scriptError);
        // Null comes only with scriptError set. When --record-input is given, Open has already
        // written an empty recording to that path by now.
        if (input is null)
        {
            r.InvocationConfiguration.Error.WriteLine($"stockup: {scriptError}");
            r.InvocationConfiguration.Error.WriteLine(UsageHint);
            return ExitCodes.Usage;
        }

        // Stays null when --data-dir is given, since DataFolder is then not asked. A note from it
        // has to wait until there is a logger to write it to.
        string? moved = null;
        var dataDirectory = r.GetValue(CommonOptions.DataDir)?.FullName ?? DataFolder.Settled(out moved);
        // Declared before the logger factory because using locals are disposed in reverse: the
        // factory goes first, while its file is still open. A null result is not fatal: the run
        // goes on with console logging, and the problem is logged as a warning.
        using var logFile = FileLoggerProvider.Open(dataDirectory, out var logProblem);
        using var logging = logFile is null ? ConsoleLogging.Create(r.GetValue(CommonOptions.LogLevel)) : ConsoleLogging.Create(r.GetValue(CommonOptions.LogLevel), logFile);
        var log = logging.CreateLogger("StockUp");
        if (logProblem is not null)
        {
            log.LogWarning("{Problem}", logProblem);
        }

        if (moved is not null)
        {
            log.LogWarning("{Note}", moved);
        }

        // A crash on another thread ends the process past every catch: its stack still reaches the log.
        UnhandledExceptionEventHandler crashed = (_, e) => log.LogCritical(e.ExceptionObject as Exception, "The game stopped with an error: {Message}", (e.ExceptionObject as Exception)?.Message);
        AppDomain.CurrentDomain.UnhandledException += crashed;
        try
        {
            return Run(r, input, log, logging, dataDirectory, logFile?.Path, prepare);
        }
        finally
        {
            // The event is static and would otherwise keep the handler, and through it a logger
            // whose factory is disposed, after this method returns.
            AppDomain.CurrentDomain.UnhandledException -= crashed;
        }
    }

    private static int Run(ParseResult r, InputScriptSession input, ILogger log, ILoggerFactory logging, string dataDirectory, string? logPath, Action<GameWorld>? prepare)
    {
        try
        {
            // Read inside the try, so a file that vanished or cannot be opened since parsing ends
            // in the I/O catch below. The editor's callback turns it off, as it does the level
            // number.
            var levelText = prepare is null && r.GetValue(CommonOptions.LevelFile) is { } file ? LevelFileText.Read(file.FullName) : null;
            // Null when neither the command line nor the script names a size. The world options
            // then fall back to 1080 by 2340, while DesktopSettings receives the null itself and
            // leaves the choice to the window host.
            var size = input.Window(r);
            var options = new WorldOptions
            {
                DataDirectory = dataDirectory,
                Seed = input.Seed,
                Language = r.GetValue(Language),
                LoggerFactory = logging,
                ScreenWidth = size?.Width ?? 1080,
                ScreenHeight = size?.Height ?? 2340,
            };
            var frames = r.GetValue(Frames);
            var level = prepare is null ? r.GetValue(Level) : null;
            // With no level text, LevelArgument reads the built-in file. This must come before
            // Start, which passes the level to StartupOverrides, so a refused number is never
            // applied to a world.
            if (level is { } n && LevelArgument.Problem(n, levelText) is { } levelProblem)
            {
                r.InvocationConfiguration.Error.WriteLine($"stockup: {levelProblem}");
                r.InvocationConfiguration.Error.WriteLine(UsageHint);
                return ExitCodes.Usage;
            }

            if (r.GetValue(Headless))
            {
                if (r.GetValue(Screenshot) is not null)
                {
                    log.LogWarning("--screenshot needs the window; nothing is drawn with --headless, so no screenshot is saved.");
                }

                var host = new HeadlessHost(options);
                // Start comes before Attach because Attach reads the starting level from the world
                // to compare it with the script's and to put it in the recording.
                Start(host.World, level, levelText, log, logPath, prepare);
                input.Attach(host.World, log);

                // Nobody can read a message on a screen that is not there: stop with it instead.
                var ran = host.Run(frames ?? 0, () => GameContent.StartupError(host.World) is not null || (frames is null && input.Finished));
                // Run returns only a frame count, so the startup error is asked for again to tell
                // why it stopped. The end of a script stops the loop only without --frames: with
                // --frames 600, a script that is done at frame 200 still runs on to 600.
                if (GameContent.StartupError(host.World) is { } error)
                {
                    log.LogError("{Message}", error);
                    return ExitCodes.Failure;
                }

                log.LogInformation("Ran {Frames} frames headless", ran);
                Dump(host.World, r.GetValue(DumpBoard), log);
                // Finish runs before Outcome is entered, so a recording is written even when the
                // script has failed.
                return Outcome(input, log, input.Finish(log));
            }

            // A recording alone fixes the time step but keeps FollowFocus and RememberWindow on;
            // only a script turns those two off.
            var settings = new DesktopSettings
            {
                WindowSize = size,
                ScreenshotPath = r.GetValue(Screenshot)?.FullName,
                FixedStep = input.FixedStep,
                FollowFocus = input.Script is null,
                RememberWindow = input.Script is null,
            };
            // While the window opens, a private world builds boards, so the first level builds warm.
            _ = BuildWarmUp.Start(options.AssetDirectory);
            // The host makes its own world, so Start is handed over as a callback and not called
            // here as in the headless branch.
            using var desktop = DesktopHost.Open(settings, options, world => Start(world, level, levelText, log, logPath, prepare));
            input.Attach(desktop.World, log);
            var drawn = desktop.Run(frames ?? 0);
            log.LogInformation("Ran {Frames} frames", drawn);
            Dump(desktop.World, r.GetValue(DumpBoard), log);
            // Finish must stay on the left of the &&: the other way round, a failed screenshot
            // would skip writing the recording.
            return Outcome(input, log, input.Finish(log) && desktop.ScreenshotError is null);
        }
        catch (WindowUnavailableException ex)
        {
            // Goes straight to standard error, so it shows whatever --log-level says.
            Console.Error.WriteLine($"stockup: {ex.Message}");
            return ExitCodes.Failure;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Expected failures, such as an unreadable level file or a dump folder that cannot be
            // created, get their message without a stack trace. This catch has to stand before the
            // general one.
            log.LogError("{Message}", ex.Message);
            return ExitCodes.Failure;
        }
#pragma warning disable CA1031 // The last line of defence: any crash becomes a message and exit code 1.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            log.LogCritical(ex, "The game stopped with an error: {Message}", ex.Message);
            log.LogDebug("{Trace}", ex.ToString());
            return ExitCodes.Failure;
        }
    }

    private static int Outcome(InputScriptSession input, ILogger log, bool ok)
    {
        // A script failure takes precedence over ok, so its reason is logged even when everything
        // else succeeded.
        if (input.Failure is { } failure)
        {
            log.LogError("The input script failed at {Failure}", failure);
            return ExitCodes.Failure;
        }

        return ok ? ExitCodes.Success : ExitCodes.Failure;
    }

    private static void Dump(GameWorld world, FileInfo? file, ILogger log)
    {
        if (file is null)
        {
            return;
        }

        // Creates missing parent folders and does nothing if they exist. An I/O failure here is
        // left to the catch in Run, which makes the exit code a failure.
        file.Directory?.Create();
        BoardDump.WriteTo(world, file.FullName);
        log.LogInformation("Board written to {Path}", file.FullName);
    }

    /// <summary>
    /// Shared by both hosts, and the order matters: the log path and the level overrides are set
    /// first, scenes are registered next, and the first one opens last, when everything it may read
    /// is in place.
    /// </summary>
    private static void Start(GameWorld world, int? level, string? levelText, ILogger log, string? logPath, Action<GameWorld>? prepare)
    {
        world.Platform.LogFile = logPath;
        log.LogDebug("Language {Language}", world.Platform.SystemLanguage);
        StartupOverrides.Apply(world, level, levelText, log);
        Main.Of(world).LevelChecker = new BotLevelChecker { AssetDirectory = world.Options.AssetDirectory };
        var first = StartScene.Register(world);

        // A run that names its level or level file goes straight to play, a plain start comes home;
        // either way the pause popup leads home.
        GameContent.EnableHome(world, straightToPlay: level is not null || levelText is not null);
        // Comes after EnableHome so that the editor's callback can set its scene override on a
        // world already set up, and before the open below, which would otherwise go ahead without
        // it.
        prepare?.Invoke(world);

        world.Scenes.Open(first);
    }
}
