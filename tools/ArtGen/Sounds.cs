namespace StockUp.ArtGen;

/// <summary>The game's music loop and effects, synthesised from scratch.</summary>
public static class Sounds
{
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
        };

        var music = Music();
        Audio.Normalise(music, MusicDb);
        var wav = Path.Combine(dir, "BGM.wav");
        Audio.WriteWav(wav, music);
        if (Audio.TryOgg(wav, Path.Combine(dir, "BGM.ogg"), 3))
        {
            File.Delete(wav);
            list.Add(("BGM.clip", "clips/BGM.ogg", true));
        }
        else
        {
            list.Add(("BGM.clip", "clips/BGM.wav", true));
        }

        log.WriteLine($"BGM: {music.Length / (float)Audio.Rate:0.0} s, {Audio.RmsDb(music):0.0} dB RMS");
        foreach (var (name, samples, trim) in effects)
        {
            Audio.Normalise(samples, EffectDb + trim);
            Audio.WriteWav(Path.Combine(dir, name + ".wav"), samples);
            list.Add((name + ".clip", $"clips/{name}.wav", false));
            log.WriteLine($"{name}: {samples.Length / (float)Audio.Rate:0.00} s, {Audio.RmsDb(samples):0.0} dB RMS");
        }

        return list;
    }

    private static float[] Buffer(float seconds) => new float[(int)(seconds * Audio.Rate)];

    private static float[] Scanner()
    {
        var b = Buffer(0.2f);
        Audio.Add(b, 0.005f, 0.14f, Audio.Beep(1975f, 0.14f), 0.5f);
        return b;
    }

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

    // The clock's last seconds: a short, dry wood-block knock that sits under the music.
    private static float[] Tick()
    {
        var b = Buffer(0.08f);
        Audio.Add(b, 0, 0.08f, Audio.Mallet(1760f, 0.018f), 0.6f);
        Audio.Add(b, 0, 0.02f, Audio.Noise(13, 0.003f, 0.6f), 0.3f);
        return b;
    }

    // A star landing on the win card: each a step higher up the chord than the one before.
    private static float[] Star(int step)
    {
        int[] notes = [79, 84, 88];
        var b = Buffer(0.7f);
        var f = Audio.Midi(notes[step]);
        Audio.Add(b, 0, 0.7f, Audio.Mallet(f, 0.22f), 0.55f);
        Audio.Add(b, 0.03f, 0.5f, Audio.Mallet(f * 1.5f, 0.12f), 0.16f);
        Audio.Add(b, 0.06f, 0.4f, Audio.Mallet(f * 2f, 0.08f), 0.1f);
        return b;
    }

    // A coin dropping into the counter: a short, bright double ding.
    private static float[] Coin()
    {
        var b = Buffer(0.18f);
        Audio.Add(b, 0, 0.12f, Audio.Mallet(Audio.Midi(96), 0.03f), 0.45f);
        Audio.Add(b, 0.045f, 0.13f, Audio.Mallet(Audio.Midi(100), 0.035f), 0.5f);
        return b;
    }

    // A drop that cannot land: a soft, low double buzz.
    private static float[] Buzz()
    {
        var b = Buffer(0.26f);
        Audio.Add(b, 0, 0.1f, Wah(150f, 0.1f, false), 0.5f);
        Audio.Add(b, 0.13f, 0.12f, Wah(140f, 0.12f, true), 0.5f);
        return b;
    }

    private static float[] Clear()
    {
        var b = Buffer(2.0f);
        int[] arp = [72, 76, 79, 84];
        for (var i = 0; i < arp.Length; i++)
        {
            Audio.Add(b, i * 0.09f, 0.8f, Audio.Mallet(Audio.Midi(arp[i]), 0.3f), 0.45f);
        }

        foreach (var n in new[] { 72, 76, 79, 84, 88 })
        {
            Audio.Add(b, 0.4f, 1.6f, Audio.Mallet(Audio.Midi(n), 0.55f), 0.28f);
        }

        var rng = new Random(11);
        for (var i = 0; i < 8; i++)
        {
            var n = 91 + (int)(rng.NextDouble() * 8);
            Audio.Add(b, 0.5f + (i * 0.1f), 0.4f, Audio.Mallet(Audio.Midi(n), 0.08f), 0.08f);
        }

        return b;
    }

    private static float[] Fail()
    {
        var b = Buffer(1.9f);
        int[] notes = [67, 66, 65];
        for (var i = 0; i < notes.Length; i++)
        {
            Audio.Add(b, i * 0.32f, 0.36f, Wah(Audio.Midi(notes[i]), 0.3f, false), 0.45f);
        }

        Audio.Add(b, 0.96f, 0.9f, Wah(Audio.Midi(64), 0.85f, true), 0.45f);
        return b;
    }

    /// <summary>Muted brass-like tone: a few harmonics with a wobble, optionally sagging in pitch.</summary>
    private static Func<float, float> Wah(float freq, float length, bool sag)
    {
        var phase = 0f;
        var last = 0f;
        return t =>
        {
            var f = freq * (1f + (0.012f * MathF.Sin(2 * MathF.PI * 5.5f * t))) * (sag ? MathF.Pow(0.94f, t / length) : 1f);
            phase += 2 * MathF.PI * f * (t - last);
            last = t;
            var open = 0.5f + (0.5f * MathF.Sin(MathF.PI * Math.Clamp(t / length, 0f, 1f)));
            var env = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, MathF.Max(0f, length - t) / 0.06f);
            var s = MathF.Sin(phase) + (0.45f * open * MathF.Sin(2 * phase)) + (0.2f * open * MathF.Sin(3 * phase));
            return s * env;
        };
    }

    // 16 bars at 120 bpm = 32 s; the last chord leads back into the first.
    private static readonly string[] Chords = ["C", "Am", "F", "G", "C", "Am", "F", "G", "F", "G", "Em", "Am", "F", "G", "C", "G"];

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

    private static int Note(string name)
    {
        var letters = new Dictionary<char, int> { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };
        var octave = name[^1] - '0';
        var sharp = name.Length == 3 && name[1] == '#' ? 1 : 0;
        return ((octave + 1) * 12) + letters[name[0]] + sharp;
    }

    private static float[] Music()
    {
        const float Beat = 0.5f;
        const float Bar = Beat * 4;
        var b = Buffer(Chords.Length * Bar);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var t0 = bar * Bar;
            var chord = Chords[bar];
            var root = Root(chord);

            // Bass: root, fifth on the "and" of two, root, octave.
            (float At, int Note)[] bass = [(0, root), (1.5f, root + 7), (2, root), (3, root + 12)];
            foreach (var (at, n) in bass)
            {
                Audio.Add(b, t0 + (at * Beat), 0.6f, Audio.Pluck(Audio.Midi(n), 0.22f), 0.42f, wrap: true);
            }

            // Off-beat chord stabs.
            for (var k = 0; k < 4; k++)
            {
                foreach (var n in Triad(chord))
                {
                    Audio.Add(b, t0 + ((k + 0.5f) * Beat), 0.4f, Audio.Mallet(Audio.Midi(n), 0.09f), 0.1f, wrap: true);
                }
            }

            // Melody, eighth-note units.
            var slot = 0f;
            foreach (var token in Melody[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                var len = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] != "R")
                {
                    var f = Audio.Midi(Note(parts[0]));
                    Audio.Add(b, t0 + (slot * Beat / 2), 1.2f, Audio.Mallet(f, 0.18f + (0.06f * len)), 0.3f, wrap: true);
                    Audio.Add(b, t0 + (slot * Beat / 2), 0.8f, Audio.Mallet(f * 2f, 0.08f), 0.05f, wrap: true);
                }

                slot += len;
            }

            // Light percussion: shaker on eighths, soft kick on 1 and 3, snap on 2 and 4.
            for (var e = 0; e < 8; e++)
            {
                Audio.Add(b, t0 + (e * Beat / 2), 0.06f, Audio.Noise((bar * 8) + e, 0.012f, 0.95f), e % 2 == 0 ? 0.025f : 0.04f, wrap: true);
            }

            foreach (var k in new[] { 0, 2 })
            {
                Audio.Add(b, t0 + (k * Beat), 0.18f, Audio.Sweep(110f, 50f, 0.08f, 0.07f), 0.35f, wrap: true);
            }

            foreach (var k in new[] { 1, 3 })
            {
                Audio.Add(b, t0 + (k * Beat), 0.12f, Audio.Noise(1000 + (bar * 4) + k, 0.03f, 0.4f), 0.12f, wrap: true);
            }
        }

        return b;
    }
}
