namespace StockUp.Game.Level;

/// <summary>Goods types of levels 1 to 25, 76 to 100, ...; a level takes them from the front.</summary>
public enum GoodsType1
{
    G_01 = 0,
    G_02 = 1,
    G_03 = 2,
    G_04 = 3,
    G_05 = 4,
    G_23 = 5,
    G_07 = 6,
    G_08 = 7,
    G_24 = 8,
    G_10 = 9,
    G_11 = 10,
    G_12 = 11,
    G_13 = 12,
    G_26 = 13,
    G_15 = 14,
    G_16 = 15,
    G_28 = 16,
    G_40 = 17,
    G_30 = 18,
    G_27 = 19,
}
