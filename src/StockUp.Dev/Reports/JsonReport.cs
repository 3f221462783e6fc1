/*
 * Converts per-level summaries to JSON text and back. Write and Read share their key names only as
 * string literals, so a renamed key has to change in both. Read insists on the seven figures it
 * passes to the constructor and gives the rest defaults, which lets reports with fewer keys load.
 * Name supplies the lower-case words for pace and skill, here and in HtmlReport, and Read parses
 * them back ignoring case.
 */
using System.Text.Json;
using StockUp.Playtest;

namespace StockUp.Dev.Reports;

/// <summary>The per-level figures as a JSON array, one object per level.</summary>
public static class JsonReport
{
    public static string Write(IReadOnlyList<LevelSummary> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its last bytes into the buffer;
        // reading the buffer before that could return cut-off JSON.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartArray();
            foreach (var s in levels)
            {
                json.WriteStartObject();
                json.WriteNumber("level", s.Level);
                json.WriteNumber("runs", s.Runs);
                json.WriteNumber("wins", s.Wins);
                json.WriteNumber("lostTime", s.LostTime);
                json.WriteNumber("lostSpace", s.LostSpace);
                // JSON has no NaN or infinity, so WriteNumber throws ArgumentException if this or
                // another double figure is not finite.
                json.WriteNumber("medianMoves", s.MedianMoves);
                json.WriteNumber("medianSeconds", s.MedianSeconds);
                json.WriteNumber("timeLimit", s.TimeLimit);
                json.WriteNumber("medianTimeLeft", s.MedianTimeLeft);
                json.WriteNumber("minFreeSlots", s.MinFreeSlots);
                json.WriteNumber("dead", s.Dead);
                json.WriteNumber("looped", s.Looped);
                json.WriteNumber("medianWinSeconds", s.MedianWinSeconds);
                json.WriteNumber("p10WinSeconds", s.P10WinSeconds);
                json.WriteNumber("p90WinSeconds", s.P90WinSeconds);
                // Without tries data these five keys are left out and Read turns their absence
                // into zeros, so Tried stays 0 and such a level still counts as having no tries
                // data.
                if (s.Tried > 0)
                {
                    json.WriteNumber("tried", s.Tried);
                    json.WriteNumber("medianTries", s.MedianTries);
                    json.WriteNumber("p90Tries", s.P90Tries);
                    json.WriteNumber("neverPassed", s.NeverPassed);
                    json.WriteNumber("maxTries", s.MaxTries);
                }

                json.WriteString("pace", Name(s.Pace));
                json.WriteString("skill", Name(s.Skill));
                json.WriteNumber("paceFactor", s.PaceFactor);
                json.WriteNumber("players", s.Players);
                json.WriteNumber("seed", s.Seed);
                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a report back (as written by <see cref="Write"/>; reports without the newer keys read as the bot at expert skill).</summary>
    public static List<LevelSummary> Read(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        // Malformed text throws JsonException here; a root that is not an array throws
        // InvalidOperationException at the loop.
        using var doc = JsonDocument.Parse(json);
        var levels = new List<LevelSummary>();
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            // A missing key among the first seven throws KeyNotFoundException. Among the defaults,
            // -1 free slots keeps a missing figure apart from a real 0, a pace factor of 1 adds
            // nothing to the text of HtmlReport.Label, and an unknown pace or skill name falls
            // back just as a missing one does.
            levels.Add(new LevelSummary(
                e.GetProperty("level").GetInt32(),
                e.GetProperty("runs").GetInt32(),
                e.GetProperty("wins").GetInt32(),
                e.GetProperty("lostTime").GetInt32(),
                e.GetProperty("lostSpace").GetInt32(),
                e.GetProperty("medianMoves").GetDouble(),
                e.GetProperty("medianSeconds").GetDouble())
            {
                TimeLimit = e.TryGetProperty("timeLimit", out var t) ? t.GetInt32() : 0,
                MedianTimeLeft = e.TryGetProperty("medianTimeLeft", out var l) ? l.GetDouble() : 0,
                MinFreeSlots = e.TryGetProperty("minFreeSlots", out var f) ? f.GetInt32() : -1,
                Pace = e.TryGetProperty("pace", out var p) && Enum.TryParse<Pace>(p.GetString(), ignoreCase: true, out var pace) ? pace : Pace.Bot,
                Skill = e.TryGetProperty("skill", out var k) && Enum.TryParse<Skill>(k.GetString(), ignoreCase: true, out var skill) ? skill : Skill.Expert,
                PaceFactor = e.TryGetProperty("paceFactor", out var pf) ? pf.GetDouble() : 1,
                Players = Int(e, "players"),
                Seed = Int(e, "seed"),
                Dead = Int(e, "dead"),
                Looped = Int(e, "looped"),
                MedianWinSeconds = Number(e, "medianWinSeconds"),
                P10WinSeconds = Number(e, "p10WinSeconds"),
                P90WinSeconds = Number(e, "p90WinSeconds"),
                Tried = Int(e, "tried"),
                MedianTries = Number(e, "medianTries"),
                P90Tries = Number(e, "p90Tries"),
                NeverPassed = Int(e, "neverPassed"),
                MaxTries = Int(e, "maxTries"),
            });
        }

        return levels;
    }

    /// <summary>
    /// The default covers absence alone: a key holding null or text throws
    /// InvalidOperationException, and a number such as 2.5 throws FormatException.
    /// </summary>
    private static int Int(JsonElement e, string key) => e.TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    /// <summary>
    /// The counterpart for figures that may be fractional: a missing key reads as 0, while 2.5 and
    /// 3 are both accepted.
    /// </summary>
    private static double Number(JsonElement e, string key) => e.TryGetProperty(key, out var v) ? v.GetDouble() : 0;

    /// <summary>The command line's word for a pace or skill: "bot", "human", "expert", "casual".</summary>
    public static string Name<T>(T value)
        where T : struct, Enum => value.ToString().ToLowerInvariant();
}
