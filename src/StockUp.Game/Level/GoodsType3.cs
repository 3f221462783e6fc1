namespace StockUp.Game.Level;

/// <summary>Goods types of levels 51 to 75, 126 to 150, ...; a level takes them from the front.</summary>
public enum GoodsType3
{
    G_41 = 0,
    G_42 = 1,
    G_43 = 2,
    G_44 = 3,
    G_45 = 4,
    G_46 = 5,
    G_47 = 6,
    G_48 = 7,
    G_49 = 8,
    G_50 = 9,
    G_51 = 10,
    G_52 = 11,
    G_53 = 12,
    G_54 = 13,
    G_55 = 14,
    G_56 = 15,
    G_57 = 16,
    G_58 = 17,
    G_59 = 18,
    G_60 = 19,
}
