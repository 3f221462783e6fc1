using System.Globalization;
using System.Text;
using System.Text.Json;

namespace StockUp.Tools.LevelGen;

/// <summary>
/// The playtest bot's median play times, kept in tools/LevelGen/medians.json as {"level": seconds},
/// with "filled": {"level": share} for the levels some of whose runs filled the board, and
/// "jammed": {"level": boards} for the levels drawn again because their boards jammed.
/// </summary>
public static class Medians
{
    /// <summary>
    /// A level more of whose untimed runs than this are still unfinished at the cut-off jams: a
    /// board like that has no play time to set a clock from, and a person would meet it stuck.
    /// </summary>
    public const double JamShare = 1.0 / 3;

    /// <summary>Runs of the population a limit is set from at the least: fewer move the median by a tenth and more.</summary>
    public const int MinRuns = 30;

    private const string FilledKey = "filled";
    private const string JammedKey = "jammed";

    public static IReadOnlyDictionary<int, double> Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.EnumerateObject()
            .Where(p => p.Name is not FilledKey and not JammedKey)
            .ToDictionary(p => int.Parse(p.Name, CultureInfo.InvariantCulture), p => p.Value.GetDouble());
    }

    /// <summary>The share of runs lost for space, by level; levels that never filled are absent.</summary>
    public static IReadOnlyDictionary<int, double> Filled(string json) => Map(json, FilledKey, e => e.GetDouble());

    /// <summary>How many of a level's boards jammed, each drawn again in turn; levels that never jammed are absent.</summary>
    public static IReadOnlyDictionary<int, int> Jammed(string json) => Map(json, JammedKey, e => e.GetInt32());

    /// <summary>Every map of the kept file into the curve: the clock's, and the boards drawn again.</summary>
    public static void Into(Curve curve, string json)
    {
        ArgumentNullException.ThrowIfNull(curve);
        Into(curve.Time, json);
        curve.Redraws = Jammed(json);
    }

    /// <summary>Both maps of the clock's, into it.</summary>
    public static void Into(TimeEstimate time, string json)
    {
        ArgumentNullException.ThrowIfNull(time);
        time.Medians = Parse(json);
        time.Filled = Filled(json);
    }

    /// <summary>
    /// Reads the bot's JSON report of the untimed file into the kept form (<paramref name="kept"/>,
    /// the file so far, keeps the levels the report leaves out): per level the median time of
    /// every run, except where some runs filled the board: those end early and say nothing of
    /// how long clearing takes, so such a level keeps the median of the runs that cleared it (the
    /// clock's limit less their median time left), and the share of runs that filled it. A level
    /// that jams (<see cref="JamShare"/>) gets its board drawn again and no median until that
    /// board is measured: the report has to be of the untimed file as the kept file so far draws it.
    /// </summary>
    public static string FromPlaytest(string reportJson, string? kept = null)
    {
        ArgumentNullException.ThrowIfNull(reportJson);
        var medians = kept is null ? [] : Parse(kept).ToDictionary();
        var filled = kept is null ? [] : Filled(kept).ToDictionary();
        var jammed = kept is null ? [] : Jammed(kept).ToDictionary();
        using (var doc = JsonDocument.Parse(reportJson))
        {
            foreach (JsonElement e in doc.RootElement.EnumerateArray())
            {
                int level = e.GetProperty("level").GetInt32();
                medians.Remove(level);
                filled.Remove(level);
                if (Share(e, "lostTime") + Share(e, "dead") > JamShare)
                {
                    jammed[level] = jammed.GetValueOrDefault(level) + 1;
                    continue;
                }

                medians[level] = Cleared(e) ?? e.GetProperty("medianSeconds").GetDouble();
                if (Share(e, "lostSpace") is > 0 and var share)
                {
                    filled[level] = share;
                }
            }
        }

        var c = CultureInfo.InvariantCulture;
        var lines = medians.OrderBy(m => m.Key).Select(m => string.Format(c, "  \"{0}\": {1}", m.Key, Math.Round(m.Value, 2).ToString(c))).ToList();
        if (filled.Count > 0)
        {
            lines.Add(Inline(FilledKey, filled.OrderBy(f => f.Key).Select(f => (f.Key, Math.Round(f.Value, 2).ToString(c)))));
        }

        if (jammed.Count > 0)
        {
            lines.Add(Inline(JammedKey, jammed.OrderBy(j => j.Key).Select(j => (j.Key, j.Value.ToString(c)))));
        }

        return "{\n" + string.Join(",\n", lines) + "\n}\n";
    }

    private static string Inline(string key, IEnumerable<(int Level, string Value)> entries) =>
        $"  \"{key}\": {{ " + string.Join(", ", entries.Select(e => string.Format(CultureInfo.InvariantCulture, "\"{0}\": {1}", e.Level, e.Value))) + " }";

    private static Dictionary<int, T> Map<T>(string json, string key, Func<JsonElement, T> value)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.TryGetProperty(key, out var map)
            ? map.EnumerateObject().ToDictionary(p => int.Parse(p.Name, CultureInfo.InvariantCulture), p => value(p.Value))
            : [];
    }

    /// <summary>The levels of a report played fewer than <see cref="MinRuns"/> times, whose medians are not yet to be trusted.</summary>
    public static IReadOnlyList<int> Thin(string reportJson)
    {
        ArgumentNullException.ThrowIfNull(reportJson);
        using var doc = JsonDocument.Parse(reportJson);
        return [.. doc.RootElement.EnumerateArray().Where(e => Played(e) < MinRuns).Select(e => e.GetProperty("level").GetInt32())];
    }

    // A share of the runs that say something of the board: a run in which the bot looped says
    // nothing of it, so it counts neither way and can never get a level drawn again.
    private static double Share(JsonElement e, string outcome) =>
        e.TryGetProperty(outcome, out var count) && Played(e) > 0
            ? (double)count.GetInt32() / Played(e)
            : 0;

    private static int Played(JsonElement e) =>
        (e.TryGetProperty("runs", out var runs) ? runs.GetInt32() : 0) - (e.TryGetProperty("looped", out var looped) ? looped.GetInt32() : 0);

    // The clock is for clearing: where runs filled the board or went dead, they end early and say
    // nothing of how long clearing takes, so the median is the cleared runs' own.
    private static double? Cleared(JsonElement e)
    {
        if (!e.TryGetProperty("wins", out var wins) || wins.GetInt32() == 0)
        {
            return null;
        }

        if (e.TryGetProperty("medianWinSeconds", out var won) && won.GetDouble() > 0)
        {
            return won.GetDouble();
        }

        return Share(e, "lostSpace") > 0 && e.TryGetProperty("timeLimit", out var limit) && e.TryGetProperty("medianTimeLeft", out var left)
            ? limit.GetInt32() - left.GetDouble()
            : null;
    }
}
