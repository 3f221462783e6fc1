namespace StockUp.Game.Level;

/// <summary>Hands out the text of a preloaded text asset (the asset manager in the game).</summary>
public interface ILevelTextSource
{
    /// <summary>The text stored under <paramref name="assetKey"/> (such as "Data_A.json"), or null when there is none.</summary>
    string? LoadText(string assetKey);
}
