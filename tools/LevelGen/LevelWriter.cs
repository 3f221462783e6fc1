/*
 * Turns finished level plans into the JSON text of the level file, and into short strings by which
 * two plans can be compared. Write wraps the records in the outer object; each record is built by
 * Record, which calls Showcase for every showcase and Row for each case or basket row. Layout,
 * Rearranged and RecordWithoutNumber return comparison keys and are not part of the file. Nothing
 * is kept between calls: the helpers append to the StringBuilder they are handed, so the order of
 * appends is the order in the file.
 */
using System.Globalization;
using System.Text;

namespace StockUp.Tools.LevelGen;

/// <summary>
/// Writes the level file by hand, one record per line, so a change to one level shows as a
/// one-line difference and the bytes depend on nothing but the plans.
/// </summary>
public static class LevelWriter
{
    /// <summary>
    /// One past the last level; Write gives this number to the closing record, which carries no
    /// board.
    /// </summary>
    public const int EndLevel = Curve.LevelCount + 1;

    public static string Write(IEnumerable<LevelPlan> plans)
    {
        ArgumentNullException.ThrowIfNull(plans);
        var text = new StringBuilder();
        text.Append("{\n  \"puzzles\": [\n");
        foreach (LevelPlan plan in plans)
        {
            text.Append("    ");
            Record(text, plan);
            // The comma is unconditional because the end record follows, so even an empty sequence
            // of plans gives valid JSON.
            text.Append(",\n");
        }

        text.Append(Inv($"    {{\"levelNo\": {EndLevel}, \"levelData\": {{\"gimmick\": {{\"level\": {EndLevel}}}}}}}\n"));
        text.Append("  ]\n}\n");
        return text.ToString();
    }

    /// <summary>
    /// What the player sees of a board whatever its goods: the showcases, every case's kind and
    /// place, the moving columns, the basket rows and how many of each gimmick.
    /// </summary>
    public static string Layout(LevelPlan plan) => Layout(plan, sorted: false);

    /// <summary>
    /// The same board with its shelf rows stacked another way and as many goods: the same stacks
    /// on screen, only moved about.
    /// </summary>
    public static string Rearranged(LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        // Layout leaves out the goods count, so it is added here; otherwise boards differing only
        // in goods would compare equal.
        return Inv($"{Layout(plan, sorted: true)} g{plan.Goods}");
    }

    /// <summary>
    /// Rows "3|4" with the first case circulating give "0:3@0m 1:4@-0.267": showcase, kind, x and
    /// the moving mark.
    /// </summary>
    private static string Layout(LevelPlan plan, bool sorted)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var rows = new List<string>();
        for (int r = 0; r < plan.Rows.Count; r++)
        {
            // X is matched by exact float equality, so a moving column must hold the very value
            // its cells hold, not a recomputed one.
            rows.Add(string.Join(" ", plan.Rows[r].Cells.Select(c =>
                Inv($"{c.Showcase}:{c.Kind}@{Number(c.X)}{(plan.Moving.Any(m => m.Showcase == c.Showcase && m.X == c.X) ? "m" : "")}"))));
        }

        if (sorted)
        {
            // Ordinal order makes the same rows in any stacking give one string, whatever the
            // culture.
            rows.Sort(StringComparer.Ordinal);
        }

