/*
 * Turns a file path and an optional level number into a document for the level editor, then runs
 * the game with the editor as its first scene. Open makes that choice without starting anything
 * and returns either a document or a problem text; both null means the last draft. The action
 * prints a problem and stops, or hands Prepare to PlayCommand.Run, which calls it once the world
 * is set up.
 */
using System.CommandLine;
using System.Text.Json;
using StockUp.Engine;
using StockUp.Game.Core;
using StockUp.Game.Editor;
using StockUp.Game.Home;
using StockUp.Game.Level;

namespace StockUp.Commands;

/// <summary><c>stockup edit [file.json] [--level n]</c>: opens the level editor on a level file's record, a new file, or the last draft.</summary>
internal static class EditCommand
{
    /// <summary>
    /// Has no existence check, unlike the --level-file option, because a missing file is a valid
    /// way to start a new one.
    /// </summary>
    private static readonly Argument<FileInfo?> File = new("file")
    {
        Description = "The level file to edit and save to; a file that is not there yet is made on the first save. Without it the last draft opens.",
        Arity = ArgumentArity.ZeroOrOne,
    };

    private static readonly Option<int?> Level = new("--level")
    {
        Description = "The record of the file to edit (needed when the file holds more than one); a new record takes this number.",
        HelpName = "n",
        CustomParser = OptionParsers.WholeNumber("--level", 1),
    };

    public static Command Create()
    {
        var command = new Command("edit", "Open the level editor: build a board, try it, check it and save it to a level file.");
        command.Add(File);
        command.Add(Level);
        PlayCommand.AddRunOptions(command);
        command.SetAction(r =>
        {
            var file = r.GetValue(File);
            var (doc, problem) = Open(file?.FullName, r.GetValue(Level));
            if (problem is not null)
            {
                r.InvocationConfiguration.Error.WriteLine($"stockup edit: {problem}");
                r.InvocationConfiguration.Error.WriteLine("Run 'stockup edit --help' to see its options.");
                return ExitCodes.Usage;
            }

            // Passing a callback makes PlayCommand.Run ignore its own level options, so this
            // command's --level is used only by Open.
            return PlayCommand.Run(r, world => Prepare(world, doc, file?.FullName));
        });
        return command;
    }

    /// <summary>The record to edit, or why the command line cannot be followed; nothing is written here.</summary>
    public static (EditorDocument? Doc, string? Problem) Open(string? path, int? level)
    {
        if (path is null)
        {
            return (null, level is null ? null : "--level needs a level file to edit");
        }

        // The full name is needed because File alone means the argument field declared above.
        if (!System.IO.File.Exists(path))
        {
            return (EditorDefaults.NewLevel().With(levelNo: level ?? EditorDocument.DefaultLevelNo), null);
        }

        Puzzle puzzle;
        try
        {
            puzzle = JsonLoader.Parse<Puzzle>(LevelFileText.Read(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return (null, $"{path} cannot be read as a level file: {e.Message}");
        }

        // A file without a list counts as empty and null entries are dropped, so the LevelNo
        // lookup below never meets a null.
        var records = (puzzle.Puzzles ?? []).Where(static l => l is not null).ToList();
        if (level is { } n)
        {
            // The first record wins when a number occurs twice. A number the file lacks is no
            // error: --level 7 on a file holding 1 and 2 starts a new level numbered 7.
            var record = records.FirstOrDefault(l => l.LevelNo == n);
            return record is null
                ? (EditorDefaults.NewLevel().With(levelNo: n), null)
                : (EditorDocument.FromRecord(record), null);
        }

        // Without --level the choice must be unambiguous: an empty file starts a new level, a
        // single record is opened, and two or more are refused.
        return records.Count switch
        {
            0 => (EditorDefaults.NewLevel(), null),
            1 => (EditorDocument.FromRecord(records[0]), null),
            _ => (null, $"{path} holds {records.Count} levels; choose one with --level n"),
        };
    }

    private static void Prepare(GameWorld world, EditorDocument? doc, string? path)
    {
        // PlayCommand.Start runs this after the home scene is enabled and before the first scene
        // opens, so the override and the session are in place by then.
        Main.Of(world).Home.FirstSceneOverride = EditorScene.SceneName;
        EditorSession.Of(world).Start(doc, path);
    }
}
