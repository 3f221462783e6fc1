using System.Diagnostics;

namespace StockUp.Engine.Audio;

/// <summary>
/// A device for tests and headless runs: it sounds nothing but remembers every voice, in the
/// order played, and their state. Time comes from a clock function in real seconds, so a
/// headless world's virtual clock can drive when one-shots end (<see cref="UseClockOf"/>).
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<RecordedVoice> _voices = [];

    public RecordingAudioBackend(Func<double>? clock = null)
    {
        if (clock is null)
        {
            var watch = Stopwatch.StartNew();
            clock = () => watch.Elapsed.TotalSeconds;
        }

        Clock = clock;
    }

    public Func<double> Clock { get; set; }

    /// <summary>Every voice ever played, oldest first; the voice id is its place plus one.</summary>
    public IReadOnlyList<RecordedVoice> Plays => _voices;

    public int UpdateCount { get; private set; }

    public int PlayingCount
    {
        get
        {
            var now = Clock();
            var n = 0;
            foreach (var v in _voices)
            {
                if (v.IsPlayingAt(now))
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Follows the world's real time, which the headless host steps on its virtual clock.</summary>
    public void UseClockOf(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Clock = () => world.Time.RealTime;
    }

    public RecordedVoice Voice(int voice) =>
        voice >= 1 && voice <= _voices.Count
            ? _voices[voice - 1]
            : throw new ArgumentOutOfRangeException(nameof(voice), voice, "No such voice.");

    public int Play(AudioClip clip, float volume, bool loop, bool muted)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = new RecordedVoice(_voices.Count + 1, clip, volume, loop, muted, Clock());
        _voices.Add(v);
        return v.Id;
    }

    public void SetVoice(int voice, float volume, bool muted)
    {
        if (Find(voice) is { } v && v.IsPlayingAt(Clock()))
        {
            v.Volume = volume;
            v.Muted = muted;
        }
    }

    public void Stop(int voice)
    {
        var now = Clock();
        if (Find(voice) is { } v && v.IsPlayingAt(now))
        {
            v.StoppedAt = now;
        }
    }

    public bool IsPlaying(int voice) => Find(voice) is { } v && v.IsPlayingAt(Clock());

    public void Update() => UpdateCount++;

    private RecordedVoice? Find(int voice) => voice >= 1 && voice <= _voices.Count ? _voices[voice - 1] : null;
}
