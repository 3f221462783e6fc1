using System.Globalization;
using System.Text;
using System.Text.Json;

namespace StockUp.Tools.LevelGen;

/// <summary>
/// Reads a playtest report back against the curve: first-try win rates by block for the rest
/// levels, the peaks and the block's last level (pooled over the block), losses by time, by space
/// and on dead boards, how well the designed difficulty ranks the measured loss rate (Spearman's
/// ρ, over every level and within the peaks), and for a population's report the tries to pass.
/// Runs in which the bot looped say nothing of the level and are left out of every rate.
/// </summary>
public static class CurveReport
{
    /// <summary>Difficulty from which a level inside a block counts as a peak (the last level is the block end).</summary>
    public const double PeakFrom = 0.65;

    /// <summary>Levels whose first tries are won less often than this count as hard for a run of three in a row.</summary>
    public const double HardBelow = 0.4;

    private readonly record struct Row(int Runs, int Wins, int Time, int Space, int Dead, int Looped, int Tried, double MedianTries, int Never, int MaxTries)
    {
        public int Played => Runs - Looped;

        public double WinRate => Played == 0 ? 0 : (double)Wins / Played;
    }

    /// <param name="gentleUntil">The first levels, held to their own bar, count as no block's peaks.</param>
    public static string Write(IReadOnlyList<LevelPlan> plans, string reportJson, int gentleUntil = 0)
    {
        ArgumentNullException.ThrowIfNull(plans);
        ArgumentNullException.ThrowIfNull(reportJson);
        using var doc = JsonDocument.Parse(reportJson);
        var rows = doc.RootElement.EnumerateArray().ToDictionary(
            e => e.GetProperty("level").GetInt32(),
            e => new Row(e.GetProperty("runs").GetInt32(), e.GetProperty("wins").GetInt32(), e.GetProperty("lostTime").GetInt32(), e.GetProperty("lostSpace").GetInt32(), Int(e, "dead"), Int(e, "looped"), Int(e, "tried"), e.TryGetProperty("medianTries", out var t) ? t.GetDouble() : 0, Int(e, "neverPassed"), e.TryGetProperty("maxTries", out var m) ? m.GetInt32() : 10));
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append("| Levels | Rest levels won | Peaks won | Last level won | Lost on time | Lost for space | Dead boards |\n|---|---|---|---|---|---|---|\n");
        for (int start = 1; start <= Curve.LevelCount; start += Curve.BlockSize)
        {
            var block = plans.Where(p => p.Level >= start && p.Level < start + Curve.BlockSize && rows.ContainsKey(p.Level)).ToList();
            if (block.Count == 0)
            {
                continue;
            }

            text.Append(c, $"| {start}–{start + Curve.BlockSize - 1} | {Rate(block.Where(p => Role(p) == "rest"))} | {Rate(block.Where(p => Role(p) == "peak" && p.Level > gentleUntil))} | {Rate(block.Where(p => Role(p) == "end"))} | {block.Sum(p => rows[p.Level].Time)} | {block.Sum(p => rows[p.Level].Space)} | {block.Sum(p => rows[p.Level].Dead)} |\n");
        }

        var measured = plans.Where(p => rows.ContainsKey(p.Level)).ToList();
        var first = Math.Max(20, gentleUntil);
        text.Append(c, $"\nLevels 1–{first} won {Rate(measured.Where(p => p.Level <= first))}; rest levels {Rate(measured.Where(p => Role(p) == "rest"))}, peaks {Rate(measured.Where(p => Role(p) == "peak" && p.Level > gentleUntil))}, block ends {Rate(measured.Where(p => Role(p) == "end"))}. ");
        var late = measured.Where(p => p.Level >= 100).ToList();
        int time = late.Sum(p => rows[p.Level].Time), space = late.Sum(p => rows[p.Level].Space), dead = late.Sum(p => rows[p.Level].Dead);
        int losses = time + space + dead;
        text.Append(c, $"Levels 100–200: {losses} losses, {space} for space ({(losses == 0 ? 0 : 100.0 * space / losses):0}%), {dead} on dead boards. ");
        text.Append(c, $"Peaks of 100–200 won {Rate(late.Where(p => Role(p) == "peak"))}. ");
        text.Append(c, $"Spearman ρ of designed difficulty and loss rate over {measured.Count} levels: {Rho(measured):0.00}; within the peaks: {Rho(measured.Where(p => Role(p) == "peak" && p.Level > gentleUntil).ToList()):0.00}.");
        int looped = measured.Sum(p => rows[p.Level].Looped);
        if (looped > 0)
        {
            text.Append(c, $" {looped} looped runs left out.");
        }

        text.Append('\n');
        if (measured.Any(p => rows[p.Level].Tried > 0 && rows[p.Level].MaxTries > 1))
        {
            var slow = measured.Where(p => rows[p.Level].MedianTries > 3).Select(p => p.Level).ToList();
            var never = measured.Where(p => rows[p.Level].Tried > 0 && rows[p.Level].Never == rows[p.Level].Tried).Select(p => p.Level).ToList();
            int stuck = measured.Sum(p => rows[p.Level].Never), tried = measured.Sum(p => rows[p.Level].Tried);
            text.Append(c, $"\nTries to pass: median above 3 on {List(slow)}; no player cleared in 10 tries: {List(never)}; {stuck} of {tried} players' levels not cleared in 10 tries. ");
        }

        var hard = measured.Select(p => p.Level).Where(l => rows[l].WinRate < HardBelow).ToHashSet();
        var threes = hard.Where(l => hard.Contains(l + 1) && hard.Contains(l + 2)).Order().ToList();
        text.Append(c, $"Three levels in a row under {HardBelow * 100:0}% of first tries: {(threes.Count == 0 ? "none" : string.Join(", ", threes.Select(l => $"{l}–{l + 2}")))}.\n");
        return text.ToString();

        string Rate(IEnumerable<LevelPlan> levels)
        {
            var list = levels.ToList();
            int played = list.Sum(p => rows[p.Level].Played);
            return played == 0 ? "–" : string.Format(c, "{0:0}%", 100.0 * list.Sum(p => rows[p.Level].Wins) / played);
        }

        double Rho(IReadOnlyList<LevelPlan> levels) =>
            Spearman(levels.Select(p => p.Difficulty).ToList(), levels.Select(p => 1 - rows[p.Level].WinRate).ToList());

        static string List(List<int> levels) => levels.Count == 0 ? "none" : string.Join(", ", levels);
    }

