/*
 * Builds a complete HTML page in one StringBuilder: heading, a paragraph of run settings and
 * totals, the optional plot, then a table with one row per level summary. The summaries are walked
 * twice, first for the totals above the table and then for the rows, in the order given.
 */
using System.Globalization;
using System.Text;

namespace StockUp.Game.Playtest;

/// <summary>A self-contained page with the plot (SVG text, when there is one) and the per-level table.</summary>
public static class HtmlReport
{
    public static string Write(IReadOnlyList<LevelSummary> levels, PlaytestOptions options, string? plotSvg)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(options);
        var c = CultureInfo.InvariantCulture;
        // The totals come from the summaries and not from options.Runs, so the percentage agrees
        // with the table rows.
        var runs = 0;
        var wins = 0;
        foreach (var s in levels)
        {
            runs += s.Runs;
            wins += s.Wins;
        }

        var html = new StringBuilder();
        html.AppendLine("<!DOCTYPE html>");
        html.AppendLine("<html lang=\"en\"><head><meta charset=\"utf-8\"><title>StockUp difficulty report</title>");
        html.AppendLine("<style>body{font-family:sans-serif;margin:2em;color:#222}table{border-collapse:collapse}"
            + "th,td{padding:.25em .7em;text-align:right;border-bottom:1px solid #ddd}th{background:#f3f3f3;position:sticky;top:0}"
            + "tr.hard td{background:#fde8e8}tr.easy td{background:#eef8ee}svg{max-width:100%;height:auto}</style></head><body>");
        html.AppendLine("<h1>StockUp difficulty report</h1>");
        html.Append(c, $"<p>Levels {options.FirstLevel}–{options.LastLevel}, {options.Runs} run(s) each, seed {options.Seed}, ads {(options.AllowAds ? "allowed" : "never watched")}. ");
        // With no runs the rate is 0, which avoids a division by zero; 3 wins in 8 runs print as
        // 37.5.
        html.Append(c, $"{wins} of {runs} runs won ({(runs == 0 ? 0 : 100.0 * wins / runs):F1} %).</p>");
        html.AppendLine();
        if (plotSvg is not null)
        {
            html.Append("<p>").Append(plotSvg).AppendLine("</p>");
        }

        html.AppendLine("<table><thead><tr><th>Level</th><th>Runs</th><th>Wins</th><th>Win rate</th><th>Lost on time</th>"
            + "<th>Lost for space</th><th>Unfinished</th><th>Median moves</th><th>Median seconds</th></tr></thead><tbody>");
        foreach (var s in levels)
        {
            // A rate of 0.5 up to just under 0.999 leaves the row plain. A level without runs has
            // a win rate of 0 and so is marked hard.
            var rowClass = s.WinRate >= 0.999 ? "easy" : s.WinRate < 0.5 ? "hard" : string.Empty;
            html.Append(c, $"<tr class=\"{rowClass}\"><td>{s.Level}</td><td>{s.Runs}</td><td>{s.Wins}</td><td>{s.WinRate * 100:F0} %</td>");
            // A median of 12 moves prints as 12 and one of 12.5 as 12.5, while seconds keep one
            // decimal, as in 12.0.
            html.AppendLine(c, $"<td>{s.LostTime}</td><td>{s.LostSpace}</td><td>{s.Unfinished}</td><td>{s.MedianMoves:0.#}</td><td>{s.MedianSeconds:0.0}</td></tr>");
        }

        html.AppendLine("</tbody></table></body></html>");
        return html.ToString();
    }
}