        return Inv($"{plan.Showcases}s [{string.Join(" / ", rows)}] b{plan.BasketRows.Count} c{plan.CountLocks.Count} p{plan.PickLocks} d{plan.SlideLocks.Count} h{plan.Hidden} x{plan.Crates} i{plan.IceLocks.Count} w{plan.Swaps.Count}") + (plan.Chains > 0 ? Inv($" k{plan.Chains}") : "");
    }

    /// <summary>The level's record with its numbers left out, to tell records apart.</summary>
    public static string RecordWithoutNumber(LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var text = new StringBuilder();
        Record(text, plan);
        // These patterns must match Record's spacing exactly and need a key after each number. The
        // trailing comma also keeps level 1 from matching inside level 12.
        return text.ToString()
            .Replace(Inv($"\"levelNo\": {plan.Level}, "), string.Empty, StringComparison.Ordinal)
            .Replace(Inv($"\"level\": {plan.Level}, "), string.Empty, StringComparison.Ordinal)
            .Replace(Inv($"\"timeLimit\": {plan.TimeLimit}, "), string.Empty, StringComparison.Ordinal);
    }

    /// <summary>
    /// Optional gimmicks bring their own leading comma, which works because level, timeLimit and
    /// case1Limit are always written first; a gimmick with none leaves its key out.
    /// </summary>
    private static void Record(StringBuilder text, LevelPlan plan)
    {
        text.Append(Inv($"{{\"levelNo\": {plan.Level}, \"levelData\": {{\"gimmick\": {{\"level\": {plan.Level}, \"timeLimit\": {plan.TimeLimit}, \"case1Limit\": {plan.Case1Limit}"));
        if (plan.CountLocks.Count > 0)
        {
            text.Append(", \"countLocker\": [").AppendJoin(", ", plan.CountLocks.Select(Number)).Append(']');
        }

        if (plan.PickLocks > 0)
        {
            text.Append(Inv($", \"lockPick\": {plan.PickLocks}"));
        }

        if (plan.SlideLocks.Count > 0)
        {
            text.Append(", \"slideLock\": [").AppendJoin(", ", plan.SlideLocks.Select(s => "[" + string.Join(", ", s.Select(Number)) + "]")).Append(']');
        }

        if (plan.Hidden > 0)
        {
            text.Append(Inv($", \"hidden\": {plan.Hidden}"));
        }

        if (plan.Crates > 0)
        {
            text.Append(Inv($", \"crate\": {plan.Crates}"));
        }

        if (plan.IceLocks.Count > 0)
        {
            text.Append(", \"iceLock\": [").AppendJoin(", ", plan.IceLocks.Select(Number)).Append(']');
        }

        if (plan.Swaps.Count > 0)
        {
            text.Append(", \"swap\": [").AppendJoin(", ", plan.Swaps.Select(Number)).Append(']');
        }

        if (plan.Chains > 0)
        {
            text.Append(Inv($", \"chain\": {plan.Chains}"));
        }

        text.Append("}, \"showCaseList\": [");
        for (int s = 0; s < plan.Showcases; s++)
        {
            if (s > 0)
            {
                text.Append(", ");
            }

            Showcase(text, plan, s);
        }

        text.Append(']');
        if (plan.BasketRows.Count > 0)
        {
            text.Append(", \"horizontalBucket\": [").AppendJoin(", ", plan.BasketRows.Select(Row)).Append(']');
        }

        text.Append(Inv($", \"goodsList\": {plan.Types}, \"goodsTotalCount\": {plan.Goods}}}}}"));
    }

    /// <summary>
    /// Collects one showcase's cases from the bottom row up. Row index 1 of pattern "3+3", standing
    /// still, gives [3, -0.8, 2, 0] and [3, 0.8, 2, 0].
    /// </summary>
    private static void Showcase(StringBuilder text, LevelPlan plan, int showcase)
    {
        var rows = new List<string>();
        for (int r = 0; r < plan.Rows.Count; r++)
        {
            foreach (Cell cell in plan.Rows[r].Cells.Where(c => c.Showcase == showcase))
            {
                // With no matching column the default struct comes back, so a still case gets
                // direction 0.
                int direction = plan.Moving.FirstOrDefault(m => m.Showcase == showcase && m.X == cell.X).Direction;
                rows.Add(Row([cell.Kind, cell.X, Shelf.RowHeight(r), direction]));
            }
        }

        // An unused place keeps the others where they stand.
        int number = rows.Count == 0 ? -1 : showcase;
        text.Append(Inv($"{{\"showCaseNo\": {number}, \"caseList\": [")).AppendJoin(", ", rows).Append("]}");
    }

    private static string Row(float[] values) => "[" + string.Join(", ", values.Select(Number)) + "]";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(float value)
    {
        string s = value.ToString("0.###", CultureInfo.InvariantCulture);
        // A tiny negative such as -0.0004 rounds to "-0"; folding it into "0" keeps equal places
        // equal in text.
        return s == "-0" ? "0" : s;
    }

    /// <summary>
    /// The FormattableString parameter defers formatting, so numbers never take the machine's
    /// decimal comma.
    /// </summary>
    private static string Inv(FormattableString s) => FormattableString.Invariant(s);
}
