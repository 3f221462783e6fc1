/*
 * Checks the figures and texts made from playtest runs without playing the game: results are built
 * by hand with R or returned by a function given to PlaytestRunner. The tests follow the data from
 * single runs to one LevelSummary per level, and from there to JSON, an HTML page and an SVG plot;
 * the progress line is tested apart. Expected summaries are compared as whole values, so a changed
 * default or figure shows up even where no test names it. The tests share helpers but no state, so
 * their order does not matter.
 */
using System.Text.Json;
using System.Xml.Linq;
using StockUp.Dev;
using StockUp.Dev.Reports;
using StockUp.Playtest;

namespace StockUp.Dev.Tests;

public sealed class ReportTests
{
    /// <summary>
    /// Sets just the five constructor values; a test that needs a time limit, time left or free
    /// slots adds them using "with".
    /// </summary>
    private static RunResult R(int level, int run, RunOutcome outcome, int moves, double seconds) => new(level, run, outcome, moves, seconds);

    [Fact]
    public void Runs_sum_up_per_level_in_level_order_and_a_failing_run_counts_as_unfinished()
    {
        var options = new PlaytestOptions { FirstLevel = 3, LastLevel = 4, Runs = 4, Parallelism = 3 };
        // Stands in for the player. Runs 1 and 4 of level 4 have no arm of their own and fall to
        // the last one, a win in 7 moves and 5 seconds; run 2 throws, to show that one failing run
        // does not stop the others.
        var runner = new PlaytestRunner(options, (_, level, run) => (level, run) switch
        {
            (3, 1) => R(3, 1, RunOutcome.Won, 10, 20),
            (3, 2) => R(3, 2, RunOutcome.Won, 30, 40),
            (3, 3) => R(3, 3, RunOutcome.LostTime, 300, 121),
            (3, 4) => R(3, 4, RunOutcome.LostSpace, 20, 15),
            (4, 3) => R(4, 3, RunOutcome.Dead, 9, 12),
            (4, 2) => throw new InvalidOperationException("boom"),
            _ => R(level, run, RunOutcome.Won, 7, 5),
        });
        var seen = new List<PlaytestProgress>();
        // Progress<T> would post its callbacks, and some could arrive after Run has returned;
        // SyncProgress records them within the call, so the list is complete when it is checked.
        var levels = runner.Run(new SyncProgress(seen));

        // Level 3's moves sort to 10, 20, 30, 300, giving a median of 25, and its seconds to 15,
        // 20, 40, 121, giving 30, so lost runs count in both. The win-only figures use just 20 and
        // 40. The options set no seed, so Seed = 1 also checks the default.
        Assert.Equal(
            [
                new LevelSummary(3, 4, 2, 1, 1, 25, 30) { Seed = 1, MedianWinSeconds = 30, P10WinSeconds = 20, P90WinSeconds = 40 },
                new LevelSummary(4, 4, 2, 0, 0, 7, 5) { Seed = 1, Dead = 1, MedianWinSeconds = 5, P10WinSeconds = 5, P90WinSeconds = 5 },
            ],
            levels);

        // A dead board is a loss of its own, not a time-out and not a run left unfinished.
        Assert.Equal((1, 1), (levels[1].Dead, levels[1].Unfinished));
        // Results are kept by level and then run, whatever order the three parallel runs end in:
        // level 4 run 2 is at (4 - 3) * 4 + (2 - 1) = 5.
        Assert.Equal((RunOutcome.Unfinished, "boom"), (runner.Results[5].Outcome, runner.Results[5].Problem));
        Assert.Equal(8, seen.Count);
        // Sorted first because parallel runs may report out of order; what must hold is that each
        // count from 1 to 8 comes exactly once.
        Assert.Equal(Enumerable.Range(1, 8), seen.Select(p => p.Done).Order());
    }

    /// <summary>
    /// The inputs are unsorted on purpose: 4, 1, 9, 2 sorts to 1, 2, 4, 9 and gives (2 + 4) / 2 =
    /// 3. No values give 0, not an error.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 0)]
    [InlineData(new double[] { 5 }, 5)]
    [InlineData(new double[] { 9, 1, 4 }, 4)]
    [InlineData(new double[] { 4, 1, 9, 2 }, 3)]
    public void Median_is_the_middle_value_or_the_mean_of_the_middle_two(double[] values, double median) =>
        Assert.Equal(median, LevelSummary.Median([.. values]));

