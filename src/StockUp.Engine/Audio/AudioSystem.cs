namespace StockUp.Engine.Audio;

/// <summary>
/// Owns the audio backend and knows the enabled audio sources. With no backend the game is
/// silent: sources still take every call, nothing plays and nothing reports as playing.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = [];
    private float _masterVolume = 1f;

    internal AudioSystem(IAudioBackend? backend) => Backend = backend;

    public IAudioBackend? Backend { get; }

    public bool IsSilent => Backend is null;

    /// <summary>Scales every source's volume (0 to 1); a change reaches the voices already sounding.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            var v = AudioSource.ClampVolume(value);
            if (v == _masterVolume)
            {
                return;
            }

            _masterVolume = v;
            foreach (var s in _sources)
            {
                s.ApplyToVoices();
            }
        }
    }

    /// <summary>Once per frame, after the tweens: lets the backend refill streams and forgets ended voices.</summary>
    public void Update()
    {
        Backend?.Update();
        foreach (var s in _sources)
        {
            s.ForgetEndedVoices();
        }
    }

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);
}
