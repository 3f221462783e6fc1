namespace StockUp.Game.Level;

/// <summary>The stored integers the level catalogue reads and writes ("Last_Level").</summary>
public interface ILevelProgressStore
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    /// <summary>Asks saves to leave the previous save alone while the stored level has no record.</summary>
    void KeepPreviousSave(bool keep)
    {
    }
}
