using System.Text.Json;

namespace StockUp.Tools.SkeletonGen;

/// <summary>The skeleton of goods number n, in the engine's skeleton JSON format.</summary>
public static class GoodsSkeleton
{
    public static string FileName(int n) => $"G_{n:00}.json";

    /// <summary>The file for goods <paramref name="n"/>, as written: indented JSON and a final line break.</summary>
    public static byte[] Bytes(int n)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            Write(writer, n);
        }

        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    /// <summary>The skeleton files in <paramref name="folder"/> that are missing or differ from what the generator writes.</summary>
    public static List<string> Differences(string folder)
    {
        var differ = new List<string>();
        for (var n = 1; n <= Count; n++)
        {
            var path = Path.Combine(folder, FileName(n));
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(Bytes(n)))
            {
                differ.Add(FileName(n));
            }
        }

        return differ;
    }

    public const int Count = 60;
    public const double Width = 0.42;

    public static void Write(Utf8JsonWriter w, int n)
    {
        var name = $"G_{n:00}";
        w.WriteStartObject();
        w.WriteStartArray("bones");
        w.WriteStartObject();
        w.WriteString("name", "root");
        w.WriteEndObject();
        w.WriteStartObject();
        w.WriteString("name", "body");
        w.WriteString("parent", "root");
        w.WriteEndObject();
        w.WriteEndArray();

        w.WriteStartArray("attachments");
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteString("bone", "body");
        w.WriteString("sprite", $"{name}.sprite[{name}]");
        w.WriteNumber("width", Width);
        w.WriteNumber("height", Width);
        w.WriteEndObject();
        w.WriteEndArray();

        w.WriteStartObject("animations");
        Breath(w, n);
        Wobble(w, n);
        Hop(w, n);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>idle1: the body swells a few percent upwards and settles, about 1.2 s.</summary>
    private static void Breath(Utf8JsonWriter w, int n)
    {
        var d = 1.2 * Between(n, 1, 0.9, 1.1);
        var up = Between(n, 2, 0.035, 0.045);
        var peak = d * Between(n, 3, 0.4, 0.5);
        Animation(w, "idle1", d, body: b => Keys(b, "scale",
            (0, 1, 1, "inOutQuad"),
            (peak, 1 - (up / 3), 1 + up, "inOutQuad"),
            (d, 1, 1, null)));
    }

    /// <summary>idle2: two small sways either way about the bottom, about 1 s.</summary>
    private static void Wobble(Utf8JsonWriter w, int n)
    {
        var d = Between(n, 4, 0.9, 1.1);
        var a = Between(n, 5, 4.5, 5.5) * (n % 2 == 0 ? 1 : -1);
        Animation(w, "idle2", d, body: b => Keys(b, "rotate",
            (0, 0, null, "inOutQuad"),
            (d * 0.15, a, null, "inOutQuad"),
            (d * 0.38, -a, null, "inOutQuad"),
            (d * 0.6, a * 0.9, null, "inOutQuad"),
            (d * 0.82, -a * 0.7, null, "inOutQuad"),
            (d, 0, null, null)));
    }

    /// <summary>touch: squash, jump about 0.12 up with a stretch, land with a small squash, about 0.4 s.</summary>
    private static void Hop(Utf8JsonWriter w, int n)
    {
        var d = 0.4 * Between(n, 6, 0.95, 1.05);
        var h = Between(n, 7, 0.11, 0.13);
        Animation(w, "touch", d,
            root: r => Keys(r, "translate",
                (d * 0.15, 0, 0, "outQuad"),
                (d * 0.45, 0, h, "inQuad"),
                (d * 0.75, 0, 0, null)),
            body: b => Keys(b, "scale",
                (0, 1, 1, "outQuad"),
                (d * 0.15, 1.12, 0.86, "outQuad"),
                (d * 0.35, 0.93, 1.08, "inOutQuad"),
                (d * 0.75, 1.08, 0.92, "outBack"),
                (d, 1, 1, null)));
    }

    private static void Animation(Utf8JsonWriter w, string name, double duration, Action<Utf8JsonWriter>? body = null, Action<Utf8JsonWriter>? root = null)
    {
        w.WriteStartObject(name);
        w.WriteNumber("duration", Round(duration));
        w.WriteStartObject("bones");
        if (root is not null)
        {
            w.WriteStartObject("root");
            root(w);
            w.WriteEndObject();
        }

        if (body is not null)
        {
            w.WriteStartObject("body");
            body(w);
            w.WriteEndObject();
        }

        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>A channel's keys: (time, x, y, ease); rotation keys pass the angle as x and no y.</summary>
    private static void Keys(Utf8JsonWriter w, string channel, params (double Time, double X, double? Y, string? Ease)[] keys)
    {
        w.WriteStartArray(channel);
        foreach (var k in keys)
        {
            w.WriteStartObject();
            w.WriteNumber("time", Round(k.Time));
            if (k.Y is { } y)
            {
                w.WriteNumber("x", Round(k.X));
                w.WriteNumber("y", Round(y));
            }
            else
            {
                w.WriteNumber("angle", Round(k.X));
            }

            if (k.Ease is not null)
            {
                w.WriteString("ease", k.Ease);
            }

            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    /// <summary>A value in [min, max] fixed by the goods number and a salt: a small integer hash, no generator state.</summary>
    private static double Between(int n, int salt, double min, double max)
    {
        var h = (uint)n * 2654435761u;
        h ^= (uint)salt * 0x9E3779B9u;
        h ^= h >> 15;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        return min + ((max - min) * ((h & 0xFFFF) / 65535.0));
    }

    private static double Round(double v) => Math.Round(v, 3);
}
