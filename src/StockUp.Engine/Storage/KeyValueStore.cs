namespace StockUp.Engine.Storage;

/// <summary>Integers and strings under string keys, kept in one JSON file. (Skeleton: filled by the storage work.)</summary>
public sealed class KeyValueStore
{
    internal KeyValueStore(string? filePath) => FilePath = filePath;

    /// <summary>The backing file; null keeps the store in memory.</summary>
    public string? FilePath { get; }
}
