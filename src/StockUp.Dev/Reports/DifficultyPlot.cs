/*
 * Turns per-level summaries into one SVG string, appending elements in drawing order so that bars
 * lie under the curves and the curves under the frame. Svg derives the level range and the seconds
 * scale from the main report, then its local functions X, YRate and YSeconds turn values into
 * pixels. Polyline draws each curve, Finite keeps unusable figures out of the coordinates and
 * NiceCeiling picks the top of the seconds axis. The main report must be sorted by level, because
 * the range is read from its first and last entries.
 */
using System.Globalization;
using System.Net;
using System.Text;
using StockUp.Playtest;

namespace StockUp.Dev.Reports;

/// <summary>
/// Win rate (bars, left axis), the win rates of reports compared with (thin lines, left axis),
/// and the median play time and the time limit (lines, right axis) per level, as SVG text: any
/// browser draws it and the program needs no drawing library for it.
/// </summary>
public static class DifficultyPlot
{
    public const int Width = 1400;
    public const int Height = 600;

    /// <summary>
    /// Margins around the plot, which leave it 1250 by 460 pixels. Bottom has to hold three rows
    /// under the plot's lower edge at 510: tick labels at 528, the axis name at 550 and the legend
    /// at 578.
    /// </summary>
    private const double Left = 70;
    private const double Right = 80;
    private const double Top = 50;
    private const double Bottom = 90;
    private const string BarColour = "#4C9A6A";
    private const string TimeColour = "#C8553D";
    private const string LimitColour = "#222222";

    /// <summary>
    /// Compared reports take these in turn by index modulo the length, so a fourth gets the first
    /// colour again. Curve and legend entry must use the same index.
    /// </summary>
    private static readonly string[] OtherColours = ["#3D6FC8", "#8E44AD", "#E0A100"];

