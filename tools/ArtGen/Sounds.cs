namespace StockUp.ArtGen;

/// <summary>The game's music loop and effects, synthesised from scratch.</summary>
public static class Sounds
{
    /// <summary>
    /// Target levels for normalising. Effects add their own trim, so Tick aims at -17 - 6 = -23 dB
    /// and Drop at -16 dB.
    /// </summary>
    private const float MusicDb = -19f;
    private const float EffectDb = -17f;

    /// <summary>Writes the clips into assets/clips and returns key → file (relative to assets).</summary>
    public static List<(string Key, string File, bool Streamed)> Build(string assets, TextWriter log)
    {
        var dir = Path.Combine(assets, "clips");
        Directory.CreateDirectory(dir);
        var list = new List<(string, string, bool)>();
        // Trims (dB) make up for the ear's extra sensitivity to bright, steady tones.
        var effects = new (string Name, float[] Samples, float Trim)[]
        {
            ("BarcordReader", Scanner(), -4f),
            ("LevelClear", Clear(), 0f),
            ("LevelFail", Fail(), 0f),
            ("ObjectClick", PickUp(), -1f),
            ("UIClick", UiClick(), -2f),
            ("Drop", Drop(), 1f),
            ("Tick", Tick(), -6f),
            ("Buzz", Buzz(), -5f),
            ("Star1", Star(0), -3f),
            ("Star2", Star(1), -3f),
            ("Star3", Star(2), -2f),
            ("Coin", Coin(), -6f),
            ("Crack", Crack(), -3f),
            ("Swoosh", Swoosh(), -4f),
            ("Clank", Clank(), -4f),
        };

        var (left, right) = NormalisedMusic();
        var wav = Path.Combine(dir, "BGM.wav");
        Audio.WriteStereoWav(wav, left, right);
        if (Audio.TryOgg(wav, Path.Combine(dir, "BGM.ogg"), 3))
        {
            File.Delete(wav);
            list.Add(("BGM.clip", "clips/BGM.ogg", true));
        }
        else
        {
            list.Add(("BGM.clip", "clips/BGM.wav", true));
        }

        log.WriteLine($"BGM: {left.Length / (float)Audio.Rate:0.0} s stereo, {Audio.RmsDb(left):0.0} / {Audio.RmsDb(right):0.0} dB RMS");
        foreach (var (name, samples, trim) in effects)
        {
            Audio.Normalise(samples, EffectDb + trim);
            Audio.WriteWav(Path.Combine(dir, name + ".wav"), samples);
            list.Add((name + ".clip", $"clips/{name}.wav", false));
            log.WriteLine($"{name}: {samples.Length / (float)Audio.Rate:0.00} s, {Audio.RmsDb(samples):0.0} dB RMS");
        }

        return list;
    }

    /// <summary>
    /// New arrays are zeroed, so a buffer starts silent. The cast drops any fraction of a sample.
    /// </summary>
    private static float[] Buffer(float seconds) => new float[(int)(seconds * Audio.Rate)];

    /// <summary>The music as written to the clip: both sides scaled together to the music's level.</summary>
    public static (float[] Left, float[] Right) NormalisedMusic()
    {
        var (left, right) = Music();
        var both = new float[left.Length * 2];
        left.CopyTo(both, 0);
        right.CopyTo(both, left.Length);
        Audio.Normalise(both, MusicDb);
        Array.Copy(both, 0, left, 0, left.Length);
        Array.Copy(both, left.Length, right, 0, right.Length);
        return (left, right);
    }

    private static float[] Scanner()
    {
        var b = Buffer(0.2f);
        Audio.Add(b, 0.005f, 0.14f, Audio.Beep(1975f, 0.14f), 0.5f);
        return b;
    }

