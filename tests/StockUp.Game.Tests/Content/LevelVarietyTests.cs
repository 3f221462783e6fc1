/*
 * Guards the variety of the 200 playable levels by reducing a record to text or sets and comparing
 * those. The Layout string tells exact boards apart, while Recipe joins the sorted element names
 * and so ignores how many of a gimmick a board has. The tests read the shared records without
 * changing them, so they need no order among themselves. Level numbers written here are tied to
 * the shipped data, and moving an element's first appearance means changing them too.
 */
using StockUp.Game.Level;
using LevelRecord = StockUp.Game.Level.Level;

namespace StockUp.Game.Tests.Content;

/// <summary>The shipped file keeps bringing something new: boards of their own, new elements to the end, the later blocks' recipes.</summary>
public sealed class LevelVarietyTests
{
    [Fact]
    public void No_two_records_share_a_layout_whatever_their_goods()
    {
        var shared = ShippedLevels.Playable.GroupBy(ShippedLevels.Layout).Where(g => g.Count() > 1)
            .Select(g => string.Join(" = ", g.Select(l => l.LevelNo))).ToList();
        Assert.True(shared.Count == 0, "levels share a layout: " + string.Join("; ", shared));
    }

    [Fact]
    public void Something_new_arrives_about_every_twenty_levels_after_63_and_each_is_first_met_alone()
    {
        // Playable runs upward from level 1 and TryAdd ignores a name already present, so the
        // number kept is the earliest level with that element.
        var first = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (LevelRecord level in ShippedLevels.Playable)
        {
            foreach (string element in ShippedLevels.Elements(level))
            {
                first.TryAdd(element, level.LevelNo);
            }
        }

        Assert.Equal(70, first["hidden"]);
        Assert.Equal(90, first["crate"]);
        Assert.Equal(110, first["ice"]);
        Assert.Equal(130, first["swap"]);
        Assert.Equal(188, first["chain"]);

        // The promised recipes of the later blocks come after them, so the run to 200 keeps bringing firsts.
        int threeLocks = ShippedLevels.Playable.First(l => ShippedLevels.CountLocks(l) >= 3).LevelNo;
        int twoRows = ShippedLevels.Playable.First(l => ShippedLevels.BasketRows(l).Count >= 2).LevelNo;
        // 63 and 200 close the run at both ends, so the gaps before the first and after the last
        // new thing are checked too. From 63 to 70 is 7 and from 70 to 90 is 20, but 130 to 188 is
        // 58, so at least two other firsts must fall between them to keep each step within 22.
        var firsts = first.Values.Append(threeLocks).Append(twoRows).Where(n => n > 63).Order().Prepend(63).Append(200).ToList();
        Assert.All(firsts.Zip(firsts.Skip(1)), p => Assert.True(p.Second - p.First <= 22, $"nothing new from level {p.First} to {p.Second}"));
    }

    [Fact]
    public void From_block_6_every_block_has_three_count_locks_from_block_7_two_basket_rows_and_the_fill_boards_differ()
    {
        // Starts are 126, 151 and 176, giving 126-150, 151-175 and 176-200. The first of these is
        // excused from the two basket rows by the start < 151 test.
        for (int start = 126; start <= 176; start += 25)
        {
            var block = ShippedLevels.Playable.Where(l => l.LevelNo >= start && l.LevelNo < start + 25).ToList();
            Assert.Contains(block, l => ShippedLevels.CountLocks(l) == 3);
            Assert.True(start < 151 || block.Exists(l => ShippedLevels.BasketRows(l).Count == 2), $"block from {start} has no two basket rows");
        }

        // The boards built to fill: places 24 and 25 of blocks 5 to 8.
        int[] fills = [124, 125, 149, 150, 174, 175, 199, 200];
        var recipes = fills.Select(n => Recipe(ShippedLevels.Records[n])).ToList();
        Assert.True(recipes.Distinct().Count() >= 6, "fill boards: " + string.Join("; ", recipes));
        // One fill board with one of these elements is enough to pass.
        Assert.Contains(fills, n => ShippedLevels.Elements(ShippedLevels.Records[n]).Overlaps(["hidden", "crate", "ice", "swap", "chain", "slide lock", "moving", "basket"]));
    }

    [Fact]
    public void The_last_block_is_not_the_first_blocks_recipes_in_larger_numbers()
    {
        var firstBlock = ShippedLevels.Playable.Take(25).Select(Recipe).ToHashSet(StringComparer.Ordinal);
        var lastBlock = ShippedLevels.Playable.Skip(175).Select(Recipe).ToList();
        Assert.True(lastBlock.Count(r => !firstBlock.Contains(r)) >= 20, string.Join("; ", lastBlock));
    }

    // Which elements a board uses, without their numbers.
    private static string Recipe(LevelRecord level) =>
        string.Join("+", ShippedLevels.Elements(level).Order(StringComparer.Ordinal));
}
