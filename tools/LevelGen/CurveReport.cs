using System.Globalization;
using System.Text;
using System.Text.Json;

namespace StockUp.Tools.LevelGen;

/// <summary>
/// Reads a playtest report back against the curve: win rates by block for the rest levels, the
/// peaks and the block's last level, losses by time and by space, and how well the designed
/// difficulty ranks the measured loss rate (Spearman's ρ).
/// </summary>
public static class CurveReport
{
    /// <summary>Difficulty from which a level inside a block counts as a peak (the last level is the block end).</summary>
    public const double PeakFrom = 0.65;

    /// <param name="gentleUntil">The first levels, held to their own bar, count as no block's peaks.</param>
    public static string Write(IReadOnlyList<LevelPlan> plans, string reportJson, int gentleUntil = 0)
    {
        ArgumentNullException.ThrowIfNull(plans);
        ArgumentNullException.ThrowIfNull(reportJson);
        using var doc = JsonDocument.Parse(reportJson);
        var rows = doc.RootElement.EnumerateArray().ToDictionary(
            e => e.GetProperty("level").GetInt32(),
            e => (Runs: e.GetProperty("runs").GetInt32(), Wins: e.GetProperty("wins").GetInt32(), Time: e.GetProperty("lostTime").GetInt32(), Space: e.GetProperty("lostSpace").GetInt32()));
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append("| Levels | Rest levels won | Peaks won | Last level won | Lost on time | Lost for space |\n|---|---|---|---|---|---|\n");
        for (int start = 1; start <= Curve.LevelCount; start += Curve.BlockSize)
        {
            var block = plans.Where(p => p.Level >= start && p.Level < start + Curve.BlockSize && rows.ContainsKey(p.Level)).ToList();
            if (block.Count == 0)
            {
                continue;
            }

            text.Append(c, $"| {start}–{start + Curve.BlockSize - 1} | {Rate(block.Where(p => Role(p) == "rest"))} | {Rate(block.Where(p => Role(p) == "peak" && p.Level > gentleUntil))} | {Rate(block.Where(p => Role(p) == "end"))} | {block.Sum(p => rows[p.Level].Time)} | {block.Sum(p => rows[p.Level].Space)} |\n");
        }

        var measured = plans.Where(p => rows.ContainsKey(p.Level)).ToList();
        text.Append(c, $"\nLevels 1–{Math.Max(20, gentleUntil)} won {Rate(measured.Where(p => p.Level <= Math.Max(20, gentleUntil)))}. ");
        var late = measured.Where(p => p.Level >= 100).ToList();
        int time = late.Sum(p => rows[p.Level].Time), space = late.Sum(p => rows[p.Level].Space);
        text.Append(c, $"Levels 100–200: {time + space} losses, {space} for space ({(time + space == 0 ? 0 : 100.0 * space / (time + space)):0}%). ");
        var loss = measured.Select(p => 1 - ((double)rows[p.Level].Wins / Math.Max(1, rows[p.Level].Runs))).ToList();
        text.Append(c, $"Spearman ρ of designed difficulty and loss rate over {measured.Count} levels: {Spearman(measured.Select(p => p.Difficulty).ToList(), loss):0.00}.\n");
        return text.ToString();

        string Rate(IEnumerable<LevelPlan> levels)
        {
            var list = levels.ToList();
            int runs = list.Sum(p => rows[p.Level].Runs);
            return runs == 0 ? "–" : string.Format(c, "{0:0}%", 100.0 * list.Sum(p => rows[p.Level].Wins) / runs);
        }
    }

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