    /// <summary>
    /// SVG needs a point as decimal mark: under a culture with decimal commas, 82,4 would read as
    /// two coordinates.
    /// </summary>
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static string Svg(IReadOnlyList<LevelSummary> levels, IReadOnlyList<IReadOnlyList<LevelSummary>>? others = null)
    {
        ArgumentNullException.ThrowIfNull(levels);
        others ??= [];
        var plotW = Width - Left - Right;
        var plotH = Height - Top - Bottom;
        // An empty report still gets a range, 0 to 1, so the axes can be drawn without indexing
        // into the list.
        var first = levels.Count == 0 ? 0 : levels[0].Level;
        var last = levels.Count == 0 ? 1 : levels[^1].Level;

        // One level of room either side so the end bars are whole.
        var xMin = first - 1.0;
        var xMax = last + 1.0;
        // For levels 1 to 100 the axis spans 0 to 101, so X(1) is 70 + 1/101 × 1250, about 82.4.
        // The extra level on each side also keeps the divisor at 2 when there is a single level.
        double X(double level) => Left + ((level - xMin) / (xMax - xMin) * plotW);
        // SVG's y grows downwards, so values are subtracted from the lower edge. Dividing by 105
        // leaves headroom: 100 % lands at 71.9, a little below the frame's top at 50.
        double YRate(double percent) => Top + plotH - (percent / 105 * plotH);
        // The highest median or time limit plus 10 % is rounded up: 300 gives 330, then 500. The
        // floor of 1 keeps the scale above zero when the times are all zero.
        var secondsTop = NiceCeiling(Math.Max(1, levels.Count == 0 ? 1 : levels.Max(static s => Math.Max(Finite(s.MedianSeconds), s.TimeLimit))) * 1.1);
        double YSeconds(double s) => Top + plotH - (s / secondsTop * plotH);

        var svg = new StringBuilder();
        svg.Append(C, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\" font-family=\"sans-serif\" font-size=\"13\">");
        svg.Append("<title>Bot playtest: win rate, median time and time limit per level</title>");
        svg.Append(C, $"<rect width=\"{Width}\" height=\"{Height}\" fill=\"#fff\"/>");
        svg.Append(C, $"<text x=\"{Width / 2}\" y=\"28\" text-anchor=\"middle\" font-size=\"17\">Bot playtest: win rate, median time and time limit per level</text>");

        // Grid and the left axis: win rate in steps of 20 %.
        for (var p = 0; p <= 100; p += 20)
        {
            var y = YRate(p);
            svg.Append(C, $"<line x1=\"{Left:0.#}\" y1=\"{y:0.#}\" x2=\"{Width - Right:0.#}\" y2=\"{y:0.#}\" stroke=\"#e4e4e4\"/>");
            svg.Append(C, $"<text x=\"{Left - 6:0.#}\" y=\"{y + 4:0.#}\" text-anchor=\"end\">{p}</text>");
        }

        // Right axis: seconds in five steps.
        for (var i = 0; i <= 5; i++)
        {
            var s = secondsTop * i / 5;
            svg.Append(C, $"<text x=\"{Width - Right + 6:0.#}\" y=\"{YSeconds(s) + 4:0.#}\" fill=\"{TimeColour}\">{s:0.#}</text>");
        }

        // Level ticks: about twenty labels whatever the range.
        var step = Math.Max(1, (int)Math.Ceiling((last - first + 1) / 20.0));
        // 100 levels from 1 give a step of 5 and the labels 1, 6, up to 96; 101 levels give a step
        // of 6.
        for (var level = first; level <= last; level += step)
        {
            svg.Append(C, $"<text x=\"{X(level):0.#}\" y=\"{Top + plotH + 18:0.#}\" text-anchor=\"middle\">{level}</text>");
        }

        var barW = Math.Max(0.5, 0.8 * plotW / (xMax - xMin));
        svg.Append(C, $"<g fill=\"{BarColour}\" fill-opacity=\"0.75\">");
        foreach (var s in levels)
        {
            var y = YRate(Finite(s.WinRate) * 100);
            svg.Append(C, $"<rect x=\"{X(s.Level) - (barW / 2):0.##}\" y=\"{y:0.##}\" width=\"{barW:0.##}\" height=\"{Top + plotH - y:0.##}\"><title>level {s.Level}: {s.WinRate * 100:0} % won</title></rect>");
        }

        svg.Append("</g>");
        Polyline(svg, levels, s => X(s.Level), s => YSeconds(Finite(s.MedianSeconds)), TimeColour, levels.Count <= 60);
        Polyline(svg, levels, s => X(s.Level), s => YSeconds(s.TimeLimit), LimitColour, dots: false, dashed: true);
        for (var i = 0; i < others.Count; i++)
        {
            // Levels outside the main report's range would be drawn past the frame. If none
            // remain, Polyline draws nothing, though the legend still lists the report.
            var shown = others[i].Where(o => o.Level >= first && o.Level <= last).ToList();
            Polyline(svg, shown, s => X(s.Level), s => YRate(Finite(s.WinRate) * 100), OtherColours[i % OtherColours.Length], dots: false, width: 1.5);
        }

        svg.Append(C, $"<rect x=\"{Left:0.#}\" y=\"{Top:0.#}\" width=\"{plotW:0.#}\" height=\"{plotH:0.#}\" fill=\"none\" stroke=\"#888\"/>");
        svg.Append(C, $"<text x=\"{Left + (plotW / 2):0.#}\" y=\"{Top + plotH + 40:0.#}\" text-anchor=\"middle\">level</text>");
        svg.Append(C, $"<text transform=\"translate(22 {Top + (plotH / 2):0.#}) rotate(-90)\" text-anchor=\"middle\">win rate (%)</text>");
        svg.Append(C, $"<text transform=\"translate({Width - 20} {Top + (plotH / 2):0.#}) rotate(90)\" text-anchor=\"middle\" fill=\"{TimeColour}\">median time (game seconds)</text>");

        // Legend below the plot.
        var ly = Height - 22;
        // Without comparisons the legend starts at 440, roughly centred. With them it starts at
        // 120, to make room for the extra entries, which begin at 720 and stand 250 pixels apart.
        var lx = others.Count == 0 ? (Width / 2) - 260 : 120;
        svg.Append(C, $"<rect x=\"{lx}\" y=\"{ly - 10}\" width=\"14\" height=\"12\" fill=\"{BarColour}\" fill-opacity=\"0.75\"/><text x=\"{lx + 20}\" y=\"{ly}\">{(others.Count == 0 ? "win rate (%)" : WebUtility.HtmlEncode("win rate, " + HtmlReport.Label(levels) + " (%)"))}</text>");
        svg.Append(C, $"<line x1=\"{lx + 220}\" y1=\"{ly - 4}\" x2=\"{lx + 244}\" y2=\"{ly - 4}\" stroke=\"{TimeColour}\" stroke-width=\"2\"/><text x=\"{lx + 250}\" y=\"{ly}\">median time (game s)</text>");
        svg.Append(C, $"<line x1=\"{lx + 420}\" y1=\"{ly - 4}\" x2=\"{lx + 444}\" y2=\"{ly - 4}\" stroke=\"{LimitColour}\" stroke-width=\"1.5\" stroke-dasharray=\"6 4\"/><text x=\"{lx + 450}\" y=\"{ly}\">time limit (s)</text>");
        for (var i = 0; i < others.Count; i++)
        {
            var ox = lx + 600 + (250 * i);
            svg.Append(C, $"<line x1=\"{ox}\" y1=\"{ly - 4}\" x2=\"{ox + 24}\" y2=\"{ly - 4}\" stroke=\"{OtherColours[i % OtherColours.Length]}\" stroke-width=\"1.5\"/><text x=\"{ox + 30}\" y=\"{ly}\">{WebUtility.HtmlEncode("win rate, " + HtmlReport.Label(others[i]) + " (%)")}</text>");
        }
        svg.Append("</svg>");
        return svg.ToString();
    }

