namespace StockUp.Engine.Audio;

/// <summary>A device that takes every call and sounds nothing: no voice is ever playing.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private int _lastVoice;

    public int Play(AudioClip clip, float volume, bool loop, bool muted) => ++_lastVoice;

    public void SetVoice(int voice, float volume, bool muted)
    {
    }

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void Update()
    {
    }
}
