using StockUp.Engine.Storage;

namespace StockUp.Game.Level;

/// <summary>Reads a level file given on the command line, refusing one too big to be a level file.</summary>
public static class LevelFileText
{
    /// <summary>
    /// 200 levels take under 100 KB; a file past this is not a level file, and a device such as
    /// /dev/zero never ends, so the reading stops here instead of filling the memory.
    /// </summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    /// <exception cref="LevelFileTooLargeException">The file holds more than <see cref="MaxBytes"/>.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    public static string Read(string path) => BoundedText.Read(path, MaxBytes) ?? throw new LevelFileTooLargeException(path);
}

/// <summary>A level file larger than any level file: refused before it is read to the end.</summary>
public sealed class LevelFileTooLargeException : IOException
{
    public LevelFileTooLargeException()
    {
    }

    public LevelFileTooLargeException(string path)
        : base($"The level file {path} is larger than {LevelFileText.MaxBytes / (1024 * 1024)} MiB, far more than any level file holds; it is not read.")
    {
    }

    public LevelFileTooLargeException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
