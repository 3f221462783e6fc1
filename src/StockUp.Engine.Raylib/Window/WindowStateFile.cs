using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace StockUp.Engine.Raylib.Window;

/// <summary>The window's last place, kept in the data folder so each folder (each player) has its own.</summary>
internal static class WindowStateFile
{
    public const string FileName = "window.json";

    /// <summary>The saved place, or null when there is none or it cannot be read (then the default place is used, and the file is rewritten on close).</summary>
    public static WindowState? Load(string path, ILogger log)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            return new WindowState(
                root.GetProperty("x").GetInt32(),
                root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(),
                root.GetProperty("height").GetInt32(),
                root.TryGetProperty("fullscreen", out var f) && f.GetBoolean());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            log.LogWarning("The window's last place in {Path} cannot be read ({Message}); the window opens in its default place.", path, ex.Message);
            return null;
        }
    }

    public static void Save(string path, WindowState state, ILogger log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("x", state.X);
                json.WriteNumber("y", state.Y);
                json.WriteNumber("width", state.Width);
                json.WriteNumber("height", state.Height);
                json.WriteBoolean("fullscreen", state.Fullscreen);
                json.WriteEndObject();
            }

            // Written aside and moved over, so a crash mid-write leaves the old place, not half a file.
            var temp = path + ".tmp";
            File.WriteAllText(temp, Encoding.UTF8.GetString(buffer.ToArray()) + "\n");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("The window's place could not be saved to {Path}: {Message}", path, ex.Message);
        }
    }
}
