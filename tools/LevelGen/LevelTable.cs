using System.Globalization;
using System.Text;

namespace StockUp.Tools.LevelGen;

/// <summary>A Markdown table of every generated level, for reading the curve at a glance.</summary>
public static class LevelTable
{
    public static string Write(IReadOnlyList<LevelPlan> plans)
    {
        ArgumentNullException.ThrowIfNull(plans);
        var text = new StringBuilder();
        text.Append("# Generated levels\n\n");
        text.Append("Written by tools/LevelGen with the level file; do not edit by hand.\n\n");
        text.Append("| Level | Difficulty | Teaches | Types | Goods | Showcases | Rows | Slots | Gimmicks | Time (s) |\n");
        text.Append("|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (LevelPlan p in plans)
        {
            var gimmicks = new List<string>();
            if (p.CountLocks.Count > 0)
            {
                gimmicks.Add("count " + string.Join("/", p.CountLocks));
            }

            if (p.PickLocks > 0)
            {
                gimmicks.Add(FormattableString.Invariant($"pick ×{p.PickLocks}"));
            }

            if (p.SlideLocks.Count > 0)
            {
                gimmicks.Add("slide " + string.Join(" ", p.SlideLocks.Select(s => s[0] + "/" + s[1])));
            }

            if (p.Moving.Count > 0)
            {
                gimmicks.Add(FormattableString.Invariant($"moving ×{p.Moving.Count}"));
            }

            if (p.BasketRows.Count > 0)
            {
                gimmicks.Add(FormattableString.Invariant($"baskets ×{p.BasketRows.Count}"));
            }

            if (p.Hidden > 0)
            {
                gimmicks.Add(FormattableString.Invariant($"hidden ×{p.Hidden}"));
            }

            if (p.Crates > 0)
            {
                gimmicks.Add(FormattableString.Invariant($"crate ×{p.Crates}"));
            }

            if (p.IceLocks.Count > 0)
            {
                gimmicks.Add("ice " + string.Join("/", p.IceLocks));
            }

            if (p.Swaps.Count > 0)
            {
                gimmicks.Add("swap " + string.Join(" ", p.Swaps.Select(s => s + "s")));
            }

            if (p.Chains > 0)
            {
                gimmicks.Add(FormattableString.Invariant($"chain ×{p.Chains}"));
            }

            int slots = p.ShelfSlots + p.BasketSlots;
            text.Append(FormattableString.Invariant(
                $"| {p.Level} | {p.Difficulty.ToString("0.00", CultureInfo.InvariantCulture)} | {p.Teaches?.ToString() ?? ""} | {p.Types} | {p.Goods} | {p.Showcases} | {string.Join(" / ", p.Rows.Select(r => r.Name.Replace("|", "\\|", StringComparison.Ordinal)))} | {slots} | {string.Join(", ", gimmicks)} | {p.TimeLimit} |\n"));
        }

        return text.ToString();
    }
}
