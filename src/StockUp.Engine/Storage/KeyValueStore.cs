using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace StockUp.Engine.Storage;

/// <summary>
/// Integers and strings under string keys, kept in one JSON file. Every change is written
/// through at once, atomically (the changes of one <see cref="Batch"/> together). The store never
/// throws over its file: a missing file is an empty store, a bad one is set aside as a backup, and
/// when the disk refuses a write the
/// values live on in memory for the rest of the run. Only one process writes a file: a second
/// copy of the game on the same folder reads it and runs without saving, so neither copy
/// overwrites what the other has saved.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly ILogger _log;
    private readonly bool _owner;
    private bool _locked;
    private bool _persist;
    private bool _writeWarned;
    private int _batchDepth;
    private bool _batchDirty;
    private bool _batchKeepsPrevious;

    public KeyValueStore(string? filePath, ILogger? logger = null)
    {
        FilePath = filePath;
        _log = logger ?? NullLogger.Instance;
        _persist = filePath is not null;
        _owner = true;
        if (filePath is null)
        {
            return;
        }

        switch (StoreLock.TryTake(filePath, out var lockProblem))
        {
            case StoreLock.Outcome.Taken:
                _locked = true;
                break;
            case StoreLock.Outcome.InUse:
                Problem = StoreProblem.InUse;
                _log.LogWarning("Key-value store file '{Path}' is in use by another copy of the game; this one reads it and saves nothing.", filePath);
                break;
            case StoreLock.Outcome.CannotMake:
                Problem = StoreProblem.WriteFailed;
                _log.LogWarning(
                    "Key-value store lock file '{Lock}' cannot be made ({Problem}); this copy reads '{Path}' and saves nothing.",
                    StoreLock.PathFor(filePath),
                    lockProblem,
                    filePath);
                break;
            default:
                Problem = StoreProblem.LockUnavailable;
                _log.LogWarning(
                    "Key-value store lock file '{Lock}' cannot be opened ({Problem}); this copy reads '{Path}' and saves nothing. Remove or fix the lock file to save again.",
                    StoreLock.PathFor(filePath),
                    lockProblem,
                    filePath);
                break;
        }

        // Without the lock nothing stops a second copy from saving over this one: read, never write.
        _owner = _locked;
        _persist = _locked;
        Load(filePath);
    }

    /// <summary>The backing file; null keeps the store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The first reason found in this run why changes are not being saved; <see cref="StoreProblem.None"/> while all is well.</summary>
    public StoreProblem Problem { get; private set; }

    /// <summary>Raised when a problem is first found after the store was opened (a write that failed).</summary>
    public event Action<StoreProblem>? ProblemFound;

    /// <summary>
    /// While set, writes leave the previous save as it is: the file on disk holds a state the
    /// game cannot use, and the save before it is the one worth keeping.
    /// </summary>
    public bool KeepPreviousSave { get; set; }

    public int Count => _values.Count;

    /// <summary>
    /// Holds saves back until the returned scope ends, then writes once: everything one action
    /// changes (a grant, a purchase, a clear's pay) reaches the disk in one file write, so a crash
    /// keeps all of it or none. Scopes nest; the outermost one writes.
    /// </summary>
    public SaveBatch Batch()
    {
        _batchDepth++;
        return new SaveBatch(this);
    }

    /// <summary>Stops saving and lets go of this store's hold on the file, so another process may write it.</summary>
    public void Dispose()
    {
        _persist = false;
        if (_locked)
        {
            _locked = false;
            StoreLock.Release(FilePath!);
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>The integer under <paramref name="key"/>; a string holding a whole number reads as it; else the default.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }

        // Progress written as text ("5") by hand or by another tool is still the player's progress.
        return !v.IsString ? v.Int
            : int.TryParse(v.Text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var parsed) ? parsed
            : defaultValue;
    }

    /// <summary>The string under <paramref name="key"/>; the default when absent or an integer.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v.IsString ? v.Text! : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Put(key, StoredValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Put(key, StoredValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    /// <summary>Deletes every key but those in <paramref name="keep"/>, in one write.</summary>
    public void DeleteAllExcept(IReadOnlySet<string> keep)
    {
        ArgumentNullException.ThrowIfNull(keep);
        var removed = 0;
        foreach (var key in _values.Keys.ToList())
        {
            if (!keep.Contains(key))
            {
                _values.Remove(key);
                removed++;
            }
        }

        if (removed > 0)
        {
            Save();
        }
    }

    private void Put(string key, StoredValue value)
    {
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        // Replacing a value of the other kind may drop something the game could not read: keep the file as it was first.
        if (old.IsString != value.IsString && _values.ContainsKey(key) && _persist && File.Exists(FilePath))
        {
            SetAside(FilePath!, $"held a {(old.IsString ? "string" : "number")} under '{key}'", move: false, "replaced it");
        }

        _values[key] = value;
        Save();
    }

    private void Load(string path)
    {
        // A temporary file means a crash between writing and renaming: the main file is the last good state.
        var temp = StoreFile.TempPath(path);
        if (File.Exists(temp))
        {
            StoreFile.TryDelete(temp);
        }

        var previous = StoreFile.PreviousPath(path);
        if (!File.Exists(path) && !Directory.Exists(path) && File.Exists(previous))
        {
            // A crash between the two renames of a save: the previous save is the last good state.
            RestorePrevious(previous, "is missing");
            return;
        }

        switch (StoreFile.Read(path, _values, out var problem))
        {
            case StoreFile.ReadResult.Unusable:
                _values.Clear();
                if (File.Exists(previous) && StoreFile.Read(previous, _values, out _) == StoreFile.ReadResult.Read)
                {
                    SetAside(path, problem, move: true, "went back to the previous save");
                    Save();
                }
                else
                {
                    _values.Clear();
                    SetAside(path, problem, move: true, "starting empty");
                }

                break;
            case StoreFile.ReadResult.Unreadable:
                // Not corrupt, only out of reach: leave the file where it is and save nothing over it.
                _values.Clear();
                _persist = false;
                if (Problem == StoreProblem.None)
                {
                    Problem = StoreProblem.Unreadable;
                }

                if (File.Exists(previous) && StoreFile.Read(previous, _values, out _) == StoreFile.ReadResult.Read)
                {
                    _log.LogWarning("Key-value store file '{Path}' {Problem}; left it in place, playing from the previous save and saving nothing.", path, problem);
                }
                else
                {
                    _values.Clear();
                    _log.LogWarning("Key-value store file '{Path}' {Problem}; left it in place, starting empty and saving nothing.", path, problem);
                }

                break;
            case StoreFile.ReadResult.ReadWithSkipped:
                // The next write drops those values, so keep a copy of the file as it was.
                SetAside(path, problem, move: false, "left them out");
                break;
        }
    }

    private void RestorePrevious(string previous, string why)
    {
        if (StoreFile.Read(previous, _values, out var problem) != StoreFile.ReadResult.Read)
        {
            _values.Clear();
            _log.LogWarning("Key-value store file '{Path}' {Why} and its previous save is unusable ({Problem}); starting empty.", FilePath, why, problem);
            return;
        }

        _log.LogWarning("Key-value store file '{Path}' {Why}; went back to the previous save.", FilePath, why);
        Save();
    }

    private void SetAside(string path, string problem, bool move, string outcome)
    {
        if (!_owner)
        {
            // The copy that owns the file deals with it; this one only reads.
            _log.LogWarning("Key-value store file '{Path}' {Problem}; {Outcome} (in memory: another copy owns the file).", path, problem, outcome);
            return;
        }

        try
        {
            var backup = StoreFile.KeepBackup(path, move);
            _log.LogWarning("Key-value store file '{Path}' {Problem}; kept it as '{Backup}' and {Outcome}.", path, problem, backup, outcome);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without a backup, writing would replace the only copy: stay in memory instead.
            _persist = false;
            if (Problem == StoreProblem.None)
            {
                Problem = StoreProblem.WriteFailed;
            }

            _log.LogWarning(
                "Key-value store file '{Path}' {Problem}, and it could not be set aside ({Error}); {Outcome} and keeping values in memory only.",
                path,
                problem,
                ex.Message,
                outcome);
        }
    }

    internal void EndBatchScope()
    {
        if (_batchDepth == 0 || --_batchDepth > 0 || !_batchDirty)
        {
            return;
        }

        _batchDirty = false;
        Save();
    }

    private void Save()
    {
        if (!_persist)
        {
            return;
        }

        if (_batchDepth > 0)
        {
            // Any write of the batch that would have left the previous save alone still does.
            _batchDirty = true;
            _batchKeepsPrevious |= KeepPreviousSave;
            return;
        }

        var keepPrevious = KeepPreviousSave || _batchKeepsPrevious;
        _batchKeepsPrevious = false;
        try
        {
            StoreFile.WriteAtomically(FilePath!, _values, keepPrevious);
            _writeWarned = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!_writeWarned)
            {
                _writeWarned = true;
                _log.LogWarning(
                    "Key-value store could not write '{Path}' ({Error}); values are kept in memory and the file keeps its last saved state.",
                    FilePath,
                    ex.Message);
            }

            if (Problem == StoreProblem.None)
            {
                Problem = StoreProblem.WriteFailed;
                ProblemFound?.Invoke(Problem);
            }
        }
    }
}

/// <summary>The scope of <see cref="KeyValueStore.Batch"/>: ending it writes what the batch changed.</summary>
public readonly struct SaveBatch : IDisposable
{
    private readonly KeyValueStore? _store;

    internal SaveBatch(KeyValueStore store) => _store = store;

    public void Dispose() => _store?.EndBatchScope();
}
