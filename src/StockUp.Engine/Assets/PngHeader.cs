using System.Buffers.Binary;

namespace StockUp.Engine.Assets;

/// <summary>Reads a PNG's pixel size from its first chunk, without decoding the image.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height from the IHDR chunk, or an error message when the bytes are no PNG.</summary>
    public static bool TryRead(ReadOnlySpan<byte> head, out int width, out int height, out string error)
    {
        width = height = 0;
        // Signature (8), chunk length (4), "IHDR" (4), width (4), height (4).
        if (head.Length < 24 || !head[..8].SequenceEqual(Signature))
        {
            error = "not a PNG file";
            return false;
        }

        if (head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R')
        {
            error = "PNG file does not start with an IHDR chunk";
            return false;
        }

        var w = BinaryPrimitives.ReadUInt32BigEndian(head[16..]);
        var h = BinaryPrimitives.ReadUInt32BigEndian(head[20..]);
        if (w == 0 || h == 0 || w > 1 << 15 || h > 1 << 15)
        {
            error = $"PNG size {w}x{h} is out of range";
            return false;
        }

        width = (int)w;
        height = (int)h;
        error = string.Empty;
        return true;
    }

    public static bool TryReadFile(string path, out int width, out int height, out string error)
    {
        Span<byte> head = stackalloc byte[24];
        using var stream = File.OpenRead(path);
        var n = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return TryRead(head[..n], out width, out height, out error);
    }
}
