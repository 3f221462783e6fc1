/*
 * Builds the page by appending to one StringBuilder in page order: styles, a paragraph of settings
 * and totals, the plot if given, then the table. Optional columns, one per compared report and
 * three about tries, appear in both the header and the rows, which must keep the same conditions
 * and order or cells shift. Rows follow the order of the main report, and compared reports are
 * looked up by level. Label names a report by its pace and skill, for these headings and for the
 * legend in DifficultyPlot.
 */
using System.Globalization;
using System.Text;
using StockUp.Playtest;

namespace StockUp.Dev.Reports;

/// <summary>A self-contained page with the plot (SVG text, when there is one) and the per-level table.</summary>
public static class HtmlReport
{
    /// <param name="others">Earlier reports of the same levels at other paces or skills, shown as win-rate columns beside this one.</param>
    public static string Write(IReadOnlyList<LevelSummary> levels, PlaytestOptions options, string? plotSvg, IReadOnlyList<IReadOnlyList<LevelSummary>>? others = null)
    {
        ArgumentNullException.ThrowIfNull(levels);
        others ??= [];
        ArgumentNullException.ThrowIfNull(options);
        var c = CultureInfo.InvariantCulture;
        // Summed over the levels so that the overall rate weighs each level by its runs, instead
        // of averaging the rates.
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
        html.Append(c, $"<p>Levels {options.FirstLevel}–{options.LastLevel}, {options.Runs} run(s) each, seed {options.Seed}, pace {JsonReport.Name(options.Pace)}, skill {JsonReport.Name(options.Skill)}, ads {(options.AllowAds ? "allowed" : "never watched")}, boosters {(options.Boosters ? "shuffle when stuck" : "never used")}. ");
        if (options.Players > 0)
        {
            html.Append(c, $"A population of {options.Players} players (speed log-normal, σ {Player.SpeedSpread}; each with their own skill), pace factor {options.PaceFactor:0.##}; a player who loses retries up to {options.MaxTries} tries. ");
        }

        // Zero runs print as 0 %, since the division would give NaN.
        html.Append(c, $"{wins} of {runs} runs won ({(runs == 0 ? 0 : 100.0 * wins / runs):F1} %).</p>");
        html.AppendLine();
        if (plotSvg is not null)
        {
            // Appended as it is, because encoding it would show the SVG's source instead of the
            // drawing.
            html.Append("<p>").Append(plotSvg).AppendLine("</p>");
        }

        html.Append("<table><thead><tr><th>Level</th><th>Runs</th><th>Wins</th><th>Win rate</th>");
        foreach (var other in others)
        {
            html.Append(c, $"<th>Win rate, {Label(other)}</th>");
        }

        // One level with tries data is enough to add the three columns to the whole table.
        var tries = levels.Any(s => s.Tried > 0);
        html.Append("<th>Lost on time</th><th>Lost for space</th><th>Dead</th><th>Looped</th><th>Unfinished</th><th>Median moves</th><th>Median seconds</th>"
            + "<th>Wins' seconds, 10–90%</th><th>Time limit</th><th>Median time left</th><th>Fewest free slots</th>");
        html.AppendLine(tries ? "<th>Median tries to pass</th><th>90% pass within</th><th>Never in 10</th></tr></thead><tbody>" : "</tr></thead><tbody>");
        // Keeps the order of the compared reports, so cells line up with their headings.
        // ToDictionary throws ArgumentException if a report lists a level twice.
        var byLevel = others.Select(o => o.ToDictionary(s => s.Level)).ToList();
        foreach (var s in levels)
        {
            // Rates from exactly 0.5 up to just under 0.999 stay uncoloured.
            var rowClass = s.WinRate >= 0.999 ? "easy" : s.WinRate < 0.5 ? "hard" : string.Empty;
            html.Append(c, $"<tr class=\"{rowClass}\"><td>{s.Level}</td><td>{s.Runs}</td><td>{s.Wins}</td><td>{s.WinRate * 100:F0} %</td>");
            foreach (var other in byLevel)
            {
                // A level absent from the compared report gets an empty cell, which keeps later
                // columns in place.
                html.Append(other.TryGetValue(s.Level, out var o) ? string.Format(c, "<td>{0:F0} %</td>", o.WinRate * 100) : "<td></td>");
            }

            html.Append(c, $"<td>{s.LostTime}</td><td>{s.LostSpace}</td><td>{s.Dead}</td><td>{s.Looped}</td><td>{s.Unfinished}</td><td>{s.MedianMoves:0.#}</td><td>{s.MedianSeconds:0.0}</td>");
            html.Append(c, $"<td>{s.P10WinSeconds:0}–{s.P90WinSeconds:0}</td><td>{s.TimeLimit}</td><td>{s.MedianTimeLeft:0.0}</td><td>{s.MinFreeSlots}</td>");
            // With a maximum of 10 tries, a P90Tries of 11 prints as a dash, as the limit was not
            // enough for 90 %. Either branch must close the row.
            html.AppendLine(tries ? string.Format(c, "<td>{0:0.#}</td><td>{1}</td><td>{2}</td></tr>", s.MedianTries, s.P90Tries > options.MaxTries ? "–" : s.P90Tries.ToString("0", c), s.NeverPassed) : "</tr>");
        }

        html.AppendLine("</tbody></table></body></html>");
        return html.ToString();
    }

    /// <summary>"human, casual" for a report of that pace and skill.</summary>
    public static string Label(IReadOnlyList<LevelSummary> report)
    {
        ArgumentNullException.ThrowIfNull(report);
        if (report.Count == 0)
        {
            return "other";
        }

        // The first level speaks for the whole report, so its levels should share pace, factor and
        // skill. A factor of 1 is left out: "human, casual" against "human ×1.5, casual".
        var r = report[0];
        var factor = r.PaceFactor == 1 ? string.Empty : string.Format(CultureInfo.InvariantCulture, " ×{0:0.##}", r.PaceFactor);
        return $"{JsonReport.Name(r.Pace)}{factor}, {JsonReport.Name(r.Skill)}";
    }
}
