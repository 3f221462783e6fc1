using System.Globalization;
using System.Text;
using System.Text.Json;

namespace StockUp.Tools.LevelGen;

/// <summary>The playtest bot's median play times, kept in tools/LevelGen/medians.json as {"level": seconds}.</summary>
public static class Medians
{
    public static IReadOnlyDictionary<int, double> Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var map = JsonSerializer.Deserialize<Dictionary<string, double>>(json) ?? [];
        return map.ToDictionary(p => int.Parse(p.Key, CultureInfo.InvariantCulture), p => p.Value);
    }

    /// <summary>Reads the bot's JSON report (objects with "level" and "medianSeconds") into the kept form.</summary>
    public static string FromPlaytest(string reportJson)
    {
        ArgumentNullException.ThrowIfNull(reportJson);
        using var doc = JsonDocument.Parse(reportJson);
        var text = new StringBuilder("{\n");
        var rows = doc.RootElement.EnumerateArray()
            .Select(e => (Level: e.GetProperty("level").GetInt32(), Seconds: e.GetProperty("medianSeconds").GetDouble()))
            .OrderBy(r => r.Level)
            .ToList();
        for (var i = 0; i < rows.Count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"  \"{rows[i].Level}\": {Math.Round(rows[i].Seconds, 2).ToString(CultureInfo.InvariantCulture)}");
            text.Append(i + 1 < rows.Count ? ",\n" : "\n");
        }

        return text.Append("}\n").ToString();
    }
}
