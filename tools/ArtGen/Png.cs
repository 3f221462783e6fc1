/*
 * Encodes a block of 8-bit RGBA pixels as a PNG file. Write emits the signature and then three
 * chunks in the order the format demands: header, pixel data, end marker. Compress filters the
 * rows and deflates them into the pixel chunk, while WriteChunk frames a payload with its length
 * and checksum. The checksum comes from a table built once when the type initialises.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace StockUp.ArtGen;

/// <summary>Minimal RGBA8 PNG writer with per-row adaptive filtering.</summary>
public static class Png
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Expects rows from top to bottom without padding, so rgba needs width * height * 4 bytes; a
    /// shorter array fails with an index error in Compress. An existing file at the path is
    /// overwritten.
    /// </summary>
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        WriteChunk(file, "IHDR", ihdr);
        WriteChunk(file, "IDAT", Compress(width, height, rgba));
        WriteChunk(file, "IEND", []);
    }

    private static byte[] Compress(int width, int height, byte[] rgba)
    {
        var stride = width * 4;
        // The extra byte per row holds the filter number a decoder needs to undo that row.
        var raw = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var bestScore = long.MaxValue;
            byte bestFilter = 0;
            for (byte f = 0; f < 5; f++)
            {
                long score = 0;
                for (var i = 0; i < stride; i++)
                {
                    int x = rgba[(y * stride) + i];
                    int a = i >= 4 ? rgba[(y * stride) + i - 4] : 0;
                    int b = y > 0 ? rgba[((y - 1) * stride) + i] : 0;
                    int c = i >= 4 && y > 0 ? rgba[((y - 1) * stride) + i - 4] : 0;
                    var p = f switch
                    {
                        0 => x,
                        1 => x - a,
                        2 => x - b,
                        3 => x - ((a + b) >> 1),
                        _ => x - Paeth(a, b, c),
                    };
                    // Filters work modulo 256, so the cast may wrap: 10 - 12 becomes 254, and a
                    // decoder's 254 + 12 wraps back to 10.
                    var v = (byte)p;
                    candidate[i] = v;
                    // Scores the byte as a signed distance from zero, so 254 costs 2. A low sum
                    // tends to deflate well, and on a tie the lower filter number stays.
                    score += v < 128 ? v : 256 - v;
                }

                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = f;
                    Array.Copy(candidate, best, stride);
                }
            }

            raw[y * (stride + 1)] = bestFilter;
            Array.Copy(best, 0, raw, (y * (stride + 1)) + 1, stride);
        }

        using var ms = new MemoryStream();
        // Disposing the stream writes the deflate tail and checksum, so it must close before
        // ToArray; the true argument keeps ms open for that.
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, true))
        {
            z.Write(raw);
        }

        return ms.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Ties go to a, then b, then c, the order decoders use. With a=10, b=20, c=15, p is 15 and
        // c wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crc = 0xFFFFFFFFu;
        crc = Crc(crc, typeBytes);
        crc = Crc(crc, data);
        // Reuses the length buffer. The checksum covers type and data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(len, crc ^ 0xFFFFFFFFu);
        s.Write(len);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            t[n] = c;
        }

        return t;
    }
}
