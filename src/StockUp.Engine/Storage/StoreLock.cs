namespace StockUp.Engine.Storage;

/// <summary>
/// One writer per store file: a lock file beside it, held open exclusively for the life of the
/// process. The operating system lets go when the process ends, also when it is killed, so a
/// crash never leaves the store locked.
/// </summary>
internal static class StoreLock
{
    // The lock belongs to the process, as the operating system sees it: stores of one process
    // (a test reopening the file, say) share it, and a second process is refused.
    private static readonly Dictionary<string, (FileStream Stream, int Stores)> Held = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    public static string PathFor(string storePath) => storePath + ".lock";

    /// <summary>
    /// False when another process holds the lock; true when this one does (counting one more
    /// store on it), or when the lock file cannot be made (then writes fail on their own).
    /// </summary>
    public static bool TryTake(string storePath)
    {
        var path = Path.GetFullPath(PathFor(storePath));
        lock (Gate)
        {
            if (Held.TryGetValue(path, out var held))
            {
                Held[path] = (held.Stream, held.Stores + 1);
                return true;
            }

            return Take(path);
        }
    }

    /// <summary>One store lets go; the lock goes with the last.</summary>
    public static void Release(string storePath)
    {
        var path = Path.GetFullPath(PathFor(storePath));
        lock (Gate)
        {
            if (!Held.TryGetValue(path, out var held))
            {
                return;
            }

            if (held.Stores > 1)
            {
                Held[path] = (held.Stream, held.Stores - 1);
                return;
            }

            Held.Remove(path);
            held.Stream.Dispose();
        }
    }

    private static bool Take(string path)
    {
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }

            Held[path] = (new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), 1);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
