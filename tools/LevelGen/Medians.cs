using System.Globalization;
using System.Text;
using System.Text.Json;

namespace StockUp.Tools.LevelGen;

/// <summary>
/// The playtest bot's median play times, kept in tools/LevelGen/medians.json as {"level": seconds},
/// with "filled": {"level": share} for the levels some of whose runs filled the board.
/// </summary>
public static class Medians
{
    private const string FilledKey = "filled";

    public static IReadOnlyDictionary<int, double> Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.EnumerateObject()
            .Where(p => p.Name != FilledKey)
            .ToDictionary(p => int.Parse(p.Name, CultureInfo.InvariantCulture), p => p.Value.GetDouble());
    }

    /// <summary>The share of runs lost for space, by level; levels that never filled are absent.</summary>
    public static IReadOnlyDictionary<int, double> Filled(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.TryGetProperty(FilledKey, out var filled)
            ? filled.EnumerateObject().ToDictionary(p => int.Parse(p.Name, CultureInfo.InvariantCulture), p => p.Value.GetDouble())
            : [];
    }

    /// <summary>Both maps of the kept file, into the clock.</summary>
    public static void Into(TimeEstimate time, string json)
    {
        ArgumentNullException.ThrowIfNull(time);
        time.Medians = Parse(json);
        time.Filled = Filled(json);
    }

    /// <summary>
    /// Reads the bot's JSON report into the kept form: per level the median time of every run,
    /// except where some runs filled the board: those end early and say nothing of how long
    /// clearing takes, so such a level keeps the median of the runs that cleared it (the clock's
    /// limit less their median time left), and the share of runs that filled it.
    /// </summary>
    public static string FromPlaytest(string reportJson)
    {
        ArgumentNullException.ThrowIfNull(reportJson);
        using var doc = JsonDocument.Parse(reportJson);
        var text = new StringBuilder("{\n");
        var rows = doc.RootElement.EnumerateArray()
            .Select(e => (Level: e.GetProperty("level").GetInt32(), Seconds: Cleared(e) ?? e.GetProperty("medianSeconds").GetDouble(), Filled: FilledShare(e)))
            .OrderBy(r => r.Level)
            .ToList();
        var c = CultureInfo.InvariantCulture;
        var filled = rows.Where(r => r.Filled > 0).ToList();
        for (var i = 0; i < rows.Count; i++)
        {
            text.Append(c, $"  \"{rows[i].Level}\": {Math.Round(rows[i].Seconds, 2).ToString(c)}");
            text.Append(i + 1 < rows.Count || filled.Count > 0 ? ",\n" : "\n");
        }

        if (filled.Count > 0)
        {
            text.Append(c, $"  \"{FilledKey}\": {{ ");
            text.AppendJoin(", ", filled.Select(r => string.Format(c, "\"{0}\": {1}", r.Level, Math.Round(r.Filled, 2).ToString(c))));
            text.Append(" }\n");
        }

        return text.Append("}\n").ToString();
    }

    private static double FilledShare(JsonElement e) =>
        e.TryGetProperty("lostSpace", out var space) && e.TryGetProperty("runs", out var runs) && runs.GetInt32() > 0
            ? (double)space.GetInt32() / runs.GetInt32()
            : 0;

    private static double? Cleared(JsonElement e) =>
        FilledShare(e) > 0
            && e.TryGetProperty("wins", out var wins) && wins.GetInt32() > 0
            && e.TryGetProperty("timeLimit", out var limit) && e.TryGetProperty("medianTimeLeft", out var left)
            ? limit.GetInt32() - left.GetDouble()
            : null;
}