    [Fact]
    public void Json_has_one_object_per_level_with_the_agreed_keys()
    {
        var human = new LevelSummary(1, 5, 4, 1, 0, 12, 33.25) { TimeLimit = 90, MedianTimeLeft = 41.5, MinFreeSlots = 2, Pace = Pace.Human, Skill = Skill.Casual, PaceFactor = 1.25, Players = 5, Tried = 5, MedianTries = 2, P90Tries = 11, NeverPassed = 1, MaxTries = 10 };
        var json = JsonReport.Write([human, new LevelSummary(2, 5, 0, 2, 3, 99.5, 120)]);

        using var doc = JsonDocument.Parse(json);
        var levels = doc.RootElement.EnumerateArray().ToArray();
        Assert.Equal(2, levels.Length);
        // Compares the order of the keys as well as their names, so a key that is added or moved
        // in the writer has to be changed here too.
        Assert.Equal(
            ["level", "runs", "wins", "lostTime", "lostSpace", "medianMoves", "medianSeconds", "timeLimit", "medianTimeLeft", "minFreeSlots", "dead", "looped", "medianWinSeconds", "p10WinSeconds", "p90WinSeconds", "pace", "skill", "paceFactor", "players", "seed"],
            levels[1].EnumerateObject().Select(p => p.Name));
        Assert.Equal(33.25, levels[0].GetProperty("medianSeconds").GetDouble());
        Assert.Equal(3, levels[1].GetProperty("lostSpace").GetInt32());
        // The second summary sets neither pace nor skill, so "bot" and "expert" are the defaults
        // as written.
        Assert.Equal(("human", "casual", "bot", "expert"), (levels[0].GetProperty("pace").GetString(), levels[0].GetProperty("skill").GetString(), levels[1].GetProperty("pace").GetString(), levels[1].GetProperty("skill").GetString()));

        // Tries to pass are written only for a population's runs.
        Assert.Equal((2.0, 1), (levels[0].GetProperty("medianTries").GetDouble(), levels[0].GetProperty("neverPassed").GetInt32()));
        Assert.False(levels[1].TryGetProperty("medianTries", out _));

        // What is written reads back as it was, and a report from before the new keys reads as the bot's.
        Assert.Equal(human, JsonReport.Read(json)[0]);
        // Keys missing from the JSON must come back as the record's own defaults, since the
        // expected summary sets none of them.
        Assert.Equal(new LevelSummary(3, 1, 1, 0, 0, 4, 5), Assert.Single(JsonReport.Read("""[{"level": 3, "runs": 1, "wins": 1, "lostTime": 0, "lostSpace": 0, "medianMoves": 4, "medianSeconds": 5}]""")));
    }

    [Fact]
    public void Time_left_counts_won_runs_only_and_the_fewest_free_slots_is_the_lowest_any_run_saw()
    {
        RunResult[] runs =
        [
            R(1, 1, RunOutcome.Won, 10, 50) with { TimeLimit = 90, TimeLeft = 40, MinFreeSlots = 4 },
            R(1, 2, RunOutcome.Won, 10, 70) with { TimeLimit = 90, TimeLeft = 20, MinFreeSlots = 1 },
            R(1, 3, RunOutcome.LostTime, 10, 91) with { TimeLimit = 90, MinFreeSlots = 3 },
            R(1, 4, RunOutcome.Unfinished, 0, 0),
        ];

        var s = LevelSummary.From(1, runs, Pace.Human, Skill.Expert);

        // The won runs have 40 and 20 seconds left, so the median is 30. The lowest slot count is
        // 1 out of 4, 1 and 3; the unfinished run sets no count or limit and must not disturb
        // either figure.
        Assert.Equal((90, 30.0, 1, Pace.Human), (s.TimeLimit, s.MedianTimeLeft, s.MinFreeSlots, s.Pace));
    }

