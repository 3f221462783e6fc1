using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using StockUp.Engine.Storage;
using StockUp.Game.Core;
using StockUp.Game.Level;

namespace StockUp.Game.Home;

/// <summary>One of the player's own or imported levels.</summary>
/// <param name="Id">The file's name without ".json"; also keys the best stars.</param>
public sealed record MyLevel(string Id, string Name, Level.Level Record);

/// <summary>
/// The player's own and imported levels: one level file each in the data folder's "levels"
/// folder, written atomically. A file that cannot be read is set aside and named in
/// <see cref="Problems"/>; the others load as before. Best stars live in the store, so a clear
/// never rewrites a level file. Without a folder (tests, a copy that saves nothing) the list
/// lives in memory only.
/// </summary>
public sealed class MyLevels
{
    public const string FolderName = "levels";
    public const string StarsKeyPrefix = "MyLevel_Stars_";

    /// <summary>More than a player makes; keeps a flood of imports from slowing the list.</summary>
    public const int MaxLevels = 500;

    private readonly string? _folder;
    private readonly IPrefsManagement _store;
    private readonly ILogger _log;
    private readonly Func<bool> _saving;
    private readonly List<MyLevel> _levels = [];
    private readonly List<string> _problems = [];
    private bool _loaded;
    private int _made;

    /// <param name="saving">False while this copy saves nothing (another copy holds the store): the list then changes in no file.</param>
    public MyLevels(string? folder, IPrefsManagement store, ILogger log, Func<bool>? saving = null)
    {
        _folder = folder;
        _store = store;
        _log = log;
        _saving = saving ?? (static () => true);
    }

    /// <summary>The levels, oldest first.</summary>
    public IReadOnlyList<MyLevel> All
    {
        get
        {
            Load();
            return _levels;
        }
    }

    /// <summary>What went wrong reading the folder, one line a file, for the list to show.</summary>
    public IReadOnlyList<string> Problems
    {
        get
        {
            Load();
            return _problems;
        }
    }

    public MyLevel? Find(string id) => All.FirstOrDefault(l => l.Id == id);

    public int BestStars(string id) => Math.Clamp(_store.GetInt(StarsKeyPrefix + id, 0), 0, 3);

    /// <summary>Keeps <paramref name="stars"/> when it beats the best; answers the best before.</summary>
    public int RecordStars(string id, int stars)
    {
        int before = BestStars(id);
        if (stars > before)
        {
            _store.SetInt(StarsKeyPrefix + id, stars);
        }

        return before;
    }

    /// <summary>Stores a new level and answers it.</summary>
    /// <exception cref="IOException">The file could not be written; nothing was added.</exception>
    /// <exception cref="InvalidOperationException">The list is full.</exception>
    public MyLevel Add(string name, Level.Level record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Load();
        if (_levels.Count >= MaxLevels)
        {
            throw new InvalidOperationException($"There are already {MaxLevels} levels.");
        }

        var level = new MyLevel(NewId(), CleanName(name), record);
        Write(level);
        _levels.Add(level);
        return level;
    }

    /// <summary>Writes a changed level over its file (the editor's saves).</summary>
    /// <exception cref="IOException">The file could not be written; the stored level is as before.</exception>
    public void Save(MyLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Load();
        int at = _levels.FindIndex(l => l.Id == level.Id);
        Write(level);
        if (at < 0)
        {
            _levels.Add(level);
        }
        else
        {
            _levels[at] = level;
        }
    }

    /// <summary>Removes a level, its file and its stars; false when there was none.</summary>
    /// <exception cref="IOException">The file could not be removed; the level stays.</exception>
    public bool Delete(string id)
    {
        Load();
        int at = _levels.FindIndex(l => l.Id == id);
        if (at < 0)
        {
            return false;
        }

        if (PathOf(id) is { } path && File.Exists(path))
        {
            RefuseUnlessSaving();
            File.Delete(path);
        }

        _levels.RemoveAt(at);
        if (_store.HasKey(StarsKeyPrefix + id))
        {
            _store.SetInt(StarsKeyPrefix + id, 0);
        }

        return true;
    }

    /// <summary>The name a level gets: trimmed, one line, at most 40 characters, never empty.</summary>
    public static string CleanName(string? name)
    {
        var sb = new StringBuilder();
        foreach (char c in (name ?? string.Empty).Trim())
        {
            if (!char.IsControl(c) && sb.Length < 40)
            {
                sb.Append(c);
            }
        }

        return sb.Length == 0 ? "Level" : sb.ToString().Trim();
    }

    private void Load()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        if (_folder is null || !Directory.Exists(_folder))
        {
            return;
        }

        string[] files;
        try
        {
            files = Directory.GetFiles(_folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problems.Add($"The folder {_folder} could not be read: {e.Message}");
            _log.LogWarning("My levels: the folder {Folder} could not be read: {Message}", _folder, e.Message);
            return;
        }

        Array.Sort(files, StringComparer.Ordinal);
        foreach (string path in files)
        {
            string id = Path.GetFileNameWithoutExtension(path);
            if (Read(path) is { } level)
            {
                _levels.Add(new MyLevel(id, CleanName(level.Name), level.Record!));
            }
        }
    }

    private SharedLevel? Read(string path)
    {
        string? fault;
        try
        {
            var level = SharedLevel.Parse(Level.LevelFileText.Read(path));
            fault = level.Fault();
            if (fault is null)
            {
                return level;
            }
        }
        catch (JsonException e)
        {
            fault = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable now is not broken: left where it is for the next start.
            _problems.Add($"{Path.GetFileName(path)} could not be read: {e.Message}");
            _log.LogWarning("My levels: {File} could not be read: {Message}", path, e.Message);
            return null;
        }

        if (!_saving())
        {
            // Another copy holds the folder: renaming its files is its own business.
            _problems.Add($"{Path.GetFileName(path)} is not a level the game can play ({fault}).");
            _log.LogWarning("My levels: {File} is not a playable level ({Fault}); left as it is", path, fault);
            return null;
        }

        string kept;
        try
        {
            kept = Path.GetFileName(AtomicFile.SetAside(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = Path.GetFileName(path);
        }

        _problems.Add($"{Path.GetFileName(path)} is not a level the game can play ({fault}); it was kept as {kept}.");
        _log.LogWarning("My levels: {File} is not a playable level ({Fault}); kept as {Kept}", path, fault, kept);
        return null;
    }

    private void Write(MyLevel level)
    {
        if (PathOf(level.Id) is not { } path)
        {
            return;
        }

        RefuseUnlessSaving();
        AtomicFile.WriteText(path, SharedLevel.Of(level.Name, level.Record).ToJson());
    }

    // Two copies writing one folder could take the same name; the one that saves nothing keeps out.
    private void RefuseUnlessSaving()
    {
        if (!_saving())
        {
            throw new IOException("This copy of the game is not saving: another copy holds the data folder.");
        }
    }

    private string? PathOf(string id) => _folder is null ? null : Path.Combine(_folder, id + ".json");

    // Sortable by when it was made, so the list keeps its order across starts.
    private string NewId()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (; ; _made++)
        {
            string id = string.Create(CultureInfo.InvariantCulture, $"{stamp}-{_made:D3}");
            if (_levels.All(l => l.Id != id) && (PathOf(id) is not { } path || !File.Exists(path)))
            {
                _made++;
                return id;
            }
        }
    }
}
