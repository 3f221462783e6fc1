/*
 * Collects catalogue entries as ready-made JSON text and writes them out in one go. Each Add
 * method formats one asset and appends it to _lines, and Write joins those in call order, so the
 * order of calls is the order in the file. A sheet has to be packed before AddSheet, because its
 * rectangles come from sheet.Placed.
 */
using System.Globalization;
using System.Text;

namespace StockUp.ArtGen;

/// <summary>Writes catalog.json: one entry per key, each sprite under its own "Name.sprite" key.</summary>
public sealed class Catalog
{
    private readonly List<string> _lines = [];

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps at least one decimal, so 0 becomes 0.0, where F drops trailing zeros and writes 380 as
    /// 380.
    /// </summary>
    private static string P(float v) => v.ToString("0.0###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Backslashes are doubled first; the other order would double the ones added in front of
    /// quotes.
    /// </summary>
    private static string Q(string s) => "\"" + s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";

    public void AddSprite(string key, string file, float ppu, string name, int x, int y, int w, int h, float px, float py, int[]? border)
    {
        // The optional part brings its own leading comma, so a null border leaves no trace in the
        // entry.
        var b = border is null ? string.Empty : $", \"border\": [{string.Join(",", border)}]";
        _lines.Add($"  {{\"key\": {Q(key)}, \"file\": {Q(file)}, \"labels\": [\"Preload\"], \"pixelsPerUnit\": {F(ppu)},\n" +
                   $"   \"sprites\": [{{\"name\": {Q(name)}, \"x\": {x}, \"y\": {y}, \"w\": {w}, \"h\": {h}, \"pivot\": [{P(px)}, {P(py)}]{b}}}]}}");
    }

    public void AddSheet(Sheet sheet)
    {
        foreach (var p in sheet.Placed)
        {
            var s = p.Def;
            AddSprite(s.Name + ".sprite", sheet.File, sheet.PixelsPerUnit, s.Name, p.X, p.Y, s.Image.Width, s.Image.Height, s.PivotX, s.PivotY, s.Border);
        }
    }

    public void AddClip(string key, string file, bool streamed) =>
        _lines.Add($"  {{\"key\": {Q(key)}, \"file\": {Q(file)}, \"labels\": [\"Preload\"]{(streamed ? ", \"streamed\": true" : string.Empty)}}}");

    public void AddFile(string key, string file) =>
        _lines.Add($"  {{\"key\": {Q(key)}, \"file\": {Q(file)}, \"labels\": [\"Preload\"]}}");

    public void AddFont(string key, params string[] files) =>
        _lines.Add($"  {{\"key\": {Q(key)}, \"files\": [{string.Join(", ", files.Select(Q))}], \"labels\": [\"Preload\"]}}");

    /// <summary>
    /// Separators go only between entries, which keeps the JSON free of a trailing comma.
    /// </summary>
    public void Write(string path)
    {
        var sb = new StringBuilder();
        sb.Append("{ \"assets\": [\n");
        sb.Append(string.Join(",\n", _lines));
        sb.Append("\n]}\n");
        System.IO.File.WriteAllText(path, sb.ToString());
    }
}
