using System.Buffers.Binary;

namespace StockUp.Engine.Assets;

/// <summary>Estimates a sound file's length from its headers, without decoding it.</summary>
public static class AudioLength
{
    /// <summary>Seconds of sound in a WAV or OGG file; 0 when the file does not tell.</summary>
    public static float Read(string path)
    {
        using var stream = File.OpenRead(path);
        Span<byte> magic = stackalloc byte[4];
        if (stream.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4)
        {
            return 0f;
        }

        stream.Position = 0;
        if (magic.SequenceEqual("RIFF"u8))
        {
            return Wav(stream);
        }

        return magic.SequenceEqual("OggS"u8) ? Ogg(stream) : 0f;
    }

    private static float Wav(Stream stream)
    {
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[8..12].SequenceEqual("WAVE"u8))
        {
            return 0f;
        }

        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        uint byteRate = 0;
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8) && size >= 16)
            {
                if (stream.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16)
                {
                    return 0f;
                }

                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[8..]);
                stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // A streamed recorder may leave the size unset; the file's rest is the data then.
                var bytes = size == 0 || size == uint.MaxValue ? stream.Length - stream.Position : size;
                return byteRate == 0 ? 0f : (float)(bytes / (double)byteRate);
            }
            else
            {
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }

        return 0f;
    }

    private static float Ogg(Stream stream)
    {
        var rate = OggSampleRate(stream);
        if (rate <= 0)
        {
            return 0f;
        }

        // The last page's granule position is the sample count at the end of the stream.
        var tail = (int)Math.Min(stream.Length, 65536);
        var buffer = new byte[tail];
        stream.Seek(-tail, SeekOrigin.End);
        stream.ReadExactly(buffer);
        var at = buffer.AsSpan().LastIndexOf("OggS"u8);
        if (at < 0 || at + 14 > buffer.Length)
        {
            return 0f;
        }

        var granule = BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(at + 6));
        return granule <= 0 ? 0f : (float)(granule / (double)rate);
    }

    private static int OggSampleRate(Stream stream)
    {
        Span<byte> page = stackalloc byte[27 + 255 + 64];
        var n = stream.ReadAtLeast(page, page.Length, throwOnEndOfStream: false);
        if (n < 28)
        {
            return 0;
        }

        var body = page[(27 + page[26])..n];
        if (body.Length >= 16 && body[0] == 1 && body[1..7].SequenceEqual("vorbis"u8))
        {
            return (int)BinaryPrimitives.ReadUInt32LittleEndian(body[12..]);
        }

        // Opus counts granules at 48 kHz whatever the input rate was.
        return body.Length >= 8 && body[..8].SequenceEqual("OpusHead"u8) ? 48000 : 0;
    }
}