    private static int Int(JsonElement e, string key) => e.TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    /// <summary>"end" for a block's last level, "peak" for the others from <see cref="PeakFrom"/>, else "rest".</summary>
    public static string Role(LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        return plan.Level % Curve.BlockSize == 0 ? "end" : plan.Difficulty >= PeakFrom ? "peak" : "rest";
    }

    /// <summary>Spearman's rank correlation, ties given their mean rank.</summary>
    public static double Spearman(IReadOnlyList<double> x, IReadOnlyList<double> y)
    {
        ArgumentNullException.ThrowIfNull(x);
        ArgumentNullException.ThrowIfNull(y);
        var rx = Ranks(x);
        var ry = Ranks(y);
        double mx = rx.Average(), my = ry.Average();
        double cov = rx.Zip(ry).Sum(p => (p.First - mx) * (p.Second - my));
        double vx = rx.Sum(v => (v - mx) * (v - mx)), vy = ry.Sum(v => (v - my) * (v - my));
        return vx == 0 || vy == 0 ? 0 : cov / Math.Sqrt(vx * vy);
    }

    private static double[] Ranks(IReadOnlyList<double> v)
    {
        var order = Enumerable.Range(0, v.Count).OrderBy(i => v[i]).ToArray();
        var ranks = new double[v.Count];
        for (int i = 0; i < order.Length;)
        {
            int j = i;
            while (j + 1 < order.Length && v[order[j + 1]] == v[order[i]])
            {
                j++;
            }

            for (int k = i; k <= j; k++)
            {
                ranks[order[k]] = ((i + j) / 2.0) + 1;
            }

            i = j + 1;
        }

        return ranks;
    }
}
