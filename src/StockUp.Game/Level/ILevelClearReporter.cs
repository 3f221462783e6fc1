namespace StockUp.Game.Level;

/// <summary>Receives the clear record of a level for the analytics and attribution services.</summary>
public interface ILevelClearReporter
{
    void ClearLog(int clearLevel);
}