    /// <summary>
    /// The sweep goes up from 520 to 1250 while Drop's goes down from 300 to 130, so the two
    /// actions sound like opposites. A brief noise adds the attack.
    /// </summary>
    private static float[] PickUp()
    {
        var b = Buffer(0.16f);
        Audio.Add(b, 0, 0.16f, Audio.Sweep(520f, 1250f, 0.07f, 0.05f), 0.8f);
        Audio.Add(b, 0, 0.05f, Audio.Noise(3, 0.008f, 0.9f), 0.15f);
        return b;
    }

    private static float[] UiClick()
    {
        var b = Buffer(0.09f);
        Audio.Add(b, 0, 0.09f, Audio.Mallet(1318f, 0.025f), 0.7f);
        Audio.Add(b, 0, 0.03f, Audio.Noise(5, 0.004f, 0.95f), 0.25f);
        return b;
    }

    private static float[] Drop()
    {
        var b = Buffer(0.24f);
        Audio.Add(b, 0, 0.24f, Audio.Sweep(300f, 130f, 0.09f, 0.07f), 0.9f);
        Audio.Add(b, 0, 0.08f, Audio.Noise(9, 0.02f, 0.15f), 0.5f);
        Audio.Add(b, 0.0f, 0.12f, Audio.Mallet(660f, 0.03f), 0.12f);
        return b;
    }

    // The clock's last seconds: a short, dry bell knock on the music's fifth that sits under it.
    private static float[] Tick()
    {
        var b = Buffer(0.1f);
        Once(b, Buffer(0.1f), 0, 0.1f, Bell(Audio.Midi(91), 0.02f), 0.6f);
        Audio.Add(b, 0, 0.02f, Audio.Noise(13, 0.003f, 0.6f), 0.12f);
        return b;
    }

    // Ice or a crate giving way beside a triple: a dry snap with a bright splinter on top.
    private static float[] Crack()
    {
        var b = Buffer(0.3f);
        Audio.Add(b, 0, 0.05f, Audio.Noise(29, 0.012f, 0.9f), 0.7f);
        Audio.Add(b, 0.01f, 0.2f, Audio.Mallet(2350f, 0.05f), 0.3f);
        Audio.Add(b, 0.03f, 0.25f, Audio.Mallet(1175f, 0.08f), 0.25f);
        Audio.Add(b, 0.06f, 0.05f, Audio.Noise(31, 0.01f, 0.7f), 0.35f);
        return b;
    }

    // Two cases trading places: an airy rise and fall under a soft wooden tap.
    private static float[] Swoosh()
    {
        var b = Buffer(0.5f);
        Audio.Add(b, 0, 0.45f, Audio.Sweep(320f, 760f, 0.22f, 0.2f), 0.35f);
        Audio.Add(b, 0, 0.45f, Audio.Noise(37, 0.16f, 0.35f), 0.25f);
        Audio.Add(b, 0.42f, 0.08f, Audio.Mallet(880f, 0.03f), 0.35f);
        return b;
    }

    // A star landing on the win card: each a step higher up the music's chord than the one before.
    private static float[] Star(int step)
    {
        int[] notes = [79, 84, 88];
        var b = Buffer(0.7f);
        var scratch = Buffer(0.7f);
        var f = Audio.Midi(notes[step]);
        Once(b, scratch, 0, 0.7f, Bell(f, 0.22f), 0.55f);
        Once(b, scratch, 0.03f, 0.5f, Bell(f * 1.5f, 0.12f), 0.16f);
        Once(b, scratch, 0.06f, 0.4f, Bell(f * 2f, 0.08f), 0.1f);
        return b;
    }

    // A coin dropping into the counter: a short, bright double ding.
    private static float[] Coin()
    {
        var b = Buffer(0.18f);
        var scratch = Buffer(0.18f);
        Once(b, scratch, 0, 0.12f, Bell(Audio.Midi(96), 0.03f), 0.45f);
        Once(b, scratch, 0.045f, 0.13f, Bell(Audio.Midi(100), 0.035f), 0.5f);
        return b;
    }

