/*
 * Renders sounds as mono float arrays and saves them. A voice factory returns a function from
 * seconds since the note began to a sample; Add calls it once per sample in rising time and mixes
 * the result into a buffer, Normalise then sets the loudness of the finished mix, and the writers
 * save it. Noise and Sweep voices remember their last call, so each note needs a fresh one,
 * sampled in order. TryOgg works from a WAV already on disk.
 */
using System.Diagnostics;

namespace StockUp.ArtGen;

/// <summary>Mono float buffers, simple voices, loudness matching and WAV/OGG output.</summary>
public static class Audio
{
    public const int Rate = 22050;

    private static readonly string[] OggEncoders = ["/usr/bin/oggenc", "/usr/local/bin/oggenc"];

    /// <summary>
    /// Equal temperament: note 69 gives 440 Hz, and note 81, twelve higher, gives 880.
    /// </summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Adds a voice; with <paramref name="wrap"/> the tail that runs past the end comes back at the start.</summary>
    public static void Add(float[] buf, float startSeconds, float seconds, Func<float, float> voice, float gain, bool wrap = false)
    {
        var start = (int)(startSeconds * Rate);
        var n = (int)(seconds * Rate);
        for (var i = 0; i < n; i++)
        {
            var j = start + i;
            if (j >= buf.Length)
            {
                if (!wrap)
                {
                    break;
                }

                // A remainder, not one subtraction, lets a voice longer than the buffer go round
                // more than once: in 100 samples, index 250 lands on 50.
                j %= buf.Length;
            }

            buf[j] += voice((float)i / Rate) * gain;
        }
    }

