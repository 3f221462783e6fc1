namespace StockUp.Tools.LevelGen;

/// <summary>The whole generation: the curve in, the plans and the file's text out.</summary>
public static class LevelFile
{
    /// <summary>Other boards tried for a level that repeats an earlier record or leaves its block without anything new.</summary>
    public const int MaxSalts = 40;

    /// <summary>From this block on (0-based) each block brings a combination of elements not seen before.</summary>
    public const int NoveltyFromBlock = 3;

    public static IReadOnlyList<LevelPlan> Plan(Curve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var designer = new LevelDesigner(curve);
        var plans = new List<LevelPlan>(Curve.LevelCount);
        var records = new HashSet<string>(StringComparer.Ordinal);
        var combinations = new HashSet<string>(StringComparer.Ordinal);
        for (int start = 1; start <= Curve.LevelCount; start += Curve.BlockSize)
        {
            var block = new List<LevelPlan>();
            for (int level = start; level < start + Curve.BlockSize; level++)
            {
                block.Add(Unique(designer, level, records, 0));
            }

            // Nothing new in a late block: its hardest levels draw other boards until one is.
            if ((start - 1) / Curve.BlockSize >= NoveltyFromBlock && !block.Any(p => !combinations.Contains(Combination(p))))
            {
                foreach (int i in Enumerable.Range(0, Curve.BlockSize).OrderByDescending(i => block[i].Difficulty).Take(5))
                {
                    records.Remove(LevelWriter.RecordWithoutNumber(block[i]));
                    LevelPlan? found = null;
                    for (int salt = 1; salt <= MaxSalts && found is null; salt++)
                    {
                        var other = Unique(designer, block[i].Level, records, salt);
                        if (!combinations.Contains(Combination(other)))
                        {
                            found = other;
                        }
                        else
                        {
                            records.Remove(LevelWriter.RecordWithoutNumber(other));
                        }
                    }

                    if (found is not null)
                    {
                        block[i] = found;
                        break;
                    }

                    records.Add(LevelWriter.RecordWithoutNumber(block[i]));
                }
            }

            foreach (LevelPlan p in block)
            {
                combinations.Add(Combination(p));
            }

            plans.AddRange(block);
        }

        return plans;
    }

    /// <summary>What a player tells levels apart by: showcases, case kinds and every gimmick with how many of it.</summary>
    public static string Combination(LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var kinds = plan.Rows.SelectMany(r => r.Cells).Select(c => c.Kind).Distinct().Order();
        return FormattableString.Invariant(
            $"{plan.Showcases}s {string.Join("", kinds)} c{plan.CountLocks.Count} p{plan.PickLocks} d{plan.SlideLocks.Count} m{plan.MovingColumns} b{plan.BasketRows.Count}");
    }

    /// <summary>The level file's text for the curve given as JSON text.</summary>
    public static string Generate(string curveJson) => LevelWriter.Write(Plan(Curve.Parse(curveJson)));

    // A record that repeats an earlier one but for its number is drawn again.
    private static LevelPlan Unique(LevelDesigner designer, int level, HashSet<string> records, int salt)
    {
        LevelPlan plan = designer.Design(level, salt);
        for (int more = 1; more <= MaxSalts && records.Contains(LevelWriter.RecordWithoutNumber(plan)); more++)
        {
            plan = designer.Design(level, salt + (more * MaxSalts));
        }

        // A small board has few layouts: one type more, or one fewer, tells it apart.
        foreach (int shift in new[] { 1, -1, 2, -2 })
        {
            if (records.Contains(LevelWriter.RecordWithoutNumber(plan)))
            {
                plan = designer.Design(level, salt, shift);
            }
        }

        records.Add(LevelWriter.RecordWithoutNumber(plan));
        return plan;
    }
}