    // A chain giving way: a bright metal clink, then the links rattling down.
    private static float[] Clank()
    {
        var b = Buffer(0.45f);
        Audio.Add(b, 0, 0.3f, Audio.Mallet(1568f, 0.09f), 0.35f);
        Audio.Add(b, 0, 0.3f, Audio.Mallet(2217f, 0.06f), 0.25f);
        Audio.Add(b, 0, 0.03f, Audio.Noise(41, 0.01f, 0.8f), 0.4f);
        for (var i = 0; i < 4; i++)
        {
            Audio.Add(b, 0.12f + (0.06f * i), 0.08f, Audio.Mallet(2637f - (180f * i), 0.025f), 0.18f - (0.03f * i));
        }

        return b;
    }

    // A drop that cannot land: a soft, low double buzz.
    private static float[] Buzz()
    {
        var b = Buffer(0.26f);
        Audio.Add(b, 0, 0.1f, Wah(150f, 0.1f, false), 0.5f);
        // Starts 0.03 s after the first buzz ends, which keeps the two apart, and ends at 0.25 s,
        // inside the buffer. It is lower and sags.
        Audio.Add(b, 0.13f, 0.12f, Wah(140f, 0.12f, true), 0.5f);
        return b;
    }

    // The clear jingle in the music's key and bells: a rising arpeggio, then the chord rings out.
    private static float[] Clear()
    {
        var l = Buffer(2.0f);
        var r = Buffer(2.0f);
        int[] arp = [72, 76, 79, 84];
        for (var i = 0; i < arp.Length; i++)
        {
            Once(l, r, i * 0.09f, 0.8f, Bell(Audio.Midi(arp[i]), 0.3f), 0.45f);
        }

        foreach (var n in new[] { 72, 76, 79, 84, 88 })
        {
            Once(l, r, 0.4f, 1.55f, Bell(Audio.Midi(n), 0.55f), 0.26f);
        }

        var rng = new Random(11);
        int[] sparkle = [91, 96, 100, 103];
        for (var i = 0; i < 8; i++)
        {
            Once(l, r, 0.5f + (i * 0.1f), 0.4f, Bell(Audio.Midi(sparkle[rng.Next(sparkle.Length)]), 0.08f), 0.07f);
        }

        return l;
    }

    // Down the scale of the music's key, then a sagging last note.
    private static float[] Fail()
    {
        var b = Buffer(1.9f);
        int[] notes = [67, 65, 64];
        for (var i = 0; i < notes.Length; i++)
        {
            Audio.Add(b, i * 0.32f, 0.36f, Wah(Audio.Midi(notes[i]), 0.3f, false), 0.45f);
        }

        Audio.Add(b, 0.96f, 0.9f, Wah(Audio.Midi(62), 0.85f, true), 0.45f);
        return b;
    }

    // One voice into a mono effect, with the music's fades so it starts and ends without a step.
    private static void Once(float[] mono, float[] scratch, float startSeconds, float seconds, Func<float, float> voice, float gain)
    {
        Voice(mono, scratch, startSeconds, seconds, voice, gain * MathF.Sqrt(2f), -1f);
    }