    [Fact]
    public void The_html_page_shows_the_plot_and_a_row_per_level()
    {
        // Level 7 wins 2 of 2 and is marked easy, level 8 wins 0 of 2 and is marked hard, which
        // makes 2 of 4 in all. The plot must go into the page unescaped.
        var html = HtmlReport.Write(
            [new LevelSummary(7, 2, 2, 0, 0, 10, 8), new LevelSummary(8, 2, 0, 2, 0, 300, 121)],
            new PlaytestOptions { FirstLevel = 7, LastLevel = 8, Runs = 2 },
            "<svg>plot</svg>");

        Assert.Contains("<p><svg>plot</svg></p>", html, StringComparison.Ordinal);
        Assert.Contains("<tr class=\"easy\"><td>7</td>", html, StringComparison.Ordinal);
        Assert.Contains("<tr class=\"hard\"><td>8</td>", html, StringComparison.Ordinal);
        Assert.Contains("2 of 4 runs won", html, StringComparison.Ordinal);
    }

    [Fact]
    public void The_plot_is_well_formed_svg_with_a_bar_per_level_and_a_point_per_level_on_the_time_line()
    {
        // Wins run through 0 to 5 of 5 as the level rises: level 6 has none, level 11 has all
        // five.
        var levels = Enumerable.Range(1, 50).Select(l => new LevelSummary(l, 5, l % 6, 5 - (l % 6), 0, l, l * 2.5) { TimeLimit = 60 + l }).ToList();
        // A level without runs, whose medians are not finite: it must still get a bar and a point,
        // with coordinates that can be drawn.
        levels.Add(new LevelSummary(51, 0, 0, 0, 0, double.NaN, double.PositiveInfinity));
        // Drops levels 1 and 2, leaving 3 to 51, which is why the compared line has 49 points and
        // not 51.
        var human = levels.Where(s => s.Level > 2).Select(s => s with { Wins = s.Wins / 2, Pace = Pace.Human }).ToList();

        // Parsing is itself the check for well-formed output, as XDocument.Parse throws on broken
        // XML.
        var svg = XDocument.Parse(DifficultyPlot.Svg(levels, [human])).Root!;
        XNamespace ns = "http://www.w3.org/2000/svg";

        Assert.Equal($"{DifficultyPlot.Width}", svg.Attribute("width")?.Value);
        // Counts the rects directly inside the first group only, so the bars have to stay the
        // first group drawn.
        Assert.Equal(51, svg.Descendants(ns + "g").First().Elements(ns + "rect").Count());
        // The median time, the time limit, and the win rate of the report compared with.
        var lines = svg.Descendants(ns + "polyline").ToList();
        Assert.Equal(3, lines.Count);
        var points = lines[0].Attribute("points")!.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(51, points.Length);
        Assert.Equal(51, lines[1].Attribute("points")!.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(49, lines[2].Attribute("points")!.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("time limit (s)", svg.Value, StringComparison.Ordinal);
        Assert.All(points, p => Assert.DoesNotContain("NaN", p, StringComparison.Ordinal));
        Assert.All(points, p => Assert.DoesNotContain("Infinity", p, StringComparison.Ordinal));
    }

    [Fact]
    public void The_plot_of_no_levels_is_still_a_picture() =>
        Assert.Equal("svg", XDocument.Parse(DifficultyPlot.Svg([])).Root!.Name.LocalName);

    [Fact]
    public void The_progress_line_rewrites_itself_and_ends_with_a_newline()
    {
        var output = new StringWriter();
        var line = new ProgressLine(output, inPlace: true);
        line.Report(new PlaytestProgress(1, 4, 1, 1, TimeSpan.FromSeconds(1)));
        line.Report(new PlaytestProgress(2, 4, 1, 1, TimeSpan.FromSeconds(1.05)));
        line.Report(new PlaytestProgress(4, 4, 2, 3, TimeSpan.FromSeconds(2)));

        var text = output.ToString();
        // Three reports but two rewrites: the second comes 0.05 seconds after the first and is
        // skipped. The last one, at 4 of 4, is written and ends the line.
        Assert.Equal(2, text.Count(c => c == '\r'));
        Assert.StartsWith("\rplaytest 1/4 runs (25 %), 1 won", text, StringComparison.Ordinal);
        Assert.EndsWith(Environment.NewLine, text, StringComparison.Ordinal);
        Assert.Contains("4/4 runs (100 %), 3 won, last level 2", text, StringComparison.Ordinal);
    }

    private sealed class SyncProgress(List<PlaytestProgress> seen) : IProgress<PlaytestProgress>
    {
        public void Report(PlaytestProgress value)
        {
            // The runner reports from several threads at once, and List.Add is not thread-safe.
            lock (seen)
            {
                seen.Add(value);
            }
        }
    }
}
