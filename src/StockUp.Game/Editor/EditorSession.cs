using Microsoft.Extensions.Logging;
using StockUp.Engine;

namespace StockUp.Game.Editor;

/// <summary>What is selected on the board: a case, a basket row, or nothing.</summary>
public readonly record struct EditorSelection(CaseRef? Case, int? BasketRow)
{
    public static EditorSelection None => default;
}

/// <summary>
/// The editing of one level across scenes: the document, its undo and redo, the selection and
/// the file it saves to. It lives as long as the world, so trying the level and coming back finds
/// everything where it was. Every edit is written to the draft in the data folder.
/// </summary>
public sealed class EditorSession
{
    private readonly List<(EditorDocument Doc, EditorSelection Selection)> _undo = [];
    private readonly List<(EditorDocument Doc, EditorSelection Selection)> _redo = [];
    private readonly GameWorld _world;
    private readonly ILogger _log;
    private ILevelChecker? _checker;

    private EditorSession(GameWorld world)
    {
        _world = world;
        _log = world.LoggerFactory.CreateLogger("Editor");
    }

    public static EditorSession Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Service(static w => new EditorSession(w));
    }

    public EditorDocument Document { get; private set; } = EditorDefaults.NewLevel();

    public EditorSelection Selection { get; set; }

    /// <summary>The level file Save writes, or null until one is chosen.</summary>
    public string? Path { get; set; }

    /// <summary>A message to show once when the editor opens (a draft set aside, a file that could not be read).</summary>
    public string? Notice { get; set; }

    /// <summary>What Check runs: the world's own checker unless one is set here.</summary>
    public ILevelChecker? Checker
    {
        get => _checker ?? (Core.Main.Of(_world).LevelChecker is var main and not NoLevelChecker ? main : null);
        set => _checker = value;
    }

    /// <summary>Whether a start has chosen the level; a screen opened before that opens the draft.</summary>
    public bool Started { get; private set; }

    /// <summary>The player's own level this one is saved as, once it has been.</summary>
    public string? MineId { get; set; }

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    /// <summary>Raised after every change of the document, undo and redo included.</summary>
    public event Action? Changed;

    public string DraftPath => EditorFiles.DraftPath(_world.DataDirectory);

    /// <summary>
    /// Starts editing: the given level, or else the draft of the last session, or else a new board.
    /// A draft that cannot be read is moved aside and the player told where it went.
    /// </summary>
    public void Start(EditorDocument? start, string? path)
    {
        Started = true;
        MineId = null;
        _undo.Clear();
        _redo.Clear();
        Selection = EditorSelection.None;
        Path = path;
        Notice = null;
        // A level opened from a file becomes the draft at its first edit, not before.
        if (start is not null)
        {
            Document = start;
            return;
        }

        Document = RestoreDraft() ?? EditorDefaults.NewLevel();
    }

    /// <summary>Makes <paramref name="next"/> the document if the checks allow it; false (and nothing changes) when they refuse it.</summary>
    public bool Apply(EditorDocument next, EditorSelection? selection = null)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (!EditorCheck.Judge(next, Text).Allowed)
        {
            return false;
        }

        _undo.Add((Document, Selection));
        _redo.Clear();
        Document = next;
        Selection = selection ?? Selection;
        Committed();
        return true;
    }

    public bool Undo() => Step(_undo, _redo);

    public bool Redo() => Step(_redo, _undo);

    public EditorVerdict Judge(EditorDocument doc) => EditorCheck.Judge(doc, Text);

    public string Text(string key) => EditorText.Get(key, _world);

    private bool Step(List<(EditorDocument, EditorSelection)> from, List<(EditorDocument, EditorSelection)> to)
    {
        if (from.Count == 0)
        {
            return false;
        }

        to.Add((Document, Selection));
        (Document, Selection) = from[^1];
        from.RemoveAt(from.Count - 1);
        Committed();
        return true;
    }

    private void Committed()
    {
        SaveDraft();
        Changed?.Invoke();
    }

    private void SaveDraft()
    {
        try
        {
            EditorFiles.WriteAtomically(DraftPath, EditorFiles.DraftText(Document, Path, null));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogWarning("The editor's draft could not be written to {Path}: {Message}", DraftPath, e.Message);
        }
    }

    private EditorDocument? RestoreDraft()
    {
        string text;
        try
        {
            if (!File.Exists(DraftPath))
            {
                return null;
            }

            text = File.ReadAllText(DraftPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogWarning("The editor's draft could not be read from {Path}: {Message}", DraftPath, e.Message);
            Notice = Text("editor.notice.draftUnread");
            return null;
        }

        var (doc, draft, problem) = EditorFiles.ReadDraft(text);
        if (doc is not null)
        {
            Path ??= draft?.Path;
            return doc;
        }

        try
        {
            var aside = EditorFiles.KeepAside(DraftPath, DateTime.Now);
            _log.LogWarning("The editor's draft could not be read ({Problem}); it was kept as {Aside}", problem, aside);
            Notice = string.Format(System.Globalization.CultureInfo.InvariantCulture, Text("editor.notice.draftAside"), System.IO.Path.GetFileName(aside));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogWarning("The editor's unreadable draft could not be moved aside: {Message}", e.Message);
            Notice = Text("editor.notice.draftUnread");
        }

        return null;
    }
}

/// <summary>The board a new level starts from: one showcase with two cases, room for four types.</summary>
public static class EditorDefaults
{
    public static EditorDocument NewLevel() => new()
    {
        ShowCases = [[new CaseRow(3, 0f, 0.5f, 0), new CaseRow(3, 0f, 2f, 0)]],
        GoodsTypes = 2,
        GoodsTotalCount = 6,
        TimeLimit = 90,
    };
}