    /// <summary>Mallet tone: sine body, a faster-fading bright partial and a tiny attack click.</summary>
    public static Func<float, float> Mallet(float freq, float decay) => t =>
    {
        // The 4 ms ramp starts at zero, so the note does not open with a step; the fade leaves
        // about 37% after decay seconds.
        var env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / decay);
        var body = MathF.Sin(2 * MathF.PI * freq * t);
        var bright = 0.35f * MathF.Sin(2 * MathF.PI * freq * 4f * t) * MathF.Exp(-t / (decay * 0.18f));
        var second = 0.18f * MathF.Sin(2 * MathF.PI * freq * 2f * t) * MathF.Exp(-t / (decay * 0.5f));
        return env * (body + bright + second);
    };

    public static Func<float, float> Pluck(float freq, float decay) => t =>
    {
        var env = MathF.Min(1f, t / 0.006f) * MathF.Exp(-t / decay);
        var ph = 2 * MathF.PI * freq * t;
        return env * (MathF.Sin(ph) + (0.3f * MathF.Sin(2 * ph) * MathF.Exp(-t / (decay * 0.4f))) + (0.1f * MathF.Sin(3 * ph)));
    };

    /// <summary>Soft square (a few odd harmonics) with short fades.</summary>
    public static Func<float, float> Beep(float freq, float length) => t =>
    {
        // Reaches zero at length and stays there, so rendering for longer only adds silence.
        var env = MathF.Min(1f, t / 0.006f) * MathF.Min(1f, MathF.Max(0f, length - t) / 0.012f);
        var ph = 2 * MathF.PI * freq * t;
        return env * (MathF.Sin(ph) + (MathF.Sin(3 * ph) / 3f) + (MathF.Sin(5 * ph) / 6f));
    };

    /// <summary>Noise burst through a one-pole filter; <paramref name="bright"/> 0..1 picks the tone.</summary>
    public static Func<float, float> Noise(int seed, float decay, float bright)
    {
        var rng = new Random(seed);
        var lp = 0f;
        var prev = 0f;
        return t =>
        {
            var white = ((float)rng.NextDouble() * 2f) - 1f;
            lp += (white - lp) * (0.05f + (0.9f * bright));
            var hp = lp - prev;
            prev = lp;
            // Bright noise takes the change between successive filtered samples, which drops the
            // lows; dull noise takes the filtered value itself.
            var s = bright > 0.5f ? hp * 2.5f : lp;
            return s * MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / decay);
        };
    }

    /// <summary>A sine whose pitch glides exponentially from f0 to f1 over <paramref name="glide"/> seconds.</summary>
    public static Func<float, float> Sweep(float f0, float f1, float glide, float decay)
    {
        var phase = 0f;
        var last = 0f;
        return t =>
        {
            var k = Math.Clamp(t / glide, 0f, 1f);
            // Equal times give equal pitch ratios: halfway from 400 to 100 Hz is 200, not 250.
            // After the glide k stays at 1 and the pitch holds at f1.
            var f = f0 * MathF.Pow(f1 / f0, k);
            // Phase is summed step by step because the pitch moves; multiplying the current f by
            // the whole of t would bend the pitch away from f.
            phase += 2 * MathF.PI * f * (t - last);
            last = t;
            return MathF.Sin(phase) * MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / decay);
        };
    }

    /// <summary>Scales to the target RMS, measured where the sound is actually audible, then soft-limits peaks.</summary>
    public static void Normalise(float[] buf, float targetDb)
    {
        // Max throws on an empty array, so the buffer needs at least one sample; an all-zero one
        // is left as it is, which also avoids dividing by zero below.
        var peak = buf.Max(MathF.Abs);
        if (peak <= 0)
        {
            return;
        }

        double sum = 0;
        var count = 0;
        foreach (var s in buf)
        {
            // Samples under 2% of the peak are left out, so a long silent tail does not lower the
            // reading and raise the gain.
            if (MathF.Abs(s) > peak * 0.02f)
            {
                sum += s * s;
                count++;
            }
        }

        var rms = MathF.Sqrt((float)(sum / Math.Max(1, count)));
        var gain = MathF.Pow(10f, targetDb / 20f) / rms;
        for (var i = 0; i < buf.Length; i++)
        {
            var v = buf[i] * gain;
            // Up to 0.7 nothing changes; above it tanh squeezes the rest into 0.7 to 0.98 without
            // a kink at the join. A value of 1.0 becomes about 0.92, so heavily limited sounds end
            // a little under the target.
            buf[i] = MathF.Abs(v) < 0.7f ? v : MathF.Sign(v) * (0.7f + (0.28f * MathF.Tanh((MathF.Abs(v) - 0.7f) / 0.28f)));
        }
    }

    /// <summary>
    /// Measures the same way as Normalise, so the result compares directly with its targetDb; a
    /// silent buffer gives negative infinity.
    /// </summary>
    public static float RmsDb(float[] buf)
    {
        var peak = buf.Max(MathF.Abs);
        double sum = 0;
        var count = 0;
        foreach (var s in buf)
        {
            if (MathF.Abs(s) > peak * 0.02f)
            {
                sum += s * s;
                count++;
            }
        }

        return 20f * MathF.Log10(MathF.Sqrt((float)(sum / Math.Max(1, count))));
    }

    public static void WriteWav(string path, float[] buf) => StockUp.Engine.Audio.WavFile.Write(path, buf, Rate);

    /// <summary>16-bit stereo PCM, the two sides interleaved.</summary>
    public static void WriteStereoWav(string path, float[] left, float[] right)
    {
        // The left side sets the length, so the right must be at least as long.
        var both = new float[left.Length * 2];
        for (var i = 0; i < left.Length; i++)
        {
            both[2 * i] = left[i];
            both[(2 * i) + 1] = right[i];
        }

        StockUp.Engine.Audio.WavFile.Write(path, both, Rate, channels: 2);
    }

    /// <summary>Encodes with oggenc when it is installed; returns false to keep the WAV.</summary>
    public static bool TryOgg(string wav, string ogg, int quality)
    {
        var exe = OggEncoders.FirstOrDefault(File.Exists);
        if (exe is null)
        {
            return false;
        }

        var psi = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // The fixed serial number keeps the encoder from picking a random one for each run, which
        // would change the file's bytes.
        foreach (var a in new[] { "-Q", "-s", "7301", "-q", quality.ToString(System.Globalization.CultureInfo.InvariantCulture), "-o", ogg, wav })
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        // Read to the end before waiting, since an encoder blocked on a full error pipe would
        // never exit.
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
