namespace StockUp.Game.Level;

/// <summary>Each call makes a fresh instance named after the catalogue value.</summary>
public sealed class GoodsTypeFactory : IGoodsTypeFactory
{
    public GoodsType CreateFromGoodsType1(GoodsType1 type1) => new(Enum.GetName(type1) ?? type1.ToString());

    public GoodsType CreateFromGoodsType2(GoodsType2 type2) => new(Enum.GetName(type2) ?? type2.ToString());

    public GoodsType CreateFromGoodsType3(GoodsType3 type3) => new(Enum.GetName(type3) ?? type3.ToString());
}
