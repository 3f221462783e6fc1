using System.Diagnostics;
using StockUp.Engine.Audio;

namespace StockUp.Engine.Raylib.Audio;

/// <summary>
/// Plays nothing, for a machine without a sound device. Voices still start, end after their
/// clip's length and stop, so the game behaves as if the sound played.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (double EndsAt, bool Loop)> _voices = [];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _next;

    public int Play(AudioClip clip, float volume, bool loop, bool muted)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = ++_next;
        _voices[id] = (_clock.Elapsed.TotalSeconds + clip.Length, loop);
        return id;
    }

    public void SetVoice(int voice, float volume, bool muted)
    {
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Loop || _clock.Elapsed.TotalSeconds < v.EndsAt);

    public void Update()
    {
    }
}
