namespace StockUp.Tools.LevelGen;

/// <summary>The whole generation: the curve in, the plans and the file's text out.</summary>
public static class LevelFile
{
    /// <summary>Other boards tried for a level that repeats an earlier record or leaves its block without anything new.</summary>
    public const int MaxSalts = 40;

    /// <summary>From this block on (0-based) each block brings a combination of elements not seen before.</summary>
    public const int NoveltyFromBlock = 2;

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
                block.Add(Unique(designer, level, records, 0, block.Count > 0 ? block[^1] : plans.LastOrDefault()));
            }

            // Nothing new in a late block: its hardest levels draw other boards until one is.
            if ((start - 1) / Curve.BlockSize >= NoveltyFromBlock && !block.Any(p => !combinations.Contains(Combination(p))))
            {
                foreach (int i in Enumerable.Range(0, Curve.BlockSize).Where(i => !Promised(block[i])).OrderByDescending(i => block[i].Difficulty).Take(5))
                {
                    Forget(records, block[i]);
                    LevelPlan? found = null;
                    for (int salt = 1; salt <= MaxSalts && found is null; salt++)
                    {
                        var other = Unique(designer, block[i].Level, records, salt, i > 0 ? block[i - 1] : plans.LastOrDefault());
                        if (!combinations.Contains(Combination(other)))
                        {
                            found = other;
                        }
                        else
                        {
                            Forget(records, other);
                        }
                    }

                    if (found is not null)
                    {
                        block[i] = found;
                        break;
                    }

                    Remember(records, block[i]);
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
            $"{plan.Showcases}s {string.Join("", kinds)} c{plan.CountLocks.Count} p{plan.PickLocks} d{plan.SlideLocks.Count} m{plan.MovingColumns} b{plan.BasketRows.Count} h{plan.Hidden} x{plan.Crates} i{plan.IceLocks.Count} w{plan.Swaps.Count}") + (plan.Chains > 0 ? FormattableString.Invariant($" k{plan.Chains}") : "");
    }

    // A promised recipe (three count locks, two basket rows) stays: drawn again for novelty it
    // may not fit and fall back to a usual board.
    private static bool Promised(LevelPlan plan) => plan.CountLocks.Count >= 3 || plan.BasketRows.Count >= 2;

    /// <summary>The level file's text for the curve given as JSON text.</summary>
    public static string Generate(string curveJson) => LevelWriter.Write(Plan(Curve.Parse(curveJson)));

    // A board laid out like an earlier one, whatever its goods, is drawn again.
    private static LevelPlan Unique(LevelDesigner designer, int level, HashSet<string> records, int salt, LevelPlan? previous)
    {
        LevelPlan plan = designer.Design(level, salt);
        for (int more = 1; more <= MaxSalts && Repeats(records, plan, previous); more++)
        {
            plan = designer.Design(level, salt + (more * MaxSalts));
        }

        // A small board has few layouts: a few slots more, or one type more or fewer, gives it others.
        foreach (int room in new[] { 3, 6, 9 })
        {
            for (int more = 0; more <= 4 && Repeats(records, plan, previous); more++)
            {
                plan = designer.Design(level, salt + (more * MaxSalts), 0, room);
            }
        }

        foreach (int shift in new[] { 1, -1, 2, -2 })
        {
            for (int more = 0; more <= MaxSalts && Repeats(records, plan, previous); more++)
            {
                plan = designer.Design(level, salt + (more * MaxSalts), shift);
            }
        }

        Remember(records, plan);
        return plan;
    }

    // The level just before with its rows stacked another way and as many goods shows the same
    // stacks again, only moved about.
    private static bool Repeats(HashSet<string> records, LevelPlan plan, LevelPlan? previous) =>
        records.Contains(LevelWriter.Layout(plan)) || (previous is not null && LevelWriter.Rearranged(previous) == LevelWriter.Rearranged(plan));

    private static void Remember(HashSet<string> records, LevelPlan plan) => records.Add(LevelWriter.Layout(plan));

    private static void Forget(HashSet<string> records, LevelPlan plan) => records.Remove(LevelWriter.Layout(plan));
}
