namespace StockUp.Game.Board;

/// <summary>Kind of case: the first number of a case row in the level file.</summary>
public enum CaseType
{
    Case1 = 1,
    Case3 = 3,
    Case4 = 4,
    Case5 = 5,
    Basket = 6,
}
