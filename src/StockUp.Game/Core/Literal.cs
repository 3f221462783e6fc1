namespace StockUp.Game.Core;

/// <summary>Fixed keys shared across the game: stored settings and the level file.</summary>
public static class Literal
{
    public const string LAST_LEVEL_DATA = "Last_Level";

    public const string DATA_A_FILE = "Data_A";
}
