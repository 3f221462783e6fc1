/*
 * Pins down which of three catalogues of twenty goods types a level number selects, and how a
 * goods count becomes a list of types. GoodsTypeStrategy picks the catalogue, using a
 * GoodsTypeFactory to create the types. DataManager.SelectGoodsTypes yields the matching catalogue
 * for its level and repeats it once the count passes twenty.
 */
using StockUp.Game.Level;

namespace StockUp.Game.Tests.Level;

public sealed class GoodsTypeTests
{
    /// <summary>
    /// The rows fit a catalogue index of (level - 1) / 25 % 3: level 25 gives 0, 26 gives 1, 76
    /// gives 3 % 3 = 0, and 201 gives 8 % 3 = 2.
    /// </summary>
    [Theory]
    [InlineData(1, "G_01", "G_27")]
    [InlineData(25, "G_01", "G_27")]
    [InlineData(26, "G_22", "G_35")]
    [InlineData(50, "G_22", "G_35")]
    [InlineData(51, "G_41", "G_60")]
    [InlineData(75, "G_41", "G_60")]
    [InlineData(76, "G_01", "G_27")]
    [InlineData(101, "G_22", "G_35")]
    [InlineData(126, "G_41", "G_60")]
    [InlineData(200, "G_22", "G_35")]
    [InlineData(201, "G_41", "G_60")]
    public void Catalogue_changes_every_25_levels_in_turn(int level, string first, string last)
    {
        List<GoodsType> types = new GoodsTypeStrategy(new GoodsTypeFactory()).SelectGoodsType(level);

        Assert.Equal(20, types.Count);
        Assert.Equal(first, types[0].Name);
        Assert.Equal(last, types[19].Name);
        Assert.Equal(20, types.Select(t => t.Name).Distinct().Count());
    }

    [Fact]
    public void The_catalogues_share_only_G_28()
    {
        var strategy = new GoodsTypeStrategy(new GoodsTypeFactory());
        var first = strategy.SelectGoodsType(1).Select(t => t.Name);
        var second = strategy.SelectGoodsType(26).Select(t => t.Name);
        var third = strategy.SelectGoodsType(51).Select(t => t.Name);

        // G_28 belongs to the first catalogue although that list ends with G_27, so a catalogue
        // cannot be read as a plain number range between its ends.
        Assert.Equal(["G_28"], first.Intersect(second));
        Assert.Empty(first.Intersect(third));
        Assert.Empty(second.Intersect(third));
    }

    /// <summary>
    /// int.MinValue is included because subtracting 1 from it overflows. The size is checked, not
    /// which catalogue is chosen.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(-30)]
    [InlineData(int.MinValue)]
    public void Level_numbers_below_one_still_get_a_catalogue(int level) =>
        Assert.Equal(20, new GoodsTypeStrategy(new GoodsTypeFactory()).SelectGoodsType(level).Count);

    [Fact]
    public void Types_with_the_same_name_are_different_types()
    {
        var factory = new GoodsTypeFactory();

        // Both enums have a G_28, so goods must be matched by type and not by name.
        GoodsType a = factory.CreateFromGoodsType1(GoodsType1.G_28);
        GoodsType b = factory.CreateFromGoodsType2(GoodsType2.G_28);

        Assert.Equal(a.Name, b.Name);
        Assert.NotEqual(a, b);
    }

    /// <summary>
    /// Level 60 falls in the third catalogue, hence G_41 first. A count of 45 takes it twice in
    /// full and then its first five; a negative count gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(5, 5)]
    [InlineData(45, 45)]
    public void Goods_list_takes_that_many_entries_repeating_the_same_instances(int goodsValue, int count)
    {
        List<GoodsType> types = DataManager.SelectGoodsTypes(goodsValue, 60);

        Assert.Equal(count, types.Count);
        for (int i = 0; i < types.Count; i++)
        {
            Assert.Same(types[i % 20], types[i]);
        }

        Assert.Equal(Math.Min(count, 20), types.Distinct().Count());
        if (count > 0)
        {
            Assert.Equal("G_41", types[0].Name);
        }
    }
}