    /// <summary>Muted brass-like tone: a few harmonics with a wobble, optionally sagging in pitch.</summary>
    private static Func<float, float> Wah(float freq, float length, bool sag)
    {
        // State carried between samples: the returned function must be called with rising t from
        // 0, and a new note needs a new function.
        var phase = 0f;
        var last = 0f;
        return t =>
        {
            // The pitch wobbles by 1.2 percent 5.5 times a second. With sag it also slides to 94
            // percent by the end, so 140 Hz finishes near 131.6.
            var f = freq * (1f + (0.012f * MathF.Sin(2 * MathF.PI * 5.5f * t))) * (sag ? MathF.Pow(0.94f, t / length) : 1f);
            // Adds up the phase step by step, because computing it as frequency times t would make
            // the wave jump as the pitch changes.
            phase += 2 * MathF.PI * f * (t - last);
            last = t;
            // Swells from 0.5 to 1 at mid-note and back, so the upper harmonics are strongest in
            // the middle.
            var open = 0.5f + (0.5f * MathF.Sin(MathF.PI * Math.Clamp(t / length, 0f, 1f)));
            // Fades in over 0.03 s and out over the last 0.06 s to avoid clicks, and is zero from
            // length onwards.
            var env = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, MathF.Max(0f, length - t) / 0.06f);
            var s = MathF.Sin(phase) + (0.45f * open * MathF.Sin(2 * phase)) + (0.2f * open * MathF.Sin(3 * phase));
            return s * env;
        };
    }

    // 16 bars at 120 bpm = 32 s; the last chord leads back into the first.
    private static readonly string[] Chords = ["C", "Am", "F", "G", "C", "Am", "F", "G", "F", "G", "Em", "Am", "F", "G", "C", "G"];

    /// <summary>
    /// Matches Chords by index, one string per bar. A token is note:length in eighths, with R for a
    /// rest, and a bar must add up to 8 or it leaves a gap or runs into the next one.
    /// </summary>
    private static readonly string[] Melody =
    [
        "E5:2 G5:1 E5:1 C5:2 D5:1 E5:1",
        "A4:2 C5:1 E5:1 A5:3 G5:1",
        "F5:2 E5:1 D5:1 C5:2 A4:1 C5:1",
        "D5:2 E5:1 D5:1 B4:2 G4:2",
        "E5:2 G5:1 E5:1 C6:2 B5:1 A5:1",
        "G5:2 E5:1 C5:1 A4:3 C5:1",
        "D5:1 E5:1 F5:2 A5:2 G5:1 F5:1",
        "E5:2 D5:2 G5:3 R:1",
        "A5:2 G5:1 F5:1 E5:2 F5:1 A5:1",
        "G5:3 D5:1 B4:2 D5:2",
        "E5:2 G5:1 B5:1 G5:2 E5:1 G5:1",
        "A5:3 G5:1 E5:2 C5:2",
        "F5:1 G5:1 A5:2 C6:2 A5:1 F5:1",
        "G5:2 B5:1 D6:1 B5:2 G5:2",
        "C6:2 G5:1 E5:1 C5:2 E5:1 G5:1",
        "D5:2 G5:1 F5:1 D5:2 B4:2",
    ];

    /// <summary>
    /// Voicings are inverted to stay between notes 57 and 67, so the harmony moves little from
    /// chord to chord. A new name in Chords needs an entry both here and in Root.
    /// </summary>
    private static int[] Triad(string chord) => chord switch
    {
        "C" => [60, 64, 67],
        "Am" => [57, 60, 64],
        "F" => [57, 60, 65],
        "G" => [59, 62, 67],
        "Em" => [59, 64, 67],
        _ => throw new InvalidDataException("unknown chord " + chord),
    };

    private static int Root(string chord) => chord switch
    {
        "C" => 48,
        "Am" => 45,
        "F" => 41,
        "G" => 43,
        "Em" => 40,
        _ => throw new InvalidDataException("unknown chord " + chord),
    };

    /// <summary>
    /// Takes a letter, an optional # and a one-digit octave: "A4" gives 5 * 12 + 9 = 69 and "C#5"
    /// gives 73. Other letters throw, so rests must be filtered out first.
    /// </summary>
    private static int Note(string name)
    {
        var letters = new Dictionary<char, int> { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };
        var octave = name[^1] - '0';
        var sharp = name.Length == 3 && name[1] == '#' ? 1 : 0;
        return ((octave + 1) * 12) + letters[name[0]] + sharp;
    }

    /// <summary>Bars of the music at 120 bpm: three passes of sixteen, 96 s in all.</summary>
    public const int MusicBars = 48;

    private const float Beat = 0.5f;
    private const float Bar = Beat * 4;

    /// <summary>
    /// The music, left and right: the tune, then a softer pass an octave down over arpeggios, then
    /// the tune over a bridge of chords, each pass ending on the chord that leads into the next.
    /// Every note fades in and out over a few milliseconds and every tail wraps round, so neither an
    /// onset, an ending nor the loop's seam makes a step.
    /// </summary>
    public static (float[] Left, float[] Right) Music()
    {
        var left = Buffer(MusicBars * Bar);
        var right = Buffer(MusicBars * Bar);
        for (var bar = 0; bar < MusicBars; bar++)
        {
            var pass = bar / 16;
            var i = bar % 16;
            var t0 = bar * Bar;
            var chord = pass == 1 ? Bridge[i] : Chords[i];
            var root = Root(chord);

            // Bass: root, fifth on the "and" of two, root, octave; softer in the middle pass.
            (float At, int Note)[] bass = [(0, root), (1.5f, root + 7), (2, root), (3, root + 12)];
            foreach (var (at, n) in bass)
            {
                Voice(left, right, t0 + (at * Beat), 0.55f, Pluck(Audio.Midi(n), 0.22f), pass == 1 ? 0.32f : 0.4f, 0f);
            }

            if (pass == 1)
            {
                // Eighth-note arpeggios, rising then falling, swaying left and right.
                var triad = Triad(chord);
                int[] order = [0, 1, 2, 1, 0, 1, 2, 1];
                for (var e = 0; e < 8; e++)
                {
                    var n = triad[order[e]] + (e >= 4 ? 12 : 0);
                    Voice(left, right, t0 + (e * Beat / 2), 0.5f, Bell(Audio.Midi(n), 0.16f), 0.09f, e % 2 == 0 ? -0.5f : 0.5f);
                }
            }
            else
            {
                // Off-beat chord stabs, a little to the left.
                for (var k = 0; k < 4; k++)
                {
                    foreach (var n in Triad(chord))
                    {
                        Voice(left, right, t0 + ((k + 0.5f) * Beat), 0.35f, Bell(Audio.Midi(n), 0.09f), 0.08f, -0.35f);
                    }
                }
            }

            // A soft pad holds each chord under the last pass.
            if (pass == 2)
            {
                foreach (var n in Triad(chord))
                {
                    Voice(left, right, t0, Bar + 0.3f, Pad(Audio.Midi(n), Bar + 0.3f), 0.05f, n % 2 == 0 ? -0.6f : 0.6f);
                }
            }

            // The tune: as written in the first and last pass, an octave down and gentler in the middle.
            var slot = 0f;
            foreach (var token in Melody[i].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                var len = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] != "R")
                {
                    var f = Audio.Midi(Note(parts[0]) - (pass == 1 ? 12 : 0));
                    var at = t0 + (slot * Beat / 2);
                    var hold = 0.25f + (0.22f * len);
                    Voice(left, right, at, hold + 0.6f, Bell(f, 0.2f + (0.07f * len)), pass == 1 ? 0.22f : 0.28f, 0.25f);

                    // A quiet echo a dotted eighth later, on the other side.
                    Voice(left, right, at + (0.75f * Beat), hold + 0.6f, Bell(f, 0.2f + (0.07f * len)), 0.08f, -0.7f);
                }

                slot += len;
            }

            // Light percussion: shaker on eighths, soft kick on 1 and 3, snap on 2 and 4 (brushes in the middle).
            for (var e = 0; e < 8; e++)
            {
                Voice(left, right, t0 + (e * Beat / 2), 0.08f, Shaker((bar * 8) + e), e % 2 == 0 ? 0.02f : 0.032f, 0.45f);
            }

            foreach (var k in new[] { 0, 2 })
            {
                Voice(left, right, t0 + (k * Beat), 0.25f, Kick(), 0.33f, 0f);
            }

            foreach (var k in new[] { 1, 3 })
            {
                Voice(left, right, t0 + (k * Beat), 0.16f, Snap(1000 + (bar * 4) + k), pass == 1 ? 0.05f : 0.09f, -0.3f);
            }
        }

        return (left, right);
    }

    // The middle pass's chords: the same key, a new road, ending on G to lead back in.
    private static readonly string[] Bridge = ["F", "G", "Em", "Am", "F", "G", "C", "C", "Am", "Em", "F", "C", "F", "G", "C", "G"];

    // Adds a voice panned (-1 left, 1 right) at equal power, with a raised-cosine fade in over 6 ms and
    // out over the last 30 ms; what runs past the end comes back at the start.
    private static void Voice(float[] left, float[] right, float startSeconds, float seconds, Func<float, float> voice, float gain, float pan)
    {
        const float FadeIn = 0.006f;
        const float FadeOut = 0.03f;
        var angle = (pan + 1f) * MathF.PI / 4f;
        var gl = gain * MathF.Cos(angle);
        var gr = gain * MathF.Sin(angle);
        var start = (int)MathF.Round(startSeconds * Audio.Rate);
        var n = (int)(seconds * Audio.Rate);
        for (var k = 0; k < n; k++)
        {
            var t = (float)k / Audio.Rate;
            var fade = Smooth(t / FadeIn) * Smooth((seconds - t) / FadeOut);
            var v = voice(t) * fade;
            var j = (start + k) % left.Length;
            left[j] += v * gl;
            right[j] += v * gr;
        }
    }

    private static float Smooth(float x) => x >= 1f ? 1f : x <= 0f ? 0f : 0.5f - (0.5f * MathF.Cos(MathF.PI * x));

    // A rounded bell: a sine body with a soft octave and a gentle fifth above, no sharp partials.
    private static Func<float, float> Bell(float freq, float decay) => t =>
    {
        var ph = 2 * MathF.PI * freq * t;
        var env = MathF.Exp(-t / decay);
        return env * (MathF.Sin(ph) + (0.22f * MathF.Sin(2 * ph) * MathF.Exp(-t / (decay * 0.5f))) + (0.06f * MathF.Sin(3 * ph) * MathF.Exp(-t / (decay * 0.3f))));
    };

    private static Func<float, float> Pluck(float freq, float decay) => t =>
    {
        var ph = 2 * MathF.PI * freq * t;
        return MathF.Exp(-t / decay) * (MathF.Sin(ph) + (0.25f * MathF.Sin(2 * ph) * MathF.Exp(-t / (decay * 0.4f))));
    };

    // A slow swell and fall over the chord's length.
    private static Func<float, float> Pad(float freq, float length) => t =>
    {
        var ph = 2 * MathF.PI * freq * t;
        var env = MathF.Sin(MathF.PI * Math.Clamp(t / length, 0f, 1f));
        return env * (MathF.Sin(ph) + (0.3f * MathF.Sin((2 * ph) + (0.7f * MathF.Sin(2 * MathF.PI * 0.5f * t)))));
    };

    private static Func<float, float> Kick()
    {
        var phase = 0f;
        var last = 0f;
        return t =>
        {
            var f = 50f + (60f * MathF.Exp(-t / 0.03f));
            phase += 2 * MathF.PI * f * (t - last);
            last = t;
            return MathF.Sin(phase) * MathF.Exp(-t / 0.08f);
        };
    }

    // Filtered noise, brighter for the shaker, darker for the snap; both start softly.
    private static Func<float, float> Shaker(int seed) => Filtered(seed, 0.5f, 0.014f);

    private static Func<float, float> Snap(int seed) => Filtered(seed, 0.25f, 0.035f);

    private static Func<float, float> Filtered(int seed, float bright, float decay)
    {
        var rng = new Random(seed);
        var lp = 0f;
        var lp2 = 0f;
        return t =>
        {
            var white = ((float)rng.NextDouble() * 2f) - 1f;
            lp += (white - lp) * bright;
            lp2 += (lp - lp2) * bright;
            return (lp - (0.5f * lp2)) * MathF.Exp(-t / decay);
        };
    }
}
