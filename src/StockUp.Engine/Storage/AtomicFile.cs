using System.Text;

namespace StockUp.Engine.Storage;

/// <summary>Whole-file writes for the game's smaller stores, by the store's own rules.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="text"/> to a temporary file beside <paramref name="path"/>, flushes it
    /// to the disk and renames it over the old one: a crash leaves the old file or the new, never half.
    /// </summary>
    public static void WriteText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var temp = StoreFile.TempPath(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            StoreFile.TryDelete(temp);
            throw;
        }
    }

    /// <summary>Moves a file that cannot be used to <c>&lt;path&gt;.corrupt-&lt;UTC time&gt;</c> and answers that path.</summary>
    public static string SetAside(string path) => StoreFile.KeepBackup(path, move: true);
}
