/*
 * Draws one chart from playtest summaries and saves it as a PNG. WritePng copies the levels into
 * parallel arrays that share one x array, adds the bars and lines, then fixes the axis ranges by
 * hand before saving. Reports to compare are matched to the main report by level number, not by
 * position.
 */
using ScottPlot;
using StockUp.Game.Playtest;

namespace StockUp.Playtest.Plot;

/// <summary>
/// Win rate (bars, left axis), the win rates of reports to compare (lines, left axis), and the
/// median play time and the time limit (lines, right axis) per level, as a PNG.
/// </summary>
public static class DifficultyPlot
{
    public const int Width = 1400;
    public const int Height = 600;

    private static readonly string[] OtherColors = ["#3D6FC8", "#8E44AD", "#E0A100"];

    public static void WritePng(IReadOnlyList<LevelSummary> levels, string path, IReadOnlyList<IReadOnlyList<LevelSummary>>? others = null)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        using var plot = new ScottPlot.Plot();
        var xs = new double[levels.Count];
        var winRate = new double[levels.Count];
        var seconds = new double[levels.Count];
        var limits = new double[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            xs[i] = levels[i].Level;
            winRate[i] = levels[i].WinRate * 100;
            seconds[i] = levels[i].MedianSeconds;
            limits[i] = levels[i].TimeLimit;
        }

        var bars = plot.Add.Bars(xs, winRate);
        bars.Color = Color.FromHex("#4C9A6A").WithAlpha(0.75);
        bars.LegendText = "win rate (%)";
        foreach (var bar in bars.Bars)
        {
            bar.Size = 0.8;
            bar.LineWidth = 0;
        }

        var time = plot.Add.Scatter(xs, seconds);
        time.Axes.YAxis = plot.Axes.Right;
        time.Color = Color.FromHex("#C8553D");
        time.LineWidth = 2;
        // Above 60 levels the markers are dropped and only the line remains, since they would
        // crowd together.
        time.MarkerSize = levels.Count > 60 ? 0 : 5;
        time.LegendText = "median time (game s)";

        var limit = plot.Add.Scatter(xs, limits);
        limit.Axes.YAxis = plot.Axes.Right;
        limit.Color = Color.FromHex("#222222");
        limit.LineWidth = 1.5f;
        limit.LinePattern = LinePattern.Dashed;
        limit.MarkerSize = 0;
        limit.LegendText = "time limit (s)";

        var n = 0;
        foreach (var other in others ?? [])
        {
            // Throws if one report lists the same level twice.
            var byLevel = other.ToDictionary(s => s.Level);
            // A level the other report lacks becomes NaN, not 0, so it is not shown as a level
            // that was never won, and the array stays as long as xs.
            var rates = xs.Select(x => byLevel.TryGetValue((int)x, out var s) ? s.WinRate * 100 : double.NaN).ToArray();
            var line = plot.Add.Scatter(xs, rates);
            // Colours repeat from the fourth report on: 3 % 3 is 0 again.
            line.Color = Color.FromHex(OtherColors[n++ % OtherColors.Length]);
            line.LineWidth = 1.5f;
            line.MarkerSize = 0;
            line.LegendText = "win rate, " + HtmlReport.Label(other) + " (%)";
        }

        plot.Title("Bot playtest: win rate, median time and time limit per level");
        plot.XLabel("level");
        plot.Axes.Left.Label.Text = "win rate (%)";
        plot.Axes.Right.Label.Text = "median time (game seconds)";
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        // The floor of 1 keeps the axis from collapsing when all times are 0, and the length test
        // avoids Max on an empty array, which throws. A maximum of 200 gives an axis up to 220.
        var maxSeconds = seconds.Length == 0 ? 1 : Math.Max(1, Math.Max(seconds.Max(), limits.Max()));
        plot.Axes.SetLimitsY(0, maxSeconds * 1.1, plot.Axes.Right);
        // The ends are taken by position, so levels must come in ascending order. Levels 1 to 50
        // give an axis from 0 to 51, leaving room for the outer bars.
        var first = levels.Count == 0 ? 0 : levels[0].Level;
        var last = levels.Count == 0 ? 1 : levels[^1].Level;
        plot.Axes.SetLimitsX(first - 1, last + 1, plot.Axes.Bottom);
        plot.ShowLegend(Edge.Bottom);
        plot.SavePng(path, Width, Height);
    }
}
