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
    /// Taken when this process holds the lock (counting one more store on it); <see cref="Outcome.InUse"/>
    /// when another process holds it; <see cref="Outcome.Unavailable"/> when the lock file is there
    /// but cannot be opened (a folder in its place, another user's file); <see cref="Outcome.CannotMake"/>
    /// when it cannot be made (a read-only folder). Only a taken lock lets a store write: without
    /// one, two copies could both save.
    /// </summary>
    public static Outcome TryTake(string storePath, out string problem)
    {
        problem = "";
        var path = Path.GetFullPath(PathFor(storePath));
        lock (Gate)
        {
            if (Held.TryGetValue(path, out var held))
            {
                Held[path] = (held.Stream, held.Stores + 1);
                return Outcome.Taken;
            }

            return Take(path, out problem);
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

    private static Outcome Take(string path, out string problem)
    {
        problem = "";
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }

            Held[path] = (new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), 1);
            return Outcome.Taken;
        }
        catch (IOException) when (File.Exists(path))
        {
            return Outcome.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = Directory.Exists(path) ? "is a folder" : e.Message;
            return File.Exists(path) || Directory.Exists(path) ? Outcome.Unavailable : Outcome.CannotMake;
        }
    }

    internal enum Outcome
    {
        Taken,
        InUse,
        Unavailable,

        /// <summary>The folder takes no new file (read-only, or not a folder): no save could be written either.</summary>
        CannotMake,
    }
}
