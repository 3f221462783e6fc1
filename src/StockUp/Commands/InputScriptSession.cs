using System.CommandLine;
using Microsoft.Extensions.Logging;
using StockUp.Engine;
using StockUp.Game.Scripting;

namespace StockUp.Commands;

/// <summary>
/// <c>--input-script</c> and <c>--record-input</c>: the script read before the game starts, the
/// seed and window size it brings, and the player or recorder attached to the world.
/// </summary>
internal sealed class InputScriptSession
{
    public static readonly Option<FileInfo?> InputScriptOption = new("--input-script")
    {
        Description = "Play the input steps of this JSON file (see docs/input-scripts.md), then hand over to the player; headless, quit when they end.",
        HelpName = "file.json",
        CustomParser = r => OptionParsers.ExistingFile(r, "--input-script"),
    };

    public static readonly Option<FileInfo?> RecordInputOption = new("--record-input")
    {
        Description = "Write what the player does to this JSON file when the program quits, in the --input-script format.",
        HelpName = "file.json",
    };

    private InputScriptPlayer? _player;
    private InputRecorder? _recorder;
    private int? _startLevel;
    private (int Width, int Height)? _startWindow;

    private InputScriptSession(InputScript? script, FileInfo? recordTo, int? seed)
    {
        Script = script;
        RecordTo = recordTo;
        Seed = seed;
    }

    public InputScript? Script { get; }

    public FileInfo? RecordTo { get; }

    /// <summary>The seed to run with: the command line's, else the script's, else a new one for a recording.</summary>
    public int? Seed { get; }

    /// <summary>Any script or recording makes the window keep fixed frames, so both hosts give the same game.</summary>
    public bool FixedStep => Script is not null || RecordTo is not null;

    /// <summary>A headless run with a script ends with it.</summary>
    public bool Finished => _player is { Done: true } || Failure is not null;

    public string? Failure => _player?.Failure;

    /// <summary>Reads the script; null with <paramref name="error"/> set when it is not usable.</summary>
    public static InputScriptSession? Open(ParseResult r, out string? error)
    {
        error = null;
        var file = r.GetValue(InputScriptOption);
        var record = r.GetValue(RecordInputOption);
        InputScript? script = null;
        if (file is not null)
        {
            try
            {
                script = InputScript.Load(file.FullName);
            }
            catch (InputScriptException e)
            {
                error = $"--input-script {file.Name}: {e.Message}";
                return null;
            }
        }

        // A script that only watches the player leaves nothing of its own in a recording.
        if (script is { PlayerInput: false } && record is not null)
        {
            error = "--input-script and --record-input cannot be used together: play a script, or record a new one (a script with \"playerInput\": true may watch a recording).";
            return null;
        }

        var seed = r.GetValue(CommonOptions.Seed) ?? script?.Seed;
        if (record is not null && seed is null)
        {
            // A recording replays only on its own seed, so it always has one.
            seed = Random.Shared.Next(1, int.MaxValue);
        }

        if (record is not null && Unwritable(record, seed) is { } problem)
        {
            error = $"--record-input {record.FullName}: {problem}";
            return null;
        }

        return new InputScriptSession(script, record, seed);
    }

    /// <summary>
    /// Why the recording could not be written, found before anything is played: the file is
    /// written now, as an empty recording on the run's seed, so a full disk or a path that cannot
    /// hold a file stops the run at once instead of losing it at quit.
    /// </summary>
    private static string? Unwritable(FileInfo file, int? seed)
    {
        if (Directory.Exists(file.FullName))
        {
            return "is a folder; name a file to write the recording to.";
        }

        try
        {
            file.Directory?.Create();
            File.WriteAllText(file.FullName, new InputScript([], seed).ToJson());
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be written: {e.Message}";
        }
    }

    /// <summary>The window size to use when the command line gives none.</summary>
    public (int Width, int Height)? Window(ParseResult r) => r.GetValue(CommonOptions.Window) ?? Script?.Window;

    /// <summary>Attaches the player or recorder once the world exists and the command line's level is stored.</summary>
    public void Attach(GameWorld world, ILogger log)
    {
        _startLevel = StartupOverrides.FirstLevel(world);
        _startWindow = (world.Screen.Width, world.Screen.Height);
        if (Script is { } script)
        {
            if (script.Level is { } level && level != _startLevel)
            {
                log.LogWarning("The input script was recorded on level {Recorded}; this run starts on level {Level}, so it may not play the same.", level, _startLevel);
            }

            if (script.Window is { } size && (size.Width != world.Screen.Width || size.Height != world.Screen.Height))
            {
                log.LogWarning(
                    "The input script was recorded in a {Width}x{Height} window; this one is {ActualWidth}x{ActualHeight}, so window pixels may not hit the same places.",
                    size.Width,
                    size.Height,
                    world.Screen.Width,
                    world.Screen.Height);
            }

            _player = InputScriptPlayer.Attach(world, script);
            log.LogInformation("Playing input script of {Steps} steps", script.Steps.Count);
        }

        if (RecordTo is not null)
        {
            _recorder = InputRecorder.Attach(world);
            log.LogInformation("Recording input on seed {Seed}", Seed);
        }
    }

    /// <summary>Writes the recording, if any; a failure is logged and turns the run into a failure.</summary>
    public bool Finish(ILogger log)
    {
        if (_recorder is null || RecordTo is null)
        {
            return true;
        }

        try
        {
            RecordTo.Directory?.Create();
            var script = _recorder.ToScript(Seed, _startWindow, _startLevel);
            File.WriteAllText(RecordTo.FullName, script.ToJson());
            log.LogInformation("Input recorded to {Path} ({Steps} steps)", RecordTo.FullName, script.Steps.Count);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("The input recording could not be written to {Path}: {Message}", RecordTo.FullName, e.Message);
            return false;
        }
    }
}
