namespace StockUp.Game.Level;

/// <summary>Makes a new goods type from a catalogue value.</summary>
public interface IGoodsTypeFactory
{
    GoodsType CreateFromGoodsType1(GoodsType1 type1);

    GoodsType CreateFromGoodsType2(GoodsType2 type2);

    GoodsType CreateFromGoodsType3(GoodsType3 type3);
}
