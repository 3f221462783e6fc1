namespace StockUp.Game.Level;

/// <summary>Goods types of levels 26 to 50, 101 to 125, ...; a level takes them from the front.</summary>
public enum GoodsType2
{
    G_22 = 0,
    G_39 = 1,
    G_25 = 2,
    G_31 = 3,
    G_28 = 4,
    G_06 = 5,
    G_32 = 6,
    G_38 = 7,
    G_09 = 8,
    G_21 = 9,
    G_33 = 10,
    G_34 = 11,
    G_20 = 12,
    G_14 = 13,
    G_36 = 14,
    G_37 = 15,
    G_17 = 16,
    G_18 = 17,
    G_19 = 18,
    G_35 = 19,
}