    /// <summary>A line through one value per level, with dots when the levels are few enough to tell apart.</summary>
    private static void Polyline(StringBuilder svg, IReadOnlyList<LevelSummary> levels, Func<LevelSummary, double> x, Func<LevelSummary, double> y, string colour, bool dots, bool dashed = false, double width = 2)
    {
        if (levels.Count == 0)
        {
            return;
        }

        svg.Append(C, $"<polyline fill=\"none\" stroke=\"{colour}\" stroke-width=\"{width:0.#}\"{(dashed ? " stroke-dasharray=\"6 4\"" : string.Empty)} points=\"");
        foreach (var s in levels)
        {
            svg.Append(C, $"{x(s):0.##},{y(s):0.##} ");
        }

        svg.Append("\"/>");
        if (dots)
        {
            svg.Append(C, $"<g fill=\"{colour}\">");
            foreach (var s in levels)
            {
                svg.Append(C, $"<circle cx=\"{x(s):0.##}\" cy=\"{y(s):0.##}\" r=\"3\"><title>{WebUtility.HtmlEncode($"level {s.Level}")}</title></circle>");
            }

            svg.Append("</g>");
        }
    }

    /// <summary>
    /// NaN, infinities and negatives count as 0. Math.Max passes NaN on, so a single NaN median
    /// could otherwise spoil the seconds scale for the whole plot.
    /// </summary>
    private static double Finite(double v) => double.IsFinite(v) ? Math.Max(0, v) : 0;

    /// <summary>1, 2 or 5 times a power of ten, at least <paramref name="v"/>, so the axis reads in round steps.</summary>
    private static double NiceCeiling(double v)
    {
        // The largest power of ten not above v: for 330 it is 100, and the factors are tried until
        // 500 fits, while 700 goes on to 1000. The logarithm needs a positive v; Svg passes at
        // least 1.1.
        var power = Math.Pow(10, Math.Floor(Math.Log10(v)));
        foreach (var m in (ReadOnlySpan<double>)[1, 2, 5, 10])
        {
            if (m * power >= v)
            {
                return m * power;
            }
        }

        return 10 * power;
    }
}
