namespace StockUp.Game.Level;

/// <summary>One record of the level file: its catalogue number and its contents.</summary>
public sealed class Level
{
    public int LevelNo { get; set; }

    public LevelData LevelData { get; set; } = new();
}
