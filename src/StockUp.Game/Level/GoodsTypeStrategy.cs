namespace StockUp.Game.Level;

/// <summary>The catalogues take turns every 25 levels: first, second, third, then the first again.</summary>
public sealed class GoodsTypeStrategy(IGoodsTypeFactory factory)
{
    public const int LevelsPerCatalogue = 25;

    public const int CatalogueCount = 3;

    public List<GoodsType> SelectGoodsType(int level)
    {
        var types = new List<GoodsType>(20);
        switch (CatalogueIndex(level))
        {
            case 0:
                foreach (GoodsType1 value in Enum.GetValues<GoodsType1>())
                {
                    types.Add(factory.CreateFromGoodsType1(value));
                }

                break;
            case 1:
                foreach (GoodsType2 value in Enum.GetValues<GoodsType2>())
                {
                    types.Add(factory.CreateFromGoodsType2(value));
                }

                break;
            default:
                foreach (GoodsType3 value in Enum.GetValues<GoodsType3>())
                {
                    types.Add(factory.CreateFromGoodsType3(value));
                }

                break;
        }

        return types;
    }

    /// <summary>0, 1 or 2; level numbers below 1 (which no record should use) still land in range.</summary>
    public static int CatalogueIndex(int level)
    {
        int index = (level - 1) / LevelsPerCatalogue % CatalogueCount;
        return index < 0 ? index + CatalogueCount : index;
    }
}
