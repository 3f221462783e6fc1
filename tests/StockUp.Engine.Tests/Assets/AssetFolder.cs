/*
 * Gives tests a temporary directory of asset files and a headless host that reads from it. The
 * writing methods return the folder itself so that calls can be chained, and they all end in a
 * path resolved under the root. Write the catalogue before asking for a host, because the host
 * reads it while being built; messages from every host made here gather in the one log.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using StockUp.Engine.Logging;
using StockUp.Engine.Platform;

namespace StockUp.Engine.Tests.Assets;

/// <summary>A throw-away asset folder with a catalog.json and small generated files.</summary>
internal sealed class AssetFolder : IDisposable
{
    public AssetFolder()
    {
        // The new GUID keeps test classes that run in parallel out of each other's directories.
        Root = Path.Combine(Path.GetTempPath(), "stockup-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public CapturingLoggerProvider Log { get; } = new();

    public AssetFolder Catalog(string json) => Text("catalog.json", json);

    public AssetFolder Text(string relative, string text)
    {
        File.WriteAllText(Full(relative), text);
        return this;
    }

    public AssetFolder Bytes(string relative, byte[] bytes)
    {
        File.WriteAllBytes(Full(relative), bytes);
        return this;
    }

    public AssetFolder Png(string relative, int width, int height) => Bytes(relative, TinyPng(width, height));

    public HeadlessHost Host() => new(new WorldOptions { AssetDirectory = Root, LoggerFactory = Log, PersistStore = false });

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>A real, decodable PNG of one grey colour.</summary>
    public static byte[] TinyPng(int width, int height)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12, for compression, filter method and interlace, stay 0, the standard
        // non-interlaced form.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 0; // greyscale
        Chunk(png, "IHDR", ihdr);

        using var raw = new MemoryStream();
        // The compressor must be closed before the bytes are taken, since closing writes the end
        // of the stream and its checksum. leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Byte 0 stays 0, meaning the row is unfiltered, so the fill starts at index 1.
            var row = new byte[width + 1]; // filter byte, then pixels
            Array.Fill(row, (byte)0x80, 1, width);
            for (var y = 0; y < height; y++)
            {
                z.Write(row);
            }
        }

        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data only, but the checksum covers type and data: for IHDR that is 13
    /// against 17 bytes.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc32(typed));
        s.Write(n);
    }

    /// <summary>
    /// The bitwise CRC-32 that PNG asks for, starting from all ones and inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }

    private string Full(string relative)
    {
        // A relative path may contain folders, such as skeletons/G_01.json, so they are created
        // first.
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
