namespace StockUp.Engine.Audio;

/// <summary>Writes 16-bit PCM WAV, the form the asset tools make and the clip loader reads (mono, or interleaved sides).</summary>
public static class WavFile
{
    /// <summary>
    /// Writes <paramref name="samples"/> (−1 to 1, clipped) at <paramref name="rate"/> frames a second;
    /// with two <paramref name="channels"/> they are left and right in turn.
    /// </summary>
    public static void Write(Stream stream, ReadOnlySpan<float> samples, int rate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        using var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * 2 * channels);
        w.Write((short)(2 * channels));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            w.Write((short)Math.Clamp((int)MathF.Round(s * 32767f), -32768, 32767));
        }
    }

    /// <summary>Writes a WAV file, making its folder.</summary>
    public static void Write(string path, ReadOnlySpan<float> samples, int rate, int channels = 1)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = File.Create(path);
        Write(stream, samples, rate, channels);
    }
}
