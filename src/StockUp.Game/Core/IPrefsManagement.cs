namespace StockUp.Game.Core;

/// <summary>The generic operations on the key-value store.</summary>
public interface IPrefsManagement
{
    void SetInt(string key, int value);

    int GetInt(string key, int defVal);

    bool HasKey(string key);

    /// <summary>Saves everything changed until the scope ends in one write, so a crash keeps all of an action or none of it.</summary>
    IDisposable Batch() => NoBatch.Instance;

    private sealed class NoBatch : IDisposable
    {
        public static readonly NoBatch Instance = new();

        public void Dispose()
        {
        }
    }
}
