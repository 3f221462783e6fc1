/*
 * Checks the layout of every playable shipped level by arithmetic alone, without starting the
 * game. ShippedLevels turns each level record into placed cases and basket rows, and Screen
 * supplies the view's limits and the case sizes. One test holds each case and basket row against
 * the view; the other compares them pairwise, using Reach for the heights something covers and
 * Apart for whether two ranges are clear of each other. Faults are gathered over all levels and
 * asserted once at the end, so one run lists them all.
 */
using LevelRecord = StockUp.Game.Level.Level;

namespace StockUp.Game.Tests.Content;

/// <summary>Every shipped board fits the narrowest screen and nothing stands in anything else.</summary>
public sealed class BoardFitTests
{
    [Fact]
    public void Every_case_and_its_goods_start_inside_the_view()
    {
        var faults = new List<string>();
        foreach (LevelRecord level in ShippedLevels.Playable)
        {
            foreach (PlacedCase c in ShippedLevels.Place(level))
            {
                // A case's height is counted from the showcase's base line, so ShowcaseY is added
                // to get the view height of its centre; HalfCase then reaches to either edge.
                double y = Screen.ShowcaseY + c.Height;
                if (c.Left < -Screen.HalfWidth - Screen.Tolerance || c.Right > Screen.HalfWidth + Screen.Tolerance
                    || y - Screen.HalfCase < Screen.Bottom || y + Screen.HalfCase > Screen.Top)
                {
                    faults.Add($"level {level.LevelNo}: Case{c.Kind} on showcase {c.ShowcaseNo} at height {c.Height} spans x {c.Left:0.###}..{c.Right:0.###}");
                }
            }

            foreach (List<float> row in ShippedLevels.BasketRows(level))
            {
                // A basket row's centre lies 3 below its stored value, and ShowcaseY plays no
                // part: a stored 1.5 gives a centre at -1.5.
                double y = row[0] - 3;
                if (y - Screen.HalfCase < Screen.Bottom || y + Screen.HalfCase > Screen.Top)
                {
                    faults.Add($"level {level.LevelNo}: baskets of row {row[0]} run outside the view's height");
                }

                // Standing baskets would keep the ones that start off screen out of reach for good.
                if ((int)row[2] == 0 || row[1] != 6)
                {
                    // The cast drops the fraction, so a row[2] of 0.5 counts as standing still. A
                    // row must also hold exactly 6 baskets.
                    faults.Add($"level {level.LevelNo}: basket row {row[0]} is not a full moving loop");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void No_two_cases_overlap_even_while_cases_and_baskets_move()
    {
        var faults = new List<string>();
        foreach (LevelRecord level in ShippedLevels.Playable)
        {
            List<PlacedCase> cases = ShippedLevels.Place(level);
            for (int i = 0; i < cases.Count; i++)
            {
                // Starting at i + 1 visits each pair once and never compares a case with itself.
                for (int j = i + 1; j < cases.Count; j++)
                {
                    if (Collide(cases[i], cases[j]))
                    {
                        faults.Add($"level {level.LevelNo}: {Describe(cases[i])} meets {Describe(cases[j])}");
                    }
                }
            }

            // Baskets run across the whole width: their band stays clear of every case, of the
            // showcases' top pictures and of the other basket rows.
            var bands = ShippedLevels.BasketRows(level).Select(r => (Bottom: r[0] - 3.0 - Screen.HalfCase, Top: r[0] - 3.0 + Screen.HalfCase)).ToList();
            for (int b = 0; b < bands.Count; b++)
            {
                foreach (PlacedCase c in cases)
                {
                    (double low, double high) = Reach(c);
                    // SignOffset leads from the showcase's top point to the middle of its top
                    // picture, so half the picture's height is added to reach its upper edge.
                    double signTop = c.TopPoint + Screen.SignOffset + (Screen.SignHeight / 2);
                    // The blocked range runs without a gap from the case's lowest reach to the top
                    // picture's upper edge, so a basket row may pass below the case or above the
                    // picture, but not between them.
                    if (Apart(bands[b].Bottom, bands[b].Top, Screen.ShowcaseY + low, Screen.ShowcaseY + Math.Max(high, signTop)) is false)
                    {
                        faults.Add($"level {level.LevelNo}: basket row {b} runs through {Describe(c)} or its showcase's top");
                    }
                }

                for (int o = b + 1; o < bands.Count; o++)
                {
                    if (Apart(bands[b].Bottom, bands[b].Top, bands[o].Bottom, bands[o].Top) is false)
                    {
                        faults.Add($"level {level.LevelNo}: basket rows {b} and {o} overlap");
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    private static bool Collide(PlacedCase a, PlacedCase b)
    {
        // Cases that share no width can never meet, whatever their heights. Edges that just touch
        // count as clear.
        if (a.Right <= b.Left + Screen.Tolerance || b.Right <= a.Left + Screen.Tolerance)
        {
            return false;
        }

        if (a.Moves && b.Moves)
        {
            // Two circulating cases in one column keep their distance only if they run together
            // on one loop, spaced by at least a case's height around it.
            if (a.ShowcaseNo != b.ShowcaseNo || a.Direction != b.Direction)
            {
                return true;
            }

            // The loop is one longer than the top point, and distance is measured the short way
            // round it. With a top point of 5 the loop is 6, so heights 0 and 5 are only 1 apart,
            // not 5. Heights a whole loop apart give 0 and collide.
            double loop = a.TopPoint + 1;
            double gap = Math.Abs(a.Height - b.Height) % loop;
            return Math.Min(gap, loop - gap) < (2 * Screen.HalfCase) - Screen.Tolerance;
        }

        (double aLow, double aHigh) = Reach(a);
        (double bLow, double bHigh) = Reach(b);
        // At least one case stands still here. A moving one is given its whole loop as its range,
        // so a standing case anywhere along that loop is a collision.
        return Apart(aLow, aHigh, bLow, bHigh) is false;
    }

    /// <summary>The heights a case covers: its own, or its whole loop when it circulates.</summary>
    private static (double Low, double High) Reach(PlacedCase c) =>
        c.Moves ? (-Screen.HalfCase, c.TopPoint + 1 + Screen.HalfCase) : (c.Height - Screen.HalfCase, c.Height + Screen.HalfCase);

    /// <summary>
    /// Each low must not exceed its high. Touching ranges are apart: 0..1 and 1..2 do not overlap.
    /// </summary>
    private static bool Apart(double aLow, double aHigh, double bLow, double bHigh) =>
        aHigh <= bLow + Screen.Tolerance || bHigh <= aLow + Screen.Tolerance;

    private static string Describe(PlacedCase c) =>
        $"Case{c.Kind} (showcase {c.ShowcaseNo}, height {c.Height}{(c.Moves ? ", moving" : "")})";
}
