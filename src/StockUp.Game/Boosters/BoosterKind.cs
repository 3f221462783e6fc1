namespace StockUp.Game.Boosters;

/// <summary>The helps a player can use in play. Their names are stored and reported: never rename them.</summary>
public enum BoosterKind
{
    Undo,
    Shuffle,
    Hint,
}
