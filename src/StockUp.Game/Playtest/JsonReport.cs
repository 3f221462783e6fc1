/*
 * Writes the summaries as an indented JSON array through a memory buffer and returns it as text.
 * The win rate and the unfinished count are left out; a reader can work both out from the runs,
 * wins and losses.
 */
using System.Text.Json;

namespace StockUp.Game.Playtest;

/// <summary>The per-level figures as a JSON array, one object per level.</summary>
public static class JsonReport
{
    public static string Write(IReadOnlyList<LevelSummary> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, so its own using block must end before
        // the buffer is read below.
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
                json.WriteNumber("medianMoves", s.MedianMoves);
                json.WriteNumber("medianSeconds", s.MedianSeconds);
                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
