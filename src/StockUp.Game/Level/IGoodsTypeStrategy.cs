namespace StockUp.Game.Level;

/// <summary>Chooses the goods-type catalogue of a level.</summary>
public interface IGoodsTypeStrategy
{
    /// <summary>A new list with one type per value of the level's catalogue, in value order.</summary>
    List<GoodsType> SelectGoodsType(int level);
}
