/*
 * Loads levels 1 to 200 in turn through one booted game and checks the built board against its
 * record. Booting gives level 1; later levels are reached by saving the number, loading the game
 * and letting it settle, so state left by one level is carried into the next load. Goods, locks
 * and the dealt board are checked first, then the boxes from Bounds are held against the view and,
 * through Overlap, against one another. Faults are collected so that one run reports them all.
 */
using System.Numerics;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Tests.Play;
using LevelRecord = StockUp.Game.Level.Level;

namespace StockUp.Game.Tests.Content;

/// <summary>Every shipped level, loaded by the game itself on a headless host.</summary>
public sealed class ShippedLevelsBuildTests
{
    [Fact]
    public void Every_level_builds_in_view_with_its_goods_and_locks_in_place()
    {
        var kit = PlayKit.Boot(ShippedLevels.Text);
        var faults = new List<string>();
        for (int n = 1; n <= ShippedLevels.Last; n++)
        {
            if (n > 1)
            {
                kit.Main.SaveData.SetInt(Literal.LAST_LEVEL_DATA, n);
                kit.Flow.LoadGame();
                kit.Settle();
            }

            // This stops the test at once, unlike the collected faults, because later checks would
            // compare the board with the wrong record.
            Assert.Equal(n, kit.Main.Level.Level);
            LevelRecord record = ShippedLevels.Records[n];
            List<CaseBase> cases = kit.Cases;
            // The first match check may already have cleared a triple dealt into one front row.
            int goods = cases.Sum(c => c.CaseHelper!.CaseSlots.Sum(s => s.GoodsStack.Count));
            int total = record.LevelData.GoodsTotalCount;
            // Goods may be short by up to two cleared triples: with a total of 30, counts of 30,
            // 27 and 24 pass, while 28, 21 and 33 are faults.
            if (goods > total || (total - goods) % 3 != 0 || goods < total - 6)
            {
                faults.Add($"level {n}: {goods} goods stand in slots, not {total}");
            }

            if (cases.Any(c => c.pickLocker is { IsActive: true } pick && pick.Key is null))
            {
                faults.Add($"level {n}: a pick lock has no key");
            }

            if (!StockUp.Game.Board.Dealing.DealCheck.Openable(cases))
            {
                faults.Add($"level {n}: the board is dead (play alone cannot open its locks)");
            }

            int counted = cases.Count(c => c.countLocker is { IsActive: true });
            if (counted != ShippedLevels.CountLocks(record))
            {
                faults.Add($"level {n}: {counted} count locks armed, not {ShippedLevels.CountLocks(record)}");
            }

            var boxes = cases.Select(c => (Case: c, Box: Bounds(c))).ToList();
            foreach ((CaseBase c, (Vector2 min, Vector2 max)) in boxes)
            {
                bool basket = c is Basket;
                // Baskets may reach past the sides but are still held to the bottom and top, where
                // no tolerance is given.
                if ((!basket && (min.X < -Screen.HalfWidth - Screen.Tolerance || max.X > Screen.HalfWidth + Screen.Tolerance))
                    || min.Y < Screen.Bottom || max.Y > Screen.Top)
                {
                    faults.Add($"level {n}: {c.Name} spans {min} to {max}, outside the view");
                }
            }

            for (int i = 0; i < boxes.Count; i++)
            {
                for (int j = i + 1; j < boxes.Count; j++)
                {
                    if (Overlap(boxes[i].Box, boxes[j].Box))
                    {
                        faults.Add($"level {n}: {boxes[i].Case.Name} overlaps {boxes[j].Case.Name}");
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    private static (Vector2 Min, Vector2 Max) Bounds(CaseBase c)
    {
        // Taking the extremes of all four corners makes the result independent of the order in
        // which they are returned.
        c.CaseCollider!.GetWorldCorners(out Vector2 a, out Vector2 b, out Vector2 d, out Vector2 e);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(d, e)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(d, e)));
    }

    /// <summary>
    /// Boxes must share more than the 0.005 tolerance on both axes. If p starts at 1.000 and q ends
    /// at 1.003, they count as touching; if q ends at 1.010, they overlap on that axis.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) p, (Vector2 Min, Vector2 Max) q) =>
        p.Min.X < q.Max.X - Screen.Tolerance && q.Min.X < p.Max.X - Screen.Tolerance
        && p.Min.Y < q.Max.Y - Screen.Tolerance && q.Min.Y < p.Max.Y - Screen.Tolerance;
}
