namespace StockUp.Engine.Audio;

/// <summary>
/// What plays sound: the window's device, or a recorder in headless runs. A voice is one clip
/// playing; a looping voice plays until stopped, a one-shot voice ends by itself.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip from its beginning and returns the voice's id (above 0).</summary>
    int Play(AudioClip clip, float volume, bool loop, bool muted);

    void SetVoice(int voice, float volume, bool muted);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Called once per frame (music streams refill here).</summary>
    void Update();
}
