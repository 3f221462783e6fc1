namespace StockUp.Game.Level;

/// <summary>Root of the level file.</summary>
public sealed class Puzzle
{
    /// <summary>Every level of the game, in any order; null when the file has no list.</summary>
    public List<Level>? Puzzles { get; set; }
}
